using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Lobby;
using Maltrove.Games.Ludo.Online;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.Ludo.Lobby;

/// <summary>The hub's Ludo room lobby: the rooms of a reply, their prize and order, what each choice shows, and a match started from a room card.</summary>
public sealed class LudoLobbyTests
{
    /// <summary>
    /// Builds one room as JSON with the fee, time and commission as text but the seat count as a
    /// bare number, which is the form the reader accepts.
    /// </summary>
    private static string Room(string id, string fee, int players, string mode, string isPrivate = "No", string commision = "20", string time = "0") =>
        $$"""{"roomId":"{{id}}","roomTitle":"R{{id}}","entryFee":"{{fee}}","RoomType":"Normal","RoomTime":"{{time}}","players":{{players}},"mode":"{{mode}}","isPrivate":"{{isPrivate}}","commision":"{{commision}}"}""";

    private static string Reply(params string[] rooms) => $$"""{"status":true,"result":[{{string.Join(",", rooms)}}]}""";

    [Fact]
    public void The_rooms_are_read_priced_sorted_stably_and_shown_by_seats_pace_and_privacy()
    {
        // The rooms are given out of order on purpose, with mixed spellings of mode and privacy
        // and a commission that is not a number, so that sorting and filtering have to deal with
        // each.
        var rooms = LudoRooms.Read(Reply(
            Room("q", "5", 2, "Quick"),
            Room("b", "10", 4, "Classic"),
            Room("a", "10", 4, "Classic"),
            Room("p", "50.75", 2, "classic", "Yes", "10"),
            Room("l", "7", 2, "Classic", "yes"),
            Room("five", "1", 5, "Classic"),
            Room("odd", "1", 2, "Team"),
            Room("zero", "2", 2, "Classic", commision: "x")))!;
        // By mode as text ("Classic", "Quick", "Team", then "classic"), seats, privacy as text, fee; b and a stay in reply order.
        Assert.Equal(["zero", "l", "b", "a", "five", "q", "odd", "p"], rooms.Select(r => r.roomId));
        // The prize is fee times seats less the commission: 10 × 4 = 40, less 20 percent, is 32.
        // In the next check the commission "x" takes nothing off, so 2 × 2 stays 4.
        Assert.Equal(32, rooms.Single(r => r.roomId == "b").winningAmount, 6);
        Assert.Equal(4, rooms.Single(r => r.roomId == "zero").winningAmount, 6);
        // Room "l" says "yes" in lower case and still counts as public, whereas "p" with "Yes"
        // appears only among friends' rooms. The mode "classic" is matched whatever its case, and
        // "Team" shows under neither pace.
        Assert.Equal(["zero", "l"], LudoRooms.Shown(rooms, withFriends: false, quick: false, seats: 2).Select(r => r.roomId));
        Assert.Equal(["b", "a"], LudoRooms.Shown(rooms, false, false, 4).Select(r => r.roomId));
        Assert.Equal(["q"], LudoRooms.Shown(rooms, false, true, 2).Select(r => r.roomId));
        Assert.Equal(["p"], LudoRooms.Shown(rooms, true, false, 2).Select(r => r.roomId));
        Assert.Empty(LudoRooms.Shown(rooms, false, false, 3));
        // 50.75 × 2 = 101.50, less 10 percent, is 91.35.
        Assert.Equal("91.35", LudoRooms.TwoDecimals(rooms.Single(r => r.roomId == "p").winningAmount));

        // One bad thing refuses the whole reply with null: a status of 1 instead of true, a room
        // without its fields, a seat count given as text, or text that is not JSON.
        Assert.Null(LudoRooms.Read("""{"status":1,"result":[]}"""));
        Assert.Null(LudoRooms.Read(Reply("""{"roomId":"1"}""")));
        Assert.Null(LudoRooms.Read(Reply(Room("x", "1", 2, "Classic").Replace("\"players\":2", "\"players\":\"two\"", StringComparison.Ordinal))));
        Assert.Null(LudoRooms.Read("not json"));
    }

    [Theory]
    [InlineData("150", "2m 30s")]
    [InlineData("600", "10m 0s")]
    [InlineData("", "0m 0s")]
    public void A_timer_room_shows_its_time_in_minutes_and_seconds(string roomTime, string shown) =>
        Assert.Equal(shown, LudoRooms.TimerText(roomTime));

    /// <summary>
    /// An empty balance pays for nothing, not even an entry of 1.
    /// </summary>
    [Theory]
    [InlineData(10.0, "10", true)]
    [InlineData(10.01, "10", false)]
    [InlineData(50.75, "50.75", true)]
    [InlineData(1, "", false)]
    public void An_entry_equal_to_the_balance_is_paid_and_one_paisa_more_is_not(double entry, string balance, bool affordable) =>
        Assert.Equal(affordable, LudoRooms.Affordable(entry, balance));

    /// <summary>
    /// Walks up to the root and joins the names with slashes. The full path is needed to click one
    /// card's play button, since the button's own name is the same on each card.
    /// </summary>
    private static string Path(Engine.Core.GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    [Fact]
    public async Task The_ludo_tile_opens_the_rooms_and_a_room_card_starts_the_match_on_the_server()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        sys.World.MakeCurrent();
        sys.Manager.playerPersonalDetails.SetAllGamePoints("500");
        // With no bots and a wait of 600 seconds, the server does not fill or start the match
        // while the test reads the join.
        await sys.StandIn.ControlAsync(HttpMethod.Post, "ludo/script", new { bots = 0, waitSeconds = 600 });
        GameLaunchTable.Launch(sys.World, Core.Screens.MainMenuButtonEvent.Ludo);
        sys.Until(() => PlayerSelectionScript.Instance is { IsAnswered: true } lobby && lobby.roomsList[0].Count > 0, "the rooms");
        sys.Until(() => sys.World.Find(LudoLobbyTemplate.CardPrefix + "0") != null, "the first card");
        var play = Path(sys.World.Find(LudoLobbyTemplate.CardPrefix + "0")!.Find(RoomPanelTemplate.PlayButtonName)!);
        sys.Until(() => sys.Host.IsClickable(play), "the first card's play button");
        // Two seats at 10.00 make 20.00, and the shown 16.00 is that less 20 percent.
        Assert.Equal("16.00", PlayerSelectionScript.Instance!.winAmountText!.Value);

        // The mark is taken before the click, so the search for joinRoom below sees only what this
        // click caused.
        var mark = await sys.StandIn.MarkAsync();
        sys.Host.Click(play);
        sys.Until(() => SocketController.instance != null, "the Ludo table");
        var join = sys.UntilSocketEvent("ludo", "joinRoom", since: mark);
        Assert.Equal(("1", "2", "Classic", "10.00"), ((string?)join.Args[0]!["roomId"], (string?)join.Args[0]!["players"], (string?)join.Args[0]!["gameMode"], (string?)join.Args[0]!["value"]));
        var match = GlobalGameManager.Instance!.matchDetail1!;
        Assert.Equal(("10.00", "16.00"), (match.entryAmount, match.winnigAmount));
        Assert.Equal(LudoScene.Name, sys.World.Scenes.ActiveScene?.Name);
    }
}
