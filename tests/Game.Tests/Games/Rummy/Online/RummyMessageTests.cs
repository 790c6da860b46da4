/*
 * Pins the wire format of the rummy messages by comparing exact JSON text, so a renamed, reordered
 * or dropped property fails a test. The main theory starts a host through TableOf, adds a
 * SocketController, sets its table id, runs one entry of Builders and reads the single entry left
 * in the socketRequest queue. The other tests serialise message bodies directly, or read back what
 * SetTableId stored in the preferences. The expected texts rest on the user, room and wallet that
 * TableOf sets up, so those values and the JSON must change together.
 */
using Maltrove.Cards;
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

public sealed class RummyMessageTests
{
    /// <summary>
    /// The JSON twin of WireCard(): values and property order must match that method. It has to be
    /// a constant because it is joined into attribute arguments.
    /// </summary>
    private const string Card = """{"cardId":5,"cardIndex":17,"cardTitle":"five","cardType":"heart","cardValue":5}""";
    /// <summary>
    /// The user id comes from TableOf and the table id from the test body, so messages sent without
    /// arguments still carry both.
    /// </summary>
    private const string Ids = """{"userId":"42","tableId":"T1"}""";

    /// <summary>
    /// Attributes cannot hold delegates, so each theory row names a key here instead. The keys are
    /// labels and not event names, because one event can need several cases: getCard has three. A
    /// row whose key is missing here fails at the lookup, while an entry without a row is simply
    /// not run.
    /// </summary>
    private static readonly Dictionary<string, Action<SocketController>> Builders = new()
    {
        ["joinRoom"] = s => s.SendGameJoinRequest(),
        ["joinTournament"] = s => s.SendTournamentJoinRequest(),
        ["userReconnect"] = s => s.RequestForMatchStatus(),
        ["leftFromTable"] = s => s.LeaveTable(),
        ["showCards"] = s => s.SendShowCardRequest(),
        ["getDiscardDetails"] = s => s.SendDiscardedCardDataRequest(),
        ["reMatch"] = s => s.SendReMatchRequest(),
        ["splitRequest"] = s => s.SendSplitRequest(),
        ["userReJoin"] = s => s.SendRejoinRequest(80),
        ["oldMatchResult"] = s => s.RequestForLastRoundResult(),
        ["getCard from the pile"] = s => s.SendCardGetRequest(WireCard(), CardType.DiscardedCard),
        ["getCard from the deck"] = s => s.SendCardGetRequest(WireCard(), CardType.Stack),
        ["getCard from elsewhere"] = s => s.SendCardGetRequest(WireCard(), CardType.FinishCard),
        ["dropCard at 0 points"] = s => s.SendCardDropRequest(WireCard(), Hand(0, "")),
        ["dropCard at 80 points"] = s => s.SendCardDropRequest(WireCard(), Hand(80, "")),
        ["dropRound"] = s => s.SendAllCards(Hand(0, "drop"), true),
        ["sendShowCards"] = s => s.SendAllCards(Hand(12, "wrongShow"), false),
        ["getBotPoints"] = s => s.SendBotCardPoints(new BotsCardData { point = 30, reservePoint = 20, userId = "7" }),
        ["sendMessage emoji"] = s => s.SendChatMessage(7, "", "", "3"),
        ["sendMessage chat line"] = s => s.SendChatMessage(1, "9:5:3", "Asha : hi"),
        ["sendMessage drop notice"] = s => s.SendChatMessage(42, "drop", ""),
        // A throw goes to the server only at an online table; in practice it plays on the device.
        ["animate"] = s =>
        {
            // TableOf leaves the mode at OFFLINE, so it has to be switched before the call below.
            GlobalGameManager.Instance!.gameMode = GameMode.ONLINE;
            s.SendAnimateRequest("7", "2");
        },
        ["joinPrivateRoom"] = s => s.SendPrivateTableJoinRequest(new JoinPrivateTableData
        {
            roomId = "R7",
            players = "2",
            value = "0.50",
            userId = "42",
            tableId = "ABC123",
            privateName = "Asha",
            privateAvatarIndex = "4",
        }),
        ["getCloseDeckCard"] = s => s.Get_closed_deck_cards_request(),
        ["exchangeCard"] = s => s.SendCardExchange(WireCard(), new ServerCardObject { cardId = 9, cardIndex = 33, cardTitle = "king", cardType = "club", cardValue = 10 }),
    };

