using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Previews;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>
/// A rummy deal at a three-seat table for a look at the table in play, without a game server: the table's own
/// event handlers get the messages a game server would send (the wild joker, the deal, the moves). "rummy-play"
/// keeps the other seats taking and throwing cards; "rummy-play-declare" opens the declare countdown.
/// </summary>
public sealed class RummyPlayPreview : Component
{
    public const string PlayScene = "rummy-play";
    public const string DeclareScene = "rummy-play-declare";

    private const int Me = 101;

    private static readonly int[] Order = [Me, 102, 103];

    private static readonly (string Title, string Type)[] Hand =
    [
        ("five", "heart"), ("six", "heart"), ("seven", "heart"), ("nine", "spade"), ("ten", "spade"), ("jack", "spade"),
        ("king", "club"), ("king", "diamond"), ("king", "heart"), ("two", "diamond"), ("eight", "club"), ("ace", "spade"), ("four", "diamond"),
    ];

    public string scene = PlayScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<RummyPlayPreview>((preview, n) => preview.scene = n, PlayScene, DeclareScene);

    protected override void Start() => StartCoroutine(Play());

    private static string Card(int id, string title, string type) =>
        new JsonObject { ["cardId"] = id, ["cardIndex"] = id, ["cardTitle"] = title, ["cardType"] = type, ["cardValue"] = 1 }.ToJsonString();

    private static string Players()
    {
        var players = new JsonArray();
        foreach (var id in Order)
        {
            var cards = new JsonArray();
            if (id == Me)
            {
                for (var i = 0; i < Hand.Length; i++)
                {
                    cards.Add(JsonNode.Parse(Card(i + 1, Hand[i].Title, Hand[i].Type)));
                }
            }

            players.Add((JsonNode)new JsonObject
            {
                ["userId"] = id,
                ["userName"] = id == Me ? "Ravi" : id == 102 ? "Asha" : "Vikram",
                ["coins"] = id == Me ? "2450.50" : "900.00",
                ["cards"] = cards,
                ["isturn"] = id == 102,
                ["isStart"] = true,
                ["isBlocked"] = false,
                ["isGameBlock"] = false,
                ["matchRound"] = 1,
                ["tableId"] = "R0000042",
                ["totalPoints"] = 0,
            });
        }

        return new JsonArray(players).ToJsonString();
    }

    private static string Turn(int index, string cardEvent, string whichCard, int top) =>
        "[" + new JsonObject
        {
            ["turnAndCard"] = new JsonObject
            {
                ["nextcard"] = JsonNode.Parse(Card(90 + top, "three", "club")),
                ["openCard"] = JsonNode.Parse(Card(60 + top, top % 2 == 0 ? "queen" : "nine", top % 2 == 0 ? "heart" : "diamond")),
                ["oldOpenCard"] = JsonNode.Parse(Card(59 + top, "seven", "club")),
                ["currentTurnIndex"] = index,
                ["cardEvent"] = cardEvent.Length == 0 ? false : cardEvent,
                ["whichCard"] = whichCard,
            },
        }.ToJsonString() + "]";

    private IEnumerator Play()
    {
        yield return PreviewStart.AfterStartUp(World, Me, "Ravi", null);
        var manager = GlobalGameManager.Instance!;

        // The table opens as a practice table, so its socket client stays off; then it plays as an online table.
        var room = new RoomData { gameMode = GameMode.OFFLINE, gameType = GameType.POINT, playersCount = "3", values = "1.00", commission = "10" };
        manager.SetRoomData(room);
        manager.LoadScene(GameScenes.GamePlay);
        yield return new WaitUntil(() => InGameManager.instance != null && CardsManager.instance != null);
        yield return null;
        room.gameMode = GameMode.ONLINE;
        manager.SetGameMode(GameMode.ONLINE);
        var table = InGameManager.instance!;
        var socket = SocketController.instance!;
        socket.socketState = SocketState.WaitingForOpponent;
        table.OnServerEvent(SocketEvetns.JOKER_CARD_DETAILS, "[" + Card(80, "four", "club") + "]");
        table.OnPlayerDataFound(Players());
        table.OnServerEvent(SocketEvetns.ON_TURN_CHANGE, Turn(1, string.Empty, string.Empty, 0));
        yield return new WaitUntil(() => socket.socketState == SocketState.Game_Running && !table.isDealing);
        if (scene == DeclareScene)
        {
            // The first second opens the declare screen; the next ones feed its countdown.
            for (var seconds = 30; seconds > 10; seconds--)
            {
                table.OnServerEvent(SocketEvetns.SHOW_CARD_TIME, "[" + seconds.ToString(CultureInfo.InvariantCulture) + "]");
                yield return new WaitForSeconds(1f);
            }

            yield break;
        }

        // The other seats take from the deck or the pile and throw, one move after another, so a card is always on its way.
        var move = 0;
        while (true)
        {
            var seat = 1 + (move / 2 % 2);
            var take = move % 2 == 0;
            var index = take ? seat : seat == 2 ? 0 : 2;
            table.OnServerEvent(SocketEvetns.ON_TURN_CHANGE, Turn(take ? seat : index, take ? "get" : "drop", move % 4 == 0 ? "openCard" : "nextcard", move));
            table.OnServerEvent(SocketEvetns.PLAYER_TURN_COUNT_DOWN, "[" + (40 - (move % 30)).ToString(CultureInfo.InvariantCulture) + "]");
            move++;
            yield return new WaitForSeconds(0.45f);
        }
    }
}
