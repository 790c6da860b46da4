/*
 * Fixes the exact JSON text of two writers. RequestBody, used for requests, keeps unset text as
 * null, while StoredJson, used for saved records, writes it as empty text.
 */
using Maltrove.Core.Prefs;
using Maltrove.Core.Rooms;
using Maltrove.Core.Web;

namespace Maltrove.Game.Tests.Core.Web;

public sealed class RequestBodyTests
{
    /// <summary>
    /// Comparing the whole text also fixes the order and spelling of the names. The one 0 is the
    /// numeric member, which cannot be null.
    /// </summary>
    [Fact]
    public void A_betting_game_join_carries_its_user_id_and_null_everywhere_else()
    {
        var json = RequestBody.ToJson(new JoiningRequestData { userId = "42" });

        Assert.Equal(
            """{"roomId":null,"players":null,"gameOrpoint":0,"value":null,"pointvalue":null,"userId":"42","coins":null,"userName":null,"valueType":null,"gameType":null,"valueSubType":null,"ispractice":null,"index":null,"adminCommission":null}""",
            json);
    }

    /// <summary>
    /// Escaping must not lose anything, so the text is read back and compared with what went in.
    /// </summary>
    [Fact]
    public void Text_outside_ascii_is_escaped_so_the_bytes_keep_it()
    {
        var json = RequestBody.ToJson(new GetSupportMessageData { userId = "7", game = "तीन पत्ती ₹" });

        Assert.All(json, c => Assert.True(c < 0x80));
        Assert.Equal("तीन पत्ती ₹", System.Text.Json.JsonSerializer.Deserialize<GetSupportMessageData>(json, RequestBody.Options)!.game);
    }

    [Fact]
    public void Stored_records_write_unset_text_as_empty_text()
    {
        Assert.Equal("""{"userId":"","tableId":""}""", StoredJson.Write(new ReconnectData()));
        // Even values, set to null on purpose, is written as empty text.
        Assert.StartsWith(
            """{"roomId":"R9","roomIdToShow":"","title":"","subtitle":"","playersCount":"","values":"","valueType":"","gameOrPoint":101,"cardDropPoint":0,"isDropAvailable":true,""",
            StoredJson.Write(new RoomData { gameMode = GameMode.ONLINE, gameType = GameType.POOL, gameOrPoint = 101, isDropAvailable = true, roomId = "R9", values = null! }),
            StringComparison.Ordinal);

        // Reading is lenient: null text becomes empty, the number 150 becomes text, and 2 becomes
        // POOL. Broken JSON gives null and does not throw.
        var back = StoredJson.TryRead<RoomData>("""{"roomId":null,"values":150,"gameType":2}""")!;
        Assert.Equal(("", "150", GameType.POOL), (back.roomId, back.values, back.gameType));
        Assert.Null(StoredJson.TryRead<RoomData>("{broken"));
    }
}
