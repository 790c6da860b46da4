using System.Numerics;

namespace Maltrove.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions of the free room: (0, 0) top-left, (0.5, 0.5) centre, (1, 1) bottom-right.</summary>
    public static Vector2 Fraction(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 / 2f, i / 3 / 2f);
    }
}
