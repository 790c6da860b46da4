using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Tournaments;
using Maltrove.Hub;
using Maltrove.Hub.Tournaments;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub.Tournaments;

/// <summary>The hub's tournament rooms against the stand-in: joining pays the entry, playing takes the lobby's entry check.</summary>
public sealed class TournamentRoomsTests
{
    [Fact]
    public async Task Joining_pays_the_entry_with_the_access_token_and_a_room_the_wallet_cannot_cover_says_so()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var me = sys.UserId;
        // The first room is open to join for 80. The second already lists this player as joined
        // and has a negative startsIn, so its button says "Play"; its point value of 10 asks for
        // 800. The third is a pool room and must not appear among the point rooms.
        await RoomsAsync(sys,
            Room("601", "Cheap Cup", "1", "1", "80", 3600),
            Room("602", "Dear Cup", "1", "10", "0", -10, me),
            Room("603", "Pool Cup", "2", null, "100", 3600));
        var list = OpenRooms(sys);

        Assert.Equal(["Cheap Cup", "Dear Cup"], list.downloadedRoomDetails.Select(r => r.title));
        Assert.Equal(["Join", "Play"], Labels(list));
        // Read before the click, because the join takes the entry from this wallet.
        var wallet = sys.Player.MainWallet;
        ClickRowButton(sys, list, 0);
        Until(sys, () => Labels(list)[0] == "Joinned", "the join");
        var join = await sys.StandIn.WaitForRequestAsync("/postjointournament");
        Assert.Equal(StandInOperator.AccessToken, join.Header("x-access-token"));
        Assert.Equal(("601", me), (join.Field("tournamentId"), join.Field("userId")));
        Assert.Equal(decimal.Parse(wallet, System.Globalization.CultureInfo.InvariantCulture) - 80m, decimal.Parse((await sys.StandIn.GetAccountAsync(me)).MainWallet, System.Globalization.CultureInfo.InvariantCulture));
        // A click on a row already joined must not pay twice. The requests are counted only after
        // UntilDelivered, since a count taken at once could miss a second one still on its way.
        ClickRowButton(sys, list, 0);
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/postjointournament"));

