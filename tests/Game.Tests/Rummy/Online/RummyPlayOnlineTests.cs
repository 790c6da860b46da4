using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Rummy.Engine;
using Maltrove.Rummy.Online;
using Maltrove.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Rummy.Online;

/// <summary>Whole deals against the stand-in's rummy server, played through the table as a player plays them.</summary>
[Collection(SystemCollection.Name)]
public sealed class RummyPlayOnlineTests
{
    // Four melds once the kings are grouped: a pure run of spades, a run of hearts, a run of clubs and a set of kings.
    private static readonly (string Title, string Type)[] WinningHand =
    [
        ("ace", "spade"), ("two", "spade"), ("three", "spade"), ("four", "spade"),
        ("five", "heart"), ("six", "heart"), ("seven", "heart"),
        ("eight", "club"), ("nine", "club"), ("ten", "club"),
        ("king", "spade"), ("king", "heart"), ("king", "diamond"),
    ];

    // Nothing melds: a show of it is wrong.
    private static readonly (string Title, string Type)[] LooseHand =
    [
        ("ace", "spade"), ("three", "heart"), ("five", "club"), ("seven", "diamond"), ("nine", "spade"),
        ("jack", "heart"), ("king", "club"), ("two", "diamond"), ("four", "spade"), ("six", "heart"),
        ("eight", "club"), ("ten", "diamond"), ("queen", "spade"),
    ];

