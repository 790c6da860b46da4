using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using Maltrove.TableShell;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>Leaving a rummy table while its deal runs (the exit dialog, the window's close button, a join elsewhere), and a deal gone on a return.</summary>
public sealed class RummyLeavingOnlineTests
{
    private const string LeaveMidDealQuestion = "The deal goes on without you: your turns run out on their own, and your hand counts as it stands when the deal ends. At \u20B91 a point a hand can cost up to 80 points, \u20B980. \"Resume your table\" in the main menu takes you back. Leave the table?";

    private const string JoinWhileSeatedQuestion = "You still have a seat at another table. Joining this one gives that seat up: a deal running there counts as your drop, and the drop's points are charged to you. Join this table?";

    [Fact]
    public async Task Leaving_mid_deal_asks_first_and_joining_another_table_after_says_the_seat_there_is_given_up_as_a_drop()
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        var tableId = SocketController.instance!.tableId;

        // The window's close button opens the exit dialog and the program runs on; its LEAVE TABLE asks, and No stays.
        Assert.False(run.World.MayClose());
        run.Until(() => ExitDialogManager.Instance != null, "the exit dialog");
        run.Press("LeaveButton");
        run.Until(() => run.Host.SeesText(LeaveMidDealQuestion), "the question before leaving");
        run.Press("NoButton");
        run.Until(() => !run.Host.SeesText(LeaveMidDealQuestion), "the question to go");
        Assert.Same(table, InGameManager.instance);
        Assert.Equal(SocketState.Game_Running, SocketController.instance!.socketState);

        // The bar's back button opens the same dialog; Yes leaves with the seat kept for the resume.
        run.Press("Leave_Room");
        run.Press("LeaveButton");
        run.Until(() => run.Host.SeesText(LeaveMidDealQuestion), "the question before leaving");
        run.Press("YesButton");
        run.Until(() => InGameManager.instance == null, "the table to close");
        Assert.Equal(tableId, run.Services.Prefs.GetString(PrefsKey.TableId));
        Assert.True(run.World.MayClose(), "the window may close from the main menu");

        // Another table, while the seat is held: the menu asks first; Yes gives the seat up and the server charges the drop.
        run.Until(() => MainMenuController.instance is { isRunningGameAvailable: true }, "the main menu to find the table still running", 15f);
        run.UntilReady();
        var mark = await run.StandIn.MarkAsync();
        MainMenuController.instance!.StartGame(PointsRoom("2"));
        run.Until(() => run.Host.SeesText(JoinWhileSeatedQuestion), "the question before joining");
        run.UntilDelivered();
        Assert.Empty(await run.StandIn.GetSocketEventsAsync("rummy", "joinRoom", "in", mark));
        run.Press("YesButton");
        run.UntilSocketEvent("rummy", "joinRoom", since: mark, seconds: 15f);
        JsonNode? rows = null;
        run.Until(
            () => (rows = run.StandIn.ControlAsync(HttpMethod.Get, $"accounts/{run.UserId}/ledger").GetAwaiter().GetResult()!["transactions"])!.AsArray()
                .Any(r => (string?)r!["remark"] == "Drop" && (string?)r["tableId"] == tableId && (string?)r["amount"] == "-20.00"),
            "the drop of the table given up in the ledger");
        Assert.Single(rows!.AsArray(), r => (string?)r!["tableId"] == tableId);
    }

    [Fact]
    public async Task A_player_who_dropped_leaves_without_a_question()
    {
        // Two bots, so the deal goes on after the drop and the table stays to be left.
        await using var run = await StartAsync(LooseHand);
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 2 });
        var table = await SitDownAsync(run, PointsRoom("3"));
        run.Press("DropButton");
        run.Until(() => run.Host.SeesText("Are you sure you wanted to drop this round?"), "the drop question");
        run.Press("YesButton");
        run.Until(() => table.isCardDataSubmited, "the drop to be sent");

        run.Press("Leave_Room");
        run.Press("LeaveButton");
        run.Until(() => InGameManager.instance == null, "the table to close");
    }

    [Fact]
    public async Task A_deal_the_stand_in_no_longer_has_when_it_comes_back_is_told_in_the_main_menu()
    {
        await using var run = await StartAsync(LooseHand);
        await SitDownAsync(run, PointsRoom("2"));

        // The operator restarts (its records start again): its tables are gone, and the table's reconnect hears
        // that its deal is not found.
        await run.StandIn.RestartAsync();
        run.UntilSocketEvent("rummy", "userReconnect", seconds: 30f);
        run.Until(() => InGameManager.instance == null && HubScreens.MainMenuSettled(), "the way back to the main menu", 20f);
        run.Until(() => run.Host.SeesText("Match Data not found."), "the main menu to say why the table closed", 5f);
        Assert.Equal(string.Empty, run.Services.Prefs.GetString(PrefsKey.TableId));
    }
}