        // Points at 10 a point need 800 to enter: the player hears why nothing starts.
        ClickRowButton(sys, list, 1);
        Until(sys, () => sys.Host.SeesText(Tournament_List_manager.NotEnoughCoinsText), "the balance message");
        // A refused entry must leave the shared manager as it was; neither the tournament flag nor
        // the game mode may have been switched.
        Assert.False(sys.Manager.is_Tournament_play);
        Assert.NotEqual(GameMode.TOURNAMENT, sys.Manager.gameMode);
    }

    [Fact]
    public async Task A_pool_tournament_needs_its_entry_not_eighty_times_it_and_play_joins_its_room()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // The game type decides which kind of room the list shows, so it has to be set before
        // OpenRooms.
        sys.Manager.gameType = GameType.POOL;
        await RoomsAsync(sys,
            Room("701", "Pool Cup", "2", null, "100", -10, sys.UserId),
            Room("702", "Second Pool", "2", null, "50", -10));
        var list = OpenRooms(sys);

        // Every pool room counts one point group, so only the first is shown.
        Assert.Equal(["Pool Cup"], list.downloadedRoomDetails.Select(r => r.title));
        // A pool room needs its plain entry of 100; the eighty-point rule for point rooms would
        // not apply here even if the room had a point value.
        Assert.Equal("100", list.downloadedRoomDetails[0].requireAmountForEntry);
        ClickRowButton(sys, list, 0);

        // The join is looked for among the events on the rummy socket, which shows that the click
        // got past the entry check and named the right room.
        var join = sys.UntilSocketEvent("rummy", "joinRoom", "in");
        Assert.Equal("701", (string?)join.Args[0]!["roomId"]);
        Assert.True(sys.Manager.is_Tournament_play);
    }

    /// <summary>
    /// The first two rows differ only in type: a point room needs 0.25 x 80 = 20 and ignores its
    /// entry, while a pool room needs its entry of 80. An unknown type such as "9" reads as POINT
    /// but leaves the needed amount empty, even with a point value present.
    /// </summary>
    [Theory]
    [InlineData("1", "0.25", "80", GameType.POINT, "20")]
    [InlineData("2", "0.25", "80", GameType.POOL, "80")]
    [InlineData("3", null, "40", GameType.BEST_OF, "40")]
    [InlineData("9", "1", "80", GameType.POINT, "")]
    public void The_entry_needed_is_the_lobbys_a_point_value_over_eighty_points_else_the_entry(string type, string? pointValue, string entry, GameType kind, string required)
    {
        var json = new JsonObject { ["RUMMYROOM_ID"] = "1", ["RUMMYROOM_TYPE"] = type, ["RUMMYROOM_ENTRYAMT"] = entry };
        // A null leaves the key out altogether, so the reader is tested on a missing point value
        // and not on a JSON null.
        if (pointValue != null)
        {
            json["RUMMYROOM_POINTVALUE"] = pointValue;
        }

        var room = TournamentRooms.Read(json);

        Assert.Equal((kind, required), (room.gameType, room.requireAmountForEntry));
    }

    [Fact]
    public void Rooms_of_another_kind_are_left_out_and_the_rest_are_ordered_by_their_value()
    {
        // The ids are the positions in this array, 0 to 3, and each value serves as both point
        // value and entry, so the same tuple works for point and pool rooms.
        var rooms = new[] { ("1", "5"), ("1", "2"), ("2", "100"), ("1", "2") }
            .Select((r, i) => TournamentRooms.Read(new JsonObject { ["RUMMYROOM_ID"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["RUMMYROOM_TYPE"] = r.Item1, ["RUMMYROOM_POINTVALUE"] = r.Item2, ["RUMMYROOM_ENTRYAMT"] = r.Item2 }))
            .ToList();

        // Point rooms 0, 1 and 3 have the values 5, 2 and 2. Rooms 1 and 3 share a value, so only
        // the first of them stays, and ascending order puts it before room 0.
        Assert.Equal(["1", "0"], TournamentRooms.Shown(rooms, GameType.POINT).Select(r => r.roomId));
        Assert.Equal(["2"], TournamentRooms.Shown(rooms, GameType.POOL).Select(r => r.roomId));
        Assert.Empty(TournamentRooms.Shown(rooms, GameType.BEST_OF));
    }

    // Built by hand: the control client would rename the operator's upper-case keys.
    private static JsonObject Room(string id, string title, string type, string? pointValue, string entry, int startsIn, string? joined = null)
    {
        var room = new JsonObject
        {
            ["RUMMYROOM_ID"] = id,
            ["RUMMYROOM_TITLE"] = title,
            ["RUMMYROOM_TYPE"] = type,
            ["RUMMYROOM_ENTRYAMT"] = entry,
            ["RUMMYROOM_PLAYER"] = "2",
            ["startsIn"] = startsIn,
        };
        if (pointValue != null)
        {
            room["RUMMYROOM_POINTVALUE"] = pointValue;
        }

        // Without a joined player the key is absent, which is how the tests describe a room this
        // player has yet to join.
        if (joined != null)
        {
            room["joined"] = new JsonArray(joined);
        }

        return room;
    }

    /// <summary>
    /// Callers pass rooms made by Room; the anonymous object wraps them under the key "rooms" in
    /// the body of the control request.
    /// </summary>
    private static Task RoomsAsync(SystemHost sys, params object[] rooms) =>
        sys.StandIn.ControlAsync(HttpMethod.Post, "tournaments/script", new { rooms });

    /// <summary>
    /// The order matters: the screen must exist and its loading overlay must be gone before the tab
    /// is pressed, and the list is looked up only after that.
    /// </summary>
    private static Tournament_List_manager OpenRooms(SystemHost sys)
    {
        HubScreens.Menu.ToggleScreen(ScreenType.TOURNAMENT, true, false);
        Until(sys, () => TournamentManager.instance != null && !HubScreens.Shows(ScreenType.LOADING), "the tournament screen");
        sys.Press(TournamentTemplate.RoomsTab);
        var list = sys.World.FindObjectOfType<Tournament_List_manager>()!;
        // Waits until each downloaded room has its labelled row. At least one row is required, so
        // an empty list that has not been filled yet does not count as ready; a test must
        // therefore script at least one room of the current game type.
        Until(sys, () => !list.IsLoading && Labels(list).Count == list.downloadedRoomDetails.Count && Labels(list).Count > 0, "the room rows");
        return list;
    }

    private static List<string> Labels(Tournament_List_manager list) =>
        Rows(list).Select(r => r.Find(TournamentListTemplate.RowButton + "/Text")!.GetComponent<Text>()!.Value).ToList();

    /// <summary>The room rows in view, in order (the few rooms of these tests are all in view).</summary>
    private static List<GameObject> Rows(Tournament_List_manager list) =>
        [.. Enumerable.Range(0, list.list!.Count).Select(i => list.list.RowOf(i)).OfType<GameObject>().Where(c => c.Find(TournamentListTemplate.RowButton) != null)];

    /// <summary>
    /// The rows are looked up afresh on each call, because a button kept from before a join might
    /// no longer be the one in the list. The click goes to the button's centre on the screen, so it
    /// first waits until the button can be clicked there.
    /// </summary>
    private static void ClickRowButton(SystemHost sys, Tournament_List_manager list, int row)
    {
        var button = Rows(list)[row].Find(TournamentListTemplate.RowButton)!;
        Until(sys, () => HubScreens.IsClickable(sys.World, button), "the row's button");
        sys.Host.ClickAt(HubScreens.CenterOf(sys.World, button));
    }

    /// <summary>
    /// Gives the waits of these tests one common limit of 20, and the description names what was
    /// awaited.
    /// </summary>
    private static void Until(SystemHost sys, Func<bool> condition, string what) => sys.Until(condition, what, 20f);
}
