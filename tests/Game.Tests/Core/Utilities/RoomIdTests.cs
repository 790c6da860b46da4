/*
 * Checks the text that Utility.GetRoomId builds for a rummy table. The call receives just the id
 * and a flag, so the mode, type, point value and round must already be in the session's room data
 * and in the world's round component.
 */
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests.Core.Utilities;

public sealed class RoomIdTests
{
    /// <summary>
    /// Short ids are filled with zeros to eight characters and given a leading 1, so "abc" becomes
    /// 1 + 00000 + abc, while nine characters stay as they are. Round 3 is appended for POOL and
    /// BEST_OF, not for POINT.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ONLINE, GameType.POINT, "abc", false, "100000abc")]
    [InlineData(GameMode.PLAY_WITH_FRIENDS, GameType.POINT, "abc", false, "PVT-abc")]
    [InlineData(GameMode.ONLINE, GameType.POINT, "12345678", false, "112345678")]
    [InlineData(GameMode.ONLINE, GameType.POINT, "123456789", false, "123456789")]
    [InlineData(GameMode.ONLINE, GameType.POINT, "abc", true, "Points   100000abc")]
    [InlineData(GameMode.ONLINE, GameType.POOL, "abc", true, "Pool-101   100000abc-3")]
    [InlineData(GameMode.ONLINE, GameType.BEST_OF, "abc", false, "100000abc-3")]
    public async Task Shows_the_room_id_of_the_rummy_table(GameMode mode, GameType type, string id, bool withMode, string shown)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.Manager.SetRoomData(new RoomData { gameMode = mode, gameType = type, gameOrPoint = 101 });
        sys.Host.World.CreateObject("RummySocket").AddComponent<RecordingRummyRound>().roundNo = 3;

        Assert.Equal(shown, Utility.GetRoomId(id, withMode));
    }
}
