/*
 * Pins the Ludo client's wire format and its reading of server events, along with chat timings,
 * gift names and picture addresses. Outgoing bodies are built by LudoRequests or set up directly,
 * then compared as whole JSON strings, so key order, quoting and nulls all count. Incoming text
 * goes through LudoPayload, which accepts some numbers as strings but throws FormatException on
 * input it cannot read whole. The tests share no state and need no server, so they can run in any
 * order.
 */
using Maltrove.Core.Ludo;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>What the Ludo client writes on the wire, key by key, and how it reads the server's events.</summary>
public sealed class LudoProtocolTests
{
    private static MatchDetails Match(BoardColors colour = BoardColors.BLUE, bool quick = false) => new()
    {
        roomId = "7",
        numberOfPlayers = 4,
        userChoosenColor = colour,
        isQuickMode = quick,
        entryAmount = "10",
        currentTournamentRound = 2,
        RoomType = "Timer",
        RoomTime = "300",
    };

    [Fact]
    public void Every_outgoing_body_has_its_keys_in_order_its_nulls_and_its_names_as_the_protocol_spells_them()
    {
        // The room id is written twice, as roomId and as tournamentId, and counts such as players
        // and currentRound go out as strings. The absent tableId is written as null, not left out.
        Assert.Equal(
            """{"userId":"42","roomId":"7","tableId":null,"players":"4","color":"Blue","type":"Real","gameMode":"Classic","value":"10","isFree":"No","playerType":"Real","tournamentId":"7","currentRound":"2","remainingTable":null,"RoomType":"Timer","RoomTime":"300"}""",
            RequestBody.ToJson(LudoRequests.Join(Match(), "42")));
        // With nothing set, Join writes the room, tournament and value as empty text but leaves
        // RoomType and RoomTime null, and the round becomes "0". CreateRoom below differs: there
        // an unset roomId goes out as null.
        Assert.Equal(
            """{"userId":"42","roomId":"","tableId":null,"players":"2","color":"Red","type":"Real","gameMode":"Quick","value":"","isFree":"No","playerType":"Real","tournamentId":"","currentRound":"0","remainingTable":null,"RoomType":null,"RoomTime":null}""",
            RequestBody.ToJson(LudoRequests.Join(new MatchDetails { numberOfPlayers = 2, userChoosenColor = BoardColors.RED, isQuickMode = true }, "42")));
        Assert.Equal("""{"userId":"42","socketId":"abc"}""", RequestBody.ToJson(new connect_userdata { userId = "42", socketId = "abc" }));
        Assert.Equal("""{"userId":"42","tableId":"1001","playerType":"Real"}""", RequestBody.ToJson(LudoRequests.Reconnect("1001", "42")));
        // The dice number and, in the move below, the token index are bare numbers, while the ids
        // beside them are strings.
        Assert.Equal("""{"isTest":"Yes","diceNumber":6,"tableId":"1001","userId":"42","playerType":"Real"}""", RequestBody.ToJson(LudoRequests.Dice(DiceNumber.SIX, "1001", "42")));
        Assert.Equal("""{"status":"active","tokenIndex":3,"tableId":"1001","userId":"42","playerType":"Real"}""", RequestBody.ToJson(LudoRequests.Move("active", 3, "1001", "42")));
        Assert.Equal(
            """{"from":"42","to":"9","title":"m","desc":"Hi \u0928","tableId":"1001","userId":"42","playerType":"Real"}""",
            RequestBody.ToJson(LudoRequests.Message("9", "m", "Hi न", "1001", "42")));
        Assert.Equal("""{"fromUserId":"42","toUserId":"9","tableId":"1001","type":"3"}""", new AnimateClass { fromUserId = "42", toUserId = "9", tableId = "1001", type = "3" }.ToJson().ToJsonString());
        Assert.Equal(
            """{"players":"4","gameMode":"Quick","betValue":"10","roomId":"7","isFree":"No","playerType":"Real"}""",
            RequestBody.ToJson(LudoRequests.CreateRoom(Match(quick: true))));
        Assert.Equal("""{"players":"2","gameMode":"Classic","betValue":"","roomId":null,"isFree":"No","playerType":"Real"}""", RequestBody.ToJson(LudoRequests.CreateRoom(new MatchDetails { numberOfPlayers = 2 })));
        // A private join carries the typed code as tableId, placed after value, where the ordinary
        // join has it third.
        Assert.Equal(
            """{"userId":"42","roomId":"7","players":"4","color":"Green","type":"Real","gameMode":"Classic","value":"10","tableId":"X7K2","isFree":"No","playerType":"Real"}""",
            RequestBody.ToJson(LudoRequests.JoinPrivate(Match(BoardColors.GREEN), "42", "X7K2")));
        Assert.Equal("""{"tableId":"X7K2"}""", RequestBody.ToJson(new TableIdBody { tableId = "X7K2" }));
        Assert.Equal("""{"userId":"42"}""", RequestBody.ToJson(new UserIdBody { userId = "42" }));
        Assert.Equal(
            """{"tableIdTOJoin":1001,"senderUserId":42,"senderUserName":"Asha","senderSocketId":"s1","receiverSocketId":"s2"}""",
            RequestBody.ToJson(new sendjoinRequest_data { tableIdTOJoin = 1001, senderUserId = 42, senderUserName = "Asha", senderSocketId = "s1", receiverSocketId = "s2" }));
        // The same key, tableIdTOJoin, is a string here but a number in the join request above.
        Assert.Equal("""{"tableIdTOJoin":"1001","senderSocketId":"s1"}""", RequestBody.ToJson(new apporuve_Join_data { tableIdTOJoin = "1001", senderSocketId = "s1" }));
        // 7 is no board colour; it falls back to Red, the name that 3 has.
        int[] colours = [0, 1, 2, 3, 7];
        Assert.Equal(["Blue", "Yellow", "Green", "Red", "Red"], colours.Select(c => LudoRequests.ColorName((BoardColors)c)));
    }

