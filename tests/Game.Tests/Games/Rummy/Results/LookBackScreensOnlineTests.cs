using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Results;
using Maltrove.TableShell;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Results;

/// <summary>
/// What the table shows of the server's messages when they are wrong, the open-card history and the scoreboard,
/// and the bots' points the server asks for, against the stand-in's rummy server over real sockets.
/// </summary>
[RunsLong]
public sealed class LookBackScreensOnlineTests
{
    /// <summary>
    /// Checks that a bad row costs only itself. The good row in the same message must still be
    /// drawn, and the reason for each drop must reach the log.
    /// </summary>
    [Fact]
    public async Task Bad_result_rows_show_nothing_for_their_seats_and_the_screen_still_opens_with_the_good_ones()
    {
        await using var run = await ResultTable.StartAsync();
        ResultTable.SitDown(run, GameType.POINT);
        // The run and the table keep user ids as text, while the rows sent here and the rows on
        // the screen hold them as numbers.
        var me = int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture);
        var bot = int.Parse(ResultTable.BotId, System.Globalization.CultureInfo.InvariantCulture);

        // A message with no rows at all opens the screen with nothing on it.
        await run.StandIn.EmitAsync("rummy", "tableResults", ["not a list of rows"], run.UserId);
        run.Until(() => ResultScreenManager.SharedInstance != null, "the result screen to open", 5f);
        // The open screen alone does not show that the message was refused, so the log line is
        // awaited too. Its count of one also rules out a second report.
        run.Until(() => run.Log.TimesOf("[Results] result dropped:").Count == 1, "the unreadable message to be logged", 5f);
        Assert.Empty(ResultScreenManager.SharedInstance!.rows);

        // A table has at most six rows, so the bad rows come in two messages, each with the player's good row first.
        var badRows = new JsonNode?[][]
        {
            [Row(bot, groups: [5, 5, 5]), Row(4242), JsonValue.Create("a row"), Row(bot, points: "lots"), Row(me, groups: [13])],
            [Row(bot, groups: [3, 0, 10]), Row(bot, cards: [("ace", "stars")])],
        };
        // The good row sits at index 0, so the bad ones count from 1 in the log. In the first
        // message that gives row 1 for the groups 5,5,5, which add up to 15, and row 5 for the
        // player's second row.
        foreach (var rows in badRows)
        {
            await run.StandIn.EmitAsync("rummy", "tableResults", [new JsonArray([Row(me, winner: true), .. rows])], run.UserId);
        }

