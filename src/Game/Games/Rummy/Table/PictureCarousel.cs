using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>What the table's pickers share: a row of pictures paged with arrows, the chosen one in the middle and its neighbours beside it.</summary>
public static class PictureCarousel
{
    /// <summary>The index one step on, wrapping at both ends; 0 when there is nothing to page.</summary>
    public static int Wrap(int index, int count) => count == 0 ? 0 : ((index % count) + count) % count;

    /// <summary>The middle image shows the chosen picture, the right one the next, the left one the previous, wrapping.</summary>
    public static void Show(IReadOnlyList<Sprite?> sprites, int index, Image? middle, Image? left, Image? right)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (middle != null && index >= 0 && index < sprites.Count)
        {
            middle.Sprite = sprites[index];
        }

        if (sprites.Count == 0)
        {
            return;
        }

        if (right != null)
        {
            right.Sprite = sprites[Wrap(index + 1, sprites.Count)];
        }

        if (left != null)
        {
            left.Sprite = sprites[Wrap(index - 1, sprites.Count)];
        }
    }
}
