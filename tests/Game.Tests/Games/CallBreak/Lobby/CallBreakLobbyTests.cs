using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.CallBreak.Lobby;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Table;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Tiles;

namespace Maltrove.Game.Tests.Games.CallBreak.Lobby;

/// <summary>The hub's CallBreak room panel against the stand-in's room list, and the road from it to the table.</summary>
public sealed class CallBreakLobbyTests
{
    /// <summary>Taps the hub's CallBreak tile as the player does: the art first, then the room panel and its rooms.</summary>
    internal static CallBreakRoomManage OpenRooms(SystemHost run)
    {
        run.World.MakeCurrent();
        var tile = GameTileTemplate.NameOf(MainMenuButtonEvent.CallBreak);
        // The first tap needs the download rows, so the tile is clicked only after the loader has
        // them.
        run.Until(() => AssetBundleLoader.Instance is { gameDownloadList.Count: > 0 }, "the stand-in's art rows");
        run.UntilStill();
        run.Host.Click(tile);
        run.Until(() => run.Host.VisibleTexts().Any(t => t.Contains(AssetBundleLoader.DownloadedText, StringComparison.Ordinal)), "the CallBreak art stored", 15f);
        run.UntilStill();
        run.Host.Click("OkButton");
        run.UntilStill();
        // The first click only stored the art; this second one opens the panel.
        run.Host.Click(tile);
        // IsAnswered also turns true for a reply that is refused, which lets the wrong-status test
        // use this method too.
        run.Until(() => CallBreakRoomManage.Instance is { IsAnswered: true }, "the CallBreak room list");
        run.Host.StepFrames(3);
        return CallBreakRoomManage.Instance!;
    }

    [Fact]
    public async Task The_tile_opens_the_rooms_by_fee_with_their_prizes_and_a_room_the_player_can_afford_opens_its_table()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var balance = decimal.Parse(run.Manager.playerPersonalDetails.gamePoints![0], CultureInfo.InvariantCulture);
        // The rows come out of fee order and mix numbers with numeric text, so both the sorting
        // and the lenient reading are exercised. The room "Exact" costs the whole balance, the
        // edge case for affordability.
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/rooms", new
        {
            rooms = new object[]
            {
                new { room_id = 31, room_name = "High", room_price = 100, admin_commission = 10, no_of_rounds = 3, datetime = "" },
                new { room_id = 32, room_name = "Low", room_price = "20", admin_commission = "10", no_of_rounds = "5", datetime = "" },
                new { room_id = 33, room_name = "Mid", room_price = 50, admin_commission = 10, no_of_rounds = 4, datetime = "" },
                new { room_id = 34, room_name = "Exact", room_price = balance, admin_commission = 0, no_of_rounds = 5, datetime = "" },
            },
        });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/script", new { bots = 3, botDelayMs = 0 });

        var lobby = OpenRooms(run);
        var cards = lobby.Context!.Children.ToList();
        // Inactive children are included, so a label is found even when its object is switched
        // off.
        string Text(GameObject card, string child) => card.Find(child)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        // Sorted by fee: 20, 50, 100, then the balance, which has to be above 100 for "Exact" to
        // come last.
        Assert.Equal(["Low", "Mid", "High", "Exact"], cards.Select(c => Text(c, "name_v")));
        // The prize is twice the fee less the commission: 2 x 50 less 10 % is 90.
        Assert.Equal(("4", "90", "50"), (Text(cards[1], "NoOfRound"), Text(cards[1], "Boot_v"), Text(cards[1], "MIn_entry_v")));
        Assert.Equal("Play", Text(cards[1], "play_now_btn/Text (Legacy)"));

        // A fee the balance does not exceed offers "Add Money", which only says so.
        Assert.Equal("Add Money", Text(cards[3], "play_now_btn/Text (Legacy)"));
        // Each card has a button of the same name, so the click goes by the full path.
        run.Host.Click(cards[3].Find("play_now_btn")!.GetPath());
        run.Until(() => run.Host.SeesText("Not Enough Coins!"), "the not-enough-coins box");
        // No table may have been opened by the refused click.
        Assert.Null(CallBreakManager.Instance);
        run.UntilStill();
        run.Host.Click("OkButton");
        run.UntilStill();

        // The second card plays the room of fee 50: the match record, the play mode and the table, which joins that room.
        run.Host.Click(cards[1].Find("play_now_btn")!.GetPath());
        run.Until(() => CallBreakSocketManager.Instance is { tableId.Length: > 0 } && CallBreakManager.Instance != null, "a seat at the CallBreak table", 15f);
        var match = GlobalGameManager.Instance!.matchDetail!;
        Assert.Equal((33, 4, "50.00", "90.00"), (match.roomId, match.noOfRound, match.entryAmount, match.winnigAmount));
        Assert.Equal(4, run.Preferences.GetInt("PlayMode"));
        var join = run.UntilSocketEvent("callBreak", "joinRoom");
        // Checks the room id the server received, not just the one in the client's match record.
        Assert.Equal(33, join.Args[0]!["roomId"]!.GetValue<int>());
    }

    /// <summary>
    /// Both values could pass for true in a loose comparison; only the JSON literal true counts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData("true")]
    public async Task A_reply_whose_status_is_not_true_leaves_the_panel_empty(object status)
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/rooms", new { status });
        var lobby = OpenRooms(run);
        Assert.Empty(lobby.Rooms);
        Assert.Empty(lobby.Context!.Children);
        Assert.False(run.Host.SeesText("Not Enough Coins!"));
    }
}
