using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;
using Maltrove.Games.Carrom.Online;

namespace Maltrove.Game.Tests.Games.Carrom.Online;

/// <summary>The carrom room list: the reading of the operator's reply, and the panel the hub's carrom tile opens against the stand-in.</summary>
public sealed class CarromLobbyTests
{
    /// <summary>
    /// The number is the count of public rooms, with -1 for a refused reply. A room marked Yes or
    /// without the mark is only left out, giving 0, while a fee that is no number, a missing
    /// commission, a status other than a true boolean or a repeated key refuses the whole reply.
    /// </summary>
    [Theory]
    [InlineData("""{"status":true,"result":[{"roomId":"1","entryFee":"10","commision":"10","isPrivate":"No"}]}""", 1)]
    [InlineData("""{"status":true,"result":[{"roomId":"1","entryFee":10,"commision":0,"isPrivate":"No, open"}]}""", 1)]
    [InlineData("""{"status":true,"result":[{"roomId":"1","entryFee":"10","commision":"10","isPrivate":"Yes"},{"roomId":"2","entryFee":"10","commision":"10"}]}""", 0)]
    [InlineData("""{"status":1,"result":[{"roomId":"1","entryFee":"10","commision":"10","isPrivate":"No"}]}""", -1)]
    [InlineData("""{"status":"true","result":[]}""", -1)]
    [InlineData("""{"status":true}""", -1)]
    [InlineData("""{"status":true,"result":[{"roomId":"1","entryFee":"ten","commision":"10","isPrivate":"No"}]}""", -1)]
    [InlineData("""{"status":true,"result":[{"roomId":"1","entryFee":"10","isPrivate":"No"}]}""", -1)]
    [InlineData("""{"status":true,"result":[5]}""", -1)]
    [InlineData("""{"status":true,"status":true,"result":[]}""", -1)]
    [InlineData("""<html>""", -1)]
    public void A_reply_gives_its_public_rooms_or_is_refused_whole(string reply, int rooms) =>
        Assert.Equal(rooms, CarromRoomReply.Read(reply)?.Count ?? -1);

    [Fact]
    public async Task The_carrom_tile_opens_the_rooms_cheapest_first_with_their_prize_and_Add_Money_where_the_balance_is_not_above_the_entry()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Read at run time because one of the rooms below costs exactly the balance, the edge case
        // where Add Money must appear.
        var balance = decimal.Parse(GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0], CultureInfo.InvariantCulture);
        // The rooms are posted out of order, one fee as a number and the rest as text. The private
        // one is the cheapest, so it would come first if it were not filtered out.
        await run.StandIn.ControlAsync(HttpMethod.Post, "carrom/rooms", new
        {
            rooms = new object[]
            {
                new { roomId = "3", roomTitle = "Fifty", entryFee = "50", commision = "10", isPrivate = "No" },
                new { roomId = "1", roomTitle = "Ten", entryFee = 10, commision = "10", isPrivate = "No" },
                new { roomId = "9", roomTitle = "Friends", entryFee = "5", commision = "10", isPrivate = "Yes" },
                new { roomId = "2", roomTitle = "Twenty-five", entryFee = "25", commision = "20", isPrivate = "No" },
                new { roomId = "4", roomTitle = "At the balance", entryFee = balance.ToString(CultureInfo.InvariantCulture), commision = "0", isPrivate = "No" },
            },
        });

        run.World.MakeCurrent();
        var menu = Hub.MainMenuController.instance!;
        // The first tap only fetches the art. Once its message has been confirmed, the second tap
        // opens the room list.
        Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.Carrom);
        run.Until(() => run.Host.VisibleTexts().Any(t => t.Contains("downloaded successfully", StringComparison.Ordinal)), "the art stored");
        run.Host.Click("OkButton");
        run.UntilReady();
        Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.Carrom);
        run.Until(() => Carrom_RoomList.instance is { IsAnswered: true }, "the room list");
        run.Host.StepFrames(3);
        var lobby = Carrom_RoomList.instance!;

        // Sorted by fee, not by id or arrival. Room 4 comes last because the player's balance is
        // above 50.
        Assert.Equal(["1", "2", "3", "4"], lobby.roomsList[0].Select(r => r.roomId));
        var cards = lobby.Context!.Children.ToList();
        // Inactive children are searched too, so a label is found even if it is hidden at that
        // moment.
        string Text(GameObject card, string child) => card.Find(child)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        Assert.Equal(["Ten", "Twenty-five", "Fifty", "At the balance"], cards.Select(c => Text(c, "name_v")));
        // The prize is both players' entries less the commission: 2 x 10 less 10% is 18, 2 x 25
        // less 20% is 40, and 2 x 50 less 10% is 90.
        Assert.Equal(["18", "40", "90"], cards.Take(3).Select(c => Text(c, "Boot_v")));
        Assert.Equal(["10", "25", "50"], cards.Take(3).Select(c => Text(c, "MIn_entry_v")));
        Assert.Equal("Add Money", Text(cards[3], "play_now_btn"));
        Assert.Equal("Play", Text(cards[0], "play_now_btn"));
        Assert.True(run.Host.SeesText("Add Money"));

        // The cheapest room starts the match: its id goes into the join request.
        run.Host.Click("CarromRoomPanel/Rooms/Content/RoomCard/play_now_btn");
        run.Until(() => run.World.Scenes.ActiveScene?.Name == CarromScene.Name, "the carrom scene");
        Assert.Equal(4, run.Preferences.GetInt("PlayMode"));
        var join = run.UntilSocketEvent("carrom", "joinRoom");
        // Compared as text, so the order of the keys matters as well as their values; the user's
        // id is known only at run time and is put in for USER.
        Assert.Equal("""{"userId":"USER","carromRoomId":"1","boardSide":"1"}""".Replace("USER", run.UserId, StringComparison.Ordinal), join.Args[0]!.ToJsonString());
    }
}
