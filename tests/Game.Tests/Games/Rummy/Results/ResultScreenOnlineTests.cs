using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Results;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Results;

/// <summary>The result screen and the bots' points against the stand-in's rummy server over real sockets.</summary>
[RunsLong]
public sealed class ResultScreenOnlineTests
{
    [Fact]
    public async Task A_declared_points_deal_ends_on_the_result_screen_with_every_seats_groups_points_and_coins()
    {
        await using var run = await ResultTable.StartAsync();

        // The server waits a minute for the bots' points before it scores them itself: the result comes within the
        // test's wait only if it takes the answer the client sends.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { botPointsMs = 60_000 });
        var table = ResultTable.SitDown(run, GameType.POINT);
        var mark = await run.StandIn.MarkAsync();

        // Read before the deal ends: the final result follows the first by a second, and may be counted by the time
        // the screen has been looked at.
        var wins = run.Manager.playerProgressData.winMatches[(int)GameType.POINT];
        await ResultTable.DeclareAsync(run, table);

        // The server asked this table about its bot at the show and took the points it was answered.
        var asked = run.UntilSocketEvent("rummy", "getBotPoints", "in", since: mark, seconds: 15f);
        Assert.Equal(ResultTable.BotId, (string?)asked.Args[0]!["userId"]);
        Assert.Equal(71, (int)asked.Args[0]!["point"]!);
        Assert.Equal(2, (int)asked.Args[0]!["reservePoint"]!);
        Assert.Equal(run.UserId, (string?)asked.Args[0]!["senderId"]);
        Assert.Equal(SocketControllerTableId(), (string?)asked.Args[0]!["tableId"]);

        run.Until(() => ResultScreenManager.SharedInstance is { rows.Count: 2 }, "the result screen with both seats", 15f);
        var rows = ResultTable.ServerRows(await run.StandIn.GetSocketEventsAsync("rummy", "tableResults", "out", mark), run.UserId);
        var screen = ResultScreenManager.SharedInstance!;
        var (winner, bot) = (screen.rows[0], screen.rows[1]);
        Assert.Equal(GlobalGameManager.USER_ID, winner.userId);
        Assert.Equal("1", winner.serialNo!.Value);
        Assert.Equal("Asha", winner.nameText!.Value);
        Assert.Equal(ResultScreenManager.WinnerText, winner.resultMessage!.Value);
        Assert.Equal("0", winner.points!.Value);
        // The wire's amount is shown as every amount of the table is, in whole rupees with halves rounded away from zero.
        Assert.Equal("63.90", (string?)ResultTable.Row(rows, run.UserId)["winningAmount"]);
        Assert.Equal("+ 64", winner.coins!.Value);
        Assert.Equal("64", screen.winAmountText!.Value);

        Assert.Equal(int.Parse(ResultTable.BotId, CultureInfo.InvariantCulture), bot.userId);
        Assert.Equal("2", bot.serialNo!.Value);
        Assert.Equal(ResultScreenManager.LostText, bot.resultMessage!.Value);
        Assert.Equal("71", bot.points!.Value);
        Assert.Equal("- 71", bot.coins!.Value);

        // Every seat's cards lie in the groups the server gave, face up: the winner's four sequences with no points.
        Assert.Equal(13, winner.cardImages.Count);
        Assert.All(winner.cardImages, i => Assert.NotEqual(CardsManager.GetCardBackSideSprite(run.World), i.Sprite));
        var sizes = (ResultTable.Row(rows, run.UserId)["cardGroup"]!["groups"]!.AsArray()).Select(n => (int)n!).ToList();
        Assert.Equal([3, 4, 3, 3], sizes);
        Assert.Equal(["0", "0", "0", "0"], winner.groupTexts.Where(t => t.GameObject.ActiveSelf).Select(t => t.Value));
        var botSizes = ResultTable.Row(rows, ResultTable.BotId)["cardGroup"]!["groups"]!.AsArray().Select(n => (int)n!).ToList();
        Assert.Equal(botSizes.Count, bot.groupTexts.Count(t => t.GameObject.ActiveSelf));
        Assert.Equal(13, bot.cardImages.Count);
        Assert.True(CardsOrdered(winner), "the winner's cards run left to right with a gap between groups");

        // The tabs swap the cards for the groups' points. The final result may redraw the rows at any moment from
        // here on (in the chosen tab), so the rows are read as they are now, not as the first result drew them.
        run.UntilStill();
        run.Host.Click(ResultScreenTemplate.DetailsTabName);
        Assert.All(screen.rows, r => Assert.Equal((false, true), (r.cards!.ActiveSelf, r.details!.ActiveSelf)));
        run.Host.Click(ResultScreenTemplate.HandTabName);
        Assert.All(screen.rows, r => Assert.Equal((true, false), (r.cards!.ActiveSelf, r.details!.ActiveSelf)));

        // The game-over countdown reaches the screen, and the final result that follows it counts the win.
        run.Until(() => screen.timerText!.Value.StartsWith("Game Ends in ", StringComparison.Ordinal), "the game-over countdown on the screen", 5f);
        Assert.True(screen.isGameOver);
        var progress = run.UntilAnswered("/updateplayerProgress");
        var screens = run.World.FindObjectsOfType<ResultScreenManager>();
        Assert.True(
            screen.counter == 2,
            $"the screen counted {screen.counter} results; {screens.Count} result screens (results counted {string.Join(", ", screens.Select(s => s.counter))}), the shared one {(ReferenceEquals(ResultScreenManager.SharedInstance, screen) ? "is" : "is not")} this one");
        Assert.Equal(wins + 1, run.Manager.playerProgressData.winMatches[(int)GameType.POINT]);
        Assert.Equal(run.UserId, (string?)progress.Fields!["userId"]);
        Assert.Equal(2, screen.rows.Count);
        Assert.Equal(ResultScreenManager.WinnerText, screen.rows[0].resultMessage!.Value);
        Assert.Equal(InGameState.RESULT, table.inGameState);
    }

    [Fact]
    public async Task The_rematch_question_waits_for_the_player_past_the_game_s_end_and_no_leaves_for_the_room_list()
    {
        await using var run = await ResultTable.StartAsync();
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { nextRoundSeconds = 1 });
        var table = ResultTable.SitDown(run, GameType.POINT);
        await ResultTable.DeclareAsync(run, table);
        run.Until(() => ResultScreenManager.SharedInstance is { replayPopUp.ActiveSelf: true }, "the rematch question", 20f);
        var screen = ResultScreenManager.SharedInstance!;

        // The game's countdown runs out while the question is open: the table waits for the answer.
        run.Until(() => screen.isGameOver && screen.currentTimer <= 0, "the end of the game's countdown", 15f);
        run.Host.Advance(2f);
        Assert.Same(table, InGameManager.instance);
        Assert.True(screen.replayPopUp!.ActiveSelf);
        Assert.True(run.Host.SeesText("Play this table again?"));

        run.Host.Click(ResultScreenTemplate.NoReplayName);
        run.Until(() => InGameManager.instance == null, "the table to close after the answer");
        Assert.True(Maltrove.Games.Rummy.Lobby.MainMenuRoomHandller.isOpenLobbyOnReturn);
    }

    private static string SocketControllerTableId() => Maltrove.Games.Rummy.Online.SocketController.instance!.tableId;

    private static bool CardsOrdered(ResultRowView row)
    {
        var xs = row.cardImages.Select(i => i.RectTransform.AnchoredPosition.X).ToList();
        return xs.Zip(xs.Skip(1)).All(p => p.Second > p.First);
    }
}
