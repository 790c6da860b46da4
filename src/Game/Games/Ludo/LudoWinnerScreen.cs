/*
 * Builds the winners' panel in code under the root it is given. Build lays out the shade, the box,
 * the title, the empty list and the leave button, then Fill adds one row per entry of the current
 * table's standings. The rows are a snapshot taken at that moment, so the match must still be set
 * on LudoTable when Build runs.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo;

/// <summary>The winners' list of a match played on this device: the finishing order, then whoever is left, and the way back to the hub.</summary>
public static class LudoWinnerScreen
{
    public const string LeaveButtonName = "LeaveButton";

    private static void Fill(GameObject list)
    {
        // With no table or match the list stays empty, while the title and the leave button still
        // show.
        if (LudoTable.instance?.match is not { } match)
        {
            return;
        }

        var standings = match.Standings();
        for (var i = 0; i < standings.Count; i++)
        {
            // Standings hold user ids, so each is matched to its seat; OfType skips empty seats,
            // and First throws if no seat has the id.
            var seat = match.seats.OfType<LudoSeat>().First(s => s.userId == standings[i]);
            var row = list.CreateChild("Row" + i.ToString(CultureInfo.InvariantCulture));
            // Rows are 90 high at a pitch of 104, leaving gaps of 14; a fourth row starts at 312
            // and ends at 402.
            row.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(620, 90), new Vector2(0, i * 104f));
            var dot = Ui.CreatePanel(row, "Colour", LudoBoardView.Tint(seat.boardColor), 30f);
            dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(20, 0));
            var name = Ui.CreateText(row, "Name", (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + seat.userName, 44f, Palette.Text, TextAnchor.MiddleLeft, Engine.Typography.FontStyle.Bold);
            name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(500, 80), new Vector2(110, 0));
        }
    }

    public static void Build(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        // Makes the shade catch the pointer, so LudoTable counts a tap on it as over the UI and
        // does not roll the dice.
        shade.RaycastTarget = true;
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 32f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 760));
        box.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var title = Ui.CreateText(box.GameObject, "Title", "Winners", 56f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600, 90), new Vector2(0, 36));
        var list = box.GameObject.CreateChild("List");
        list.RectTransform().Stretch(40, 150, 40, 170);
        // The table is looked up at the click, not at build time, so a click after it is gone does
        // nothing.
        var leave = Ui.CreateButton(box.GameObject, LeaveButtonName, LudoTable.LeaveText, new Vector2(320, 100), ButtonStyle.Primary, () => LudoTable.instance?.LoadMainMenu());
        leave.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320, 100), new Vector2(0, -48));
        Fill(list);
    }
}
