namespace Maltrove.Core.Screens;

/// <summary>How an animated element comes in and goes out.</summary>
public enum AnimationDirection
{
    LEFT = 0,
    RIGHT = 1,
    TOP = 2,
    BOTTOM = 3,
    HIDE = 4,
    SCALE = 5,
    FADE = 6,
}
