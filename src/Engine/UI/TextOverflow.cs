using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// The shown texts whose drawn box runs past an edge of the rectangle of the object they sit on (a caption wider
/// than its button, a heading taller than its panel): the check of a screen's look that the tests and the program's
/// report use.
/// </summary>
public static class TextOverflow
{
    /// <summary>How far, in screen pixels, a text may reach past its parent before it counts: a rounding's worth.</summary>
    public const float Tolerance = 1f;

    /// <summary>One line per shown text that runs past its parent, with its path, its text and both boxes.</summary>
    public static IReadOnlyList<string> Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        EventSystem.Of(world).LayoutAll();
        var found = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>())
        {
            if (!Shown(text) || text.GameObject.Parent?.Transform is not RectTransform parent)
            {
                continue;
            }

            // A text placed wholly beside its parent (a brand over a card) is placed there; one that crosses an
            // edge has run out of room.
            var drawn = text.ScreenDrawnRect;
            var box = parent.ScreenRect;
            if (drawn.Overlaps(box) && (drawn.Left < box.Left - Tolerance || drawn.Right > box.Right + Tolerance || drawn.Top < box.Top - Tolerance || drawn.Bottom > box.Bottom + Tolerance))
            {
                found.Add($"{text.GameObject.GetPath()} \"{text.Value}\": drawn {Describe(drawn)} runs past {Describe(box)}");
            }
        }

        return found;
    }

    // What a player can see: a text with something in it, not faded out, not scaled away.
    private static bool Shown(Text text)
    {
        if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Runs.Count == 0 || text.Color.A <= 0f
            || text.RectTransform.ScreenScale * text.ShownSize < 1f)
        {
            return false;
        }

        for (var at = text.GameObject; at != null; at = at.Parent)
        {
            if (at.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(Rect r) =>
        string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