    /// <summary>
    /// A row holds the Builders key, the event name and the exact body. Null members are written
    /// out, as in "index":null. The getCard rows show the pile mapped to "openCard", the deck to
    /// "nextcard" and another source to null. The dropCard rows show that a hand at 0 points is
    /// sent with cardPoint "2", while 80 goes out as "80". In exchangeCard only the second card's
    /// index, 33, is sent, as the string closeDeckCardIndex.
    /// </summary>
    [Theory]
    [InlineData("joinRoom", "joinRoom", """{"roomId":"R7","players":"2","gameOrpoint":0,"value":"0.50","pointvalue":"0.50","userId":"42","coins":"1250.75","userName":"Asha","valueType":"Point","gameType":"Point","valueSubType":"0","ispractice":"0","index":null,"adminCommission":"10"}""")]
    [InlineData("joinTournament", "joinTournament", """{"tournamentId":"R7","currentRound":"2","userId":"42","waitingTime":"","roomId":null}""")]
    [InlineData("userReconnect", "userReconnect", Ids)]
    [InlineData("leftFromTable", "leftFromTable", Ids)]
    [InlineData("showCards", "showCards", Ids)]
    [InlineData("getDiscardDetails", "getDiscardDetails", Ids)]
    [InlineData("reMatch", "reMatch", Ids)]
    [InlineData("splitRequest", "splitRequest", Ids)]
    [InlineData("userReJoin", "userReJoin", """{"userId":"42","tableId":"T1","points":"80"}""")]
    [InlineData("oldMatchResult", "oldMatchResult", Ids)]
    [InlineData("getCard from the pile", "getCard", """{"cardThrow":"openCard","getcard":""" + Card + ""","userId":"42","tableId":"T1"}""")]
    [InlineData("getCard from the deck", "getCard", """{"cardThrow":"nextcard","getcard":""" + Card + ""","userId":"42","tableId":"T1"}""")]
    [InlineData("getCard from elsewhere", "getCard", """{"cardThrow":null,"getcard":""" + Card + ""","userId":"42","tableId":"T1"}""")]
    [InlineData("dropCard at 0 points", "dropCard", """{"userId":"42","tableId":"T1","card":""" + Card + ""","cardPoint":"2","userCards":[""" + Card + """],"cardGroup":{"groups":[1],"result":""},"closeDeckCardIndex":null}""")]
    [InlineData("dropCard at 80 points", "dropCard", """{"userId":"42","tableId":"T1","card":""" + Card + ""","cardPoint":"80","userCards":[""" + Card + """],"cardGroup":{"groups":[1],"result":""},"closeDeckCardIndex":null}""")]
    [InlineData("dropRound", "dropRound", """{"isCard":true,"point":0,"cards":[""" + Card + """],"cardGroup":{"groups":[1],"result":"drop"},"userId":"42","tableId":"T1"}""")]
    [InlineData("sendShowCards", "sendShowCards", """{"isCard":false,"point":12,"cards":[""" + Card + """],"cardGroup":{"groups":[1],"result":"wrongShow"},"userId":"42","tableId":"T1"}""")]
    [InlineData("getBotPoints", "getBotPoints", """{"point":30,"reservePoint":20,"userId":"7","tableId":"T1","senderId":"42"}""")]
    [InlineData("sendMessage emoji", "sendMessage", """{"from":"42","to":"7","title":"","desc":"","tableId":"T1","emojiIndex":"3"}""")]
    [InlineData("sendMessage chat line", "sendMessage", """{"from":"42","to":"1","title":"9:5:3","desc":"Asha : hi","tableId":"T1","emojiIndex":null}""")]
    [InlineData("sendMessage drop notice", "sendMessage", """{"from":"42","to":"42","title":"drop","desc":"","tableId":"T1","emojiIndex":null}""")]
    [InlineData("animate", "animate", """{"fromUserId":"42","toUserId":"7","tableId":"T1","type":"2"}""")]
    [InlineData("joinPrivateRoom", "joinPrivateRoom", """{"roomId":"R7","players":"2","value":"0.50","userId":"42","tableId":"ABC123","privateName":"Asha","privateAvatarIndex":"4"}""")]
    [InlineData("getCloseDeckCard", "getCloseDeckCard", """{"userId":"42","tableId":"T1","card":null,"cardPoint":null,"userCards":null,"cardGroup":null,"closeDeckCardIndex":null}""")]
    [InlineData("exchangeCard", "exchangeCard", """{"userId":"42","tableId":"T1","card":""" + Card + ""","cardPoint":null,"userCards":null,"cardGroup":null,"closeDeckCardIndex":"33"}""")]
    public async Task Each_message_goes_into_the_queue_with_its_body_as_the_server_reads_it(string builder, string emitEvent, string json)
    {
        await using var sys = await TableOf(GameType.POINT);
        var socket = sys.Host.World.CreateObject("RummySocket").AddComponent<SocketController>();
        sys.Host.Step();
        // The expected bodies repeat this id, except joinPrivateRoom, which takes "ABC123" from
        // its own argument, and the two join requests, which have no table id.
        socket.tableId = "T1";

        Builders[builder](socket);

        // Single also fails when a builder queues nothing or two messages, or when the component
        // queued something by itself during the step above.
        var queued = Assert.Single(socket.socketRequest);
        Assert.Equal(emitEvent, queued.emitEvent);
        Assert.Equal(json, queued.requestDataStructure);
        // The queue entry holds the body as text and as a JSON node; both must serialise alike,
        // and the plain payload stays null.
        Assert.Equal(json, queued.jsonDataToBeSend!.ToJsonString());
        Assert.Null(queued.plainDataToBeSend);
    }

