/*
 * Checks the reading of the room list without a host or server: JSON goes in, and room records,
 * card texts or reasons for refusal come out. TryReadRoom is tested on single rooms, good and bad,
 * and Read on whole replies, where it sorts the readable rooms and collects the reasons for the
 * others. The last test covers the step after reading, whether a wallet's text covers the amount a
 * room requires.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Lobby;

namespace Maltrove.Game.Tests.Games.Rummy.Lobby;

/// <summary>The room list read into room records and cards: kinds, subtypes, entries, prizes, the sort and the kind filter.</summary>
public sealed class RoomListReaderTests
{
    /// <summary>
    /// Points rooms need value x 80: 0.25 x 80 = 20. Pool and deal rooms show a prize of entry x
    /// seats less the commission: 100 x 6 = 600 less 10% = 540. A missing commission takes nothing
    /// off (10.50 x 3 = 31.5), a missing drop flag means no drop, and a pool with no subtype is
    /// read as 201. The entry keeps its text as sent, "10.50". The limit is 0 for points, the score
    /// for pools and the number of deals for deal rooms.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string, int, bool> Rooms => new()
    {
        // type, subtype, point value, entry, seats, commission, drop, then: name, prize/value, entry shown, need, limit, drop
        { """{"RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"0.25","RUMMYROOM_PLAYER":"6","RUMMYROOM_CANDROP":"1"}""", "POINTS", "Point Rummy", "0.25", "20", "20", "0.25", 0, true },
        { """{"RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":0.5,"RUMMYROOM_PLAYER":2}""", "POINTS", "Point Rummy", "0.5", "40", "40", "0.5", 0, false },
        { """{"RUMMYROOM_TYPE":"2","RUMMYROOM_SUBTYPE":"1","RUMMYROOM_ENTRYAMT":"50","RUMMYROOM_PLAYER":"2","RUMMYROOM_ADMINCOMM":"15","RUMMYROOM_CANDROP":"0"}""", "101", "Pool101", "85", "50", "50", "50", 101, false },
        { """{"RUMMYROOM_TYPE":"2","RUMMYROOM_SUBTYPE":"2","RUMMYROOM_ENTRYAMT":"100","RUMMYROOM_PLAYER":"6","RUMMYROOM_ADMINCOMM":"10"}""", "201", "Pool201", "540", "100", "100", "100", 201, false },
        { """{"RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"10.50","RUMMYROOM_PLAYER":"3"}""", "201", "Pool201", "31.5", "10.50", "10.50", "10.50", 201, false },
        { """{"RUMMYROOM_TYPE":"3","RUMMYROOM_SUBTYPE":"0","RUMMYROOM_ENTRYAMT":"20","RUMMYROOM_PLAYER":"2","RUMMYROOM_ADMINCOMM":"10"}""", "Bo2", "BestOf2", "36", "20", "20", "20", 2, false },
        { """{"RUMMYROOM_TYPE":"3","RUMMYROOM_SUBTYPE":"1","RUMMYROOM_ENTRYAMT":"50","RUMMYROOM_PLAYER":"6","RUMMYROOM_ADMINCOMM":"10","RUMMYROOM_CANDROP":"1"}""", "Bo3", "BestOf3", "270", "50", "50", "50", 3, true },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_of_the_list_becomes_a_record_and_a_card(string json, string title, string name, string boot, string entry, string need, string values, int limit, bool drop)
    {
        var row = JsonNode.Parse(json)!.AsObject();
        // The rows above leave the id out, and a room without one is refused.
        row["RUMMYROOM_ID"] = "7";

        // Passing the reason as the assertion's message makes a failing row say why it was
        // refused.
        Assert.True(RoomListReader.TryReadRoom(row, GameMode.ONLINE, out var room, out var why), why);

        Assert.Equal(("7", title, values, need, limit, drop, GameMode.ONLINE), (room.roomId, room.title, room.values, room.requireAmountForEntry, room.gameOrPoint, room.isDropAvailable, room.gameMode));
        // No row sends a point limit, so 80 is what the reader fills in for all three kinds.
        Assert.Equal("80", room.maxPointLimit);
        var card = RoomHandler.CardTexts(room);
        Assert.Equal((name, boot, entry), (card.Name, card.Boot, card.Entry));
        Assert.Equal(room.playersCount, card.Seats);
    }

    /// <summary>
    /// Pairs a bad room with a piece of the reason expected. Besides missing fields, the rows hold
    /// the edges: type 4 is unknown, seven seats are too many, and a commission of 150 percent, a
    /// negative entry and the exponent form "1e3" are refused. A pool needs its entry amount even
    /// when a point value is sent, since the kind decides which amount is read.
    /// </summary>
    public static TheoryData<string, string> BadRooms => new()
    {
        { """{"RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"0.25","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_ID" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_POINTVALUE":"0.25","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_TYPE" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"4","RUMMYROOM_POINTVALUE":"0.25","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_TYPE" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"abc","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_POINTVALUE" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"1e3","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_POINTVALUE" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_POINTVALUE":"1","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_ENTRYAMT" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"-5","RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_ENTRYAMT" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":{"v":5},"RUMMYROOM_PLAYER":"6"}""", "RUMMYROOM_ENTRYAMT" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"1"}""", "RUMMYROOM_PLAYER" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"1","RUMMYROOM_PLAYER":"7"}""", "RUMMYROOM_PLAYER" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"1","RUMMYROOM_PLAYER":"six"}""", "RUMMYROOM_PLAYER" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"5","RUMMYROOM_PLAYER":"2","RUMMYROOM_ADMINCOMM":"ten"}""", "commission" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"5","RUMMYROOM_PLAYER":"2","RUMMYROOM_ADMINCOMM":"150"}""", "commission" },
        { """{"RUMMYROOM_ID":"1","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"5","RUMMYROOM_PLAYER":"2","RUMMYROOM_SUBTYPE":"one"}""", "RUMMYROOM_SUBTYPE" },
        { "[1,2]", "not an object" },
    };

    [Theory]
    [MemberData(nameof(BadRooms))]
    public void A_room_with_a_missing_or_unreadable_value_is_left_out_with_the_reason(string json, string reason)
    {
        Assert.False(RoomListReader.TryReadRoom(JsonNode.Parse(json), GameMode.ONLINE, out _, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void The_reply_lists_the_readable_rooms_by_entry_keeping_the_order_of_equals_and_says_which_it_left_out()
    {
        var reply = RoomListReader.Read("""
            {"message":"Success","result":[
              {"RUMMYROOM_ID":"a","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"100","RUMMYROOM_PLAYER":"6"},
              {"RUMMYROOM_ID":"b","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"5","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"bad","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"x","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"c","RUMMYROOM_TYPE":"3","RUMMYROOM_ENTRYAMT":"5","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"d","RUMMYROOM_TYPE":"2","RUMMYROOM_ENTRYAMT":"5.00","RUMMYROOM_PLAYER":"2"},
              {"RUMMYROOM_ID":"e","RUMMYROOM_TYPE":"1","RUMMYROOM_POINTVALUE":"0.5","RUMMYROOM_PLAYER":"2"}
            ]}
            """, GameMode.ONLINE);

        Assert.True(reply.IsSuccess);
        // The sort compares the point value or entry as a number, not the amount required: b has 5
        // a point, which needs 400, yet stands before a at 100. "5" and "5.00" are equal, so b, c
        // and d keep the order in which they were sent.
        Assert.Equal(["e", "b", "c", "d", "a"], reply.Rooms.Select(r => r.roomId));
        // The position is counted from zero in the reply, so the third entry is "room 2".
        Assert.Equal("room 2: RUMMYROOM_POINTVALUE is no amount", Assert.Single(reply.Skipped));
        Assert.Null(reply.OnlinePlayers);

        // The kind filter: each kind lists its own rooms in that order.
        Assert.Equal(["e", "b"], reply.Rooms.Where(r => RoomListReader.IsOfKind(r, rummygametype.point)).Select(r => r.roomId));
        Assert.Equal(["d", "a"], reply.Rooms.Where(r => RoomListReader.IsOfKind(r, rummygametype.pool)).Select(r => r.roomId));
        Assert.Equal(["c"], reply.Rooms.Where(r => RoomListReader.IsOfKind(r, rummygametype.Deal)).Select(r => r.roomId));
    }

    /// <summary>
    /// Only the message "Success" counts as success here. A count that is text or negative becomes
    /// null without failing the reply, while a repeated key or a text that is no JSON gives a
    /// failed reply with an empty message and no exception.
    /// </summary>
    [Theory]
    [InlineData("""{"message":"Server busy","result":[]}""", false, "Server busy", null)]
    [InlineData("""{"message":"Success","result":[],"onlinePlayers":1234}""", true, "Success", 1234)]
    [InlineData("""{"message":"Success","result":[],"onlinePlayers":"many"}""", true, "Success", null)]
    [InlineData("""{"message":"Success","result":[],"onlinePlayers":-3}""", true, "Success", null)]
    [InlineData("""{"message":"Success","message":"Success","result":[]}""", false, "", null)]
    [InlineData("<html>", false, "", null)]
    public void The_message_and_the_operators_online_count_are_read_as_sent(string json, bool success, string message, int? online)
    {
        var reply = RoomListReader.Read(json, GameMode.ONLINE);
        Assert.Equal((success, message, online), (reply.IsSuccess, reply.Message, reply.OnlinePlayers));
        Assert.Empty(reply.Rooms);
    }

    [Theory]
    [InlineData("40", true)]
    [InlineData("39.99", false)]
    [InlineData("", false)]
    [InlineData("lots", false)]
    public void A_wallet_enters_a_room_when_it_holds_the_cards_entry(string wallet, bool enters)
    {
        var room = new RoomData { gameType = GameType.POINT, values = "0.5", entry_or_value = "0.5", maxPointLimit = "80" };
        // The record is built by hand, so the required amount has to be filled in: 0.5 x 80 = 40.
        // A wallet of exactly 40 enters and 39.99 does not; an empty or unreadable wallet is
        // refused without an exception.
        room.requireAmountForEntry = RoomListReader.RequiredAmount(room);
        Assert.Equal(enters, RoomHandler.CanEnter(room, wallet));
    }
}
