using Maltrove.Core.Prefs;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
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
using Maltrove.Platform.Settings;
using Maltrove.Platform.Sharing;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core;

/// <summary>
/// The system's composition root: every platform service a component needs, made once per world from the
/// build's settings and the data folder and registered in <see cref="World.Services"/>. Components read it
/// from there; nothing of it is static.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly HttpService? ownedHttp;
    private readonly MainThreadQueue mainThread;

    private GameServices(World world, GameServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options.Settings);
        options.Settings.Validate();
        Settings = options.Settings;
        LoggerFactory = world.LoggerFactory;
        mainThread = world.MainThread;
        DataFolderPath = DataFolder.Ensure(options.DataFolder);
        var environment = options.Environment ?? PlatformSettingsLoader.ProcessEnvironment();
        environment.TryGetValue("PATH", out var searchPath);
        Processes = options.ProcessRunner ?? new ProcessRunner(searchPath, LoggerFactory.CreateLogger<ProcessRunner>());

        Preferences = JsonFilePreferenceStore.InDataFolder(DataFolderPath, LoggerFactory.CreateLogger<JsonFilePreferenceStore>());
        Credentials = options.Credentials ?? CredentialStores.Create(DataFolderPath, environment, Processes, LoggerFactory);
        Prefs = new PlayerPrefsData(Preferences);
        Password = new AccountCredential(Credentials, LoggerFactory.CreateLogger<AccountCredential>());
        Constants = new GameConstants(Settings);

        Reachability = options.Reachability ?? new SystemNetworkReachability(Settings.ApiHost);
        ownedHttp = new HttpService(Settings.AccessToken, world.MainThread, Reachability, logger: LoggerFactory.CreateLogger<HttpService>());
        Http = ownedHttp;
        Device = options.Device ?? DeviceInfo.Read(options.MachineRoot, DataFolderPath);
        Browser = new SystemBrowser(Processes, LoggerFactory.CreateLogger<SystemBrowser>());
        Clipboard = new SystemClipboard(Processes, environment, LoggerFactory.CreateLogger<SystemClipboard>());
        Share = new ShareService(Clipboard, Browser);
        PushTokens = options.PushTokens ?? new DesktopPushTokenSource();
        Ads = new UninitialisedAdsService();
        ArtBundles = new ArtBundleStore(DataFolderPath, Http, world.MainThread, LoggerFactory.CreateLogger<ArtBundleStore>());
        Permissions = new DesktopPermissions();
        Vibrator = new SilentVibrator();
        ImagePicker = new ImageFilePicker(Processes, world.MainThread, logger: LoggerFactory.CreateLogger<ImageFilePicker>());
        Housekeeping = options.Housekeeping ?? new RuntimeHousekeeping();
        WallClock = options.WallClock ?? TimeProvider.System;
        var web = new Uri($"{Settings.ApiHost.Scheme}://{Settings.ApiHost.Authority}:{Settings.Port(Settings.WebPort)}/");
        PortalUrl = options.PortalUrl ?? web;
        SocialPictureHost = options.SocialPictureHost ?? web;
    }

    public PlatformSettings Settings { get; }

    public string DataFolderPath { get; }

    public ILoggerFactory LoggerFactory { get; }

    public IPreferenceStore Preferences { get; }

    /// <summary>The typed front of <see cref="Preferences"/> for the hub's own keys.</summary>
    public PlayerPrefsData Prefs { get; }

    public ICredentialStore Credentials { get; }

    /// <summary>The account password in <see cref="Credentials"/>.</summary>
    public AccountCredential Password { get; }

    /// <summary>The endpoint table and the other addresses of the build.</summary>
    public GameConstants Constants { get; }

    public IHttpService Http { get; }

    public INetworkReachability Reachability { get; }

    public DeviceInfo Device { get; }

    public IBrowser Browser { get; }

    public IClipboard Clipboard { get; }

    public IShareService Share { get; }

    public IPushTokenSource PushTokens { get; }

    public IAdsService Ads { get; }

    public ArtBundleStore ArtBundles { get; }

    public IPermissionService Permissions { get; }

    public IVibrator Vibrator { get; }

    public IImagePicker ImagePicker { get; }

    public IProcessRunner Processes { get; }

    public IAssetHousekeeping Housekeeping { get; }

    /// <summary>The calendar clock, for the Unix times of session ids.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>The product's web portal, ending in "/".</summary>
    public Uri PortalUrl { get; }

    public Uri SocialPictureHost { get; }

    /// <summary>Makes the services and registers them in the world.</summary>
    public static GameServices Create(World world, GameServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var services = new GameServices(world, options);
        world.Services.Add(services);
        return services;
    }

    /// <summary>The services of the world a component lives in.</summary>
    public static GameServices Of(World world) => world.Services.GetRequired<GameServices>();

    /// <summary>A socket.io connection to one of the operator's servers, delivering on the main thread.</summary>
    public SocketIoConnection CreateSocket(Uri url) =>
        new(url, Settings.SocketIoProtocol, mainThread, LoggerFactory.CreateLogger<SocketIoConnection>());

    public void Dispose() => ownedHttp?.Dispose();
}
