/*
 * Lets callers put text on a clipboard and read text back.
 */
namespace Maltrove.Platform.Clipboard;

public interface IClipboard
{
    void SetText(string text);

    string GetText();
}
