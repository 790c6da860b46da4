namespace Maltrove.Platform.Camera;

/// <summary>Why a pick gave no picture.</summary>
public enum ImageRefusal
{
    /// <summary>A picture was read.</summary>
    None,

    /// <summary>The player chose nothing (or no chooser could be started).</summary>
    NoneChosen,

    /// <summary>The file is larger than the picker takes.</summary>
    TooLarge,

    /// <summary>The file is empty, missing, unreadable, or neither PNG nor JPEG by its content.</summary>
    NotAPicture,
}
