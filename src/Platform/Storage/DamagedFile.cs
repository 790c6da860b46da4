namespace Maltrove.Platform.Storage;

/// <summary>
/// Keeps a file that could not be read under a new name beside it ("preferences.json.corrupt", then "-1", "-2"
/// ...), so that the program can start as on a first run and nothing the player had is destroyed.
/// </summary>
public static class DamagedFile
{
    /// <summary>Put after the file's name when an unreadable file is set aside.</summary>
    public const string Suffix = ".corrupt";

    /// <summary>Moves (or, with <paramref name="copy"/>, copies) the file aside.</summary>
    /// <returns>The name it was kept under, or null when it could not be kept (the reason is in <paramref name="failure"/>).</returns>
    public static string? SetAside(string path, bool copy, out string failure)
    {
        var target = path + Suffix;
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}{Suffix}-{n}";
        }

        try
        {
            if (copy)
            {
                // Made private before a byte is in it, whatever the damaged file's own mode was.
                using var source = File.OpenRead(path);
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = AtomicFile.PrivateMode;
                }

                using var kept = new FileStream(target, options);
                source.CopyTo(kept);
            }
            else
            {
                File.Move(path, target);
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(target, AtomicFile.PrivateMode);
                }
            }

            failure = string.Empty;
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }
}
