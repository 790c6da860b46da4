/*
 * Keeps one notice object on the Ludo table's canvas and reuses it. Show finds it by name, or has
 * Build make it on first use, then sets the text, raises it above its siblings and starts the
 * timer that hides it. Without a live InGameUiManager the message is dropped.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>A short notice over the Ludo table, near its foot, gone after <see cref="Seconds"/>.</summary>
public sealed class LudoToast : Component
{
    public const string ObjectName = "Toast";
    public const float Seconds = 2f;

    private Engine.Scheduling.ScheduledCall? hide;

    public Text? text;

    /// <summary>The notice last shown.</summary>
    public string LastText { get; private set; } = string.Empty;

    /// <summary>Shows the text on the table's canvas, over every screen.</summary>
    public static void Show(World world, string message)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (InGameUiManager.instance is not { } ui)
        {
            return;
        }

        var toast = ui.GameObject.Find(ObjectName)?.GetComponent<LudoToast>() ?? Build(ui.GameObject);
        toast.LastText = message ?? string.Empty;
        if (toast.text != null)
        {
            toast.text.Value = toast.LastText;
        }

        toast.GameObject.SetAsLastSibling();
        toast.GameObject.SetActive(true);
        // The earlier timer has to go first: a notice shown 1.5 s after another would otherwise
        // vanish 0.5 s later, when the first one's call came due.
        toast.hide?.Cancel();
        toast.hide = toast.Invoke(() => toast.GameObject.SetActive(false), Seconds);
    }

    private static LudoToast Build(GameObject canvas)
    {
        var box = Ui.CreatePanel(canvas, ObjectName, Palette.PanelLight, 28f);
        // Neither the box nor its text takes touches, so controls underneath stay usable while the
        // notice shows.
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 100), new Vector2(0, -220));
        var toast = box.GameObject.AddComponent<LudoToast>();
        toast.text = Ui.CreateText(box.GameObject, "Text", string.Empty, 38f, Palette.Text);
        toast.text.RaycastTarget = false;
        return toast;
    }
}
