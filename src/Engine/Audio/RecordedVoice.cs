/*
 * Holds one play's arguments and start time; it counts as playing until Stop is called, since
 * nothing here looks at the time.
 */
namespace Maltrove.Engine.Audio;

/// <summary>A play kept by the recording device.</summary>
public sealed class RecordedVoice(AudioClip clip, float volume, bool loop, double startedAt) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public bool Loop { get; } = loop;

    public double StartedAt { get; } = startedAt;

    public bool IsPlaying { get; private set; } = true;

    public void Stop() => IsPlaying = false;
}
