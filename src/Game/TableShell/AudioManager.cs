using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>The round sound of the small betting tables; one per scene.</summary>
public sealed class AudioManager : Component
{
    public const float RoundVolume = 0.2f;
    public const float RoundSoundLifetime = 2f;

    public AudioClip? m_AudioClip;

    private static AudioManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<AudioManager?> CurrentInWorld = new();

    public static AudioManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            World.Destroy(GameObject);
            return;
        }

        instance = this;
    }

    /// <summary>The round sound on an object of its own, silent while the tables' sound is off; the object goes 2 s later.</summary>
    public void PlayTableRoundAudio()
    {
        var go = World.CreateObject("TableRoundAudio");
        var source = go.AddComponent<AudioSource>();
        source.Volume = RoundVolume;
        source.Clip = m_AudioClip;
        if (SettingUI.isSound && m_AudioClip != null)
        {
            source.Play();
        }

        World.Destroy(go, RoundSoundLifetime);
    }
}
