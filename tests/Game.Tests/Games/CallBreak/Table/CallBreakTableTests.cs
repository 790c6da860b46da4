using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;
using Maltrove.Games.CallBreak.Table;

namespace Maltrove.Game.Tests.Games.CallBreak.Table;

/// <summary>The CallBreak scene on the headless host against the stand-in's CallBreak server, played with the mouse.</summary>
public sealed class CallBreakTableTests
{
    [Fact]
    public async Task A_round_played_with_the_mouse_bids_follows_suit_wins_tricks_and_shows_the_scores()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/rooms", new { rooms = new[] { new { room_id = 9, room_name = "One", room_price = 20, admin_commission = 10, no_of_rounds = 1, datetime = "" } } });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/script", new { bots = 3, botDelayMs = 0, trickPauseMs = 0, roundPauseMs = 0 });
        run.World.MakeCurrent();
        run.Manager.matchDetail = new GlobalGameManager.CallBreakMatchDetails { roomId = 9, noOfRound = 1 };
        Hub.Launcher.GameLaunchTable.Scene(run.World, CallBreakTemplate.SceneName);
        run.Until(() => CallBreakManager.Instance?.placeHendBetsDialog?.ActiveSelf == true, "the bid dialog after the deal", 15f);
        var table = CallBreakManager.Instance!;
        var socket = CallBreakSocketManager.Instance!;

        // The hand lies in suit columns, a card of each suit in its own column.
        for (var suit = 1; suit <= 4; suit++)
        {
            Assert.All(table.cardPrentsList[suit - 1]!.Children, c => Assert.StartsWith("HandCard_" + suit.ToString(CultureInfo.InvariantCulture) + "_", c.Name, StringComparison.Ordinal));
        }

        Assert.Equal(13, table.cardPrentsList.Sum(c => c!.Children.Count));
        run.Host.Click(CallBreakManager.BidPlusName);
        run.Host.Click(CallBreakManager.BidPlusName);
        Assert.Equal("3", table.heandBetText!.Value);
        run.Host.Click(CallBreakManager.BidDoneName);
        Assert.False(table.placeHendBetsDialog!.ActiveSelf);

        var refusedGrey = false;
        run.Until(() =>
        {
            if (socket.isMyPlayerTurn && socket.OwnHand.Count > 0 && socket.socketRequest.Count == 0)
            {
                var usable = socket.SetUsableCards();
                var grey = Array.IndexOf(usable, false);
                if (grey >= 0 && !refusedGrey)
                {
                    // A greyed card: the click sends nothing.
                    var before = socket.OwnHand.Count;
                    run.Host.Click(Name(socket.OwnHand[grey]));
                    Assert.Empty(socket.socketRequest);
                    Assert.True(socket.isMyPlayerTurn);
                    refusedGrey = before == socket.OwnHand.Count;
                }

                var at = Array.IndexOf(usable, true);
                run.Host.Click(Name(socket.OwnHand[at]));
            }

            return table.scoreBordObj!.ActiveSelf;
        }, "the score board after the round", 60f);

        Assert.True(refusedGrey, "a turn with a card follow suit forbids came");
        Assert.Equal(13f, table.tricks.Sum());
        var own = socket.opponentPlayerDetails.FindIndex(p => p.userId == GlobalGameManager.USER_ID);
        Assert.Equal(CallBreakScore.Text(CallBreakScore.Round(3, table.tricks[0])), table.playerFinalCountList[own]!.Value);
        Assert.Single(table.playerWinPosList, t => t!.Value == "Winner");
        Assert.True(run.Host.SeesText("Score Board"));

        // The match is over: closing the board leaves, "leftFromTable" reaching the server before the hub is back.
        run.Until(() => table.isGameFinish, "the match over");
        run.Host.Click(CallBreakManager.ScoreCloseName);
        run.Until(() => Hub.MainMenuController.instance != null, "the hub back");
        var left = run.UntilSocketEvent("callBreak", "leftFromTable");
        Assert.Equal(run.UserId, left.Args[0]!["userId"]!.GetValue<string>());
    }

    private static string Name(DeckList card) =>
        CallBreakManager.CardPrefix + card.cardType.ToString(CultureInfo.InvariantCulture) + "_" + card.cardNo.ToString(CultureInfo.InvariantCulture);
}
