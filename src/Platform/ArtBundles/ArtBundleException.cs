namespace Maltrove.Platform.ArtBundles;

/// <summary>An art bundle that cannot be used: not a zip, no readable manifest, or entries that break the format.</summary>
public sealed class ArtBundleException : Exception
{
    public ArtBundleException(string message)
        : base(message)
    {
    }

    public ArtBundleException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
