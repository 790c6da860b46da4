using System.Globalization;
using System.Security.Cryptography;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Platform.ArtBundles;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// Stands between a tap on a game tile and the game: downloads the game's art bundle once into the data folder,
/// accepts the stored file later by its size (and its SHA-256 when the row gives one), opens it, fills the shared
/// sprite and animation lists, and then runs the launch table. There is one loader for the whole run.
/// </summary>
public sealed class AssetBundleLoader : Component
{
    public const string DownloadedText = " downloaded successfully.";

    public const string WebPageText =
        "Download failed: The file link is restricted or requires login. Please make sure the Google Drive file is shared publicly ('Anyone with the link' as Viewer).";

    public const string DownloadFailedText = " could not be downloaded. Please check your internet connection and try again.";

    public const string DamagedText = " could not be opened and was removed. Tap the game again to download it afresh.";

    public const string RowsFailedText = "The list of games could not be loaded. Please check your internet connection and try again.";

    /// <summary>Where the operator lists the games' art rows, on its web pages port.</summary>
    public const string RowsPath = "/game-assets";

    /// <summary>The cloud drive's direct-download path, followed by the file id.</summary>
    public const string DrivePath = "/uc?export=download&confirm=t&id=";

    public static AssetBundleLoader? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<AssetBundleLoader?> InstanceInWorld = new();

    public MainMenuButtonEvent selectedGame = MainMenuButtonEvent.NULL;

    /// <summary>The configuration rows; filled from the operator's list when the loader starts.</summary>
    public List<GameAssetManager> gameDownloadList = [];

    public string downloadURL = string.Empty;
    public string bundleFileName = string.Empty;
    public string SavePath = string.Empty;
    public bool isLoading;

    /// <summary>The bundle that is open now.</summary>
    public ArtBundle? loadedBundle;

    /// <summary>Every sprite of the open bundle; replaced on every load, so screens must not keep it past the next one.</summary>
    public List<Sprite> assetBundleLoadSpriteList = [];

    /// <summary>Every animation of the open bundle; replaced on every load.</summary>
    public List<ArtBundleAnimation> assetBundleLoadAnimatorList = [];

    public GameObject? loadingScreen;
    public Image? fillImage;
    public Text? loadingText;

    private GameAssetManager? selectedRow;
    private RowsState rows = RowsState.NotAsked;
    private ILogger? logger;

    private enum RowsState
    {
        NotAsked,
        Asking,
        Ready,
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<AssetBundleLoader>();

    private GameServices Services => GameServices.Of(World);

    /// <summary>The address of the operator's list of rows.</summary>
    public static string RowsAddress(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return GameConstants.Address(services.Settings.ApiHost, services.Settings.Port(services.Settings.WebPort), RowsPath);
    }

    /// <summary>A full http or https address is used as it is; anything else is a file id on the cloud drive.</summary>
    public static string ResolveDownloadUrl(string address, Uri driveHost)
    {
        ArgumentNullException.ThrowIfNull(driveHost);
        if (string.IsNullOrEmpty(address)
            || address.StartsWith("http://", StringComparison.Ordinal)
            || address.StartsWith("https://", StringComparison.Ordinal))
        {
            return address;
        }

        return driveHost.GetLeftPart(UriPartial.Authority) + DrivePath + Uri.EscapeDataString(address);
    }

