namespace Maltrove.Platform.Browser;

/// <summary>Opens web pages outside the app.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused. False when nothing was opened.</summary>
    bool Open(string url);
}
