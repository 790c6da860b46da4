using System.Numerics;

namespace Maltrove.Engine.Rendering;

public enum DrawKind
{
    Rectangle,
    RoundedRectangle,
    RectangleLines,
    RoundedRectangleLines,
    Circle,
    CircleSector,
    Line,
    Texture,
    Text,
}

/// <summary>One thing drawn in a frame, as the recording renderer keeps it.</summary>
public readonly record struct DrawCommand(DrawKind Kind, Rect Bounds, Color Color, string? Text = null, Texture? Texture = null, float Size = 0f, Rect? Clip = null)
{
    public Vector2 Position => Bounds.Position;
}
