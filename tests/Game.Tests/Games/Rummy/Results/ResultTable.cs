using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Results;

/// <summary>
/// A rummy table of the system against the stand-in's rummy server, with one bot and fixed hands: the player
/// holds four pure sequences and moves first, so a deal can be played to its end through the client's own
/// messages.
/// </summary>
internal static class ResultTable
{
    public const string BotId = "900001";

    /// <summary>Four pure sequences: hearts A-2-3, spades 4-7, clubs 8-10, diamonds J-K.</summary>
    public static readonly (string Title, string Type)[][] WinningHand =
    [
        [("ace", "heart"), ("two", "heart"), ("three", "heart")],
        [("four", "spade"), ("five", "spade"), ("six", "spade"), ("seven", "spade")],
        [("eight", "club"), ("nine", "club"), ("ten", "club")],
        [("jack", "diamond"), ("queen", "diamond"), ("king", "diamond")],
    ];

    /// <summary>A bot hand of loose low cards, 71 points in the fixed grouping (3, 4, 3, 3): 16, 23, 18 and 14.</summary>
    public static readonly (string Title, string Type)[] BotHand =
    [
        ("two", "spade"), ("five", "heart"), ("nine", "club"),
        ("three", "diamond"), ("six", "spade"), ("ten", "heart"), ("four", "club"),
        ("eight", "heart"), ("two", "heart"), ("eight", "spade"),
        ("three", "club"), ("six", "diamond"), ("five", "spade"),
    ];

    public static RoomData Room(GameType type) => new()
    {
        roomId = type == GameType.POINT ? "31" : "32",
        playersCount = "2",
        values = type == GameType.POINT ? "1.00" : "10.00",
        gameMode = GameMode.ONLINE,
        gameType = type,
        gameOrPoint = type == GameType.POOL ? 101 : 0,
        maxPointLimit = "80",
        commission = "10",
        requireAmountForEntry = "10.00",
    };

    public static SystemHostStart StartAsync(object? script = null)
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var run = await SystemHost.StartAsync(RecordingRoots.Options(gamePlayRoot: RummyTableRoot.Template));
            await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 3, bots = 1, waitSeconds = 60, turnSeconds = 120, botDelayMs = 200, nextRoundSeconds = 30, dealAfterTossMs = 0 });
            await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", script ?? new
            {
                toss = new[] { run.UserId },
                hands = new Dictionary<string, object>
                {
                    [run.UserId] = WinningHand.SelectMany(g => g).Select(c => new { cardTitle = c.Title, cardType = c.Type }).ToArray(),
                    [BotId] = BotHand.Select(c => new { cardTitle = c.Title, cardType = c.Type }).ToArray(),
                },
            });
            return run;
        }
    }

    /// <summary>Sits the player at a two-seat table of the kind and waits for the deal.</summary>
    public static InGameManager SitDown(SystemHost run, GameType type)
    {
        run.Manager.playerPersonalDetails.userName = "Asha";
        run.Manager.SetRoomData(Room(type));
        run.SitAtRummyTable();
        var table = InGameManager.instance ?? throw new InvalidOperationException("No table controller on the rummy table root.");
        run.Until(() => table.matchData is { players.Count: 2 } && SocketController.instance?.socketState == SocketState.Game_Running && CardsManager.wildjokerCard != null, "the deal at a table of two", 20f);
        return table;
    }

    /// <summary>Takes the closed deck's top card, shows, and submits the four sequences; the taken card is the finish card, which the hand does not hold.</summary>
    public static async Task DeclareAsync(SystemHost run, InGameManager table)
    {
        var socket = SocketController.instance!;
        var turn = (await run.StandIn.GetSocketEventsAsync("rummy", "remainingCardsAndTurn", "out")).Last(e => e.UserId == run.UserId);
        var top = ServerCardObject.FromJson(turn.Args[0]!["turnAndCard"]!["nextcard"]);
        var mark = await run.StandIn.MarkAsync();
        socket.SendCardGetRequest(top, CardType.Stack);
        run.UntilSocketEvent("rummy", "remainingCardsAndTurn", "out", since: mark);
        socket.SendShowCardRequest();
        run.UntilSocketEvent("rummy", "showCardTime", "out", since: mark);

        var hand = table.myPlayerObject!.availableCards.Select(c => c.cardData.serverCardObject!).ToList();
        var groups = WinningHand.Select(g => g.Select(c => hand.First(h => h.cardTitle == c.Title && h.cardType == c.Type)).ToList()).ToList();
        socket.SendAllCards(new SendCardData
        {
            point = 0,
            cards = [.. groups.SelectMany(g => g)],
            cardGroup = new ResultStatus { groups = [.. groups.Select(g => g.Count)], result = string.Empty },
        }, isDrop: false);
    }

    /// <summary>The rows of the last "tableResults" the player was sent.</summary>
    public static JsonArray ServerRows(List<RecordedSocketEvent> events, string userId) =>
        events.Last(e => e.UserId == userId).Args[0]!.AsArray();

    public static JsonNode Row(JsonArray rows, string userId) =>
        rows.First(r => ((int)r!["userId"]!).ToString(CultureInfo.InvariantCulture) == userId)!;
}
