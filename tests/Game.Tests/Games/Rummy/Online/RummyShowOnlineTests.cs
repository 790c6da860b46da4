using System.Globalization;
using Maltrove.Cards;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>Whole deals against the stand-in's rummy server that end in a show: a valid one this player wins, and a wrong one.</summary>
[RunsLong]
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
}
