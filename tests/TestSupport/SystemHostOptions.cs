using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Push;
using Maltrove.Platform.Storage;

namespace Maltrove.TestSupport;

/// <summary>How a <see cref="SystemHost"/> starts.</summary>
public sealed class SystemHostOptions
{
    /// <summary>Who the system finds stored when it starts.</summary>
    public TestPlayer Player { get; init; } = TestPlayer.Fresh;

    /// <summary>The stored player's mobile number on the stand-in.</summary>
    public string Mobile { get; init; } = "9876543210";

    /// <summary>Starts a stand-in operator of its own and points the settings at it; false runs offline.</summary>
    public bool WithStandIn { get; init; } = true;

    /// <summary>
    /// The stand-in of another host, for a second player at the same tables; this host neither starts nor stops
    /// one of its own then.
    /// </summary>
    public StandInOperator? SharedStandIn { get; init; }

    /// <summary>Writes into the preference store before the system reads it, as an earlier run would have.</summary>
    public Action<IPreferenceStore>? SeedPreferences { get; init; }

    /// <summary>The scenes and screen roots; the hub with its account pages when not given.</summary>
    public GameBootstrap? Bootstrap { get; init; }

    /// <summary>Registers further scenes, games and leave routines on the world before the hub starts.</summary>
    public Action<World>? RegisterGames { get; init; }

    /// <summary>Runs after the player is stored and before the hub starts: stand-in faults, account changes, no network.</summary>
    public Func<SystemHost, Task>? BeforeHub { get; init; }

    /// <summary>The device's vibration; the desktop's silent one when not given.</summary>
    public IVibrator? Vibrator { get; init; }

    /// <summary>Where web pages open; the system browser (with no search path, so nothing opens) when not given.</summary>
    public IBrowser? Browser { get; init; }

    /// <summary>Where pictures are picked; the desktop's file chooser (which finds no chooser here) when not given.</summary>
    public Func<World, Platform.Camera.IImagePicker>? ImagePicker { get; init; }

    /// <summary>The push service; the desktop's, which yields no token, when not given.</summary>
    public Func<World, IPushTokenSource>? PushTokens { get; init; }

    /// <summary>Loads the hub scene and runs its first frames.</summary>
    public bool StartHub { get; init; } = true;

    /// <summary>
    /// Runs the start-up of a stored player until the login has been answered and the main menu has come to rest,
    /// and of a signed-in one until the session socket has connected too. False leaves the clock at the hub's first
    /// frames, for tests of the start-up's own timeline. A fresh player's start-up goes on game time alone:
    /// <see cref="AccountPages.UntilLoginPage"/> lets it reach the login page.
    /// </summary>
    public bool UntilStarted { get; init; } = true;

    /// <summary>The calendar clock the system reads; the machine's when not given.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>The build's debug setting (its debug keys and test hooks).</summary>
    public bool Debug { get; init; }
}
