using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>A bet chip on the felt, drawn from primitives: a coloured disc with a white ring and a darker core.</summary>
public static class ChipView
{
    public const string Name = "BetChip";

    public static readonly Vector2 Size = new(64, 64);

    /// <summary>The chip faces of the ladder, lowest to highest.</summary>
    public static readonly Color[] Faces =
    [
        Color.FromHex("#8A94A6"),
        Color.FromHex("#D0312D"),
        Color.FromHex("#2563C9"),
        Color.FromHex("#1E9E5A"),
        Color.FromHex("#2B2F3A"),
        Color.FromHex("#7B3FC4"),
    ];

    public static GameObject Build(GameObject parent, Color face)
    {
        var circle = UiServices.Art(parent.World).Get("circle");
        var chip = Ui.CreateImage(parent, Name, circle, Size);
        chip.Color = face;
        chip.RaycastTarget = false;
        chip.RectTransform.Place(new Vector2(0.5f, 0.5f), Size);
        var ring = Ui.CreateImage(chip.GameObject, "Ring", circle, Size * 0.78f);
        ring.Color = Color.White;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), Size * 0.78f);
        var core = Ui.CreateImage(chip.GameObject, "Core", circle, Size * 0.62f);
        core.Color = face;
        core.RaycastTarget = false;
        core.RectTransform.Place(new Vector2(0.5f, 0.5f), Size * 0.62f);
        return chip.GameObject;
    }
}
