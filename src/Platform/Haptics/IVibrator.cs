namespace Maltrove.Platform.Haptics;

public interface IVibrator
{
    void Vibrate();
}
