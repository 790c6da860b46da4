namespace Maltrove.TestSupport;

/// <summary>
/// Folders for what a test writes and throws away. Where the machine has a memory-backed file system
/// (/dev/shm) they are made there: a test that writes and renames thousands of small files then waits on no disk,
/// which on a machine whose disk is busy with builds took a fuzzing run from one second to fifteen. The files are
/// still real files, read and written through the same calls; elsewhere the folders go under the temp path.
/// </summary>
public static class ScratchFolder
{
    private const string MemoryRoot = "/dev/shm";

    private static readonly Lazy<string> Root = new(FindRoot);

    /// <summary>A new, empty folder of its own whose name starts with <paramref name="prefix"/>.</summary>
    public static string Create(string prefix)
    {
        var folder = Path.Combine(Root.Value, prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string FindRoot()
    {
        if (!OperatingSystem.IsWindows() && Directory.Exists(MemoryRoot))
        {
            try
            {
                var probe = Path.Combine(MemoryRoot, "maltrove-probe-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(probe);
                Directory.Delete(probe);
                return MemoryRoot;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not writable here: the temp path it is.
            }
        }

        return Path.GetTempPath();
    }
}
