using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>What the tests of whole deals against the stand-in's rummy server share: the hands, the room, the seat and the player's moves at the table.</summary>
internal static class RummyPlayOnline
{
    /// <summary>
    /// The drops' assembly runs two classes at a time: the pool game and the two phones run one after the other in
    /// this collection, beside the drops and the turn that runs out, so that both halves take about as long.
    /// </summary>
    internal const string BesideTheDrops = "Rummy deals beside the drops";

    // Four melds once the kings are grouped: a pure run of spades, a run of hearts, a run of clubs and a set of kings.
    internal static readonly (string Title, string Type)[] WinningHand =
    [
        ("ace", "spade"), ("two", "spade"), ("three", "spade"), ("four", "spade"),
        ("five", "heart"), ("six", "heart"), ("seven", "heart"),
        ("eight", "club"), ("nine", "club"), ("ten", "club"),
        ("king", "spade"), ("king", "heart"), ("king", "diamond"),
    ];

    // Nothing melds: a show of it is wrong.
    internal static readonly (string Title, string Type)[] LooseHand =
    [
        ("ace", "spade"), ("three", "heart"), ("five", "club"), ("seven", "diamond"), ("nine", "spade"),
        ("jack", "heart"), ("king", "club"), ("two", "diamond"), ("four", "spade"), ("six", "heart"),
        ("eight", "club"), ("ten", "diamond"), ("queen", "spade"),
    ];

    internal static RoomData PointsRoom(string seats) => new()
    {
        roomId = "21",
        playersCount = seats,
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.POINT,
        maxPointLimit = "80",
    };

    internal static SystemHostStart StartAsync((string Title, string Type)[] hand)
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
            await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new
            {
                seed = 11,
                bots = 1,
                waitSeconds = 60,
                turnSeconds = 120,

                // The declare screen submits by itself once the server's show countdown, on real time, is down to
                // 5 s; the test's press comes after the screen has settled on the table's frames, which a busy
                // machine can stretch past 25 s. A deal still ends as soon as every player has submitted.
                showSeconds = 120,
                nextRoundSeconds = 1,
                botDelayMs = 400,

                // The deal follows the cut at once: the cut's own screen plays on beside it, and nothing here waits for it.
                dealAfterTossMs = 0,
                toss = new[] { run.UserId },
                wild = new { cardTitle = "queen", cardType = "diamond" },
                hands = new Dictionary<string, object> { [run.UserId] = hand.Select(c => new { cardTitle = c.Title, cardType = c.Type }).ToArray() },
            });
            return run;
        }
    }

    internal static async Task<InGameManager> SitDownAsync(SystemHost run, RoomData room)
    {
        run.Manager.SetRoomData(room);
        run.SitAtRummyTable();
        var table = InGameManager.instance ?? throw new InvalidOperationException("No table controller on the rummy table root.");
        await UntilMyTurnAsync(run, table);
        return table;
    }

    /// <summary>
    /// Waits for the bot's turn after the player threw <paramref name="thrownCardId"/>: the turn seen, or already over
    /// with the bot's own throw on the pile (a starved test process can hand the table the bot's whole turn in one frame).
    /// </summary>
    internal static void UntilTheBotsTurn(SystemHost run, InGameManager table, int thrownCardId) =>
        run.Until(() => table.CurrentTurn != GlobalGameManager.USER_ID || CardsManager.instance?.GetDiscardedCardObject()?.cardId is { } top && top != thrownCardId, "the bot's turn");

    internal static Task UntilMyTurnAsync(SystemHost run, InGameManager table)
    {
        run.Until(
            () => table.myPlayerObject is { currentPlayerAction: PlayerAction.TakeCard } && DragHandller.instance is { isAvoidDragging: false }
                && SocketController.instance?.socketState == SocketState.Game_Running && table.CurrentTurn == GlobalGameManager.USER_ID,
            "the player's turn",
            30f);
        run.UntilStill();
        return Task.CompletedTask;
    }

    internal static Vector2 Screen(Vector2 tablePoint) => RummyTableView.instance!.tableCamera!.WorldToScreen(tablePoint);

    internal static Card TakeFrom(SystemHost run, InGameManager table, CardType pile)
    {
        var seat = table.myPlayerObject!;
        var count = seat.availableCards.Count;
        run.Host.ClickAt(Screen(pile == CardType.Stack ? RummyTableView.StackPosition : RummyTableView.PilePosition));
        run.Until(() => seat.availableCards.Count == count + 1 && seat.currentPlayerAction == PlayerAction.PutCard, "the taken card in the hand");
        run.UntilStill();
        return seat.lastTakenCard!;
    }

    // Places the card on the finish slot, answers the show question and waits for the declare screen to count the
    // server's show seconds. The screen opens 0.4 s after the show goes out, and a turn second the server sent before
    // it read the show closes it again (the first show second opens it anew, once the closed one has gone); once a
    // show second has reached a screen that stays, no turn second can follow it on the connection.
    internal static void ShowWith(SystemHost run, Card card)
    {
        DragTo(run, card, RummyTableView.FinishPosition);
        run.Until(() => run.Host.SeesText(InGameManager.ShowQuestion), "the show question");
        run.Host.Click("YesButton");
        run.Until(
            () => InGameUiManager.instance!.GetScreen(InGameScreens.SendCard)?.GetComponent<ScreenScript>() is { IsLeaving: false } && CardSubmissionManager.instance is { remainingTimeText.Value.Length: > 0 },
            "the declare screen counting the server's show seconds");
        run.UntilStill();
    }

    internal static void DragTo(SystemHost run, Card card, Vector2 place)
    {
        run.Host.Input.Drag(Screen(card.Transform.Position + new Vector2(-0.5f, 0.6f)), Screen(place));
        run.Host.StepFrames(14);
    }

    // A card lies under its right-hand neighbour: its left edge is always its own.
    internal static void TapCard(SystemHost run, Card card) => run.Host.ClickAt(Screen(card.Transform.Position + new Vector2(-0.6f, 0.6f)));

    internal static JsonNode MyRow(InGameManager table, SystemHost run) =>
        RummyEventReader.First(table.lastTableResults!)!.AsArray().First(r => (string?)r!["userId"]?.ToString() == run.UserId)!;
}
