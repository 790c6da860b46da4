/*
 * Builds the widget tree of the winner screen and hands its parts to two components on the same
 * root; no results are written here. Build adds WinningScreenManager and sets its heading, message
 * and two mode panels, then adds WinnerScreenManager and gives it the list, the container, the
 * rank pictures and Row as the way to make a row. Texts start empty and counts at "0". Names,
 * coins and counts get no field of their own and can be reached only through the tree, so the
 * child names, odd spellings included, should be kept.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The content of the online table's winner screen: the outcome panel (<see cref="WinningScreenManager"/>) over the
/// result rows (<see cref="WinnerScreenManager"/>), and the button home.
/// </summary>
public static class LudoResultScreen
{
    public const string HomeButtonName = "Home";
    public const string RowPrefix = "Row";

    /// <summary>
    /// Call it once per root: each call adds another pair of components and another tree.
    /// </summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Comes before the rank pictures are fetched below by the names LudoOnlineArt gives.
        LudoOnlineArt.Register(UiServices.Art(root.World));
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.04f, 0.07f, 0.15f, 0.97f));
        shade.RaycastTarget = true;
        var outcome = root.AddComponent<WinningScreenManager>();
        var heading = Ui.CreateText(root, "Heading", string.Empty, 72f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 0.06f), new Vector2(1000, 100));
        outcome.headingText = heading;
        var message = Ui.CreateText(root, "Message", string.Empty, 44f, Palette.Text);
        message.RectTransform.Place(new Vector2(0.5f, 0.12f), new Vector2(1000, 70));
        outcome.messageText = message;

        var online = Ui.CreateChild(root, "OnlineMode");
        online.RectTransform().Place(new Vector2(0.5f, 0.27f), new Vector2(980, 360));
        Ui.CreatePanel(online, "Bg", Palette.Panel, 28f);
        var profile = Ui.CreateChild(online, "Profile");
        profile.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(300, 300), new Vector2(20, 0));
        var crown = Ui.CreateImage(profile, "Crwon", UiServices.Art(root.World).Get("Gift/crown"), new Vector2(90, 90));
        crown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(90, 90), new Vector2(0, -10));
        var mask = Ui.CreateChild(profile, "Mask");
        mask.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        Ui.CreatePanel(mask, "Photo", Palette.PanelLight, 75f);
        var name = Ui.CreateText(profile, "Name", string.Empty, 30f, Palette.Text);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 44), new Vector2(0, -40));
        var coins = Ui.CreateText(profile, "Coins", string.Empty, 36f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        coins.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 44), new Vector2(0, 4));
        // The boxes keep to the right of centre, because the profile takes the left edge of this
        // panel.
        Counts(online, new Vector2(0.62f, 0.5f), new Vector2(0.86f, 0.5f));
        outcome.onlineModeScreen = online;

        var tournament = Ui.CreateChild(root, "TournamentMode");
        tournament.RectTransform().Place(new Vector2(0.5f, 0.27f), new Vector2(980, 360));
        Ui.CreatePanel(tournament, "Bg", Palette.Panel, 28f);
        var note = Ui.CreateText(tournament, "Message", string.Empty, 34f, Palette.Text);
        note.RectTransform.Place(new Vector2(0.5f, 0.25f), new Vector2(920, 120));
        Counts(tournament, new Vector2(0.3f, 0.7f), new Vector2(0.7f, 0.7f));
        outcome.tournamentModeScreen = tournament;
        // This panel has the same anchor and size as the online one, so the two cover each other
        // and just one should be active at a time.
        tournament.SetActive(false);

        var rows = root.AddComponent<WinnerScreenManager>();
        var list = Ui.CreateChild(root, "List");
        list.RectTransform().Place(new Vector2(0.5f, 0.7f), new Vector2(980, 760));
        var container = Ui.CreateChild(list, "Container");
        container.RectTransform().Stretch();
        rows.list = list;
        rows.Container = container;
        // Hands over the method itself; it runs when WinnerScreenManager calls it with a container
        // and an index.
        rows.rowTemplate = Row;
        var art = UiServices.Art(root.World);
        // Entry 0 is the picture of rank 1 and entry 3 that of rank 4, so rank r is found at r -
        // 1.
        rows.rankSprites = [.. Enumerable.Range(1, 4).Select(r => art.Get(LudoOnlineArt.RankName(r)))];
        var text = Ui.CreateText(root, "MessageToShow", string.Empty, 38f, Palette.Text);
        text.RectTransform.Place(new Vector2(0.5f, 0.55f), new Vector2(960, 160));
        text.GameObject.SetActive(false);
        rows.MessageToShow = text;

        // The press is passed on as the text "home", which is separate from the button's label and
        // name.
        var home = Ui.CreateButton(root, HomeButtonName, "Home", new Vector2(360, 104), ButtonStyle.Primary, () => rows.OnClickOnButton("home"));
        home.RectTransform.Place(new Vector2(0.5f, 0.93f), new Vector2(360, 104));
    }

    /// <summary>
    /// Both mode panels get the same pair of boxes, so the same paths, such as "Wins/Text", lead to
    /// the counts in either.
    /// </summary>
    private static void Counts(GameObject panel, Vector2 wins, Vector2 losses)
    {
        foreach (var (label, anchor, colour) in new[] { ("Wins", wins, Palette.Success), ("Lose", losses, Palette.Error) })
        {
            var box = Ui.CreateChild(panel, label);
            box.RectTransform().Place(anchor, new Vector2(200, 160));
            Ui.CreatePanel(box, "Bg", Palette.PanelLight, 20f);
            // The losses box is named "Lose" but reads "Losses", so the caption cannot come
            // straight from the label.
            var caption = Ui.CreateText(box, "Caption", label == "Wins" ? "Wins" : "Losses", 30f, Palette.TextMuted);
            caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 50), new Vector2(0, 10));
            var count = Ui.CreateText(box, "Text", "0", 64f, colour, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
            count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 90), new Vector2(0, -10));
        }
    }

    /// <summary>
    /// Makes one row named by its index, such as "Row0" for 0, and returns it with empty texts.
    /// Only the children are placed; the row's own place in the container is left to the caller.
    /// </summary>
    private static GameObject Row(GameObject container, int index)
    {
        var row = Ui.CreatePanel(container, RowPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.Panel, 24f).GameObject;
        var crown = Ui.CreateChild(row, "Crwon");
        crown.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(16, 0));
        var medal = Ui.CreateImage(crown, "Image", null, new Vector2(100, 100));
        medal.RectTransform.Stretch();
        var profile = Ui.CreateChild(row, "Profile");
        profile.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(130, 0));
        var mask = Ui.CreateChild(profile, "Mask");
        mask.RectTransform().Stretch();
        Ui.CreatePanel(mask, "Photo", Palette.PanelLight, 50f);
        var name = Ui.CreateText(row, "Name", string.Empty, 36f, Palette.Text, TextAnchor.MiddleLeft, Engine.Typography.FontStyle.Bold);
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(360, 60), new Vector2(250, 0));
        var icon = Ui.CreatePanel(row, "CoinIcon", Palette.Gold, 22f);
        // The offset of -230 clears the coins text, which is 200 wide and set 20 from the right
        // edge (20 + 200 = 220).
        icon.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(44, 44), new Vector2(-230, 0));
        var coins = Ui.CreateText(row, "Coins", string.Empty, 36f, Palette.Gold, TextAnchor.MiddleRight, Engine.Typography.FontStyle.Bold);
        coins.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200, 60), new Vector2(-20, 0));
        return row;
    }
}
