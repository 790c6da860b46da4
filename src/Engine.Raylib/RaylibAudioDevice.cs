/*
 * Sounds are loaded once per clip and kept until disposal, while each play gets an alias and a
 * voice that tracks it. Stopping a voice only marks it and silences its alias; Update, called
 * repeatedly, later unloads the alias and drops the voice. Looping also depends on Update, which
 * starts an ended alias again. The raylib audio device must be open before the first play and stay
 * open until Dispose has run.
 */
using System.Runtime.InteropServices;
using Maltrove.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>Plays clips on the machine's audio device. Each play takes an alias of the clip's sound, so one clip can overlap itself.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly List<Voice> voices = [];

    private float masterVolume = 1f;

    /// <summary>
    /// The host makes this object only after raylib reports the audio device ready.
    /// </summary>
    public bool IsAvailable => true;

    /// <summary>True while a looping voice plays: its restart is checked each frame, so frames must keep coming.</summary>
    internal bool HasLoopingVoice
    {
        get
        {
            foreach (var v in voices)
            {
                if (v.Loop && !v.Stopped)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(masterVolume);
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound;
        }

        // An alias shares the loaded samples but has its own volume and playing state, so setting
        // one voice's volume leaves overlapping plays alone.
        var alias = RL.LoadSoundAlias(sound);
        var voice = new Voice(clip, alias, loop) { Volume = volume };
        RL.PlaySound(alias);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        // Backwards, so that RemoveAt shifts only voices already visited.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Stopped)
            {
                RL.UnloadSoundAlias(v.Sound);
                voices.RemoveAt(i);
            }
            else if (!RL.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    RL.PlaySound(v.Sound);
                }
                else
                {
                    // Only marked here: the next Update unloads the alias, so a finished voice
                    // stays listed for one more call.
                    v.Stop();
                }
            }
        }
    }

    public void Dispose()
    {
        // Aliases go before the sounds, whose sample data they share.
        foreach (var v in voices)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            RL.UnloadSound(s);
        }

        sounds.Clear();
    }

    private static Sound Load(AudioClip clip)
    {
        var bytes = clip.Samples.Length * sizeof(float);
        // At least four bytes, so an empty clip still gets a real allocation.
        var data = NativeMemory.Alloc((nuint)Math.Max(bytes, 4));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, clip.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave);
        }
        finally
        {
            // Raylib has copied the samples into its own buffer by now, and the finally frees this
            // one even when loading throws.
            NativeMemory.Free(data);
        }
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool loop) : IAudioVoice
    {
        private float volume = 1f;

        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Stopped { get; private set; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                // Once stopped, the alias may already be unloaded, so the value is only stored.
                if (!Stopped)
                {
                    RL.SetSoundVolume(Sound, volume);
                }
            }
        }

        public bool IsPlaying => !Stopped;

        public void Stop()
        {
            // A caller may hold the voice after Update has unloaded its alias; returning here
            // keeps a second Stop from touching it.
            if (Stopped)
            {
                return;
            }

            Stopped = true;
            RL.StopSound(Sound);
        }
    }
}
