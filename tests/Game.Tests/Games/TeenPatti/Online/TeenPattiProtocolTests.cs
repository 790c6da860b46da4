/*
 * Pins the Teen Patti wire format without a server, in both directions. For outgoing messages it
 * compares serialised bodies with exact JSON text and checks which event names and variation names
 * are chosen. For incoming ones it feeds sample JSON to TeenPattiPayload, whose Read opens the
 * envelope and whose other readers turn its data into typed values. Loosely typed values are
 * accepted where the samples show it, while malformed envelopes and out-of-range or mistyped
 * payloads must end in a FormatException.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.TeenPatti.Online;

/// <summary>The Teen Patti wire: every emitted body, the names by table kind, and the reader of the server's envelopes.</summary>
public sealed class TeenPattiProtocolTests
{
    /// <summary>
    /// Each row pairs a serialised body with its exact text. Unset fields still go out, as null, 0
    /// or false, and whole floats lose their decimal point: a price of 10 is written 10, while 0.5
    /// stays 0.5. Reordering, renaming or adding a field in one of these classes changes the text
    /// and fails its row.
    /// </summary>
    public static TheoryData<string, string> Bodies => new()
    {
        { RequestBody.ToJson(new JoinTable { token = 17, roomPrice = 10, mybootId = 3 }), """{"token":17,"roomPrice":10,"mybootId":3,"v_type":null}""" },
        { RequestBody.ToJson(new JoinTable { token = 17, roomPrice = 0.5f, mybootId = 9, v_type = "ak47" }), """{"token":17,"roomPrice":0.5,"mybootId":9,"v_type":"ak47"}""" },
        { RequestBody.ToJson(new MoveCard()), """{"userId1":null,"userId":null,"roomId":null,"roomPrice":0,"chalAmount":0,"isPack":false,"isShow":false,"seen":false,"currentSeatNo":0,"type":null,"Message":null,"verCode":null,"token":null}""" },
        { RequestBody.ToJson(new MoveCard { userId = "17", roomId = "1001", type = "simple" }), """{"userId1":null,"userId":"17","roomId":"1001","roomPrice":0,"chalAmount":0,"isPack":false,"isShow":false,"seen":false,"currentSeatNo":0,"type":"simple","Message":null,"verCode":null,"token":null}""" },
        { RequestBody.ToJson(new MoveCard { userId1 = "17", userId = "18", roomId = "1001", chalAmount = 20, currentSeatNo = 2 }), """{"userId1":"17","userId":"18","roomId":"1001","roomPrice":0,"chalAmount":20,"isPack":false,"isShow":false,"seen":false,"currentSeatNo":2,"type":null,"Message":null,"verCode":null,"token":null}""" },
        { RequestBody.ToJson(new Chal()), """{"userId":null,"roomId":null,"roomPrice":0,"chalAmount":0,"isPack":false,"isShow":false,"seen":false,"currentSeatNo":0}""" },
        { RequestBody.ToJson(new Chal { userId = "17", roomId = "1001", roomPrice = 10, chalAmount = 20, isShow = true, seen = true, currentSeatNo = 4 }), """{"userId":"17","roomId":"1001","roomPrice":10,"chalAmount":20,"isPack":false,"isShow":true,"seen":true,"currentSeatNo":4}""" },
        { RequestBody.ToJson(new tip { userId = "17", roomId = "1001", amount = 5 }), """{"userId":"17","roomId":"1001","amount":5,"tableChange":0,"ladies":null}""" },
        { RequestBody.ToJson(new tip { userId = "17", amount = 10, ladies = "Riya" }), """{"userId":"17","roomId":null,"amount":10,"tableChange":0,"ladies":"Riya"}""" },
        { RequestBody.ToJson(new switchTable()), """{"currentUserId":null,"liveRoomId":null,"roomPrice":0}""" },
        { RequestBody.ToJson(new InvitePress { name = "Asha", roomId = "77", roomPrice = 50 }), """{"name":"Asha","roomId":"77","roomPrice":50,"facebookId":null,"token":null}""" },
        { RequestBody.ToJson(new ReconnectData { userId = "17", tableId = "1001" }), """{"userId":"17","tableId":"1001"}""" },
        { RequestBody.ToJson(new AnimateClass { fromUserId = "17", toUserId = "18", tableId = "1001", type = "3" }), """{"fromUserId":"17","toUserId":"18","tableId":"1001","type":"3"}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_body_goes_out_with_all_its_fields_in_order(string written, string golden) => Assert.Equal(golden, written);

    /// <summary>
    /// Modes 1 and 4 share the plain name, and 3 has the two-card one with an empty pause type. The
    /// rows for 0 and 7 show that unlisted modes are treated like 2, as a variation, and are not
    /// rejected.
    /// </summary>
    [Theory]
    [InlineData(1, "move", "simple")]
    [InlineData(4, "move", "simple")]
    [InlineData(3, "move2cards", "")]
    [InlineData(2, "moveVariation", "variation")]
    [InlineData(0, "moveVariation", "variation")]
    [InlineData(7, "moveVariation", "variation")]
    public void The_stored_game_mode_picks_the_action_names_and_the_pause_type(int gameMode, string move, string pauseType)
    {
        Assert.Equal(move, TeenPattiNames.Of("move", gameMode));
        Assert.Equal(pauseType, TeenPattiNames.PauseType(gameMode));
    }

    /// <summary>
    /// Classic gives null, which the join body writes as "v_type":null. The names cannot be made by
    /// lowercasing the enum member: that would work for AK47 and Joker, but Muflish has to become
    /// "muflis".
    /// </summary>
    [Theory]
    [InlineData(Core.Session.Teenpatti_Games.Classic, null)]
    [InlineData(Core.Session.Teenpatti_Games.AK47, "ak47")]
    [InlineData(Core.Session.Teenpatti_Games.Muflish, "muflis")]
    [InlineData(Core.Session.Teenpatti_Games.Joker, "joker")]
    public void The_join_names_the_variation(Core.Session.Teenpatti_Games type, string? vType) => Assert.Equal(vType, TestSocketIO.VariationName(type));

    [Fact]
    public void The_envelope_and_the_round_payloads_read_as_the_server_sends_them()
    {
        // The two users differ on purpose: one has a quoted room id and a text seat, the other a
        // numeric picture and seat. Quotes inside the room id are stripped, "4" becomes 4 and 7
        // becomes "7". Users keep the order of the JSON, so 18 comes before 17.
        var join = TeenPattiPayload.Read("""[[{"en":"join","data":{"users":{"18":{"name":"Ravi","avtarId":"https://x/p.png","roomId":"\"1001\"","seatNo":"4"},"17":{"name":"Asha","avtarId":7,"roomId":"1001","seatNo":0}}}}]]""");
        Assert.Equal("join", join.en);
        var users = TeenPattiPayload.Users(join.data);
        Assert.Equal(["18", "17"], users.Select(u => u.userId));
        Assert.Equal(new JoinedUser("18", "Ravi", "https://x/p.png", "1001", 4), users[0]);
        Assert.Equal("7", users[1].avtarId);

        // The first user has "pack":false and still reads as hasPack, while the second lacks the
        // key and does not: presence counts, not the value. The quoted "10" becomes the number 10,
        // the numeric table amount becomes text, and a null seat stays null.
        var round = TeenPattiPayload.StartGame(JsonNode.Parse("""{"turn":"2","variationType":"lower","users":{"17":{"seatNo":null,"pack":false,"cards":[30,4,9],"newCards":[]},"18":{"seatNo":1,"cards":[]}},"chalAmount":"\"10\"","tableAmount":20,"joker":""}"""));
        Assert.Equal(2, round.turn);
        Assert.Null(round.users[0].seatNo);
        Assert.True(round.users[0].hasPack);
        Assert.False(round.users[1].hasPack);
        Assert.Equal([30, 4, 9], round.users[0].cards);
        Assert.Equal(10f, round.chalAmount);
        Assert.Equal("20", round.tableAmount);
        // An unreadable chalAmount gives null and the round is still read, unlike an unreadable
        // turn, which is refused among the bad payloads below.
        Assert.Null(TeenPattiPayload.StartGame(JsonNode.Parse("""{"turn":1,"users":{},"chalAmount":"ten","tableAmount":0}""")).chalAmount);

        // A user id may come bare or wrapped in a "data" object, as a number or as text. Both
        // forms give the same string.
        Assert.Equal("42", TeenPattiPayload.UserId(JsonNode.Parse("42")));
        Assert.Equal("42", TeenPattiPayload.UserId(JsonNode.Parse("""{"data":"42"}""")));
        Assert.Equal((3, 20f), TeenPattiPayload.Turn(JsonNode.Parse("""{"nextNo":3,"nextChalAmount":"20"}""")));
        // The user id and both amounts come out as text though sent as numbers, and isPack is
        // accepted as the string "true".
        Assert.Equal(new PlayerMove("17", "20", true, "60", 2), TeenPattiPayload.Move(JsonNode.Parse("""{"userId":17,"chalAmount":20,"isPack":"true","tableAmount":60,"currentSeatNo":2}""")));
        var end = TeenPattiPayload.RoundEnd(JsonNode.Parse("""{"winningAmount":12.5,"users":[17,"18"]}"""));
        Assert.Equal("12.5", end.WinningAmount);
        Assert.Equal(["17", "18"], end.Users);
    }

    /// <summary>
    /// In order: text that is not JSON, an empty array, a missing event name, a name that is not a
    /// string, a repeated key, and an escape for half a surrogate pair, which forms no valid
    /// character.
    /// </summary>
    public static TheoryData<string> BadEnvelopes => new()
    {
        "not json",
        "[]",
        """[{"data":{}}]""",
        """[{"en":5,"data":{}}]""",
        """[{"en":"join","en":"move","data":{}}]""",
        "[{\"en\":\"join\",\"data\":\"\\ud800\"}]",
    };

    /// <summary>
    /// Assert.Throws demands this exact exception type, so a JsonException let through by the
    /// reader would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEnvelopes))]
    public void An_envelope_that_does_not_read_is_refused(string arguments) => Assert.Throws<FormatException>(() => TeenPattiPayload.Read(arguments));

    /// <summary>
    /// The limits are probed just outside the range: seats run from 0 to 4, so 5 and -1 fail, and
    /// cards from 1 to 52, so 0 and 53 fail. A hand of four cards and a table of six users are
    /// refused even though their cards and seats are in range. "Infinity" needs its own row because
    /// .NET can parse it as a float, so a parse check alone would accept it.
    /// </summary>
    public static TheoryData<string, string> BadPayloads => new()
    {
        { "join", """{"users":{"17":{"name":"A","avtarId":"","roomId":"1","seatNo":5}}}""" },
        { "join", """{"users":{"17":{"name":"A","avtarId":"","roomId":"1","seatNo":-1}}}""" },
        { "join", """{"users":{"1":{"seatNo":0},"2":{"seatNo":1},"3":{"seatNo":2},"4":{"seatNo":3},"5":{"seatNo":4},"6":{"seatNo":4}}}""" },
        { "join", """{"users":[]}""" },
        { "startGame", """{"turn":1,"users":{"17":{"seatNo":0,"cards":[53]}},"tableAmount":0}""" },
        { "startGame", """{"turn":1,"users":{"17":{"seatNo":0,"cards":[0]}},"tableAmount":0}""" },
        { "startGame", """{"turn":1,"users":{"17":{"seatNo":0,"cards":[1,2,3,4]}},"tableAmount":0}""" },
        { "startGame", """{"turn":1,"users":{"17":{"seatNo":9,"cards":[]}},"tableAmount":0}""" },
        { "startGame", """{"turn":1,"users":{},"tableAmount":0,"joker":"60"}""" },
        { "startGame", """{"turn":"x","users":{}}""" },
        { "move", """{"userId":17,"chalAmount":20,"isPack":"maybe","tableAmount":60,"currentSeatNo":2}""" },
        { "move", """{"userId":17,"chalAmount":20,"isPack":false,"tableAmount":60,"currentSeatNo":2.5}""" },
        { "turn", """{"nextNo":1,"nextChalAmount":"Infinity"}""" },
        { "potLimitOver", """{"winningAmount":"lots","users":[]}""" },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_payload_with_an_index_out_of_its_table_or_a_wrong_type_is_refused(string en, string data)
    {
        // Parsed outside the delegate, so a typing error in a row's JSON fails the test at once
        // and cannot pass for a refusal by the reader.
        var node = JsonNode.Parse(data);
        // Names without an arm of their own go to RoundEnd, as potLimitOver does. A row for
        // another kind of event needs its own arm, or it would be tested against the wrong reader.
        Action read = en switch
        {
            "join" => () => TeenPattiPayload.Users(node),
            "startGame" => () => TeenPattiPayload.StartGame(node),
            "move" => () => TeenPattiPayload.Move(node),
            "turn" => () => TeenPattiPayload.Turn(node),
            _ => () => TeenPattiPayload.RoundEnd(node),
        };
        Assert.Throws<FormatException>(read);
    }
}
