using Maltrove.Core.Prefs;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Platform;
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
using Maltrove.Platform.Push;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Sharing;
using Maltrove.Platform.Sockets;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core;

/// <summary>
/// The phone's services as the program handed them in, and the system's own fronts over them, made once per world
/// and registered in <see cref="World.Services"/>. Components read it from there; nothing of it is static.
/// </summary>
public sealed class GameServices
{
    private GameServices(World world, IPlatformServices platform, GameServicesOptions options)
    {
        LoggerFactory = world.LoggerFactory;
        Platform = platform;
        Credentials = options.Credentials ?? Platform.Credentials;
        Reachability = options.Reachability ?? Platform.Network;
        Device = options.Device ?? Platform.Device;
        Prefs = new PlayerPrefsData(Platform.Preferences);
        Password = new AccountCredential(Credentials, LoggerFactory.CreateLogger<AccountCredential>());
        Constants = new GameConstants(Settings);
        Browser = options.Browser ?? Platform.Browser;
        Vibrator = options.Vibrator ?? Platform.Vibrator;
        PushTokens = options.PushTokens ?? Platform.Push;
        ImagePicker = options.ImagePicker ?? Platform.ImagePicker;
        Housekeeping = options.Housekeeping ?? new RuntimeHousekeeping();
        WallClock = options.WallClock ?? TimeProvider.System;
        var web = new Uri(GameConstants.Address(Settings.ApiHost, Settings.Port(Settings.WebPort), "/"));
        PortalUrl = options.PortalUrl ?? web;
        SocialPictureHost = options.SocialPictureHost ?? web;
    }

    /// <summary>The phone's services the program built for the run.</summary>
    public IPlatformServices Platform { get; }

    public PlatformSettings Settings => Platform.Settings;

    public string DataFolderPath => Platform.DataFolder;

    public ILoggerFactory LoggerFactory { get; }

    public IPreferenceStore Preferences => Platform.Preferences;

    /// <summary>The typed front of <see cref="Preferences"/> for the hub's own keys.</summary>
    public PlayerPrefsData Prefs { get; }

    public ICredentialStore Credentials { get; }

    /// <summary>The account password in <see cref="Credentials"/>.</summary>
    public AccountCredential Password { get; }

    /// <summary>The endpoint table and the other addresses of the build.</summary>
    public GameConstants Constants { get; }

    public IHttpService Http => Platform.Http;

    /// <summary>Whether any network is reachable: the one answer the whole system goes by.</summary>
    public INetworkReachability Reachability { get; }

    public DeviceInfo Device { get; }

    public IBrowser Browser { get; }

    public IClipboard Clipboard => Platform.Clipboard;

    public IShareService Share => Platform.Share;

    public IPushTokenSource PushTokens { get; }

    public IAdsService Ads => Platform.Ads;

    public IArtBundleStore ArtBundles => Platform.ArtBundles;

    public IPermissionService Permissions => Platform.Permissions;

    public IVibrator Vibrator { get; }

    public IImagePicker ImagePicker { get; }

    public IAssetHousekeeping Housekeeping { get; }

    /// <summary>The calendar clock, for the Unix times of session ids.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>The product's web portal, ending in "/".</summary>
    public Uri PortalUrl { get; }

    public Uri SocialPictureHost { get; }

    /// <summary>Makes the services over the program's platform and registers them in the world.</summary>
    public static GameServices Create(World world, IPlatformServices platform, GameServicesOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(platform);
        var services = new GameServices(world, platform, options ?? new GameServicesOptions());
        world.Services.Add(services);
        return services;
    }

    /// <summary>The services of the world a component lives in.</summary>
    public static GameServices Of(World world) => world.Services.GetRequired<GameServices>();

    /// <summary>A socket.io connection to a server of the API host on one of the operator's built-in ports.</summary>
    public ISocketConnection CreateSocket(int basePort) => CreateSocket(Settings.Address(Settings.ApiHost, basePort));

    /// <summary>A socket.io connection to an address the system worked out, delivering on the main thread.</summary>
    public ISocketConnection CreateSocket(Uri url, TimeSpan? connectTimeout = null) => Platform.Sockets.Create(url, connectTimeout);
}
