using Maltrove.Platform.Storage;

namespace Maltrove.Core.Sound;

/// <summary>
/// The stored sound switches: plain integers under every key the hub and the games read. "BGMusic" and "Sound"
/// hold 0 for on and 1 for off (a missing key reads on); "IsMusic", "sound", "audio", "IsSound" and
/// "IsVibration" hold 1 for on. The hub's settings screen and the table shell's dialog both write through here.
/// </summary>
public static class SoundPreferences
{
    public const string BGMusic = "BGMusic";
    public const string IsMusic = "IsMusic";
    public const string Sound = "Sound";
    public const string sound = "sound";
    public const string audio = "audio";
    public const string IsSound = "IsSound";
    public const string IsVibration = "IsVibration";

    /// <summary>"BGMusic" is 0 (or absent).</summary>
    public static bool IsMusicOn(IPreferenceStore? store) => store == null || store.GetInt(BGMusic, 0) == 0;

    /// <summary>"Sound" is 0 (or absent); any other value mutes the effects.</summary>
    public static bool IsSoundOn(IPreferenceStore? store) => store == null || store.GetInt(Sound, 0) == 0;

    /// <summary>The music switch: "BGMusic" 0 / 1 and "IsMusic" 1 / 0 for on / off.</summary>
    public static void WriteMusic(IPreferenceStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(BGMusic, on ? 0 : 1);
        store.SetInt(IsMusic, on ? 1 : 0);
        store.Save();
    }

    /// <summary>
    /// The sound switch: "Sound" 0 / 1, and "sound", "audio", "IsSound" and "IsVibration" 1 / 0 for on / off; the
    /// games' vibration follows the sound switch.
    /// </summary>
    public static void WriteSound(IPreferenceStore store, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Sound, on ? 0 : 1);
        var flag = on ? 1 : 0;
        store.SetInt(sound, flag);
        store.SetInt(audio, flag);
        store.SetInt(IsSound, flag);
        store.SetInt(IsVibration, flag);
        store.Save();
    }
}
