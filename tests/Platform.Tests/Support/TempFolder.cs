/*
 * Creates a scratch folder on construction and deletes it with its contents on Dispose, where an
 * IOException is swallowed so that a failed clean-up does not fail the test.
 */
using Maltrove.TestSupport;

namespace Maltrove.Platform.Tests.Support;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = ScratchFolder.Create("maltrove-platform-");
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
