namespace Maltrove.Platform.Sharing;

/// <summary>Hands a text to other programs, as the phone's share sheet does.</summary>
public interface IShareService
{
    /// <summary>Puts the text on the clipboard and opens the web fallback address (when given) in the browser.</summary>
    void ShareText(string text, string? fallbackUrl = null);
}
