using System.Globalization;
using Maltrove.Engine.Threading;
using Maltrove.Platform.Http;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.ArtBundles;

/// <summary>
/// The games' art bundles in the app's data folder: downloaded through the HTTP service, accepted later by
/// their size, and opened. A bundle that cannot be opened is deleted, so the next launch downloads it again.
/// </summary>
public sealed class ArtBundleStore : IArtBundleStore
{
    /// <summary>A stored file passes when its size is less than this many kilobytes from the configured one.</summary>
    public const double SizeToleranceKb = 2;

    private readonly string folder;
    private readonly IHttpService http;
    private readonly MainThreadQueue mainThread;
    private readonly ILogger<ArtBundleStore> logger;

    public ArtBundleStore(string dataFolder, IHttpService http, MainThreadQueue mainThread, ILogger<ArtBundleStore>? logger = null)
    {
        folder = dataFolder;
        this.http = http;
        this.mainThread = mainThread;
        this.logger = logger ?? NullLogger<ArtBundleStore>.Instance;
    }

    /// <summary>Where the bundle of that file name is kept.</summary>
    /// <exception cref="ArgumentException">The name is not a plain file name.</exception>
    public string PathFor(string bundleFileName)
    {
        if (string.IsNullOrWhiteSpace(bundleFileName)
            || bundleFileName is "." or ".."
            || bundleFileName.IndexOfAny(['/', '\\', ':', '\0']) >= 0
            || bundleFileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{bundleFileName}' is not a plain file name.", nameof(bundleFileName));
        }

        return Path.Combine(folder, bundleFileName);
    }

    public bool IsStored(string bundleFileName) => File.Exists(PathFor(bundleFileName));

    /// <summary>
    /// Whether the stored file may be used: any file when the configured size (in KB of 1024 bytes) is empty or
    /// not a number; otherwise the file must exist and lie strictly within 2 KB of it.
    /// </summary>
    public bool PassesSizeCheck(string bundleFileName, string? sizeKb) => PassesSizeCheck(new FileInfo(PathFor(bundleFileName)), sizeKb);

    public static bool PassesSizeCheck(FileInfo file, string? sizeKb)
    {
        if (string.IsNullOrWhiteSpace(sizeKb) || !double.TryParse(sizeKb, NumberStyles.Any, CultureInfo.InvariantCulture, out var expected))
        {
            return true;
        }

        return file.Exists && Math.Abs((file.Length / 1024.0) - expected) < SizeToleranceKb;
    }

    public void Delete(string bundleFileName)
    {
        try
        {
            File.Delete(PathFor(bundleFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Bundle {Bundle} could not be deleted: {Reason}", bundleFileName, ex.Message);
        }
    }

    /// <summary>Downloads the bundle; progress (0 to 1) and the outcome arrive on the main thread.</summary>
    public void Download(string url, string bundleFileName, Action<float>? onProgress, Action<ArtBundleDownloadOutcome> onDone)
    {
        var path = PathFor(bundleFileName);
        DataFolder.Ensure(folder);
        http.DownloadFile(url, path, onProgress, result =>
        {
            if (!result.Succeeded)
            {
                onDone(ArtBundleDownloadOutcome.Failed);
                return;
            }

            if (result.ContentType.Contains("text/html", StringComparison.OrdinalIgnoreCase))
            {
                logger.LogWarning("Bundle {Bundle} came back as a web page; it was not kept", bundleFileName);
                Delete(bundleFileName);
                onDone(ArtBundleDownloadOutcome.WebPageInstead);
                return;
            }

            onDone(ArtBundleDownloadOutcome.Stored);
        });
    }

    /// <summary>Opens the stored bundle. A damaged one is deleted before the error is thrown.</summary>
    /// <exception cref="ArtBundleException">The stored file is missing or not a usable bundle.</exception>
    public ArtBundle Open(string bundleFileName)
    {
        var path = PathFor(bundleFileName);
        if (!File.Exists(path))
        {
            throw new ArtBundleException($"Bundle '{bundleFileName}' is not stored.");
        }

        try
        {
            return ArtBundleReader.Open(path);
        }
        catch (ArtBundleException ex)
        {
            logger.LogWarning("Bundle {Bundle} is damaged and was deleted: {Reason}", bundleFileName, ex.Message);
            Delete(bundleFileName);
            throw;
        }
    }

    /// <summary>
    /// Opens the bundle off the main thread; the bundle, or null with the reason, arrives on the main thread, once,
    /// whatever the file holds.
    /// </summary>
    public void OpenInBackground(string bundleFileName, Action<ArtBundle?, string> onDone)
    {
        _ = Task.Run(() =>
        {
            ArtBundle? bundle = null;
            var error = string.Empty;
            try
            {
                bundle = Open(bundleFileName);
            }
            catch (ArtBundleException ex)
            {
                error = ex.Message;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Whatever else a damaged file makes the archive code throw, it is a damaged file all the same.
                logger.LogWarning("Bundle {Bundle} could not be opened and was deleted: {Reason}", bundleFileName, ex.GetType().Name);
                DeleteQuietly(bundleFileName);
                error = ex.Message;
            }

            mainThread.Post(() => onDone(bundle, error));
        });
    }

    private void DeleteQuietly(string bundleFileName)
    {
        try
        {
            Delete(bundleFileName);
        }
        catch (ArgumentException)
        {
            // Not a plain file name: nothing of ours was there to delete.
        }
    }
}
