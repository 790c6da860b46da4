namespace Maltrove.Engine.Audio;

/// <summary>
/// Mono sound samples from -1 to 1 at a sample rate; the device keeps its own copy for playback. A clip may be
/// made before its samples are: they are then drawn the first time they are asked for (on the main thread).
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? draw;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="draw"/> makes when first asked for.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> draw)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.draw = draw ?? throw new ArgumentNullException(nameof(draw));
    }

    public string Name { get; }

    public float[] Samples => samples ?? Draw();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>True once the samples exist (a clip made with its samples has them from the start).</summary>
    public bool IsDrawn => samples != null;

    public float Length => SampleRate > 0 ? SampleCount / (float)SampleRate : 0f;

    /// <summary>The device's own handle, once it has loaded the clip.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;

    private float[] Draw()
    {
        var made = draw!();
        if (made.Length != SampleCount)
        {
            throw new InvalidOperationException($"The clip \"{Name}\" was to have {SampleCount} samples, and {made.Length} were drawn.");
        }

        (samples, draw) = (made, null);
        return made;
    }
}
