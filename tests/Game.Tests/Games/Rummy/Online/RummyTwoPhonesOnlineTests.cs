using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Games.Rummy.Online.RummyPlayOnline;

namespace Maltrove.Game.Tests.Games.Rummy.Online;

/// <summary>Another phone at the rummy table beside the program, over the stand-in: it waits, throws, drops, and both read one result.</summary>
[Collection(BesideTheDrops)]
public sealed class RummyTwoPhonesOnlineTests
{
    [Fact]
    public async Task Another_phone_at_the_table_is_seen_waiting_with_its_id_then_its_throw_and_its_drop_and_both_read_one_result()
    {
        await using var run = await StartAsync(LooseHand);
        var ravi = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000002", Password = "secret2", UserName = "Ravi" });
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { bots = 0, waitSeconds = 8, botsAfterWait = false, toss = new[] { ravi.UserId, run.UserId } });
        // The other phone's link is open before the program sits: the table's wait runs on the server's real time
        // from the program's join, and only the other phone's join has to come within it.
        var services = GameServices.Of(run.World);
        await using var phone = await PlainSocketClient.ConnectAsync(
            services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort), "playerObject", "remainingCardsAndTurn", "sendMessage", "tableResults");
        run.Manager.SetRoomData(PointsRoom("3"));
        run.SitAtRummyTable();
        var table = InGameManager.instance!;
        run.Until(() => table.waitingBoard.Count == 1, "the program waiting alone at its table");
        var id = ravi.UserId;
        await phone.EmitAsync("joinRoom", $$"""{"roomId":"21","players":"3","gameOrpoint":0,"value":"1.00","pointvalue":"1.00","userId":"{{id}}","coins":"{{ravi.MainWallet}}","userName":"Ravi","valueType":"Point","gameType":"Point","valueSubType":"0","ispractice":"0","index":null,"adminCommission":"10"}""");

        // The waiting board shows the other phone's seat as the server lists it, name and id, with no overlay over it.
        run.Until(() => run.Host.SeesText("Ravi" + id), "the other player's seat on the waiting board");
        Assert.False(InGameUiManager.instance!.IsScreenActive(InGameScreens.SocketMessage));
        run.Until(() => run.Host.VisibleTexts().Any(t => t.StartsWith("Waiting For Opponent: ", StringComparison.Ordinal)), "the waiting countdown in sight");

        // Seen waiting, the table need not wait out the rest of its seat time.
        await run.StandIn.ControlAsync(HttpMethod.Post, "rummy/hurry", new { phase = "wait" });

        // The deal: the label names the table; the other phone starts.
        run.Until(() => SocketController.instance?.socketState == SocketState.Game_Running && table.CurrentTurn.ToString(CultureInfo.InvariantCulture) == id, "the deal, the other player first", 30f);
        var tableId = SocketController.instance!.tableId;
        Assert.Equal("3Pl.  Points   1" + tableId, InGameUiManager.instance.tableId!.Value);
        Assert.True(run.Host.SeesText("Ravi" + id));

        // The player throws an emoji at the other phone's seat from the table's picker; the server passes it on.
        var seatOfRavi = TableShellRoot.SeatsOf(InGameUiManager.instance.GameObject)!.seats[0]!;
        run.UntilStill();
        run.Host.Click(seatOfRavi.profile!.GameObject.GetPath());
        run.Until(() => InGameUiManager.instance.IsScreenActive(InGameScreens.Emoji), "the emoji picker");
        run.UntilStill();
        var thrownEmoji = table.emojiSprites[1]!.Name;
        run.Host.Click(InGameUiManager.instance.GetScreen(InGameScreens.Emoji)!.FindDeep(EmojiTemplate.NormalName)!.Find(EmojiTemplate.ButtonName(thrownEmoji))!.GetPath());
        run.Until(() => phone.Last("sendMessage") != null, "the emoji at the other phone");
        var emoji = phone.Last("sendMessage")!;
        Assert.Equal((run.UserId, id, thrownEmoji), ((string?)emoji["from"], (string?)emoji["to"], (string?)emoji["emojiIndex"]));

        var top = phone.All("remainingCardsAndTurn").Last()!["turnAndCard"]!["nextcard"]!;
        await phone.EmitAsync("getCard", $$"""{"cardThrow":"nextcard","getcard":{{top.ToJsonString()}},"userId":"{{id}}","tableId":"{{tableId}}"}""");
        await phone.EmitAsync("dropCard", $$"""{"userId":"{{id}}","tableId":"{{tableId}}","card":{{top.ToJsonString()}},"cardPoint":"80","userCards":[],"cardGroup":{"groups":[],"result":""},"closeDeckCardIndex":null}""");
        run.Until(() => CardsManager.instance!.GetDiscardedCardObject()?.cardId == (int)top["cardId"]!, "the other player's throw on the pile");
        await UntilMyTurnAsync(run, table);

        // Out of its turn the other phone may not drop: the deal goes on.
        var drop = $$"""{"isCard":false,"point":80,"cards":[],"cardGroup":{"groups":[],"result":"drop"},"userId":"{{id}}","tableId":"{{tableId}}"}""";
        await phone.EmitAsync("dropRound", drop);
        DragTo(run, TakeFrom(run, table, CardType.Stack), RummyTableView.PilePosition);
        run.Until(() => table.CurrentTurn.ToString(CultureInfo.InvariantCulture) == id, "the other player's turn again");
        var seated = (await run.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray().Single()!["players"]!.AsArray();
        Assert.False((bool)seated.First(p => (string?)p!["userId"] == id)!["dropped"]!);
        Assert.Null(table.lastTableResults);

        // In its turn it drops, with the notice every seat is sent. The notice is read before the drop goes out: the
        // drop ends the deal at once, and the result screen comes up over the table.
        await phone.EmitAsync("sendMessage", $$"""{"from":"{{id}}","to":"{{id}}","title":"drop","desc":"","tableId":"{{tableId}}","emojiIndex":null}""");
        run.Until(() => run.Host.SeesText("Ravi has Droped"), "the drop notice");
        run.Until(() => (string?)phone.Last("sendMessage")?["title"] == "drop", "the drop notice at the other phone");
        var notice = phone.Last("sendMessage")!.AsObject();
        Assert.True(notice.ContainsKey("emojiIndex") && notice["emojiIndex"] is null, notice.ToJsonString());
        await phone.EmitAsync("dropRound", drop);

        // The deal ends: the program and the other phone read the same rows, and the program shows one per seat.
        run.Until(() => table.lastTableResults != null && phone.Last("tableResults") != null, "the result on both sides", 20f);
        Assert.True(JsonNode.DeepEquals(phone.Last("tableResults"), RummyEventReader.First(table.lastTableResults!)));
        run.Until(() => Maltrove.Games.Rummy.Results.ResultScreenManager.SharedInstance is { rows.Count: 2 }, "a result row per seat");
    }
}
