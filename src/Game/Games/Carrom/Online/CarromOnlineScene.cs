using System.Numerics;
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
    public const string WaitingText = "WaitForOpponent";
    public const string WinnerText = "WinnerName";
    public const string LoserText = "LosserName";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CarromScene.Build(world);
        var match = world.FindObjectOfType<OfflineGameManager>()!;
        match.playerName = world.Find("PlayerName")?.GetComponent<WorldText>();
        match.opponentName = world.Find("OpponentName")?.GetComponent<WorldText>();
        if (match.opponentName != null)
        {
            match.opponentName.text = string.Empty;
            match.opponentProfileObj = match.opponentName.GameObject;
            match.opponentProfileObj.SetActive(false);
        }

        match.waitForOpponent_txt = CarromScene.Label(world, WaitingText, new Vector2(4.6f, 1.1f), string.Empty, 0.26f);
        match.waitForOpponentObj = match.waitForOpponent_txt.GameObject;
        match.winnerName = CarromScene.Label(world, WinnerText, new Vector2(0f, -0.6f), string.Empty, 0.4f);
        match.losserName = CarromScene.Label(world, LoserText, new Vector2(0f, -1.2f), string.Empty, 0.3f);
        match.winnerObj = match.winnerName.GameObject;
        match.losserObj = match.losserName.GameObject;
        match.winnerObj.SetActive(false);
        match.losserObj.SetActive(false);
        world.CreateObject(nameof(CarromOnlineView)).AddComponent<CarromOnlineView>().match = match;

        // The table's message boxes and connection overlay, without its felt and bar: the board is the table.
        var shell = TableShellRoot.Build(world, null, new InGameScreenTemplates(), seatCount: 0);
        foreach (var part in new[] { TableShellRoot.BackName, "Board", "TopBar", "BarSlotBottomLeft", "BarSlotBottomRight" })
        {
            shell.FindDeep(part)?.SetActive(false);
        }

        world.CreateObject(nameof(Carrom_SocketController)).AddComponent<Carrom_SocketController>();
    }
}
