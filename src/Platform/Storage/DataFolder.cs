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

    /// <summary>
    /// Creates the folder (readable by the user alone) when it is missing, and returns it. A folder that is already
    /// there is narrowed to the user alone too: an older run or another tool may have made it readable to others.
    /// </summary>
    public static string Ensure(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return folder;
        }

        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, FolderMode);
        }
        else if (File.GetUnixFileMode(folder) != FolderMode)
        {
            try
            {
                File.SetUnixFileMode(folder, FolderMode);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder of another owner stays as it is; what is written into it is private all the same.
            }
        }

        return folder;
    }
}
