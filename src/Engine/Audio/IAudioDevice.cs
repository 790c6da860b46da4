namespace Maltrove.Engine.Audio;

/// <summary>The sound output. Without a device everything still runs: plays are kept but silent.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Feeds streaming voices and retires finished ones; called once a frame.</summary>
    void Update();
}
