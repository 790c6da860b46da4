namespace Maltrove.Platform.Haptics;

/// <summary>A desktop cannot vibrate.</summary>
public sealed class SilentVibrator : IVibrator
{
    public void Vibrate()
    {
    }
}
