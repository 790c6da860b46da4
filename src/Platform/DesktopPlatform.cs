/*
 * Builds the platform services for one run in its constructor and exposes them through read-only
 * properties. The settings are validated first, then the data folder is made ready, and the
 * services that follow are built on these, on one shared process runner and on one HTTP service.
 * The main-thread queue given here is also the one handed to the HTTP service, the picture picker,
 * the art bundles and the sockets, so their callbacks meet in one place. Disposing the platform
 * disposes the HTTP service, which the art bundles download through.
 */
using Maltrove.Engine.Threading;
using Maltrove.Platform.Ads;
using Maltrove.Platform.ArtBundles;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Camera;
using Maltrove.Platform.Clipboard;
using Maltrove.Platform.Device;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Http;
using Maltrove.Platform.Networking;
using Maltrove.Platform.Permissions;
using Maltrove.Platform.Processes;
using Maltrove.Platform.Push;
using Maltrove.Platform.Screenshots;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Sharing;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform;

/// <summary>
/// The desktop stand-ins for the phone's services, made once for a run from the settings, the environment and
/// the main-thread queue. The program builds one and hands its parts to the system.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices, IDisposable
{
    /// <summary>
    /// Held by its concrete type because CallsInFlight and Dispose are reached through it, while
    /// callers get the interface from Http.
    /// </summary>
    private readonly HttpService http;

    public DesktopPlatform(
        PlatformSettings settings,
        MainThreadQueue mainThread,
        IReadOnlyDictionary<string, string?> environment,
        ILoggerFactory? loggers = null,
        string? dataFolder = null,
        string machineRoot = "/")
    {
        // Runs before the data folder is touched, so settings that make it throw leave nothing
        // behind on disk.
        settings.Validate();
        loggers ??= NullLoggerFactory.Instance;
        Settings = settings;
        MainThread = mainThread;
        // A folder passed in wins, and the environment is consulted just when it is null. The type
        // is written as Storage.DataFolder because the plain name means this class's string
        // property.
        DataFolder = Storage.DataFolder.Ensure(dataFolder ?? Storage.DataFolder.Resolve(environment));
        // PATH comes from the dictionary passed in, not from the process itself, and is null when
        // the dictionary lacks it.
        var runner = new ProcessRunner(environment.GetValueOrDefault("PATH"), loggers.CreateLogger<ProcessRunner>());
        Processes = runner;
        Preferences = JsonFilePreferenceStore.InDataFolder(DataFolder, loggers.CreateLogger<JsonFilePreferenceStore>());
        Credentials = CredentialStores.Create(DataFolder, environment, runner, loggers);
        // Must be assigned before the HTTP service below, which takes it as an argument.
        Network = new SystemNetworkReachability(settings.ApiHost);
        http = new HttpService(
            settings.AccessToken,
            mainThread,
            Network,
            logger: loggers.CreateLogger<HttpService>(),
            tokenHosts: settings.TokenHosts(),
            allowInsecureTransport: settings.AllowInsecureTransport);
        // Needs DataFolder to be set already, since reading the device may store a fallback
        // identifier there.
        Device = DeviceInfo.Read(machineRoot, DataFolder);
        Browser = new SystemBrowser(runner, loggers.CreateLogger<SystemBrowser>(), settings.AllowInsecureTransport);
        Clipboard = new SystemClipboard(runner, environment, loggers.CreateLogger<SystemClipboard>());
        // Clipboard and Browser have to exist by now; moved above them, this line would pass
        // nulls.
        Share = new ShareService(Clipboard, Browser);
        // No preset path is given, so every pick goes through the zenity chooser.
        ImagePicker = new ImageFilePicker(runner, mainThread, logger: loggers.CreateLogger<ImageFilePicker>());
        ArtBundles = new ArtBundleStore(DataFolder, http, mainThread, loggers.CreateLogger<ArtBundleStore>());
        Sockets = new SocketIoConnector(settings.SocketIoProtocol, mainThread, loggers, settings.AccessToken, settings.TokenHosts());
    }

    public PlatformSettings Settings { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>The app's own data folder (XDG), readable by the user alone.</summary>
    public string DataFolder { get; }

    public IProcessRunner Processes { get; }

    public IPreferenceStore Preferences { get; }

    public ICredentialStore Credentials { get; }

    public INetworkReachability Network { get; }

    public IHttpService Http => http;

    /// <summary>HTTP calls made and not yet over (<see cref="HttpService.CallsInFlight"/>).</summary>
    public int HttpCallsInFlight => http.CallsInFlight;

    public DeviceInfo Device { get; }

    public IBrowser Browser { get; }

    public IClipboard Clipboard { get; }

    public IShareService Share { get; }

    public IImagePicker ImagePicker { get; }

    /// <summary>
    /// This and the next three services are created by initialisers, which run before the
    /// constructor body, so they cannot depend on the settings or the data folder.
    /// </summary>
    public IPermissionService Permissions { get; } = new DesktopPermissions();

    public IVibrator Vibrator { get; } = new SilentVibrator();

    public IPushTokenSource Push { get; } = new DesktopPushTokenSource();

    public IAdsService Ads { get; } = new UninitialisedAdsService();

    public IArtBundleStore ArtBundles { get; }

    public ISocketConnector Sockets { get; }

    /// <summary>A new socket.io connection to a server of the API host on one of the operator's built-in ports.</summary>
    public ISocketConnection CreateSocket(int basePort) => Sockets.Create(Settings.Address(Settings.ApiHost, basePort));

    /// <summary>The screenshot writer over the window host's capture.</summary>
    public ScreenshotWriter CreateScreenshotWriter(IScreenCapture capture) => new(capture, DataFolder);

    public void Dispose() => http.Dispose();
}