    /// <summary>
    /// The closing brace is left off on purpose, so that each test can add keys of its own, such as
    /// isStart, tableId or a second isturn, before closing the entry.
    /// </summary>
    private const string Entry = """{"userId":"42","userName":"Asha","image":"","Score":"12","totalLifes":2.9,"status":"Active","randomBooster":0,"choiseBooster":0,"fourToken":[{"tokenIndex":0,"position":5},{"tokenIndex":1,"position":"0"}],"isturn":true,"isWin":false""";

    [Theory]
    [InlineData("true", true)]
    [InlineData("1", false)]
    [InlineData("\"true\"", false)]
    public void Only_the_JSON_value_true_starts_the_match(string isStart, bool started)
    {
        // isStart and tableId sit inside a player's entry but come out on the list. A 1 or the
        // text "true" is read without an error and simply does not start the match.
        var list = LudoPayload.Players("[[" + Entry + ",\"isStart\":" + isStart + ",\"tableId\":1001}]]");
        Assert.Equal(started, list.isStart);
        Assert.Equal("1001", list.tableId);
        var p = Assert.Single(list.players);
        // The lives are cut down to a whole number, 2.9 to 2, and a key that is absent, such as
        // isOneKill, reads as null.
        Assert.Equal((2, true, true, false, (int?)null), (p.totalLifes, p.isActive, p.isturn, p.isWin, p.isOneKill));
        Assert.Equal([(0, 5), (1, 0)], p.fourToken);
    }

