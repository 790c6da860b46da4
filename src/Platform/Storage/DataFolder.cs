namespace Maltrove.Platform.Storage;

/// <summary>The app's own data folder: $XDG_DATA_HOME/maltrove, else ~/.local/share/maltrove.</summary>
public static class DataFolder
{
    public const string AppFolderName = "maltrove";

    /// <summary>Private to the user: the folder holds the session, the credential file and its key.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Works out the folder from the environment; the XDG rules ignore a relative XDG_DATA_HOME.</summary>
    public static string Resolve(IReadOnlyDictionary<string, string?> environment)
    {
        if (environment.TryGetValue("XDG_DATA_HOME", out var dataHome) && !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        if (environment.TryGetValue("HOME", out var home) && !string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME names a folder for the app's data.");
    }

    /// <summary>Creates the folder (readable by the user alone) when it is missing, and returns it.</summary>
    public static string Ensure(string folder)
    {
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, FolderMode);
            }
        }

        return folder;
    }
}
