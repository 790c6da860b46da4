using Maltrove.Platform.Browser;
using Maltrove.Platform.Camera;
using Maltrove.Platform.Device;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Networking;
using Maltrove.Platform.Push;
using Maltrove.Platform.Storage;

namespace Maltrove.Core;

/// <summary>
/// What the program or a test hands to <see cref="GameServices.Create"/> beside the platform: any stand-in it
/// wants in place of the platform's own, and the system's addresses and clocks where not the defaults.
/// </summary>
public sealed class GameServicesOptions
{
    /// <summary>Where the account password is kept; the desktop keyring or the private file when not given.</summary>
    public ICredentialStore? Credentials { get; init; }

    /// <summary>Whether a network is reachable; the desktop's own answer when not given.</summary>
    public INetworkReachability? Reachability { get; init; }

    /// <summary>The device's details; read from the machine when not given.</summary>
    public DeviceInfo? Device { get; init; }

    /// <summary>The product's web portal, ending in "/"; the stand-in's web pages when not given.</summary>
    public Uri? PortalUrl { get; init; }

    /// <summary>The host that serves the profile pictures of social logins; the stand-in's web pages when not given.</summary>
    public Uri? SocialPictureHost { get; init; }

    /// <summary>Releases unused assets and collects garbage after a screen-root swap.</summary>
    public IAssetHousekeeping? Housekeeping { get; init; }

    /// <summary>The device's vibration; the desktop's silent one when not given.</summary>
    public IVibrator? Vibrator { get; init; }

    /// <summary>Where web pages open; the system browser when not given.</summary>
    public IBrowser? Browser { get; init; }
    /// <summary>The push service's device tokens; the desktop's, which never yields one, when not given.</summary>
    public IPushTokenSource? PushTokens { get; init; }

    /// <summary>Where pictures are picked (the gallery's stand-in); a file the player chooses when not given.</summary>
    public IImagePicker? ImagePicker { get; init; }

    /// <summary>The calendar clock; the system's when not given.</summary>
    public TimeProvider? WallClock { get; init; }
}
