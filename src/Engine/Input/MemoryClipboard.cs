namespace Maltrove.Engine.Input;

/// <summary>A clipboard of the process alone: tests, and hosts that were given no system clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
