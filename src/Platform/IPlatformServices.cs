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

namespace Maltrove.Platform;

/// <summary>The phone's services as the system uses them, one of each, made by the program for a run.</summary>
public interface IPlatformServices
{
    PlatformSettings Settings { get; }

    /// <summary>The app's own data folder, readable by the user alone.</summary>
    string DataFolder { get; }

    IPreferenceStore Preferences { get; }

    ICredentialStore Credentials { get; }

    INetworkReachability Network { get; }

    IHttpService Http { get; }

    /// <summary>Makes the socket.io connections.</summary>
    ISocketConnector Sockets { get; }

    DeviceInfo Device { get; }

    IBrowser Browser { get; }

    IClipboard Clipboard { get; }

    IShareService Share { get; }

    IImagePicker ImagePicker { get; }

    IPermissionService Permissions { get; }

    IVibrator Vibrator { get; }

    IPushTokenSource Push { get; }

    IAdsService Ads { get; }

    IArtBundleStore ArtBundles { get; }
}
