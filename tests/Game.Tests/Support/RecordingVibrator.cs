using Maltrove.Platform.Haptics;

namespace Maltrove.Game.Tests.Support;

/// <summary>Counts the vibrations asked of the device.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
