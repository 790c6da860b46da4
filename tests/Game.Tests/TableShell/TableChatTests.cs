using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.TableShell;

/// <summary>The table chat and emoji between two players at one rummy table of the stand-in, over real sockets.</summary>
public sealed class TableChatTests
{
    private static readonly RoomData Room = new()
    {
        roomId = "21",
        playersCount = "2",
        values = "1.00",
        gameMode = GameMode.ONLINE,
        gameType = GameType.POINT,
        maxPointLimit = "80",
    };

    [Fact]
    public async Task Texts_from_the_other_player_count_on_the_badge_until_the_chat_opens_and_each_shows_once_on_either_side()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await using var peer = await SitTogetherAsync(sys);
        var ui = InGameUiManager.instance!;

        for (var i = 1; i <= 3; i++)
        {
            peer.Emit("sendMessage", Text(peer, $"Ravi : hello {i} <color=red>x</color>", "9:5:7"));
        }

        sys.Until(() => ChatsAnimationManager.pendingMessageCount == 3, "three unread texts");
        Assert.True(ui.messageNotification!.ActiveSelf);
        Assert.Equal("3", ui.messageNotification.Find("Text")!.GetComponent<Text>()!.Value);

        // A "drop" title is the other player's notice of a drop, not a line; a capital D makes it a text.
        peer.Emit("sendMessage", new { from = peer.Account.UserId, to = peer.Account.UserId, title = "drop", desc = "", tableId = Table(), emojiIndex = "" });
        peer.Emit("sendMessage", Text(peer, "Ravi : a Dropped title is a text", "Dropped"));
        // The notice stays up a few seconds only, and the text after it may come later than that on a loaded
        // machine: one wait watches for both.
        var noticeSeen = false;
        sys.Until(() => (noticeSeen |= sys.Host.SeesText("Ravi" + ChatsAnimationManager.DroppedSuffix)) && ChatsAnimationManager.pendingMessageCount == 4, "the drop notice and the fourth text");
        Assert.Equal(4, ChatsAnimationManager.chatHistoryData.Count);

        ui.HandleUiEvents(InGameUiEvents.Chat);
        sys.Until(() => ChatUiManager.instance != null && sys.Host.SeesText("hello 3"), "the chat screen");
        Assert.Equal(0, ChatsAnimationManager.pendingMessageCount);
        Assert.False(ui.messageNotification.ActiveSelf);
        var list = ChatUiManager.instance!.list!;
        var rows = Enumerable.Range(0, list.Count).Select(i => list.RowOf(i)!).ToList();
        Assert.Equal(4, rows.Count);
        Assert.All(rows, r => Assert.True(r.Find(ChatUiTemplate.Other)!.ActiveSelf && !r.Find(ChatUiTemplate.Me)!.ActiveSelf));
        Assert.Single(sys.Host.VisibleTexts(), t => t.Contains("Ravi : hello 1", StringComparison.Ordinal));
        Assert.Contains("Ravi : hello 1 <color=red>x</color>", sys.Host.VisibleTexts());
        Assert.All(rows, r => Assert.False(r.Find(ChatUiTemplate.Other + "/Text")!.GetComponent<Text>()!.RichText));

        // A text that comes while the chat is open adds its row; the rows already there stay as they were.
        var first = rows[0];
        peer.Emit("sendMessage", Text(peer, "Ravi : while open", "9:6:0"));
        sys.Until(() => list.Count == 5 && list.RowOf(4) != null, "the row of the text that came while open");
        Assert.Same(first, list.RowOf(0));
        Assert.True(sys.Host.SeesText("Ravi : while open"));

