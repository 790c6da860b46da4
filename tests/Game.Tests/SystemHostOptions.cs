using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Browser;
using Maltrove.Platform.Haptics;
using Maltrove.Platform.Push;
using Maltrove.Platform.Storage;

namespace Maltrove.Game.Tests;

/// <summary>How a <see cref="SystemHost"/> starts.</summary>
public sealed class SystemHostOptions
{
    /// <summary>Starts a stand-in operator of its own and points the settings at it.</summary>
    public bool WithStandIn { get; init; } = true;

    /// <summary>Writes into the preference store before the system reads it, as an earlier run would have.</summary>
    public Action<IPreferenceStore>? SeedPreferences { get; init; }

    /// <summary>The scenes and screen roots; the bare hub when not given.</summary>
    public GameBootstrap? Bootstrap { get; init; }

    /// <summary>The device's vibration; the desktop's silent one when not given.</summary>
    public IVibrator? Vibrator { get; init; }

    /// <summary>Where web pages open; the system browser (with no search path, so nothing opens) when not given.</summary>
    public IBrowser? Browser { get; init; }
    /// <summary>Keeps the system's log lines with their game times.</summary>
    public TimedLog? Log { get; init; }

    /// <summary>Where pictures are picked; the desktop's file chooser (which finds no chooser here) when not given.</summary>
    public Func<World, Platform.Camera.IImagePicker>? ImagePicker { get; init; }

    /// <summary>The push service; the desktop's, which yields no token, when not given.</summary>
    public Func<World, IPushTokenSource>? PushTokens { get; init; }

    /// <summary>Loads the hub scene and runs its first frames.</summary>
    public bool StartHub { get; init; } = true;

    /// <summary>The build's debug setting (its debug keys and test hooks).</summary>
    public bool Debug { get; init; }
}
