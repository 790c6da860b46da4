using Maltrove.Engine.Core;

namespace Maltrove.Engine.Audio;

/// <summary>
/// A component that plays one clip at a time on the world's audio device: play restarts it, stop ends it, and
/// volume and mute reach the voice that is playing. A source that plays on awake starts when its object becomes
/// active (set <see cref="Clip"/> before adding the component); switching the object off or destroying it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1; a playing voice follows at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Apply();
        }
    }

    /// <summary>Whether the next play repeats the clip.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>The voice of the last play, while there is one.</summary>
    public IAudioVoice? Voice => voice;

    /// <summary>Plays the clip from its start; nothing without a clip or while the source is switched off.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        voice = World.Audio.Play(Clip, mute ? 0f : volume, Loop);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void Apply()
    {
        if (voice is { IsPlaying: true })
        {
            voice.Volume = mute ? 0f : volume;
        }
    }
}
