namespace Maltrove.Platform.Storage;

/// <summary>
/// Replaces a file so that a reader (or the next start after a crash) sees either the old content or the new one,
/// never a mixture: the new content goes to a temporary file in the same folder, is flushed to the disk, and is
/// then renamed over the old file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files carry this after the target's name; a start-up removes any that a crash left.</summary>
    public const string TemporarySuffix = ".tmp-";

    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, UnixFileMode mode = PrivateMode)
    {
        var bytes = content.ToArray();
        Write(path, stream => stream.Write(bytes), mode);
    }

    /// <summary>Writes through <paramref name="write"/>; when it throws, the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode mode = PrivateMode)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new ArgumentException("The path has no folder.", nameof(path));
        var temporary = Path.Combine(folder, Path.GetFileName(path) + TemporarySuffix + Guid.NewGuid().ToString("N"));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // Created private from the first byte, rather than narrowed afterwards.
            options.UnixCreateMode = mode;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            // rename(2) swaps the name in one step. The folder entry itself reaches the disk with the file system's
            // next flush; a crash before that leaves the old file, which is still whole.
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Removes temporary files that an interrupted write of <paramref name="path"/> left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TemporarySuffix + "*"))
        {
            TryDelete(leftover);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot go now is removed on the next start.
        }
    }
}