        // Five bad rows in the first message and two in the second make seven. Waiting for the
        // full count means both messages have been read before the screen is inspected.
        run.Until(() => run.Log.TimesOf("[Results] row dropped:").Count == 7, "every bad row to be logged", 5f);
        var screen = ResultScreenManager.SharedInstance!;
        // Both messages carried the player's good row, yet one row is left, so the second message
        // replaces the drawn rows and does not add to them.
        var row = Assert.Single(screen.rows);
        Assert.Equal(me, row.userId);
        Assert.Equal(ResultScreenManager.WinnerText, row.resultMessage!.Value);
        Assert.Equal(13, row.cardImages.Count);
        // The always-true predicate makes this a check that at least one log entry matches the
        // text.
        Assert.Contains(run.Log.TimesOf("row dropped: row 1: groups of 5,5,5 do not hold its 13 cards"), _ => true);
        Assert.Contains(run.Log.TimesOf("row dropped: row 2: user 4242 has no seat at this table"), _ => true);
        // The duplicate has one group of 13, which agrees with its cards, so the repeated user is
        // the ground for refusing it.
        Assert.Contains(run.Log.TimesOf("row dropped: row 5: user " + run.UserId + " has a second row"), _ => true);
        // The sizes 3, 0 and 10 do add up to 13, so a right total is not enough: an empty group
        // also refuses the row.
        Assert.Contains(run.Log.TimesOf("row dropped: row 1: groups of 3,0,10 do not hold its 13 cards"), _ => true);
    }

    /// <summary>
    /// Checks that results and a countdown handed to the table before its result screen exists are
    /// kept, and reach the screen in full once it opens.
    /// </summary>
    [Fact]
    public async Task A_match_end_that_comes_before_the_result_screen_is_up_is_shown_in_full_once_it_is()
    {
        await using var run = await ResultTable.StartAsync();
        var table = ResultTable.SitDown(run, GameType.POINT);
        var me = int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture);
        var bot = int.Parse(ResultTable.BotId, System.Globalization.CultureInfo.InvariantCulture);
        // Read before any result is handed over, because the check at the end compares against
        // this count plus one.
        var wins = run.Manager.playerProgressData.winMatches[(int)GameType.POINT];
        // The outer array stands for the message's argument list and the inner one for its rows,
        // the nesting OnResultFound is given as text.
        var rows = new JsonArray(new JsonArray(Row(me, winner: true), Row(bot, points: "71"))).ToJsonString();

        // The deal's rows, the game-over countdown and the final result, all before the screen has come up.
        table.OnResultFound(rows);
        // The countdown has the same argument-list form, so 29 seconds is passed as a one-element
        // array.
        table.OnNextMatchCountDownFound("[29]", isGameOver: true);
        table.OnResultFound(rows);

        // The counter must reach two, which shows that the second, identical set of rows was
        // counted as a result of its own.
        run.Until(() => ResultScreenManager.SharedInstance is { counter: 2 }, "the screen to show both results", 5f);
        var screen = ResultScreenManager.SharedInstance!;
        Assert.True(screen.isGameOver);
        Assert.Equal("Game Ends in 29", screen.timerText!.Value);
        Assert.Equal(2, screen.rows.Count);
        Assert.Equal(run.UserId, (string?)run.UntilAnswered("/updateplayerProgress").Fields!["userId"]);
        // Two results were counted but the win is added once. Counting it for both would give wins
        // + 2.
        Assert.Equal(wins + 1, run.Manager.playerProgressData.winMatches[(int)GameType.POINT]);
    }

    /// <summary>
    /// Walks one table through an empty history, one throw by each seat, a missing and then late
    /// answer, an empty scoreboard and a scoreboard with one deal. The steps build on each other,
    /// so their order matters.
    /// </summary>
    [Fact]
    public async Task The_open_card_history_and_the_scoreboard_open_from_the_table_bar_and_show_what_the_server_kept()
    {
        await using var run = await ResultTable.StartAsync();
        var table = ResultTable.SitDown(run, GameType.POINT);
        run.UntilStill();

        // Nothing thrown yet: a row per seat with an empty strip.
        run.Host.Click(RummyResultScreens.OpenCardsButtonName);
        run.Until(() => OpenCardHistoryUIManager.instance?.playerRecordsParentTransform?.ChildCount == 2, "a history row per seat", 5f);
        Assert.All(HistoryRows(), r => Assert.Equal(0, r.Strip.ChildCount));
        // The names are sorted before comparing, so the check does not depend on which seat is
        // listed first.
        Assert.Equal(["Asha", "Bot" + ResultTable.BotId], HistoryRows().Select(r => r.Name).Order());
        run.Host.Click(OpenCardHistoryTemplate.CloseName);
        run.Until(() => OpenCardHistoryUIManager.instance == null, "the history to close", 5f);

        // The player throws a card and the bot plays its turn; both throws are listed, face up.
        var socket = SocketController.instance!;
        // Taken before the player acts, so that the later wait cannot be satisfied by the turn
        // message that is already in the record.
        var mark = await run.StandIn.MarkAsync();
        // The turn message came before the mark, so the whole record is searched and the last one
        // sent to this player is used. Its next card is the one lying open.
        var turn = (await run.StandIn.GetSocketEventsAsync("rummy", "remainingCardsAndTurn", "out")).Last(e => e.UserId == run.UserId);
        var top = ServerCardObject.FromJson(turn.Args[0]!["turnAndCard"]!["nextcard"]);
        // The player takes the open card and throws the same card back, so the hand ends as it
        // began and the test needs no knowledge of what was dealt.
        socket.SendCardGetRequest(top, CardType.Stack);
        run.UntilSocketEvent("rummy", "remainingCardsAndTurn", "out", since: mark);
        socket.SendCardDropRequest(top, new SendCardData { cards = [], cardGroup = new ResultStatus { groups = [], result = string.Empty } });
        // The bot's turn has to be seen first. Until the throw is handled the turn is still the
        // player's, so waiting only for the player's turn could succeed at once.
        run.Until(() => table.CurrentTurn == int.Parse(ResultTable.BotId, System.Globalization.CultureInfo.InvariantCulture), "the bot's turn", 10f);
        run.Until(() => table.CurrentTurn == GlobalGameManager.USER_ID, "the bot to end its turn", 10f);
        run.UntilStill();
        run.Host.Click(RummyResultScreens.OpenCardsButtonName);
        run.Until(() => HistoryRows().Sum(r => r.Strip.ChildCount) == 2, "the two throws in the history", 5f);
        // Kept for two uses: to check the throws per player here, and to be sent again below as
        // the late answer.
        var answer = (await run.StandIn.GetSocketEventsAsync("rummy", "getDiscardDetails", "out")).Last();
        foreach (var player in answer.Args[0]!.AsArray())
        {
            // The screen's total of two could also come from two throws by one seat, so the
            // server's lists are checked for one card per player.
            var thrown = player!["disCards"]!.AsArray();
            Assert.Single(thrown);
        }

        Assert.All(HistoryRows(), r => Assert.NotNull(r.Strip.GetChild(0)!.GetComponent<Maltrove.Engine.UI.Image>()!.Sprite));

        // An answer that does not come: "Response not found" after 5 s, and a late answer still fills the rows.
        run.Host.Click(OpenCardHistoryTemplate.CloseName);
        run.Until(() => OpenCardHistoryUIManager.instance == null, "the history to close", 5f);
        var tableId = socket.tableId;
        // The history request now names a table the server does not have, so no answer comes and
        // the screen's own time limit has to run out.
        socket.tableId = "no such table";
        run.Host.Click(RummyResultScreens.OpenCardsButtonName);
        // The wait of 8 s leaves room beyond the 5 s limit. The text must also be active in the
        // hierarchy, since a hidden field could already hold it.
        run.Until(() => OpenCardHistoryUIManager.instance?.messageField is { Value: OpenCardHistoryUIManager.ResponseNotFound } m && m.GameObject.ActiveInHierarchy, "the history to give up on the answer", 8f);
        Assert.False(OpenCardHistoryUIManager.instance!.loadingScreen!.ActiveSelf);
        // Put back before going on, because the scoreboard and the declare below need requests for
        // the real table.
        socket.tableId = tableId;
        await run.StandIn.EmitAsync("rummy", "getDiscardDetails", [answer.Args[0]], run.UserId);
        run.Until(() => HistoryRows().Sum(r => r.Strip.ChildCount) == 2 && !OpenCardHistoryUIManager.instance!.messageField!.GameObject.ActiveSelf, "the late answer to replace the message", 5f);
        run.Host.Click(OpenCardHistoryTemplate.CloseName);
        run.Until(() => OpenCardHistoryUIManager.instance == null, "the history to close", 5f);

        // No deal has ended: the scoreboard says so and closes.
        run.UntilStill();
        run.Host.Click(RummyResultScreens.ScoreboardButtonName);
        run.Until(() => run.Host.SeesText(ScoreboardManager.NoDealsFound) && ScoreboardManager.instance == null, "the no-deals message and the board closed", 5f);
        // The message screen outlives the closed board, so it is removed before play goes on.
        InGameUiManager.instance!.DestroyOldScreen(InGameScreens.MessageScreen, false);

        // After the deal: one column, a name and a total per seat. A points table's match ends with its deal, and the
        // server sends the deal's rows again a second later as the final result, which opens a closed result screen
        // anew (over the scoreboard): the screen is closed once it has both.
        await ResultTable.DeclareAsync(run, table);
        run.Until(() => ResultScreenManager.SharedInstance is { rows.Count: 2, counter: 2 }, "the result screen with the deal's rows and the final result", 15f);
        InGameUiManager.instance!.ToggleScreen(InGameScreens.ResultScreen, false);
        run.Until(() => ResultScreenManager.SharedInstance == null, "the result screen to close", 5f);
        run.UntilStill();
        run.Host.Click(RummyResultScreens.ScoreboardButtonName);
        run.Until(() => ScoreboardManager.instance?.playersContainer?.ChildCount == 1, "one deal on the scoreboard", 5f);
        var board = ScoreboardManager.instance!;
        var names = Texts(board.namesContainer!);
        // The board shows each name with the user id after it. The bot's own name already ends in
        // its id, so the id appears twice.
        Assert.Equal(["Asha" + run.UserId, "Bot" + ResultTable.BotId + ResultTable.BotId], names.Order());
        // The answer is a list of deals, each a list of seats. One deal has been played, so the
        // first entry is the whole history.
        var deal = (await run.StandIn.GetSocketEventsAsync("rummy", "oldMatchResult", "out")).Last().Args[0]!.AsArray()[0]!.AsArray();
        // Compared in the server's seat order, unlike the names. The raw JSON text matches the
        // screen only for numbers, as a JSON string would keep its quotes.
        Assert.Equal(deal.Select(e => e!["totalPoints"]!.ToJsonString()), Texts(board.totalContainer!));
        var column = board.playersContainer!.GetChild(0)!;
        Assert.Equal("1", column.Find("dealNumber")!.GetComponent<Maltrove.Engine.UI.Text>()!.Value);
        Assert.Equal(deal.Select(e => e!["gamePoints"]!.ToJsonString()), Texts(column.Find("scoreContainer")!));
        run.Host.Click(ScoreboardTemplate.CloseName);
        run.Until(() => ScoreboardManager.instance == null, "the scoreboard to close", 5f);
    }

    /// <summary>
    /// Sends the client a bot's hand as the server would, and checks the points it answers with and
    /// that unreadable requests get no answer.
    /// </summary>
    [Fact]
    public async Task A_bot_hand_the_server_asks_about_is_scored_in_its_fixed_grouping_and_a_winning_bot_also_gets_its_reserve_points()
    {
        await using var run = await ResultTable.StartAsync();
        ResultTable.SitDown(run, GameType.POINT);
        var mark = await run.StandIn.MarkAsync();

        // Two pure sequences and two sets in the fixed grouping are a hand of no points: it answers 2.
        (string, string)[] melded =
        [
            ("three", "club"), ("three", "diamond"), ("three", "heart"),
            ("nine", "heart"), ("ten", "heart"), ("jack", "heart"), ("queen", "heart"),
            ("four", "spade"), ("five", "spade"), ("six", "spade"),
            ("king", "club"), ("king", "diamond"), ("king", "heart"),
        ];
        await run.StandIn.EmitAsync("rummy", "getBotPoints", [Request(melded, winner: true, reserve: ResultTable.BotHand)], run.UserId);
        var answer = run.UntilSocketEvent("rummy", "getBotPoints", "in", since: mark, seconds: 15f).Args[0]!;
        // The request carries the bot's id as a number, but the answer must carry it as text: this
        // cast throws on a JSON number.
        Assert.Equal(ResultTable.BotId, (string?)answer["userId"]);
        Assert.Equal(2, (int)answer["point"]!);
        // The reserve hand is scored on its own in the same request, so a winning hand of 2 can go
        // out beside a reserve of 71.
        Assert.Equal(71, (int)answer["reservePoint"]!);

        // Unreadable requests are not answered; each leaves one log line.
        await run.StandIn.EmitAsync("rummy", "getBotPoints", [new JsonObject { ["userId"] = ResultTable.BotId, ["cards"] = new JsonArray() }], run.UserId);
        // The request before this one is an object with an empty card list; this one is not an
        // object at all. Both must be dropped.
        await run.StandIn.EmitAsync("rummy", "getBotPoints", ["no body"], run.UserId);
        run.Until(() => run.Log.TimesOf("BOTS_DETAILS dropped:").Count == 2, "both bad requests to be dropped", 5f);
        // Lets traffic still under way arrive first. Without it, a wrongly sent answer could turn
        // up after the count and go unnoticed.
        run.UntilDelivered();
        Assert.Single(await run.StandIn.GetSocketEventsAsync("rummy", "getBotPoints", "in", mark));
    }

    private static JsonObject Request((string Title, string Type)[] cards, bool winner, (string Title, string Type)[] reserve) => new()
    {
        ["userId"] = int.Parse(ResultTable.BotId, System.Globalization.CultureInfo.InvariantCulture),
        ["cards"] = Cards(cards),
        ["isWinnerBot"] = winner,
        ["reserverBotWrongCards"] = Cards(reserve),
    };

    /// <summary>
    /// Keeps the order of the list, which decides the bot's grouping. The first card gets id 1 and
    /// index 0, the second id 2 and index 1.
    /// </summary>
    private static JsonArray Cards((string Title, string Type)[] cards) => new(cards.Select((c, i) => (JsonNode)new JsonObject
    {
        ["cardId"] = i + 1,
        ["cardIndex"] = i,
        ["cardTitle"] = c.Title,
        ["cardType"] = c.Type,
        ["cardValue"] = 1,
    }).ToArray());

    /// <summary>
    /// Builds a row that is valid by default: 13 cards in groups of 3, 4, 3 and 3. A caller spoils
    /// one part at a time; passing groups or cards alone can make the two disagree.
    /// </summary>
    private static JsonObject Row(int userId, bool winner = false, int[]? groups = null, (string, string)[]? cards = null, string points = "0")
    {
        var hand = cards ?? ResultTable.WinningHand.SelectMany(g => g).ToArray();
        return new JsonObject
        {
            ["userId"] = userId,
            ["gamePoints"] = points,
            ["totalPoints"] = "0",
            ["winningAmount"] = "12.50",
            ["message"] = winner ? "Winner" : "Lost",
            ["isWinner"] = winner ? 1 : 0,
            ["cardGroup"] = new JsonObject { ["result"] = string.Empty, ["groups"] = new JsonArray((groups ?? [3, 4, 3, 3]).Select(g => (JsonNode)g).ToArray()) },
            ["cards"] = new JsonArray(hand.Select(c => (JsonNode)new JsonObject { ["cardTitle"] = c.Item1, ["cardType"] = c.Item2 }).ToArray()),
        };
    }

    /// <summary>
    /// Gives an empty list while the history is closed, so it can be polled inside run.Until.
    /// Destroyed rows still among the children are left out.
    /// </summary>
    private static List<(string Name, Maltrove.Engine.Core.GameObject Strip)> HistoryRows() =>
        OpenCardHistoryUIManager.instance?.playerRecordsParentTransform?.Children
            .Where(c => !c.IsDestroyed)
            .Select(c => (c.Find("Name")!.GetComponent<Maltrove.Engine.UI.Text>()!.Value, c.Find("ScrollRect/Cards")!))
            .ToList() ?? [];

    /// <summary>
    /// Reads the texts in child order and skips destroyed children. A live child without a "Text"
    /// object makes it throw, so it suits only containers built that way.
    /// </summary>
    private static List<string> Texts(Maltrove.Engine.Core.GameObject parent) =>
        parent.Children.Where(c => !c.IsDestroyed).Select(c => c.Find("Text")!.GetComponent<Maltrove.Engine.UI.Text>()!.Value).ToList();
}
