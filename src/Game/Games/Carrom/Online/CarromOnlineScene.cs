/*
 * Builds the online carrom match on top of the carrom board scene and wires its pieces to the
 * board's OfflineGameManager. Build first lets CarromScene make the board, then fills the match's
 * fields with labels and panels, most of them hidden until an event calls for them. Controls adds
 * the leave button, its question and the home button, whose clicks go straight to the match's
 * methods. The socket controller comes last and drives the match from server events, so what it
 * shows and hides must already be assigned.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The online match: the carrom board with the players' names and turn rings, the waiting panel until the
/// opponent is seated, the result, the table's message boxes and connection overlay, and the socket client.
/// </summary>
public static class CarromOnlineScene
{
    /// <summary>
    /// An object name, not displayed text: the label made under it starts empty, and the match
    /// writes the countdown into it.
    /// </summary>
    public const string WaitingText = "WaitForOpponent";
    public const string WinnerText = "WinnerName";
    public const string LoserText = "LosserName";
    public const string LeaveName = "LeaveButton";
    public const string QuitYesName = "QuitYes";
    public const string QuitNoName = "QuitNo";
    public const string HomeName = "HomeButton";
    public const string QuitQuestion = "Leave the table?";
    public const int ControlsSortingOrder = 450;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CarromScene.Build(world);
        // Build relies on the board scene having created the match; without one, the next
        // assignment would throw.
        var match = world.FindObjectOfType<OfflineGameManager>()!;
        match.playerName = world.Find("PlayerName")?.GetComponent<WorldText>();
        match.opponentName = world.Find("OpponentName")?.GetComponent<WorldText>();
        if (match.opponentName != null)
        {
            // The opponent's panel stays hidden until the server reports two players and the
            // socket controller calls ShowOpponent. While it is inactive, CarromOnlineView also
            // skips the opponent's turn ring.
            match.opponentName.text = string.Empty;
            match.opponentProfileObj = match.opponentName.GameObject;
            match.opponentProfileObj.SetActive(false);
        }

        // This position is only a start: CarromOnlineView moves the label on each update to the
        // opponent's name place in the current layout, so changing these coordinates has no
        // lasting effect.
        match.waitForOpponent_txt = CarromScene.Label(world, WaitingText, new Vector2(4.6f, 1.1f), string.Empty, 0.26f);
        match.waitForOpponentObj = match.waitForOpponent_txt.GameObject;
        match.winnerName = CarromScene.Label(world, WinnerText, new Vector2(0f, -0.6f), string.Empty, 0.4f);
        match.losserName = CarromScene.Label(world, LoserText, new Vector2(0f, -1.2f), string.Empty, 0.3f);
        match.winnerObj = match.winnerName.GameObject;
        match.losserObj = match.losserName.GameObject;
        // Both result lines start hidden and empty; the server's "finalGameEnd" supplies the names
        // through ShowResult.
        match.winnerObj.SetActive(false);
        match.losserObj.SetActive(false);
        world.CreateObject(nameof(CarromOnlineView)).AddComponent<CarromOnlineView>().match = match;
        Controls(world, match);

        // The table's message boxes and connection overlay, without its felt and bar: the board is the table.
        var shell = TableShellRoot.Build(world, null, new InGameScreenTemplates(), seatCount: 0);
        foreach (var part in new[] { TableShellRoot.BackName, "Board", "TopBar", "BarSlotBottomLeft", "BarSlotBottomRight" })
        {
            // The shell's parts are switched off rather than removed, and a name that is not found
            // is skipped.
            shell.FindDeep(part)?.SetActive(false);
        }

        world.CreateObject(nameof(Carrom_SocketController)).AddComponent<Carrom_SocketController>();
    }

    // The way out: the leave control with its question, and the home button of the result.
    private static void Controls(World world, OfflineGameManager match)
    {
        var canvas = Ui.CreateCanvas(world, "CarromControls", ControlsSortingOrder).GameObject;
        var leave = Ui.CreateButton(canvas, LeaveName, "Leave", new Vector2(180, 84), ButtonStyle.Secondary, match.OnQuitClicked);
        leave.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 84), new Vector2(36, 40));
        var quit = Ui.CreatePanel(canvas, "QuitPanel", Palette.Panel, 24f);
        // The panel catches taps on its own area, so they do not fall through to what lies beneath
        // it.
        quit.RaycastTarget = true;
        quit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 360));
        Ui.CreateText(quit.GameObject, "Question", QuitQuestion, 40f, Palette.Text).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 120), new Vector2(0, 50));
        Ui.CreateButton(quit.GameObject, QuitYesName, "Leave", new Vector2(240, 90), ButtonStyle.Primary, match.LeaveAndGoHome)
            .RectTransform.Place(new Vector2(0.25f, 1f), new Vector2(240, 90), new Vector2(0, -70));
        Ui.CreateButton(quit.GameObject, QuitNoName, "Cancel", new Vector2(240, 90), ButtonStyle.Secondary, match.OnCancelQuitClicked)
            .RectTransform.Place(new Vector2(0.75f, 1f), new Vector2(240, 90), new Vector2(0, -70));
        match.quitPanel = quit.GameObject;
        match.quitPanel.SetActive(false);
        // Leaves by the same method as the confirmed question, but without asking.
        var home = Ui.CreateButton(canvas, HomeName, "Home", new Vector2(240, 90), ButtonStyle.Primary, match.LeaveAndGoHome);
        home.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 90), new Vector2(0, -120));
        match.home = home.GameObject;
        match.home.SetActive(false);
    }
}
