namespace Maltrove.Engine.Audio;

/// <summary>
/// A silent device that keeps what was played, for the headless host and for machines without sound. With
/// <paramref name="keepFinished"/> off (a window without sound, which may play for hours), a voice is let go once
/// it has finished or been stopped, so the device holds only what still plays.
/// </summary>
public sealed class RecordingAudioDevice(Func<double> clock, bool keepFinished = true) : IAudioDevice
{
    private readonly List<RecordedVoice> voices = [];

    private float masterVolume = 1f;

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Every play so far, in order; without finished voices kept, the plays that still play.</summary>
    public IReadOnlyList<RecordedVoice> Played => voices;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new RecordedVoice(clip, volume, loop, clock());
        voices.Add(v);
        return v;
    }

    public void Update()
    {
        var now = clock();
        foreach (var v in voices)
        {
            if (v.IsPlaying && !v.Loop && now - v.StartedAt >= v.Clip.Length)
            {
                v.Stop();
            }
        }

        if (!keepFinished)
        {
            voices.RemoveAll(static v => !v.IsPlaying);
        }
    }

    public void Clear() => voices.Clear();
}
