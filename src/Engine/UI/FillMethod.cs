namespace Maltrove.Engine.UI;

public enum FillMethod
{
    /// <summary>From the left edge (or from the right with the origin flipped).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or from the top with the origin flipped).</summary>
    Vertical,

    /// <summary>A sweep about the centre, clockwise from twelve o'clock (anticlockwise with the origin flipped).</summary>
    Radial360,
}
