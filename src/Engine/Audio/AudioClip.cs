namespace Maltrove.Engine.Audio;

/// <summary>Mono sound samples from -1 to 1 at a sample rate; the device keeps its own copy for playback.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>The device's own handle, once it has loaded the clip.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;
}
