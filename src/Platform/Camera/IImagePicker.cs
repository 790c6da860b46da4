namespace Maltrove.Platform.Camera;

/// <summary>Stands in for the camera and the gallery: a picture file chosen by the player.</summary>
public interface IImagePicker
{
    /// <summary>Calls back on the main thread with the picture's bytes (PNG or JPEG), or null when none was chosen.</summary>
    void PickImage(Action<byte[]?> onPicked);

    /// <summary>
    /// Calls back on the main thread with the chosen picture, or with why the chosen file was refused, so the
    /// screen can tell the player rather than do nothing.
    /// </summary>
    void PickImageFile(Action<PickedImage> onPicked);
}
