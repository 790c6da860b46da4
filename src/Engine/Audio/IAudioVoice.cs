namespace Maltrove.Engine.Audio;

/// <summary>One clip playing on the device.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    float Volume { get; set; }

    bool Loop { get; }

    bool IsPlaying { get; }

    void Stop();
}