        // An empty entry sends nothing and keeps the chat open; a text goes out once and is not added twice on its echo.
        sys.Host.Click(ChatUiTemplate.SendName);
        Assert.NotNull(ChatUiManager.instance);
        var mark = await sys.StandIn.MarkAsync();
        var handled = SocketController.instance!.HandledCounts.GetValueOrDefault(SocketEvetns.ON_CHAT_RESPONSE_FOUND);
        sys.Host.TypeInto(ChatUiTemplate.InputName, "hi there");
        sys.Host.Click(ChatUiTemplate.SendName);
        sys.Until(() => ChatUiManager.instance == null, "the chat to close");
        sys.UntilSocketEvent("rummy", "sendMessage", "out", mark);
        sys.Until(() => peer.All("sendMessage").Count(e => e.ArgumentsJson.Contains("hi there", StringComparison.Ordinal)) == 1, "the text at the other player");
        var sent = JsonNode.Parse(peer.All("sendMessage").Last().ArgumentsJson)![0]!;
        Assert.Equal(("Asha : hi there", "1", sys.UserId), ((string?)sent["desc"], (string?)sent["to"], (string?)sent["from"]));
        sys.Until(() => SocketController.instance.HandledCounts.GetValueOrDefault(SocketEvetns.ON_CHAT_RESPONSE_FOUND) == handled + 1, "the echo of the text");
        Assert.Equal(6, ChatsAnimationManager.chatHistoryData.Count);
        Assert.Equal(0, ChatsAnimationManager.pendingMessageCount);
    }

    [Fact]
    public async Task An_emoji_thrown_at_a_seat_flies_at_both_players_and_a_number_or_name_outside_the_set_flies_nothing()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await using var peer = await SitTogetherAsync(sys);
        var flights = ChatsAnimationsManager.instance!.flights!;
        var seat = TableShellRoot.SeatsOf(ChatsAnimationsManager.instance.GameObject)!.seats.First(s => s?.userid == peer.Account.UserId)!;

        // The local player taps the other player's seat and picks emoji 2: it flies only when the server passes it
        // on, and lands with its sound and the seat's animation. Game time runs ahead of the sockets, so the test
        // counts the landings rather than watching the flight.
        var mark = await sys.StandIn.MarkAsync();
        seat.GameObject.Find(SeatTemplate.PickerPath)!.GetComponent<ChatAnimation>()!.StartAnimation(2);
        var thrown = sys.UntilSocketEvent("rummy", "animate", "in", mark);
        Assert.Equal((sys.UserId, peer.Account.UserId, "2"), ((string?)thrown.Args[0]!["fromUserId"], (string?)thrown.Args[0]!["toUserId"], (string?)thrown.Args[0]!["type"]));
        sys.Until(() => Landed(sys, 2) == 1 && seat.GameObject.Find("Arrivals/Arrival_2")!.ActiveSelf, "the throw to land on the other player's seat");
        sys.Until(() => peer.All("animate").Count == 1, "the throw at the other player");

        // The other player throws back, by number and by name.
        peer.Emit("animate", new { fromUserId = peer.Account.UserId, toUserId = sys.UserId, tableId = Table(), type = "1" });
        sys.Until(() => Landed(sys, 1) == 1, "the other player's throw");
        peer.Emit("sendMessage", new { from = peer.Account.UserId, to = sys.UserId, title = "", desc = "", tableId = Table(), emojiIndex = TableArt.EmojiName(3) });
        sys.Until(() => Landed(sys, 3) == 1, "a throw by name");
        Assert.Empty(ChatsAnimationManager.chatHistoryData);

        var drops = sys.Log.TimesOf("has no seat or picture here").Count;
        peer.Emit("animate", new { fromUserId = peer.Account.UserId, toUserId = sys.UserId, tableId = Table(), type = "99" });
        peer.Emit("sendMessage", new { from = peer.Account.UserId, to = sys.UserId, title = "", desc = "", tableId = Table(), emojiIndex = "emoji_99" });
        sys.Until(() => sys.Log.TimesOf("has no seat or picture here").Count == drops + 1 && sys.Log.TimesOf("not in the table's set").Count == 1, "both bad throws to be dropped");
        sys.Until(() => flights.ChildCount == 0, "every throw to have landed");
        Assert.Equal((1, 1, 1), (Landed(sys, 1), Landed(sys, 2), Landed(sys, 3)));
    }

    private static int Landed(SystemHost sys, int type) =>
        sys.Host.Audio.Played.Count(p => p.Clip.Name == "animationSound[" + type.ToString(CultureInfo.InvariantCulture) + "]");

    private static object Text(RummyPeer peer, string desc, string title) =>
        new { from = peer.Account.UserId, to = "1", title, desc, tableId = Table(), emojiIndex = (string?)null };

    private static string Table() => SocketController.instance?.tableId ?? string.Empty;

    private static async Task<RummyPeer> SitTogetherAsync(SystemHost sys)
    {
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 3, bots = 0, waitSeconds = 60, turnSeconds = 120 });
        var peer = await RummyPeer.ConnectAsync(sys, "Ravi");
        peer.Emit("joinRoom", JsonNode.Parse(Maltrove.Core.Web.RequestBody.ToJson(RummyMessages.JoinRoom(Room, peer.Account.UserId, "500.00", "Ravi")))!);
        await sys.StandIn.WaitForSocketEventAsync("rummy", "joinRoom");
        sys.Manager.playerPersonalDetails.userName = "Asha";
        sys.Manager.SetRoomData(Room);
        sys.SitAtRummyTable();
        sys.Until(() => InGameManager.instance?.matchData is { players.Count: 2 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at a table of two", 20f);

        // The table's seats show its players; the throws fly between them.
        var seats = TableShellRoot.SeatsOf(ChatsAnimationsManager.instance!.GameObject)!.seats;
        if (!seats.Any(s => s?.userid == peer.Account.UserId))
        {
            var players = new JsonArray(new JsonObject { ["userId"] = peer.Account.UserId, ["userName"] = "Ravi", ["playerType"] = "Real" });
            OpponentSeatHelper.FillSeats(players, seats, 6);
        }

        sys.Host.Step();
        return peer;
    }
}
