/*
 * Checks that SocketMessageCap.Fits holds a JSON text to a size in bytes and a length per list,
 * each theory keeping the other limit out of reach.
 */
using Maltrove.Core.Sockets;

namespace Maltrove.Game.Tests.Core.Sockets;

/// <summary>The size cap a game client holds a server event to before it reads it.</summary>
public sealed class SocketMessageCapTests
{
    /// <summary>
    /// With a cap of 3, three entries fit and four do not. The last text breaks off inside a string
    /// and is refused with a reason, not an exception.
    /// </summary>
    [Theory]
    [InlineData("[[1,2,3]]", true)]
    [InlineData("[[1,2,3,4]]", false)]
    [InlineData("""[{"rows":[{"a":[1,2]},{"a":[1,2,3,4,5]}]}]""", false)]
    [InlineData("""[{"a":1,"b":2,"c":3,"d":4,"e":5}]""", true)]
    [InlineData("""[[[1,2],[3,4],[5,6]]]""", true)]
    [InlineData("[1,2,3,4]", false)]
    [InlineData("[\"", false)]
    public void No_list_at_any_depth_may_hold_more_entries_than_the_cap_while_an_object_s_members_are_not_counted(string json, bool fits)
    {
        Assert.Equal(fits, SocketMessageCap.Fits(json, maxBytes: 1000, maxListLength: 3, out var reason));
        Assert.Equal(fits, reason.Length == 0);
    }

    /// <summary>
    /// Brackets and quotes take 4 bytes. Eight letters make 12; four rupee signs of 3 bytes each
    /// make 16, though the text has only 8 characters.
    /// </summary>
    [Theory]
    [InlineData("[\"aaaaaaaa\"]", 12, true)]
    [InlineData("[\"aaaaaaaaa\"]", 12, false)]
    [InlineData("[\"₹₹₹₹\"]", 16, true)]
    [InlineData("[\"₹₹₹₹\"]", 15, false)]
    public void The_bytes_counted_are_the_text_s_UTF8_bytes(string json, int maxBytes, bool fits) =>
        Assert.Equal(fits, SocketMessageCap.Fits(json, maxBytes, maxListLength: 10, out _));
}
