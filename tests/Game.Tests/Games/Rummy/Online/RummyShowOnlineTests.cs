using System.Diagnostics;
using System.Globalization;
using Maltrove.Cards;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>Whole deals against the stand-in's rummy server that end in a show: a valid one this player wins, and a wrong one.</summary>
public sealed class RummyShowOnlineTests
{
    [Fact]
    public async Task A_points_deal_played_through_the_table_ends_with_this_player_winning_and_the_wallet_moved_in_the_main_menu()
    {
        await using var run = await StartAsync(WinningHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        var before = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, CultureInfo.InvariantCulture);

        // First turn: take from the closed deck and throw the taken card onto the pile.
        var taken = TakeFrom(run, table, CardType.Stack);
        var dropMark = await run.StandIn.MarkAsync();
        DragTo(run, taken, RummyTableView.PilePosition);
        var drop = run.UntilSocketEvent("rummy", "dropCard", "in", since: dropMark);
        Assert.Equal(taken.cardData.cardId, (int)drop.Args[0]!["card"]!["cardId"]!);
        Assert.Equal((13, 13), (drop.Args[0]!["userCards"]!.AsArray().Count, drop.Args[0]!["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!)));

        // The J key asks for the deals played so far.
        run.Host.Input.PressKey(Maltrove.Engine.Input.Key.J);
        run.UntilSocketEvent("rummy", "oldMatchResult", "in", since: dropMark);
        UntilTheBotsTurn(run, table, taken.cardData.cardId);
        await UntilMyTurnAsync(run, table);

        // The bot's throw landed on the pile as the server has it.
        var pileTop = (int?)(await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["pileTop"];
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == pileTop, "the pile to show the bot's throw " + pileTop);

        // Group the three kings, then take again and show with the taken card.
        var seat = table.myPlayerObject!;
        foreach (var king in seat.availableCards.Where(c => c.cardData.cardNumber == CardNumber.KING).ToList())
        {
            TapCard(run, king);
        }

        run.Until(() => InGameUiManager.instance!.IsScreenActive(InGameScreens.GroupPopUp), "the group pop-up");
        run.Host.Click(CardPopUps.GroupName);
        run.Until(() => seat.GetAllCardsGroup().First().All(c => c.cardData.cardNumber == CardNumber.KING), "the kings grouped at the left");
        var finish = TakeFrom(run, table, CardType.Stack);
        ShowWith(run, finish);
        var submitMark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);

        // A second submit (a second press, or a second declare screen) sends nothing more.
        table.CalculateCardPointsForSubmission(false, true);

        var sent = run.UntilSocketEvent("rummy", "sendShowCards", "in", since: submitMark);
        Assert.Equal((0, true, string.Empty), ((int)sent.Args[0]!["point"]!, (bool)sent.Args[0]!["isCard"]!, (string?)sent.Args[0]!["cardGroup"]!["result"]));
        run.Until(() => table.lastTableResults != null && InGameUiManager.instance?.IsScreenActive(InGameScreens.ResultScreen) == true, "the result screen");
        var mine = MyRow(table, run);
        Assert.Equal("Winner", (string?)mine["message"]);
        var won = decimal.Parse((string)mine["winningAmount"]!, CultureInfo.InvariantCulture);
        Assert.True(won > 0);
        run.UntilDelivered();
        Assert.Single(await run.StandIn.GetSocketEventsAsync("rummy", "sendShowCards", "in", submitMark));
        Assert.Single(run.Log.TimesOf("The hand was submitted already this deal"));

        // The player says no to another game at this table, and the match's end takes it back.
        run.Until(() => Maltrove.Games.Rummy.Results.ResultScreenManager.SharedInstance is { replayPopUp.ActiveSelf: true }, "the rematch question", 20f);
        run.UntilStill();
        run.Host.Click(Maltrove.Games.Rummy.Results.ResultScreenTemplate.NoReplayName);
        run.Until(() => run.Manager.currentSceneMainGame == GameScenes.MainMenu, "the match's end to return to the main menu", 20f);
        var after = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, CultureInfo.InvariantCulture);
        Assert.Equal(before + won, after);
        run.Until(() => run.Host.SeesText(GlobalGameManager.FormatWalletAmount(after)), "the main menu's wallet to show " + after, 15f);
    }

    [Fact]
    public async Task A_show_second_read_while_a_turn_second_closes_the_declare_screen_brings_a_new_one_once_the_old_has_gone()
    {
        await using var run = await StartAsync(WinningHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        ShowWith(run, TakeFrom(run, table, CardType.Stack));
        var leaving = InGameUiManager.instance!.GetScreen(InGameScreens.SendCard)!;

        // A turn second the server sent before it read the show, then a show second: read one queue tick apart, the
        // first closes the declare screen and the second comes while it is still on its way out.
        await run.StandIn.EmitAsync("rummy", "cardDropTimeCount", [30], run.UserId);
        await run.StandIn.EmitAsync("rummy", "showCardTime", [100], run.UserId);
        UntilTurnThenShowSecondQueuedInNoTime(run);
        run.UntilOnGameTime(() => leaving.IsDestroyed, "the closed declare screen to go", 5f);

        // The new screen comes on the table's own frames, not with a later second from the server.
        run.UntilOnGameTime(
            () => InGameUiManager.instance!.GetScreen(InGameScreens.SendCard) is { } screen && screen != leaving && screen.GetComponent<ScreenScript>() is { IsLeaving: false },
            "a new declare screen",
            0.5f);
        run.Until(() => CardSubmissionManager.instance is { remainingTimeText.Value.Length: > 0 }, "the new declare screen to count the server's show seconds");
        run.UntilStill();
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);
        run.UntilSocketEvent("rummy", "sendShowCards", "in", since: mark);
    }

    [Fact]
    public async Task A_wrong_show_scores_80()
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));

        var finish = TakeFrom(run, table, CardType.Stack);
        ShowWith(run, finish);
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);

        var sent = run.UntilSocketEvent("rummy", "sendShowCards", "in", since: mark);
        Assert.Equal((80, InGameManager.WrongShowResult), ((int)sent.Args[0]!["point"]!, (string?)sent.Args[0]!["cardGroup"]!["result"]));
        run.Until(() => table.lastTableResults != null, "the result");
        Assert.Equal(80, (int)MyRow(table, run)["gamePoints"]!);
        Assert.Equal("Wrong Show", (string?)MyRow(table, run)["message"]);
    }

    // Frames of no game time hand what the socket received to its queue, and none of the table's timers (the queue's
    // reading tick among them) runs, until a turn second is queued with a show second after it.
    private static void UntilTurnThenShowSecondQueuedInNoTime(SystemHost run)
    {
        var wall = Stopwatch.StartNew();
        while (SocketController.instance!.socketResponse.Select(r => r.eventType).SkipWhile(e => e != SocketEvetns.PLAYER_TURN_COUNT_DOWN).Skip(1).All(e => e != SocketEvetns.SHOW_CARD_TIME))
        {
            if (wall.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("Waited 30 s for a turn second and a show second after it in the socket's queue; it holds "
                    + string.Join(", ", SocketController.instance.socketResponse.Select(r => r.eventType)) + ".");
            }

            // What the socket received reaches the main thread's queue; a frame of no game time hands it on.
            SpinWait.SpinUntil(() => run.Host.World.MainThread.Count > 0, TimeSpan.FromSeconds(1));
            run.Host.Step(0f);
        }
    }
}
