namespace Maltrove.Platform.ArtBundles;

public enum ArtBundleDownloadOutcome
{
    /// <summary>The bundle file is stored.</summary>
    Stored,

    /// <summary>The address answered with a web page (a drive's sign-in or warning page); nothing is stored.</summary>
    WebPageInstead,

    /// <summary>No connection, an HTTP error or a broken transfer; nothing is stored.</summary>
    Failed,
}
