using Maltrove.Engine.Audio;

namespace Maltrove.Core.Sound;

/// <summary>
/// Draws a sound into a buffer of mono samples from layered tones and noise bursts, each with its own envelope,
/// and turns it into a clip. No sound files ship with the app, so every sound of the app is made here.
/// Randomness comes from the seed alone, so a clip is the same on every run. The layers are drawn when the clip's
/// samples are first asked for (most clips are never played in a run, and drawing them all held up the start).
/// </summary>
public sealed class ClipSynth
{
    public const int SampleRate = 22050;

    private const int SineTableSize = 4096;

    // One period of a sine and its first value again, for the lookup below.
    private static readonly float[] SineTable = Enumerable.Range(0, SineTableSize + 1).Select(i => MathF.Sin(2f * MathF.PI * i / SineTableSize)).ToArray();

    private readonly int length;
    private readonly Random random;

    // The layers in the order they were added: the noise bursts draw from the one random source in that order.
    private readonly List<Action<float[]>> layers = [];

    public ClipSynth(float seconds, int seed = 1)
    {
        length = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        random = new Random(seed);
    }

    public float Seconds => length / (float)SampleRate;

    /// <summary>
    /// Adds a tone that glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, rising over
    /// <paramref name="attack"/> seconds and dying away with the time constant <paramref name="decay"/>; each
    /// entry of <paramref name="harmonics"/> is the weight of one overtone (the first is the fundamental).
    /// </summary>
    public ClipSynth Tone(float start, float duration, float fromHz, float toHz, float amplitude, float attack = 0.005f, float decay = 0.1f, params float[] harmonics)
    {
        // A copy: the layer is drawn later, and the caller's array may have changed by then.
        harmonics = harmonics.Length == 0 ? [1f] : (float[])harmonics.Clone();
        layers.Add(samples => AddTone(samples, start, duration, fromHz, toHz, amplitude, attack, decay, harmonics));
        return this;
    }

    /// <summary>A tone that swells and fades evenly, for the soft pads of the music.</summary>
    public ClipSynth Pad(float start, float duration, float hz, float amplitude, float swell)
    {
        layers.Add(samples => AddPad(samples, start, duration, hz, amplitude, swell));
        return this;
    }

    /// <summary>A burst of noise, smoothed by a one-pole low-pass at <paramref name="cutoffHz"/> (0 keeps it raw).</summary>
    public ClipSynth Noise(float start, float duration, float amplitude, float attack = 0.002f, float decay = 0.05f, float cutoffHz = 0f)
    {
        layers.Add(samples => AddNoise(samples, start, duration, amplitude, attack, decay, cutoffHz));
        return this;
    }

    /// <summary>A short hard knock: a noise snap over a falling tone, like a chip or a die on the table.</summary>
    public ClipSynth Knock(float start, float hz, float amplitude, float length = 0.06f)
    {
        Noise(start, length, amplitude * 0.7f, 0.0005f, length / 6f, 6000f);
        return Tone(start, length, hz, hz * 0.8f, amplitude, 0.0005f, length / 4f, 1f, 0.4f, 0.2f);
    }

    /// <summary>The clip, scaled so its loudest sample reaches <paramref name="peak"/>; drawn when first played.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var parts = layers.ToArray();
        var count = length;
        return new AudioClip(name, count, SampleRate, () => Draw(parts, count, peak));
    }

    private static float[] Draw(Action<float[]>[] parts, int count, float peak)
    {
        var samples = new float[count];
        foreach (var part in parts)
        {
            part(samples);
        }

        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    private static void AddTone(float[] samples, float start, float duration, float fromHz, float toHz, float amplitude, float attack, float decay, float[] harmonics)
    {
        var (first, count) = Span(samples, start, duration);
        var envelope = new Envelope(duration, attack, decay);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += (fromHz + ((toHz - fromHz) * (t / duration))) / SampleRate;
            phase -= Math.Floor(phase);
            var v = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * Sine(phase * (h + 1));
            }

            samples[first + i] += v * amplitude * envelope.Next(t);
        }
    }

    private static void AddPad(float[] samples, float start, float duration, float hz, float amplitude, float swell)
    {
        var (first, count) = Span(samples, start, duration);
        var step = hz / (double)SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Min(1f, MathF.Min(t / swell, (duration - t) / swell));
            var phase = step * i;

            // A slight second voice a few cents up gives the pad its width.
            var v = Sine(phase) + (0.5f * Sine(phase * 1.003)) + (0.15f * Sine(phase * 2.0));
            samples[first + i] += v * amplitude * env * env;
        }
    }

    private void AddNoise(float[] samples, float start, float duration, float amplitude, float attack, float decay, float cutoffHz)
    {
        var (first, count) = Span(samples, start, duration);
        var alpha = cutoffHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate) : 1f;
        var smoothed = 0f;
        var envelope = new Envelope(duration, attack, decay);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var raw = (float)((random.NextDouble() * 2.0) - 1.0);
            smoothed += alpha * (raw - smoothed);
            samples[first + i] += smoothed * amplitude * envelope.Next(t);
        }
    }

    private static (int First, int Count) Span(float[] samples, float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, samples.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, samples.Length - first);
        return (first, count);
    }

    // One period of a sine, looked up with linear interpolation: the music alone takes millions of values.
    private static float Sine(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * SineTableSize;
        var i = (int)x;
        var f = (float)(x - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * f);
    }

    // Rises over the attack, dies away exponentially, and reaches zero at the end so nothing clicks. The decay is
    // kept as a running product, one multiplication a sample.
    private struct Envelope(float duration, float attack, float decay)
    {
        private readonly float factor = MathF.Exp(-1f / (MathF.Max(decay, 1e-4f) * SampleRate));
        private float fall = 1f;

        public float Next(float t)
        {
            float rise;
            if (t < attack)
            {
                rise = t / attack;
            }
            else
            {
                rise = 1f;
                fall *= factor;
            }

            var tail = MathF.Min(1f, (duration - t) / 0.004f);
            return rise * fall * MathF.Max(0f, tail);
        }
    }
}
