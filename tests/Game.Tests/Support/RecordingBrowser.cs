using Maltrove.Platform.Browser;

namespace Maltrove.Game.Tests.Support;

/// <summary>Keeps the addresses the system asked to open, and opens none.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
