namespace Maltrove.Platform.ArtBundles;

/// <summary>The games' art bundles kept in the app's data folder.</summary>
public interface IArtBundleStore
{
    /// <summary>Where the bundle of that file name is kept.</summary>
    /// <exception cref="ArgumentException">The name is not a plain file name.</exception>
    string PathFor(string bundleFileName);

    bool IsStored(string bundleFileName);

    /// <summary>
    /// Whether the stored file may be used: any file when the configured size (in KB of 1024 bytes) is empty or
    /// not a number; otherwise the file must exist and lie strictly within 2 KB of it.
    /// </summary>
    bool PassesSizeCheck(string bundleFileName, string? sizeKb);

    void Delete(string bundleFileName);

    /// <summary>Downloads the bundle; progress (0 to 1) and the outcome arrive on the main thread.</summary>
    void Download(string url, string bundleFileName, Action<float>? onProgress, Action<ArtBundleDownloadOutcome> onDone);

    /// <summary>Opens the stored bundle. A damaged one is deleted before the error is thrown.</summary>
    /// <exception cref="ArtBundleException">The stored file is missing or not a usable bundle.</exception>
    ArtBundle Open(string bundleFileName);

    /// <summary>
    /// Opens the bundle off the main thread; the bundle, or null with the reason, arrives on the main thread, once,
    /// whatever the file holds.
    /// </summary>
    void OpenInBackground(string bundleFileName, Action<ArtBundle?, string> onDone);
}