    /// <summary>
    /// Whether a stored file may be opened: the size check against the row, and when the row gives a SHA-256,
    /// that too. Reads the whole file, so it runs off the main thread.
    /// </summary>
    public static bool PassesChecks(string path, string size, string sha256)
    {
        var file = new FileInfo(path);
        if (!file.Exists || !ArtBundleStore.PassesSizeCheck(file, size))
        {
            return false;
        }

        if (string.IsNullOrEmpty(sha256))
        {
            return true;
        }

        try
        {
            using var stream = file.OpenRead();
            var hash = Convert.ToHexString(SHA256.HashData(stream));
            return string.Equals(hash, sha256, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    protected override void Awake()
    {
        KeepAlive.Claim(InstanceInWorld, this);
    }

    protected override void OnEnable()
    {
        if (Instance == null && !IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this))
        {
            AskForRows(null);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>A tap on a game that needs its art. Returns at once; the download or the load finishes later.</summary>
    public void OnDownloadButtonClicked(MainMenuButtonEvent game)
    {
        if (isLoading)
        {
            return;
        }

        selectedGame = game;
        if (rows != RowsState.Ready)
        {
            // The list is still on its way, or the last attempt failed: ask (again) and continue with this tap.
            isLoading = true;
            AskForRows(game);
            return;
        }

        var row = gameDownloadList.Find(r => r.buttonEventType == game);
        if (row == null)
        {
            Logger.LogInformation("No art row serves {Game}; the tap does nothing", game);
            return;
        }

        selectedRow = row;
        downloadURL = ResolveDownloadUrl(row.downloadURL, Services.Settings.DriveHost);
        bundleFileName = row.bundleFileName;
        try
        {
            SavePath = Services.ArtBundles.PathFor(bundleFileName);
        }
        catch (ArgumentException)
        {
            Logger.LogWarning("The art row of {Game} names no usable file; the tap does nothing", game);
            return;
        }

        isLoading = true;
        if (!File.Exists(SavePath))
        {
            StartDownload();
            return;
        }

        Check(row, afterDownload: false);
    }

    /// <summary>Deletes the stored file of the last selected game and downloads it again.</summary>
    public void ForceRedownload()
    {
        if (isLoading || selectedRow == null)
        {
            return;
        }

        Services.ArtBundles.Delete(bundleFileName);
        isLoading = true;
        StartDownload();
    }

    /// <summary>The launch table for the selected game, once its bundle is open.</summary>
    public void LoadScene() => GameLaunchTable.Launch(World, selectedGame);

    /// <summary>Checks the stored file off the main thread; nothing is opened before it passes.</summary>
    private void Check(GameAssetManager row, bool afterDownload)
    {
        var path = SavePath;
        _ = Task.Run(() =>
        {
            var good = PassesChecks(path, row.size, row.sha256);
            World.MainThread.Post(() => OnChecked(row, good, afterDownload));
        });
    }

    private void OnChecked(GameAssetManager row, bool good, bool afterDownload)
    {
        if (IsDestroyed || !ReferenceEquals(row, selectedRow))
        {
            return;
        }

        var menu = MainMenuController.instance;
        if (good)
        {
            if (afterDownload && menu != null)
            {
                // The first download only stores the art; the next tap opens the game from the stored file.
                isLoading = false;
                menu.ShowMessage(row.gameName + DownloadedText, null, "OK");
                return;
            }

            StartLoad();
            return;
        }

        Services.ArtBundles.Delete(row.bundleFileName);
        if (afterDownload)
        {
            // A fresh download that fails its own row's check would be fetched again at every tap.
            Logger.LogWarning("The downloaded bundle {Bundle} does not match its row and was removed", row.bundleFileName);
            isLoading = false;
            menu?.ShowMessage(row.gameName + DamagedText, null, "OK");
            return;
        }

        Logger.LogInformation("The stored bundle {Bundle} failed its check; it is downloaded again", row.bundleFileName);
        StartDownload();
    }

    private void AskForRows(MainMenuButtonEvent? pendingTap)
    {
        if (rows == RowsState.Asking)
        {
            return;
        }

        rows = RowsState.Asking;
        Services.Http.Get(RowsAddress(Services), reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            var skipped = 0;
            var read = reply.IsSuccessStatus ? GameAssetRows.Read(reply.Body, out skipped) : null;
            if (read == null)
            {
                rows = RowsState.NotAsked;
                Logger.LogWarning("The list of game art rows could not be read (status {Status})", reply.StatusCode);
            }
            else
            {
                if (skipped > 0)
                {
                    Logger.LogWarning("{Skipped} game art rows could not be read and were left out", skipped);
                }

                gameDownloadList = read;
                rows = RowsState.Ready;
            }

            if (pendingTap is not { } tap || !isLoading)
            {
                return;
            }

            isLoading = false;
            if (rows == RowsState.Ready)
            {
                OnDownloadButtonClicked(tap);
            }
            else
            {
                MainMenuController.instance?.ShowMessage(RowsFailedText, null, "OK");
            }
        });
    }

    private void StartDownload()
    {
        BorrowOverlay();
        loadingScreen?.SetActive(true);
        ShowProgress(0f);
        var row = selectedRow!;
        var fileName = bundleFileName;
        Services.ArtBundles.Download(downloadURL, fileName, ShowProgress, outcome => OnDownloaded(row, fileName, outcome));
    }

    private void OnDownloaded(GameAssetManager row, string fileName, ArtBundleDownloadOutcome outcome)
    {
        if (IsDestroyed)
        {
            return;
        }

        ShowProgress(1f);
        loadingScreen?.SetActive(false);
        var menu = MainMenuController.instance;
        switch (outcome)
        {
            case ArtBundleDownloadOutcome.Stored:
                Check(row, afterDownload: true);
                break;
            case ArtBundleDownloadOutcome.WebPageInstead:
                isLoading = false;
                menu?.ShowMessage(WebPageText, null, "OK");
                break;
            default:
                Services.ArtBundles.Delete(fileName);
                isLoading = false;
                menu?.ShowMessage(row.gameName + DownloadFailedText, null, "OK");
                break;
        }
    }

    private void StartLoad()
    {
        if (!File.Exists(SavePath))
        {
            isLoading = false;
            return;
        }

        if (loadedBundle != null && string.Equals(loadedBundle.Name, bundleFileName, StringComparison.OrdinalIgnoreCase) && assetBundleLoadSpriteList.Count > 0)
        {
            isLoading = false;
            LoadScene();
            return;
        }

        loadedBundle = null;
        var row = selectedRow!;
        Services.ArtBundles.OpenInBackground(bundleFileName, (bundle, error) => OnOpened(row, bundle, error));
    }

    private void OnOpened(GameAssetManager row, ArtBundle? bundle, string error)
    {
        if (IsDestroyed)
        {
            return;
        }

        var sprites = bundle == null ? null : MakeSprites(bundle);
        if (bundle == null || sprites == null)
        {
            Logger.LogWarning("The bundle of {Game} could not be opened: {Reason}", row.gameName, error);
            Services.ArtBundles.Delete(row.bundleFileName);
            isLoading = false;
            MainMenuController.instance?.ShowMessage(row.gameName + DamagedText, null, "OK");
            return;
        }

        loadedBundle = bundle;
        assetBundleLoadSpriteList.Clear();
        assetBundleLoadSpriteList.AddRange(sprites);
        assetBundleLoadAnimatorList.Clear();
        assetBundleLoadAnimatorList.AddRange(bundle.Animations);
        isLoading = false;
        LoadScene();
    }

    /// <summary>The bundle's pictures as sprites; null when one of them cannot be decoded (the bundle is damaged).</summary>
    private List<Sprite>? MakeSprites(ArtBundle bundle)
    {
        var renderer = World.Services.Get<IRenderer>();
        var sprites = new List<Sprite>();
        try
        {
            foreach (var (name, png) in bundle.Sprites)
            {
                if (renderer != null)
                {
                    sprites.Add(new Sprite(name, renderer.LoadTexture(name, png)));
                }
            }

            return sprites;
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Logger.LogWarning("A picture of bundle {Bundle} cannot be decoded: {Reason}", bundle.Name, ex.Message);
            foreach (var sprite in sprites)
            {
                renderer?.ReleaseTexture(sprite.Texture);
            }

            return null;
        }
    }

    private void ShowProgress(float progress)
    {
        if (fillImage != null)
        {
            fillImage.FillAmount = progress;
        }

        if (loadingText != null)
        {
            loadingText.Value = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", progress * 100f);
        }
    }

    /// <summary>Without the tapped tile's overlay, the first tile that has one lends it: an active one first.</summary>
    private void BorrowOverlay()
    {
        if (loadingScreen != null && fillImage != null && loadingText != null)
        {
            return;
        }

        var buttons = World.FindObjectsOfType<ButtonScript>(includeInactive: true);
        var lender = buttons.Find(b => b.GameObject.ActiveInHierarchy && b.loadingScreen != null)
            ?? buttons.Find(b => b.loadingScreen != null);
        if (lender == null)
        {
            return;
        }

        loadingScreen ??= lender.loadingScreen;
        fillImage ??= lender.fillImage;
        loadingText ??= lender.loadingText;
    }

    private void Release()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
