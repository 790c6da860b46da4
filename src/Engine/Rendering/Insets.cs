namespace Maltrove.Engine.Rendering;

/// <summary>Distances in from the four edges of a rectangle: nine-slice borders, paddings of layout groups.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static readonly Insets Zero = default;

    public Insets(float all)
        : this(all, all, all, all)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
