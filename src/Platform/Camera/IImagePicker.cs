namespace Maltrove.Platform.Camera;

/// <summary>Stands in for the camera and the gallery: a picture file chosen by the player.</summary>
public interface IImagePicker
{
    /// <summary>Calls back on the main thread with the picture's bytes (PNG or JPEG), or null when none was chosen.</summary>
    void PickImage(Action<byte[]?> onPicked);
}
