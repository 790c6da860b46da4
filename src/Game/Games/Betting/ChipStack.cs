using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Betting;

/// <summary>
/// The chips of the betting tables, drawn from primitives: a coloured disc with a white ring and the amount. The
/// face (its colour) follows the amount in five grades, so a table's chips read the same on every betting game.
/// </summary>
public static class ChipStack
{
    /// <summary>The five chip colours, from the smallest grade up.</summary>
    public static readonly Color[] Faces =
    [
        Color.FromHex("#3B82C4"),
        Color.FromHex("#2F9E5B"),
        Color.FromHex("#D9822B"),
        Color.FromHex("#C0392B"),
        Color.FromHex("#7B3FB5"),
    ];

    /// <summary>The face of an amount: up to 10, 11 to 50, 51 to 100, 101 to 1000, above 1000.</summary>
    public static int FaceOf(int amount) => amount switch
    {
        <= 10 => 0,
        <= 50 => 1,
        <= 100 => 2,
        <= 1000 => 3,
        _ => 4,
    };

    /// <summary>The amount as a chip prints it: thousands as "K".</summary>
    public static string Label(int amount) =>
        amount >= 1000 && amount % 1000 == 0
            ? (amount / 1000).ToString(CultureInfo.InvariantCulture) + "K"
            : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A chip of an amount, <paramref name="size"/> across, centred on its place.</summary>
    public static GameObject Build(GameObject parent, string name, int amount, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var circle = UiServices.Art(parent.World).Get("circle");
        var chip = parent.CreateChild(name);
        chip.RectTransform().SizeDelta = new Vector2(size, size);
        var shadow = Ui.CreateImage(chip, "Shadow", circle, new Vector2(size, size));
        shadow.Color = new Color(0f, 0f, 0f, 0.35f);
        shadow.RectTransform.AnchoredPosition = new Vector2(0, size * 0.06f);
        shadow.RaycastTarget = false;
        var disc = Ui.CreateImage(chip, "Disc", circle, new Vector2(size, size));
        disc.Color = Faces[FaceOf(amount)];
        disc.RaycastTarget = false;
        var ring = Ui.CreateImage(chip, "Ring", circle, new Vector2(size * 0.78f, size * 0.78f));
        ring.Color = Color.White;
        ring.RaycastTarget = false;
        var inner = Ui.CreateImage(chip, "Inner", circle, new Vector2(size * 0.66f, size * 0.66f));
        inner.Color = Faces[FaceOf(amount)];
        inner.RaycastTarget = false;
        var text = Ui.CreateText(chip, "Amount", Label(amount), size * 0.3f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch();
        return chip;
    }
}
