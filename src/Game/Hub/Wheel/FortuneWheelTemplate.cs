/*
 * Builds the daily spin dialog under a given root and wires it to the FortuneWheelScript it adds
 * there. The script is added early because both buttons' handlers capture it, and Build then hands
 * it the wheel face and the countdown text. Turning the wheel and placing its labels happen later
 * in WheelFace, which works from the wheel object's children.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Wheel;

/// <summary>
/// The FORTUNE_WHEEL screen: a panel with the wheel, its pointer at the top, the countdown label under it, the
/// spin button and the close button. The segments' labels read "0" until the operator's prizes arrive.
/// </summary>
public static class FortuneWheelTemplate
{
    public static readonly Vector2 PanelSize = new(1100, 980);
    private const float WheelSize = 640;

    public static void Build(GameObject root)
    {
        var p = DialogFrame.Build(root, PanelSize, "Daily Spin");
        var script = root.AddComponent<FortuneWheelScript>();

        var wheelObject = Ui.CreateChild(p, "Wheel");
        wheelObject.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(WheelSize, WheelSize), new Vector2(0, 120));
        var face = wheelObject.AddComponent<WheelFace>();
        face.RaycastTarget = false;
        // WheelFace draws one sector per child and takes its index from child order, so the wheel
        // object must hold only these segments, in this order; the pointer hangs on the panel
        // instead.
        for (var i = 0; i < FortuneWheelScript.TOTAL_COLUMNS_IN_WHEEL; i++)
        {
            var segment = Ui.CreateChild(wheelObject, "Segment" + i);
            // No offset is given because WheelFace.LateUpdate overwrites the position.
            segment.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(110, 44));
            var label = Ui.CreateText(segment, "Text", "0", 30, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            label.RectTransform.Stretch();
        }

        script.wheel = face;

        var pointer = Ui.CreatePanel(p, "Pointer", Palette.Gold, 6);
        pointer.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(28, 70), new Vector2(0, 100));

        var remaining = Ui.CreateText(p, "RemainingTime", string.Empty, 34, Palette.TextMuted);
        // Sits 16 below the wheel: 120 + 640 + 16 = 776 from the panel's top.
        remaining.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 56), new Vector2(0, 120 + WheelSize + 16));
        script.remainingTimeText = remaining;

        var spin = Ui.CreateButton(p, "SpinButton", "SPIN", new Vector2(320, 92), ButtonStyle.Primary, () => script.OnClickOnButton("spin"));
        spin.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 92), new Vector2(0, -32));

        DialogFrame.CloseButton(p, () => script.OnClickOnButton("close"));
    }
}
