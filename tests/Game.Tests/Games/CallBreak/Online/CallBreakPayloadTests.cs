/*
 * Pins down how CallBreak data is written to and read from JSON, without a host or a server.
 * Outgoing records are compared as exact text, so field order and number or text form are part of
 * the contract. Incoming events and the room list are read leniently where a number may arrive as
 * text, but a payload that does not fit is refused whole: event readers throw FormatException,
 * while the room reader returns null. The seat arithmetic used after a resume is checked here too.
 */
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;
using Maltrove.Games.CallBreak.Lobby;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Game.Tests.Games.CallBreak.Online;

public class CallBreakPayloadTests
{
    [Fact]
    public void Every_outgoing_record_is_written_with_its_fields_in_order()
    {
        Assert.Equal("""{"userId":17,"roomId":2}""", RequestBody.ToJson(new JoinRoom { userId = 17, roomId = 2 }));
        Assert.Equal("""{"userId":17,"handBets":4,"tableId":3}""", RequestBody.ToJson(new HeandBetsData { userId = 17, handBets = 4, tableId = 3 }));
        Assert.Equal("""{"userId":17,"tableId":3,"cardType":2,"cardNo":14}""", RequestBody.ToJson(new TrunMove { userId = 17, tableId = 3, cardType = 2, cardNo = 14 }));
        // Fields left unset are still written, as 0.
        Assert.Equal("""{"userId":0,"tableId":3,"cardType":0,"cardNo":0}""", RequestBody.ToJson(new TrunMove { tableId = 3 }));
        // This record holds its ids as text, so they are written in quotes, unlike those above.
        Assert.Equal("""{"userId":"17","tableId":"3"}""", RequestBody.ToJson(new ReconnectData { userId = "17", tableId = "3" }));
    }

    [Fact]
    public void A_player_list_reads_numbers_as_numbers_or_text()
    {
        // The list sits inside a second array: the outer one holds the event's arguments, the
        // inner one the players.
        var players = CallBreakPayload.Players("""
            [[{"tableId":3,"userId":"17","userName":"Asha","profilePic":null,"socketId":"x","mainWallet":100,"winWallet":"50",
               "playerType":"user","betHands":"null","seatNo":3,"remainingCards":[{"CARD_TYPE":"2","CARD_NO":14}]}]]
            """);

        var p = Assert.Single(players);
        // Ids change form as the field needs: tableId 3 becomes "3" and userId "17" becomes 17. A
        // null picture reads as empty text, and the text "null" for betHands as 0.
        Assert.Equal(("3", 17, "Asha", "", "100", "50", 0f, "3"), (p.tableId, p.userId, p.userName, p.profilePic, p.mainWallet, p.winWallet, p.betHands, p.seatNo));
        Assert.Equal(new RemainingCard(2, 14), Assert.Single(p.remainingCards));
    }

    /// <summary>
    /// In order: no JSON at all, no argument, a repeated key, a lone surrogate, a word for a
    /// number, a fraction, a missing cardNo, and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""[{"userId":1,"userId":2,"cardNo":3,"cardType":1}]""")]
    [InlineData("""[{"userId":"\uD800","cardNo":3,"cardType":1}]""")]
    [InlineData("""[{"userId":1,"cardNo":"three","cardType":1}]""")]
    [InlineData("""[{"userId":1,"cardNo":3.5,"cardType":1}]""")]
    [InlineData("""[{"userId":1,"cardType":1}]""")]
    [InlineData("""[[1,2]]""")]
    public void A_played_card_that_cannot_be_read_is_refused(string json) =>
        Assert.Throws<FormatException>(() => CallBreakPayload.PlayedCard(json));

    /// <summary>
    /// In order: an object for the card list, five empty players, a boolean round number, and an
    /// object for the paired sets.
    /// </summary>
    [Theory]
    [InlineData("""[{"players":[],"currentCardsInDeck":{},"currentRoundNo":1,"roundWinnerUserId":0}]""")]
    [InlineData("""[{"players":[{},{},{},{},{}],"currentCardsInDeck":[],"currentRoundNo":1,"roundWinnerUserId":0}]""")]
    [InlineData("""[{"players":[],"currentCardsInDeck":[],"currentRoundNo":true,"roundWinnerUserId":0}]""")]
    [InlineData("""[{"players":[],"currentCardsInDeck":[],"currentRoundNo":1,"roundWinnerUserId":0,"allPairedSetForUsers":{}}]""")]
    public void A_match_object_that_does_not_fit_is_refused(string json) =>
        Assert.Throws<FormatException>(() => CallBreakPayload.Match(json));

    [Fact]
    public void After_a_resume_each_opponent_shows_its_own_card_count_by_seat()
    {
        // Own seat 3: seat 4 is right, 1 up, 2 left.
        var counts = ResumeHands.Counts(3, [("1", 9), ("2", 8), ("3", 10), ("4", 7), ("9", 5)]);

        // Own count first, then right, up and left: seats 3, 4, 1, 2 give 10, 7, 9, 8. Seat 9 does
        // not exist at the table and is passed over.
        Assert.Equal([10, 7, 9, 8], counts);
    }

    /// <summary>
    /// Null means the reply was refused. One bad row, such as the room_id "x", refuses the whole
    /// list, and so does a repeated status key.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"result":[{"room_id":1,"room_name":"A","room_price":50,"admin_commission":10,"no_of_rounds":5,"datetime":""}]}""")]
    [InlineData("""{"status":"true","result":[]}""")]
    [InlineData("""{"result":[]}""")]
    [InlineData("""{"status":true,"result":[{"room_id":"x","room_price":50,"admin_commission":10,"no_of_rounds":5}]}""")]
    [InlineData("""{"status":true,"status":true,"result":[]}""")]
    [InlineData("""{"status":true,"result":{}}""")]
    public void Only_a_reply_whose_status_is_json_true_and_whose_rows_all_fit_lists_rooms(string reply) =>
        Assert.Null(CallBreakRoomReader.Read(reply));

    [Fact]
    public void Rooms_come_sorted_by_fee_with_their_prize_and_affordability()
    {
        var rooms = CallBreakRoomReader.Read("""
            {"status":true,"result":[
              {"room_id":1,"room_name":"Big","room_price":100,"admin_commission":10,"no_of_rounds":5,"datetime":"d"},
              {"room_id":2,"room_name":"Small","room_price":"20","admin_commission":"0","no_of_rounds":"3","datetime":"d"},
              {"room_id":3,"room_name":null,"room_price":50,"admin_commission":10,"no_of_rounds":5,"datetime":"d"},
              {"room_id":4,"room_name":"Also","room_price":50,"admin_commission":0,"no_of_rounds":5,"datetime":"d"}]}
            """)!;

        // Rooms 3 and 4 both cost 50 and keep the order of the reply.
        Assert.Equal([2, 3, 4, 1], rooms.Select(r => r.roomId));
        Assert.Equal(("", "50.00", "90.00", 5), (rooms[1].roomName, rooms[1].EntryText, rooms[1].WinningText, rooms[1].noOfRound));
        Assert.Equal(40d, rooms[0].winningAmount);
        // The balance must exceed the fee: 50.01 affords a fee of 50, exactly 50 does not.
        Assert.True(rooms[1].Affordable(50.01));
        Assert.False(rooms[1].Affordable(50));
        // A valid reply without rooms gives an empty list, not null.
        Assert.Empty(CallBreakRoomReader.Read("""{"status":true,"result":[]}""")!);
    }
}
