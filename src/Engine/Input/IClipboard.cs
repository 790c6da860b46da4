namespace Maltrove.Engine.Input;

/// <summary>The system clipboard, handed to the world by the host (the platform layer has the desktop's own).</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