    /// <summary>
    /// In turn: no JSON, no inner list, an object in its place, isturn given twice, lives that are
    /// no number, token index 4 where four tokens count from 0, position 58, a booster of 1.5, half
    /// a surrogate pair as user id, and five empty entries. The booster must be whole, although
    /// lives of 2.9 are accepted.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("[{}]")]
    [InlineData("[[" + Entry + ",\"isturn\":false}]]")]
    [InlineData("[[{\"userId\":\"1\",\"totalLifes\":\"x\",\"randomBooster\":0,\"choiseBooster\":0,\"fourToken\":[]}]]")]
    [InlineData("[[{\"userId\":\"1\",\"totalLifes\":3,\"randomBooster\":0,\"choiseBooster\":0,\"fourToken\":[{\"tokenIndex\":4,\"position\":1}]}]]")]
    [InlineData("[[{\"userId\":\"1\",\"totalLifes\":3,\"randomBooster\":0,\"choiseBooster\":0,\"fourToken\":[{\"tokenIndex\":0,\"position\":58}]}]]")]
    [InlineData("[[{\"userId\":\"1\",\"totalLifes\":3,\"randomBooster\":1.5,\"choiseBooster\":0,\"fourToken\":[]}]]")]
    [InlineData("[[{\"userId\":\"\\ud83d\",\"totalLifes\":3,\"randomBooster\":0,\"choiseBooster\":0,\"fourToken\":[]}]]")]
    [InlineData("[[{},{},{},{},{}]]")]
    public void A_player_list_that_cannot_be_read_whole_is_refused(string data) =>
        Assert.Throws<FormatException>(() => LudoPayload.Players(data));

    [Fact]
    public void The_other_events_read_their_fields_and_the_room_time_is_written_without_leading_zeros()
    {
        // The id arrives as a number and the dice as text, and each is turned into the type the
        // client uses.
        Assert.Equal(("9", 6), LudoPayload.DiceResult("""[{"userId":9,"diceNumber":"6"}]"""));
        Assert.Equal(("9", 2, 3), LudoPayload.MoveResult("""[{"userId":"9","tokenIndex":2,"diceNum":3}]"""));
        Assert.Equal(("9", "42", "c", "rose"), LudoPayload.Message("""[{"from":"9","to":"42","title":"c","desc":"rose"}]"""));
        // A missing field and a repeated one are both refused, so neither a default nor the last
        // of two values can slip in.
        Assert.Throws<FormatException>(() => LudoPayload.DiceResult("""[{"userId":"9"}]"""));
        Assert.Throws<FormatException>(() => LudoPayload.MoveResult("""[{"userId":"9","tokenIndex":2,"tokenIndex":1,"diceNum":3}]"""));
        int[] seconds = [245, 59, 600];
        // The time is split by 60 with no padding: 245 is 4 x 60 + 5, hence "4 : 5", and 600 gives
        // "10 : 0".
        Assert.Equal(["4 : 5", "0 : 59", "10 : 0"], seconds.Select(LudoPayload.RoomTime));
    }

    [Fact]
    public void A_chat_bubble_grows_stays_three_seconds_and_shrinks_and_a_gift_stays_two()
    {
        // The samples fit a growth of 0.4 s, a stay of 3 s and a shrinking of 0.5 s: half size at
        // 0.2, full until 3.4, half again at 3.65 and gone at 3.9. The gift's stay is one second
        // shorter, so its samples shrink one second earlier.
        float[] bubble = [0f, 0.2f, 0.4f, 3.3f, 3.65f, 3.9f];
        float[] gift = [2.3f, 2.65f, 2.9f];
        Assert.Equal([0f, 0.5f, 1f, 1f, 0.5f, 0f], bubble.Select(t => MathF.Round(LudoChatTimes.Scale("m", t), 3)));
        Assert.Equal([1f, 0.5f, 0f], gift.Select(t => MathF.Round(LudoChatTimes.Scale("c", t), 3)));
        // The lifetime runs past the shrinking, which has reached zero by 3.9 s.
        Assert.Equal(4.5f, LudoChatTimes.Lifetime("m"), 3);
        Assert.True(LudoGifts.Exists("rose"));
        // A path that ends in a real gift's name is still no gift.
        Assert.False(LudoGifts.Exists("../rose"));
    }

    [Theory]
    [InlineData("https://pictures.example.com/a.png", true)]
    [InlineData("http://127.0.0.1:3080/a.png", true)]
    [InlineData("http://pictures.example.com/a.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/a.png", false)]
    [InlineData("", false)]
    public void Another_players_picture_loads_only_over_https_or_from_this_machine(string address, bool loads) =>
        Assert.Equal(loads, WebServices.IsPlayerPictureAddress(address));
}