    /// <summary>
    /// Runs a full deal in this order: throw one card, let the bot play, group the kings, take a
    /// card and show with it. The first throw gives back the taken card, so the hand is again the
    /// thirteen dealt cards when the kings are grouped.
    /// </summary>
    [Fact]
    public async Task A_points_deal_played_through_the_table_ends_with_this_player_winning_and_the_wallet_moved_in_the_main_menu()
    {
        await using var run = await StartAsync(WinningHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        var before = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, CultureInfo.InvariantCulture);

        // First turn: take from the closed deck and throw the taken card onto the pile.
        var taken = TakeFrom(run, table, CardType.Stack);
        // A mark taken before the move limits the later waits to events from this point on, so an
        // earlier event of the same name cannot satisfy them.
        var dropMark = await run.StandIn.MarkAsync();
        DragTo(run, taken, RummyTableView.PilePosition);
        var drop = run.UntilSocketEvent("rummy", "dropCard", "in", since: dropMark);
        Assert.Equal(taken.cardData.cardId, (int)drop.Args[0]!["card"]!["cardId"]!);
        // The hand holds 14 cards after the take and 13 after the throw. The group sizes sent
        // along must add up to the same 13, or the server could not split the card list into its
        // groups.
        Assert.Equal((13, 13), (drop.Args[0]!["userCards"]!.AsArray().Count, drop.Args[0]!["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!)));

        // The J key asks for the deals played so far.
        run.Host.Input.PressKey(Maltrove.Engine.Input.Key.J);
        run.UntilSocketEvent("rummy", "oldMatchResult", "in", since: dropMark);
        // Waits for the turn to leave first, so the next wait is met by a new turn and not by the
        // one just played.
        run.Until(() => table.CurrentTurn != GlobalGameManager.USER_ID, "the bot's turn");
        await UntilMyTurnAsync(run, table);

        // The bot's throw landed on the pile as the server has it.
        var pileTop = (int?)(await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["pileTop"];
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == pileTop, "the pile to show the bot's throw " + pileTop);

        // Group the three kings, then take again and show with the taken card.
        var seat = table.myPlayerObject!;
        // `ToList` picks out the kings before the first tap, so the loop does not depend on the
        // hand's own list staying unchanged while cards are selected.
        foreach (var king in seat.availableCards.Where(c => c.cardData.cardNumber == CardNumber.KING).ToList())
        {
            TapCard(run, king);
        }

        run.Until(() => InGameUiManager.instance!.IsScreenActive(InGameScreens.GroupPopUp), "the group pop-up");
        run.Host.Click(CardPopUps.GroupName);
        run.Until(() => seat.GetAllCardsGroup().First().All(c => c.cardData.cardNumber == CardNumber.KING), "the kings grouped at the left");
        // The fourteenth card goes on the finish slot, which leaves the grouped hand to be
        // declared: 4 spades, 3 hearts, 3 clubs and 3 kings make 13.
        var finish = TakeFrom(run, table, CardType.Stack);
        ShowWith(run, finish);
        var submitMark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);

        // A second submit (a second press, or a second declare screen) sends nothing more.
        table.CalculateCardPointsForSubmission(false, true);

        var sent = run.UntilSocketEvent("rummy", "sendShowCards", "in", since: submitMark);
        // A valid show sends 0 points and an empty result text; a wrong one sends
        // `WrongShowResult` in that place.
        Assert.Equal((0, true, string.Empty), ((int)sent.Args[0]!["point"]!, (bool)sent.Args[0]!["isCard"]!, (string?)sent.Args[0]!["cardGroup"]!["result"]));
        run.Until(() => table.lastTableResults != null && InGameUiManager.instance?.IsScreenActive(InGameScreens.ResultScreen) == true, "the result screen");
        var mine = MyRow(table, run);
        Assert.Equal("Winner", (string?)mine["message"]);
        var won = decimal.Parse((string)mine["winningAmount"]!, CultureInfo.InvariantCulture);
        Assert.True(won > 0);
        // Counted only after the result screen has come, by which time a second send would have
        // had the chance to arrive. The log line shows that the second submit was refused and did
        // not just go unnoticed.
        Assert.Single(await run.StandIn.GetSocketEventsAsync("rummy", "sendShowCards", "in", submitMark));
        Assert.Single(run.Log.TimesOf("The hand was submitted already this deal"));

        // The table closes by itself after the result; nothing is pressed here.
        run.Until(() => run.Manager.currentSceneMainGame == GameScenes.MainMenu, "the match's end to return to the main menu", 20f);
        var after = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, CultureInfo.InvariantCulture);
        // `before` was read once the player was seated, so the winning amount alone must explain
        // the difference.
        Assert.Equal(before + won, after);
        run.Until(() => run.Host.SeesText(GlobalGameManager.FormatWalletAmount(after)), "the main menu's wallet to show " + after, 15f);
    }

    [Fact]
    public async Task A_wrong_show_scores_80()
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));

        // Whichever card is taken goes straight to the finish slot, so the thirteen loose cards
        // are what gets declared.
        var finish = TakeFrom(run, table, CardType.Stack);
        ShowWith(run, finish);
        var mark = await run.StandIn.MarkAsync();
        run.Host.Click(CardSubmissionScreen.SubmitName);

        var sent = run.UntilSocketEvent("rummy", "sendShowCards", "in", since: mark);
        // The client works out the 80 points itself and sends them with the show; they equal the
        // room's `maxPointLimit`. The result row below must then repeat the same score.
        Assert.Equal((80, InGameManager.WrongShowResult), ((int)sent.Args[0]!["point"]!, (string?)sent.Args[0]!["cardGroup"]!["result"]));
        run.Until(() => table.lastTableResults != null, "the result");
        Assert.Equal(80, (int)MyRow(table, run)["gamePoints"]!);
        Assert.Equal("Wrong Show", (string?)MyRow(table, run)["message"]);
    }

    /// <summary>
    /// Dropping before playing any turn costs 20, dropping after one full turn costs 40. The second
    /// case therefore takes and throws a card and waits for its next turn before it drops.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public async Task A_drop_scores_what_the_server_says(bool afterATurn, int points)
    {
        await using var run = await StartAsync(LooseHand);
        var table = await SitDownAsync(run, PointsRoom("2"));
        if (afterATurn)
        {
            var taken = TakeFrom(run, table, CardType.Stack);
            DragTo(run, taken, RummyTableView.PilePosition);
            // Without this wait the check for the player's next turn could run before the throw
            // has ended the current one.
            run.Until(() => table.myPlayerObject!.currentPlayerAction == PlayerAction.NULL, "the turn to pass");
            await UntilMyTurnAsync(run, table);
        }

        var mark = await run.StandIn.MarkAsync();
        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText(InGameUiManager.DropQuestion), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");

        // The player sits the deal out at once: the hand folded, the cards still.
        Assert.True(table.myPlayerObject!.isFoldCard);
        Assert.True(DragHandller.instance!.isAvoidDragging);
        // The asserts above ran without any wait, so the hand is folded before the server has
        // confirmed the drop.
        var dropped = run.UntilSocketEvent("rummy", "dropRound", "in", since: mark);
        var body = dropped.Args[0]!;
        Assert.Equal(InGameManager.DropResult, (string?)body["cardGroup"]!["result"]);
        // Compared with the number of cards sent and not with a fixed 13: what matters is that the
        // groups cover each card sent.
        Assert.Equal(body["cards"]!.AsArray().Count, body["cardGroup"]!["groups"]!.AsArray().Sum(n => (int)n!));
        run.Until(() => table.lastTableResults != null, "the result", 30f);
        Assert.Equal(points, (int)MyRow(table, run)["gamePoints"]!);
    }

    [Fact]
    public async Task A_pool_game_runs_to_its_second_deal()
    {
        await using var run = await StartAsync(LooseHand);
        var room = PointsRoom("2");
        // `PointsRoom` builds a new object for each call, so turning this one into a pool room
        // with a limit of 101 does not touch the other tests.
        room.gameType = GameType.POOL;
        room.gameOrPoint = 101;
        var table = await SitDownAsync(run, room);
        // Kept to show later that the second deal is played at the same table and not at a newly
        // joined one.
        var firstTable = SocketController.instance!.tableId;

        run.Host.Click("DropButton");
        run.Until(() => run.Host.SeesText(InGameUiManager.DropQuestion), "the drop question");
        run.UntilReady();
        run.Host.Click("YesButton");
        run.Until(() => table.lastTableResults != null, "the first deal's result", 20f);

        // Both conditions are needed: the round number can change before the new hand has been
        // dealt. The pattern also holds out while `myPlayerObject` is null between deals.
        run.Until(() => SocketController.instance!.roundNo == 2 && table.myPlayerObject is { availableCards.Count: 13 }, "the second deal", 30f);
        await UntilMyTurnAsync(run, table);
        Assert.Equal(firstTable, SocketController.instance!.tableId);
        // State of the first deal must not leak into the second: a submit flag left set would
        // block the next declaration, and the drop's lock on dragging would leave the player
        // unable to move cards.
        Assert.False(table.isCardDataSubmited);
        Assert.False(DragHandller.instance!.isAvoidDragging);
    }

    private static RoomData PointsRoom(string seats) => new()
    {
        roomId = "21",
        playersCount = seats,
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.POINT,
        maxPointLimit = "80",
    };

    /// <summary>
    /// Starts a signed-in player and scripts the server before anyone sits down, so the first deal
    /// already follows the script. The toss names the player, who therefore has the first turn, and
    /// `hands` is keyed by user id. The 120 s turn outlasts the waits of up to 30 s used here,
    /// while the short bot delay and the 3 s between rounds keep well within them. Tuple element
    /// names do not exist at run time, so the cards are copied into objects with the field names
    /// the script expects.
    /// </summary>
    private static async Task<SystemHost> StartAsync((string Title, string Type)[] hand)
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new
        {
            seed = 11,
            bots = 1,
            waitSeconds = 60,
            turnSeconds = 120,
            showSeconds = 30,
            nextRoundSeconds = 3,
            botDelayMs = 400,
            toss = new[] { run.UserId },
            wild = new { cardTitle = "queen", cardType = "diamond" },
            hands = new Dictionary<string, object> { [run.UserId] = hand.Select(c => new { cardTitle = c.Title, cardType = c.Type }).ToArray() },
        });
        return run;
    }

    /// <summary>
    /// Hands over the room before opening the table, then returns only when the player can act, so
    /// callers can make a move at once.
    /// </summary>
    private static async Task<InGameManager> SitDownAsync(SystemHost run, RoomData room)
    {
        run.Manager.SetRoomData(room);
        run.SitAtRummyTable();
        var table = InGameManager.instance ?? throw new InvalidOperationException("No table controller on the rummy table root.");
        await UntilMyTurnAsync(run, table);
        return table;
    }

    /// <summary>
    /// Waits until the seat, the drag handler, the socket and the table agree that the player may
    /// take a card; one of them can be ahead of the others. `UntilStill` then lets the cards
    /// settle, since clicks are aimed at their positions. The work is done synchronously, and the
    /// finished task only lets callers await it.
    /// </summary>
    private static Task UntilMyTurnAsync(SystemHost run, InGameManager table)
    {
        run.Until(
            () => table.myPlayerObject is { currentPlayerAction: PlayerAction.TakeCard } && DragHandller.instance is { isAvoidDragging: false }
                && SocketController.instance?.socketState == SocketState.Game_Running && table.CurrentTurn == GlobalGameManager.USER_ID,
            "the player's turn",
            30f);
        run.UntilStill();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Pile and card positions are in table coordinates, while input takes screen points, so each
    /// click and drag passes through the table camera here.
    /// </summary>
    private static Vector2 Screen(Vector2 tablePoint) => RummyTableView.instance!.tableCamera!.WorldToScreen(tablePoint);

    /// <summary>
    /// Clicks a pile and returns the card it gave. Must be called on the player's turn before a
    /// card was taken: it waits for the hand to grow by one, for example from 13 to 14, and for the
    /// action to become `PutCard`. Any value other than `Stack` clicks the open pile.
    /// </summary>
    private static Card TakeFrom(SystemHost run, InGameManager table, CardType pile)
    {
        var seat = table.myPlayerObject!;
        var count = seat.availableCards.Count;
        run.Host.ClickAt(Screen(pile == CardType.Stack ? RummyTableView.StackPosition : RummyTableView.PilePosition));
        run.Until(() => seat.availableCards.Count == count + 1 && seat.currentPlayerAction == PlayerAction.PutCard, "the taken card in the hand");
        run.UntilStill();
        return seat.lastTakenCard!;
    }

    // Places the card on the finish slot, answers the show question and waits for the declare screen.
    private static void ShowWith(SystemHost run, Card card)
    {
        DragTo(run, card, RummyTableView.FinishPosition);
        run.Until(() => run.Host.SeesText(InGameManager.ShowQuestion), "the show question");
        run.Host.Click("YesButton");
        run.Until(() => InGameUiManager.instance!.IsScreenActive(InGameScreens.SendCard), "the declare screen");
        run.UntilStill();
    }

    /// <summary>
    /// Grabs the card left of its centre, where a neighbour on the right does not cover it, and
    /// steps some frames so that the drop is handled before the caller looks at the outcome.
    /// </summary>
    private static void DragTo(SystemHost run, Card card, Vector2 place)
    {
        run.Host.Input.Drag(Screen(card.Transform.Position + new Vector2(-0.5f, 0.6f)), Screen(place));
        run.Host.StepFrames(14);
    }

    // A card lies under its right-hand neighbour: its left edge is always its own.
    private static void TapCard(SystemHost run, Card card) => run.Host.ClickAt(Screen(card.Transform.Position + new Vector2(-0.6f, 0.6f)));

    /// <summary>
    /// Finds this player's row in the last result. Needs `lastTableResults` to be set, so callers
    /// wait for it first, and throws when no row matches. Going through `ToString` lets the id
    /// match whether the JSON holds it as a number or as text.
    /// </summary>
    private static JsonNode MyRow(InGameManager table, SystemHost run) =>
        RummyEventReader.First(table.lastTableResults!)!.AsArray().First(r => (string?)r!["userId"]?.ToString() == run.UserId)!;
}
