using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>
/// The small betting tables' own settings panel: music and sound switches that last for the run (they are not
/// stored) and the rules picture.
/// </summary>
public sealed class SettingUI : Component
{
    public static bool isMusic { get => IsMusicInWorld.Value; set => IsMusicInWorld.Value = value; }

    private static readonly WorldStatic<bool> IsMusicInWorld = new(true);
    public static bool isSound { get => IsSoundInWorld.Value; set => IsSoundInWorld.Value = value; }

    private static readonly WorldStatic<bool> IsSoundInWorld = new(true);

    public List<AudioSource> soundAudioSource = [];

    public GameObject? ruleDisplay;

    public void OnClickBtnRule() => ruleDisplay?.SetActive(true);

    public void OnClickBtnMusic()
    {
        isMusic = !isMusic;
        SoundManager.instance?.ToggleBgMusic(isMusic);
    }

    /// <summary>Turning the sound off stops what plays; turning it on starts nothing, later sounds ask the switch.</summary>
    public void OnClickBtnSound()
    {
        isSound = !isSound;
        if (!isSound)
        {
            foreach (var source in soundAudioSource)
            {
                source.Stop();
            }
        }
    }
}
