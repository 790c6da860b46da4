using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Screens;

/// <summary>
/// What the hub's dialogs share: a dim cover over the menu, a panel that scales in and out with its screen, the
/// title at its top, and the close button in its corner.
/// </summary>
public static class DialogFrame
{
    public const string CloseButtonName = "CloseButton";

    /// <summary>The canvas of the dialogs over every screen root and game scene draws above them.</summary>
    public const int DialogSortingOrder = 1000;

    /// <summary>Builds the cover, the panel and its title under the screen's root, and returns the panel.</summary>
    public static GameObject Build(GameObject root, Vector2 size, string title)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.6f));
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var text = Ui.CreateText(panel.GameObject, "Title", title, 52, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 240, 80), new Vector2(0, 24));
        return panel.GameObject;
    }

    public static Button CloseButton(GameObject panel, Action onClose)
    {
        var close = Ui.CreateButton(panel, CloseButtonName, "\u2715", new Vector2(76, 76), ButtonStyle.Secondary, onClose);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));
        return close;
    }
}
