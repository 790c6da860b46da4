using Maltrove.Core.Sound;
using Maltrove.Platform.Storage;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's three on/off switches, music, sound and vibration, kept in the preference store under the keys the
/// hub's settings and the table shell's dialog use: 1 is on, anything else off, a missing key on. A flip stores 1
/// unless the stored value is 1, and then 0. Music and sound are written through the hub's switch writers, so the
/// hub's own music and effects follow the table's switches.
/// </summary>
public sealed class MusicManager(IPreferenceStore store)
{
    private readonly IPreferenceStore store = store ?? throw new ArgumentNullException(nameof(store));

    public int IsMusic => store.GetInt(SoundPreferences.IsMusic, 1);

    public int IsSound => store.GetInt(SoundPreferences.IsSound, 1);

    public int IsVibration => store.GetInt(SoundPreferences.IsVibration, 1);

    /// <summary>Whether the table's effects may play.</summary>
    public bool SoundOn => SoundOnIn(store);

    /// <summary>Whether the table's effects may play, read from <paramref name="store"/> with no switches object made.</summary>
    public static bool SoundOnIn(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(SoundPreferences.IsSound, 1) == 1;
    }

    /// <summary>Flips music; true when it is now on.</summary>
    public bool OntMusic()
    {
        var on = IsMusic != 1;
        SoundPreferences.WriteMusic(store, on);
        return on;
    }

    /// <summary>Flips sound; true when it is now on.</summary>
    public bool OntSound()
    {
        var on = IsSound != 1;
        var vibration = IsVibration;
        SoundPreferences.WriteSound(store, on);

        // The hub's writer turns vibration along with sound; the table keeps vibration a switch of its own.
        store.SetInt(SoundPreferences.IsVibration, vibration);
        store.Save();
        return on;
    }

    /// <summary>Flips vibration; true when it is now on.</summary>
    public bool OntVibration()
    {
        var on = IsVibration != 1;
        store.SetInt(SoundPreferences.IsVibration, on ? 1 : 0);
        store.Save();
        return on;
    }
}
