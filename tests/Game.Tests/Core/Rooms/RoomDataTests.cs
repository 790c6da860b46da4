/*
 * Checks the stored JSON form of RoomData in both directions: ToStoredJson writes it and
 * FromStoredJson reads it, giving null for text it cannot turn into a room. The exact text matters
 * as well as the values, so parts of it are pinned, including field order and enums written as
 * numbers.
 */
using Maltrove.Core.Rooms;

namespace Maltrove.Game.Tests.Core.Rooms;

public sealed class RoomDataTests
{
    /// <summary>
    /// Not all of these are broken JSON: an array in place of an object, a word for gameType and an
    /// object for totalPlayers parse well but have the wrong shape, and they too must give null.
    /// </summary>
    private static readonly string[] Unreadable = ["", "{broken", "[]", """{"gameType":"pool"}""", """{"totalPlayers":{}}"""];

    [Fact]
    public void A_stored_room_reads_back_field_for_field_and_writes_the_same_text_again()
    {
        var room = new RoomData
        {
            roomId = "R7",
            title = "101",
            subtitle = "Pool 101",
            playersCount = "6",
            values = "50",
            valueType = "Points",
            gameOrPoint = 101,
            cardDropPoint = 20,
            isDropAvailable = true,
            isRoomJoiner = true,
            requireAmountForEntry = "50.25",
            maxPointLimit = "80",
            gameMode = GameMode.PLAY_WITH_FRIENDS,
            gameType = GameType.POOL,
            firstDrop = "20",
            middleDrop = "40",
            commission = "10",
            currentRound = 3,
            WINNER_6 = "5",
            sortingOrder = 1,
            entry_or_value = "50",
            totalRoomValues = ["10", "50"],
            totalPlayers6_deal_3 = ["6"],
            RUMMYROOM_ENTRYAMT = "50",
            tournamentRemainingTime = "120",
        };

        var stored = room.ToStoredJson();
        var back = RoomData.FromStoredJson(stored)!;

        // Comparing the two texts covers every field that is written, with no need to compare the
        // rooms one by one.
        Assert.Equal(stored, back.ToStoredJson());
        Assert.Equal((GameType.POOL, 101, GameMode.PLAY_WITH_FRIENDS, "50.25"), (back.gameType, back.gameOrPoint, back.gameMode, back.requireAmountForEntry));
        Assert.Equal(["10", "50"], back.totalRoomValues);
        // Pins the order of the first fields, and that an unset text is written as an empty one.
        Assert.StartsWith("""{"roomId":"R7","roomIdToShow":"","title":"101","subtitle":"Pool 101","playersCount":"6","values":"50","valueType":"Points","gameOrPoint":101,""", stored, StringComparison.Ordinal);
        // Enums are stored as numbers, so renumbering GameMode or GameType would change the
        // meaning of rooms already stored.
        Assert.Contains(""","gameMode":2,"gameType":2,""", stored, StringComparison.Ordinal);
        Assert.EndsWith(""","RUMMYROOM_ENTRYAMT":"50","tournamentRemainingTime":"120"}""", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void Unset_lists_and_texts_come_back_empty_and_unreadable_text_is_no_room()
    {
        // Texts and lists differ when null: the text is written as empty, the list as null. Both
        // come back as empty values, so readers need no null check.
        var stored = new RoomData { roomIdToShow = null!, totalRoomids = null! }.ToStoredJson();
        Assert.Contains("\"roomIdToShow\":\"\"", stored, StringComparison.Ordinal);
        Assert.Contains("\"totalRoomids\":null", stored, StringComparison.Ordinal);

        var back = RoomData.FromStoredJson(stored)!;
        Assert.Equal((string.Empty, 0), (back.roomIdToShow, back.totalRoomids.Count));
        // The number 150 is given for the text field values and must be read as "150"; fields that
        // are left out do not make the room unreadable.
        var handWritten = RoomData.FromStoredJson("""{"gameType":2,"gameOrPoint":201,"totalPlayers":null,"values":150}""")!;
        Assert.Equal((GameType.POOL, 201, 0, "150"), (handWritten.gameType, handWritten.gameOrPoint, handWritten.totalPlayers.Count, handWritten.values));

        Assert.All(Unreadable, text => Assert.Null(RoomData.FromStoredJson(text)));
    }
}
