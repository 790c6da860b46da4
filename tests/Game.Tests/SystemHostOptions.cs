using Maltrove.Core;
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

    /// <summary>Loads the hub scene and runs its first frames.</summary>
    public bool StartHub { get; init; } = true;
}
