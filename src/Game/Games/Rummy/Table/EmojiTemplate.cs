/*
 * Builds the picker's object tree under a given root and ties it to the EmojiScript it puts on the
 * panel. BuildContent hands the script its coins text, both containers, the check mark and the
 * function that makes one emoji button. The buttons themselves come later: the script's InitScreen
 * calls that function for each sprite. InitScreen skips whatever is still null, so the fields must
 * be set before it runs. Taps return to the script through OnClickOnButton and OnSelectEmoji.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The emoji picker's screen: the popular row above, every emoji below, the coins, the "for all" box and Close.</summary>
public static class EmojiTemplate
{
    public const string PanelName = "EmojiPanel";
    public const string NormalName = "Normal";
    public const string PopularName = "Popular";
    public const string ForAllName = "ForAllButton";
    public const string CloseName = "CloseEmojiButton";
    public const string CoinsName = "Coins";

    /// <summary>The name of the button of the emoji with that picture name.</summary>
    public static string ButtonName(string emojiName) => "Emoji_" + emojiName;

    public static void BuildContent(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Ui.CreatePanel(root, PanelName, Palette.Panel, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 640));
        panel.OutlineThickness = 3f;
        panel.OutlineColor = Palette.Gold;
        panel.RaycastTarget = true;
        var board = panel.GameObject;
        var script = board.AddComponent<EmojiScript>();

        var title = Ui.CreateText(board, "Title", "Emoji", 40f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(300, 60), new Vector2(36, 20));
        // Stays empty until InitScreen writes the first entry of the player's points into it.
        script.coinsText = Ui.CreateText(board, CoinsName, string.Empty, 30f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        script.coinsText.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300, 60), new Vector2(-36, 20));

        script.popularContainer = Row(board, PopularName, 110);
        script.normalContainer = Row(board, NormalName, 250);
        // Both tabs use this function, so a popular emoji has two buttons of the same name, one in
        // each container. A null sprite gives the bare name "Emoji_".
        script.emojiObj = (container, sprite, background) =>
        {
            var cell = Ui.CreatePanel(container, ButtonName(sprite?.Name ?? string.Empty), background, 18f);
            cell.RectTransform.SizeDelta = new Vector2(112, 112);
            cell.RaycastTarget = true;
            var picture = Ui.CreateImage(cell.GameObject, "Emoji", sprite, new Vector2(92, 92));
            // The picture covers most of the cell; letting rays through leaves the tap to the
            // cell, which carries the button.
            picture.RaycastTarget = false;
            // EmojiScript.Fill looks for this Button and adds the pick listener to it, so no
            // listener is set here.
            var press = cell.GameObject.AddComponent<Button>();
            press.TargetGraphic = cell;
            return cell.GameObject;
        };

        var forAll = Ui.CreateButton(board, ForAllName, "For all", new Vector2(220, 72), ButtonStyle.Secondary, () => script.OnClickOnButton("forAll"));
        forAll.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220, 72), new Vector2(36, -28));
        var mark = Ui.CreateText(forAll.GameObject, "CheckMark", "\u2713", 34f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        mark.RectTransform.Stretch(0, 0, 14, 0);
        script.checkMark = mark.GameObject;
        var close = Ui.CreateButton(board, CloseName, "Close", new Vector2(200, 72), ButtonStyle.Primary, () => script.OnClickOnButton("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 72), new Vector2(-36, -28));
    }

    /// <summary>
    /// Six cells need 6 x 112 + 5 x 12 = 732 of the 828 width; a seventh would need 856. The
    /// popular row starts at 110 and the normal row at 250, so there is room for one line of
    /// popular emoji.
    /// </summary>
    private static GameObject Row(GameObject board, string name, float top)
    {
        var row = board.CreateChild(name);
        row.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(828, 250), new Vector2(0, top));
        var layout = row.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(112, 112);
        layout.Spacing = new Vector2(12, 12);
        return row;
    }
}
