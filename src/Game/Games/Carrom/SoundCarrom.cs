using Maltrove.Engine.Audio;

namespace Maltrove.Games.Carrom;

/// <summary>One named sound of the carrom board and the source made for it.</summary>
public sealed class SoundCarrom
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public float pitch = 1f;
    public AudioSource? source;
}
