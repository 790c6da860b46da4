namespace Maltrove.Engine.Audio;

/// <summary>The sound output. Without a device everything still runs: plays are kept but silent.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>The volume of everything played, from 0 to 1 (the listener's volume); 1 at start.</summary>
    float MasterVolume { get; set; }

    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Feeds streaming voices and retires finished ones; called once a frame.</summary>
    void Update();
}