    /// <summary>
    /// The number goes out twice in different types: 201 becomes the number 201 in gameOrpoint and
    /// the string "201" in valueSubType.
    /// </summary>
    [Theory]
    [InlineData(GameType.POINT, 0, "Point", "0")]
    [InlineData(GameType.BEST_OF, 3, "Bestof", "3")]
    [InlineData(GameType.POOL, 201, "Pool", "201")]
    public void The_join_bodies_name_the_room_kind_in_both_type_fields(GameType type, int gameOrPoint, string word, string subType)
    {
        var room = new RoomData { roomId = "R7", playersCount = "6", values = "50", gameType = type, gameOrPoint = gameOrPoint };

        var join = RequestBody.ToJson(RummyMessages.JoinRoom(room, "42", "100", "Asha"));
        var create = RequestBody.ToJson(RummyMessages.CreatePrivateRoom(room, "42", "100", "Asha"));

        Assert.Equal(
            $$"""{"roomId":"R7","players":"6","gameOrpoint":{{gameOrPoint}},"value":"50","pointvalue":"50","userId":"42","coins":"100","userName":"Asha","valueType":"{{word}}","gameType":"{{word}}","valueSubType":"{{subType}}","ispractice":"0","index":null,"adminCommission":"10"}""",
            join);
        // Creating a private room sends the join body without its index member; removing that one
        // piece of text must make the two equal, order included.
        Assert.Equal(join.Replace("\"index\":null,", string.Empty, StringComparison.Ordinal), create);
        Assert.Equal(
            """{"userId":"42","tableId":"ABC123","coins":"100","userName":"Asha"}""",
            RequestBody.ToJson(new JoinRoomCodeRequestData { userId = "42", tableId = "ABC123", coins = "100", userName = "Asha" }));
        Assert.Equal(
            """{"lastGameTableId":["T1"],"userId":"42"}""",
            RequestBody.ToJson(new UpdateSessionTableData { lastGameTableId = ["T1"], userId = "42" }));
    }

    [Fact]
    public async Task The_table_id_is_stored_with_the_room_so_the_main_menu_can_resume_it_and_clearing_keeps_the_room()
    {
        await using var sys = await TableOf(GameType.POOL);
        var socket = sys.Host.World.CreateObject("RummySocket").AddComponent<SocketController>();
        sys.Host.Step();

        socket.SetTableId("T77", 2);
        Assert.Equal(("T77", 2), (sys.Services.Prefs.GetString(PrefsKey.TableId), socket.roundNo));
        // FromStoredJson can give null; the test then fails on the next line. The 101 checked
        // there is what TableOf gives a pool room.
        var stored = RoomData.FromStoredJson(sys.Services.Prefs.GetString(PrefsKey.PreviousMatchDetails));
        Assert.Equal(("R7", GameType.POOL, 101), (stored!.roomId, stored.gameType, stored.gameOrPoint));

        socket.SetTableId(string.Empty, 0);
        Assert.Equal(string.Empty, sys.Services.Prefs.GetString(PrefsKey.TableId));
        // Only checks that a room can still be read back, not which one.
        Assert.NotNull(RoomData.FromStoredJson(sys.Services.Prefs.GetString(PrefsKey.PreviousMatchDetails)));
    }

    private static ServerCardObject WireCard() => new() { cardId = 5, cardIndex = 17, cardTitle = "five", cardType = "heart", cardValue = 5 };

    /// <summary>
    /// The single group has size 1 to match the one card in the hand.
    /// </summary>
    private static SendCardData Hand(int point, string result) => new()
    {
        point = point,
        cards = [WireCard()],
        cardGroup = new ResultStatus { groups = [1], result = result },
    };

    /// <summary>
    /// The type decides gameOrPoint: 101 for a pool room, 0 for the others. The local function does
    /// the asynchronous work, so callers can await the returned wrapper and dispose the host with
    /// await using.
    /// </summary>
    private static SystemHostStart TableOf(GameType type)
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
            // This is static state, so it outlives the host and stays at 42 until something else
            // sets it.
            GlobalGameManager.USER_ID = 42;
            sys.Manager.SetRoomData(new RoomData
            {
                roomId = "R7",
                playersCount = "2",
                values = "0.50",
                gameType = type,
                gameOrPoint = type == GameType.POOL ? 101 : 0,
                currentRound = 2,
            });
            sys.Manager.gameMode = GameMode.OFFLINE;
            sys.Manager.playerPersonalDetails.userName = "Asha";
            // gamePoints is nullable, so it is filled before slot 0 is overwritten. That slot is
            // what joinRoom sends as coins, "1250.75".
            sys.Manager.playerPersonalDetails.EnsureGamePoints("000");
            sys.Manager.playerPersonalDetails.gamePoints![0] = "1250.75";
            return sys;
        }
    }
}
