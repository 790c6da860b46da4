using Maltrove.Core;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>The carrom board's sound switch: the stored integer "audio", on (1) unless set otherwise.</summary>
public static class CarromAudio
{
    public static bool Enabled(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<GameServices>() is not { } services || services.Preferences.GetInt(SoundPreferences.audio, 1) == 1;
    }
}
