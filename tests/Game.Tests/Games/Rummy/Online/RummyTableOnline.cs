/*
 * Sets up and reads online rummy tables for the tests. StartAsync brings up the host and scripts
 * the server, OtherPlayer.JoinAsync puts a second player in the room, and SitDownAsync seats the
 * run's own player and waits for the deal, in that order. The remaining helpers turn the table's
 * seats and the server's messages into plain id lists, so that both sides can be compared
 * directly.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Platform.Sockets;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>What the rummy table's online tests share: the room, the start, the seat, the hands and the server's tables, and a second player.</summary>
internal static class RummyTableOnline
{
    /// <summary>
    /// One instance serves all the tests that use it, so a test that needs another room should
    /// build its own instead of changing a field here.
    /// </summary>
    internal static readonly RoomData PointsRoom = new()
    {
        roomId = "11",
        playersCount = "3",
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.POINT,
        maxPointLimit = "80",
    };

    internal static SystemHostStart StartAsync()
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var run = await SystemHost.StartAsync(RecordingRoots.Options(gamePlayRoot: RummyTableRoot.Template));
            // The seed is fixed so that runs repeat. One bot and the run's own player leave one of
            // the three seats open, and the sixty-second wait is longer than SitDownAsync allows
            // for the deal, so an OtherPlayer has to fill it.
            await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 7, bots = 1, waitSeconds = 60, turnSeconds = 120, botDelayMs = 200, dealAfterTossMs = 0 });
            return run;
        }
    }

    internal static async Task<InGameManager> SitDownAsync(SystemHost run)
    {
        run.Manager.playerPersonalDetails.userName = "Asha";
        run.Manager.SetRoomData(PointsRoom);
        run.SitAtRummyTable();
        var table = InGameManager.instance ?? throw new InvalidOperationException("No table controller on the rummy table root.");
        // Both conditions are needed: the seats may be filled before the state says that the game
        // runs.
        run.Until(() => table.matchData is { players.Count: 3 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at a table of three", 20f);
        return table;
    }

    /// <summary>
    /// Sorted, so hands compare by content and not by how the cards are grouped.
    /// </summary>
    internal static List<int> Hand(Player seat) => seat.availableCards.Select(c => c.cardData.cardId).Order().ToList();

    internal static List<int> ServerOrder(JsonArray players) => players.Select(p => (int)p!["userId"]!).ToList();

    /// <summary>
    /// Uses the table's own reordering on bare ids, so expected and shown orders follow one rule.
    /// </summary>
    internal static List<int> Turned(List<int> order, int first) => InGameManager.ReArangeOnlinePlayersList(order, id => id, first);

    internal static async Task<List<int>> ServerHandAsync(SystemHost run, int userId)
    {
        // A player may be sent several lists, and the latest holds the current deal. It throws if
        // none was sent, so call it after the deal.
        var dealt = (await run.StandIn.GetSocketEventsAsync("rummy", "playerObject", "out"))
            .Last(e => e.UserId == userId.ToString(CultureInfo.InvariantCulture));
        var entry = dealt.Args[0]!.AsArray().First(p => (int)p!["userId"]! == userId)!;
        return entry["cards"]!.AsArray().Select(c => (int)c!["cardId"]!).Order().ToList();
    }

    /// <summary>
    /// Ids are text in the server's table report, while the player lists read above carry them as
    /// numbers.
    /// </summary>
    internal static bool Seated(JsonNode? table, string userId) =>
        table!["players"]!.AsArray().Any(p => (string?)p!["userId"] == userId);

    internal static Task WaitForServerAsync(SystemHost run, Func<JsonArray, bool> condition, string what)
    {
        // Null stands for "not yet"; the pattern names the reply so that it can be both tested and
        // returned.
        var poll = SystemHost.Polled(() => run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables").GetAwaiter().GetResult()!.AsArray() is var tables && condition(tables) ? tables : null);
        run.Until(() => poll() != null, what, 10f);
        return Task.CompletedTask;
    }

    /// <summary>A second player on a connection of its own, which joins the same room and keeps what it is sent.</summary>
    internal sealed class OtherPlayer : IAsyncDisposable
    {
        private readonly ISocketConnection connection;
        private readonly List<SocketEvent> received = [];

        private OtherPlayer(ISocketConnection connection, int userId)
        {
            this.connection = connection;
            UserId = userId;
        }

        public int UserId { get; }

        public static async Task<OtherPlayer> JoinAsync(SystemHost run)
        {
            var account = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000002", Password = "secret2", UserName = "Ravi" });
            var services = GameServices.Of(run.World);
            var url = services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort);
            var other = new OtherPlayer(services.CreateSocket(url), int.Parse(account.UserId, CultureInfo.InvariantCulture));
            // Handlers and the join are attached before Connect, so no early event is missed.
            foreach (var name in new[] { "tosData", "playerObject", "jocker", "remainingCardsAndTurn" })
            {
                other.connection.On(name, other.received.Add);
            }

            var join = RequestBody.ToJson(RummyMessages.JoinRoom(PointsRoom, account.UserId, "1000.00", "Ravi"));
            other.connection.Connected += () => other.connection.EmitJson("joinRoom", join);
            other.connection.Connect();
            run.Until(() => other.connection.State == SocketConnectionState.Connected, "the second player's connection");
            // Any joinRoom event satisfies this wait, so join before the run's own player sits
            // down.
            await run.StandIn.WaitForSocketEventAsync("rummy", "joinRoom");
            return other;
        }

        public SocketEvent? Last(string name) => received.LastOrDefault(e => e.Name == name);

        /// <summary>
        /// Gives an empty array before the first list, so a waiting condition can simply fail on
        /// the count.
        /// </summary>
        public JsonArray Players() => JsonNode.Parse(Last("playerObject")?.FirstArgumentJson ?? "[]")!.AsArray();

        public ValueTask DisposeAsync()
        {
            connection.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
