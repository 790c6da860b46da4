/*
 * Builds the tournament screen's object tree in code and hands its parts to one TournamentManager.
 * Build adds the manager to the root first, because the helpers then fill its fields with panels,
 * texts and row factories and give its methods to buttons as click handlers. List, details and hub
 * rooms share one area, so visibility is switched with SetActive: the list starts shown, while the
 * rooms, the details and the winners pop-up start hidden. Texts that change at run time are
 * created empty here. They are reached through the manager's fields or by the names and paths in
 * the constants.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Tournaments;

/// <summary>
/// The TOURNAMENT screen: the list of tournaments, the details of one with its countdown and action button, and
/// the winners pop-up over the details; a second tab holds the tournament rooms of the hub.
/// </summary>
public static class TournamentTemplate
{
    public const string ListPanel = "ListPanel";
    public const string DetailsPanel = "DetailsPanel";
    public const string WinnersPopUp = "WinnersPopUp";
    public const string RoomsPanel = "RoomsPanel";
    public const string TournamentsTab = "TournamentsTab";
    public const string RoomsTab = "RoomsTab";
    public const string BackButton = "TournamentBack";
    public const string TournamentButton = "TournamentAction";
    public const string RefreshButton = "TournamentRefresh";
    public const string NextButton = "WinnersNext";
    public const string PrevButton = "WinnersPrev";
    public const string RowName = "Name";
    /// <summary>
    /// The part before the slash is a holder object and the part after it the text inside.
    /// BuildList creates both from literals, so a rename here needs the same rename there.
    /// </summary>
    public const string RowEntry = "Entry/Text";
    public const string RowPlayers = "Players/Text";
    public const string RowPrize = "Prize/Text";
    public const string RowStartTime = "StartTime/Text";
    /// <summary>
    /// These paths mirror the group and name arguments of the Line calls in BuildDetails, "Heading"
    /// plus "Title" here, and must change together with them.
    /// </summary>
    public const string DetailTitle = "Heading/Title";
    public const string DetailEntry = "Other/EntryAmt";
    public const string DetailWinning = "Other/WinningAmt";
    public const string DetailStart = "Other/StartTime";
    public const string DetailRegistered = "Status/RegisteredUsers";
    public const string DetailMatchTime = "Round/MatchTime";
    public const string DetailRound = "Round/TournamentRound";
    public const string DetailUserRound = "Round/UserRound";
    public const string WinnerRank = "Rank";
    public const string WinnerName = "Name";
    public const string WinnerPrize = "Prize";

    /// <summary>
    /// Anchor for Place, with y counted downwards: (1, 1) with a negative offset sits in the bottom
    /// right corner, (1, 0) in the top right.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.7f));
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Stretch(80, 60, 80, 60);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        // Has to exist before any button is made, since the handlers below are bound to this
        // instance.
        var manager = root.AddComponent<TournamentManager>();

        var title = Ui.CreateText(p, "Title", "Tournaments", 48, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(TopLeft, new Vector2(600, 80), new Vector2(130, 24));
        var back = Ui.CreateButton(p, BackButton, "\u2190", new Vector2(80, 80), ButtonStyle.Secondary, manager.OnClickOnBackButton);
        back.RectTransform.Place(TopLeft, new Vector2(80, 80), new Vector2(28, 24));

        var list = BuildList(p, manager);
        var rooms = p.CreateChild(RoomsPanel).RectTransform();
        // The insets equal those of the list and details panels, so switching between them does
        // not move the content. The 128 at the top leaves room for the title and the tabs, which
        // end at 28 + 72 = 100.
        rooms.Stretch(28, 128, 28, 28);
        rooms.GameObject.SetActive(false);
        Hub.Tournaments.TournamentListTemplate.Build(rooms.GameObject);
        // The tabs are 300 wide, so 1060 + 300 leaves a gap of 20 before the second one at 1380.
        Tab(p, TournamentsTab, "Tournaments", 1060, () => ShowTab(manager, list, rooms.GameObject, false));
        Tab(p, RoomsTab, "Tournament Rooms", 1380, () => ShowTab(manager, list, rooms.GameObject, true));

        BuildDetails(p, manager);
        BuildWinners(p, manager);
    }

    private static void Tab(GameObject parent, string name, string label, float x, Action onClick)
    {
        var tab = Ui.CreateButton(parent, name, label, new Vector2(300, 72), ButtonStyle.Secondary, onClick);
        tab.RectTransform.Place(TopLeft, new Vector2(300, 72), new Vector2(x, 28));
    }

    /// <summary>
    /// Puts the screen back to a plain tab from whatever was open: details and winners are both
    /// closed, then exactly one of list and rooms is active. The manager's panels are read at click
    /// time, which matters because the tabs are created before BuildDetails and BuildWinners assign
    /// them.
    /// </summary>
    private static void ShowTab(TournamentManager manager, GameObject list, GameObject rooms, bool showRooms)
    {
        manager.ToggleTournamentTime(false);
        manager.tournamentDetailsPanel?.SetActive(false);
        manager.tournamentWinnerPopUp?.SetActive(false);
        list.SetActive(!showRooms);
        rooms.SetActive(showRooms);
    }

    private static GameObject BuildList(GameObject parent, TournamentManager manager)
    {
        var list = parent.CreateChild(ListPanel);
        list.RectTransform().Stretch(28, 128, 28, 28);
        // Each x and width is repeated by the matching cell in the row template below; change both
        // or the headings no longer stand over their values.
        Columns(list, ("Tournament", 24, 560), ("Entry", 600, 220), ("Players", 840, 200), ("Prize", 1060, 240), ("Starts", 1320, 420));
        var rows = UiControls.CreateVirtualList(list, "List", Vector2.Zero, 8f);
        // The top inset of 64 clears the 56 high heading bar and leaves 8 between them.
        rows.Scroll!.GameObject.RectTransform().Stretch(0, 64, 0, 0);
        // Must equal the height passed to Row in the template, as the list is told the row height
        // separately from the rows themselves.
        rows.RowHeight = 84f;
        manager.tournamentListPanel = list;
        manager.list = rows;
        manager.container = rows.Scroll.Content?.GameObject;
        // A factory rather than a finished row: each call builds a new row with empty texts under
        // the given parent.
        manager.rowTemplate = (world, rowParent) =>
        {
            var row = Row(world, rowParent, "TournamentRow", 84f);
            Cell(row, RowName, 24, 560, FontStyle.Bold);
            Cell(row.CreateChild("Entry"), "Text", 600, 220);
            Cell(row.CreateChild("Players"), "Text", 840, 200);
            Cell(row.CreateChild("Prize"), "Text", 1060, 240);
            Cell(row.CreateChild("StartTime"), "Text", 1320, 420);
            foreach (var holder in new[] { "Entry", "Players", "Prize", "StartTime" })
            {
                // The holders fill the row, so a cell's x inside a holder counts from the row's
                // left edge, just as it does for the name cell placed directly in the row.
                row.Find(holder)!.RectTransform().Stretch();
            }

            // Uses the background image that Row has added; no click handler is attached at this
            // point.
            row.AddComponent<Button>().TargetGraphic = row.GetComponent<Image>();
            return row;
        };
        return list;
    }

    private static void BuildDetails(GameObject parent, TournamentManager manager)
    {
        var details = Ui.CreatePanel(parent, DetailsPanel, Palette.PanelLight, 24);
        details.RectTransform.Stretch(28, 128, 28, 28);
        var d = details.GameObject;
        // Texts whose result is dropped here are found later by path, while the ones set on every
        // status change are kept in manager fields.
        Line(d, "Heading", "Title", 36, 48, FontStyle.Bold, Palette.Gold);
        Line(d, "Other", "EntryAmt", 120);
        Line(d, "Other", "WinningAmt", 176);
        Line(d, "Other", "StartTime", 232);
        Line(d, "Status", "RegisteredUsers", 288);
        Line(d, "Round", "MatchTime", 344);
        Line(d, "Round", "TournamentRound", 400);
        Line(d, "Round", "UserRound", 456);
        manager.tournamentStatusText = Line(d, "Status", "StatusText", 540, 38, FontStyle.Bold, Palette.Gold);
        manager.tournamentRemainingTimeText = Line(d, "Status", "RemainingTime", 600, 36);
        manager.tournamentStatusDescText = Line(d, "Status", "Description", 660, 30, FontStyle.Regular, Palette.TextMuted);
        // Widens the 1200 by 50 box that Line gives for size 30, as the descriptions can be long
        // sentences. It must follow the Line call, which sets the size itself.
        manager.tournamentStatusDescText.RectTransform.SizeDelta = new Vector2(1400, 100);

        var action = Ui.CreateButton(d, TournamentButton, string.Empty, new Vector2(340, 96), ButtonStyle.Primary, manager.OnClickOnTournamentButton);
        action.RectTransform.Place(new Vector2(1, 1), new Vector2(340, 96), new Vector2(-40, -40));
        manager.tournamentButton = action;
        manager.tournamentButtonText = action.GameObject.Find("Text")?.GetComponent<Text>();
        // Starts hidden and without a label, since not every tournament status offers an action.
        action.GameObject.SetActive(false);
        // The string tells the shared handler which button was pressed; "prev" and "next" in the
        // winners pop-up work the same way.
        var refresh = Ui.CreateButton(d, RefreshButton, "Refresh", new Vector2(240, 80), ButtonStyle.Secondary, () => manager.OnClickOnButton("refresh"));
        refresh.RectTransform.Place(new Vector2(1, 0), new Vector2(240, 80), new Vector2(-40, 36));
        manager.tournamentDetailsPanel = d;
        d.SetActive(false);
    }

    private static void BuildWinners(GameObject parent, TournamentManager manager)
    {
        var popUp = Ui.CreatePanel(parent, WinnersPopUp, Palette.Panel.WithAlpha(0.98f), 24);
        popUp.RectTransform.Stretch(200, 110, 200, 40);
        var w = popUp.GameObject;
        var title = Ui.CreateText(w, "Title", "Winners", 44, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 70), new Vector2(0, 20));
        // Shares its handler with the screen's back button, so the manager has to tell from its
        // own state what to close.
        var close = Ui.CreateButton(w, "WinnersClose", "\u2715", new Vector2(72, 72), ButtonStyle.Secondary, manager.OnClickOnBackButton);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(72, 72), new Vector2(-24, 20));
        var header = Ui.CreateObject(w.World, "Header", w);
        // The x of 40 equals the scroll view's left inset, which lets header and rows use the same
        // column positions.
        header.RectTransform().Place(TopLeft, new Vector2(1300, 50), new Vector2(40, 100));
        Cell(header, "Rank", 24, 160, FontStyle.Bold).Value = "Rank";
        Cell(header, "Name", 220, 700, FontStyle.Bold).Value = "Name";
        Cell(header, "Prize", 960, 300, FontStyle.Bold).Value = "Prize";
        var scroll = UiControls.CreateScrollView(w, "Winners", Vector2.Zero, 6f);
        // The header ends at 100 + 50 = 150, so rows begin 10 below it. At the bottom, 130 clears
        // the buttons, which take 84 + 28 = 112.
        scroll.GameObject.RectTransform().Stretch(40, 160, 40, 130);
        if (scroll.Content?.GameObject.GetComponent<VerticalLayoutGroup>() is { } rows)
        {
            // Lets the layout group set the row heights, for which Row supplies a preferred
            // height; skipped when there is no content or no such group.
            rows.ControlChildHeight = true;
        }

        var prev = Ui.CreateButton(w, PrevButton, "Prev", new Vector2(220, 84), ButtonStyle.Secondary, () => manager.OnClickOnButton("prev"));
        // The two buttons are 280 apart and 220 wide, which leaves 60 between them.
        prev.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 84), new Vector2(-140, -28));
        var next = Ui.CreateButton(w, NextButton, "Next", new Vector2(220, 84), ButtonStyle.Primary, () => manager.OnClickOnButton("next"));
        next.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 84), new Vector2(140, -28));
        manager.tournamentWinnerPopUp = w;
        manager.winnersScroll = scroll;
        manager.winnersListContainer = scroll.Content?.GameObject;
        manager.winnerRowTemplate = (world, rowParent) =>
        {
            var row = Row(world, rowParent, "WinnerRow", 60f);
            Cell(row, WinnerRank, 24, 160);
            Cell(row, WinnerName, 220, 700);
            Cell(row, WinnerPrize, 960, 300);
            return row;
        };
        w.SetActive(false);
    }

    /// <summary>
    /// Adds one text to a named group, creating the group on first use and reusing it afterwards.
    /// Groups are stretched over the whole panel, so y counts from the panel's top whatever the
    /// group: "Status" holds lines at 288 and at 540. The box is 20 higher than the font size, 52
    /// for the default 32.
    /// </summary>
    private static Text Line(GameObject parent, string group, string name, float y, float size = 32, FontStyle style = FontStyle.Regular, Color? color = null)
    {
        var holder = parent.Find(group) ?? parent.CreateChild(group);
        holder.RectTransform().Stretch();
        var text = Ui.CreateText(holder, name, string.Empty, size, color ?? Palette.Text, TextAnchor.MiddleLeft, style);
        text.RectTransform.Place(TopLeft, new Vector2(1200, size + 20), new Vector2(48, y));
        return text;
    }

    private static GameObject Row(World world, GameObject? parent, string name, float height)
    {
        var row = Ui.CreateObject(world, name, parent);
        row.RectTransform().SizeDelta = new Vector2(0, height);
        // States the height a second time for layout groups, which read the preferred height.
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        var back = row.AddComponent<Image>();
        back.Color = Palette.PanelLight.WithAlpha(0.6f);
        back.CornerRadius = 12f;
        return row;
    }

    private static Text Cell(GameObject row, string name, float x, float width, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(row, name, string.Empty, 28f, Palette.Text, TextAnchor.MiddleLeft, style);
        // Both anchors lie on the left edge, one at each vertical end, so with a size delta of 0
        // the cell takes its parent's full height. That lets one helper serve rows of 84 and 60
        // and the heading bar of 56.
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = new Vector2(0, 1);
        text.RectTransform.Pivot = Vector2.Zero;
        text.RectTransform.SizeDelta = new Vector2(width, 0);
        text.RectTransform.AnchoredPosition = new Vector2(x, 0);
        return text;
    }

    private static void Columns(GameObject parent, params (string Title, float X, float Width)[] columns)
    {
        var row = Ui.CreatePanel(parent, "Columns", Palette.Secondary, 14f);
        row.RectTransform.Place(TopLeft, new Vector2(1700, 56), Vector2.Zero);
        foreach (var (title, x, width) in columns)
        {
            // The prefix gives names such as "ColumnEntry", distinct from the names used in the
            // rows.
            var text = Cell(row.GameObject, "Column" + title, x, width, FontStyle.Bold);
            text.Value = title;
            text.Color = Palette.Gold;
        }
    }
}
