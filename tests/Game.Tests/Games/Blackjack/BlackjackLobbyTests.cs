using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Blackjack;
using Maltrove.Games.Blackjack.Lobby;

namespace Maltrove.Game.Tests.Games.Blackjack;

/// <summary>The room panel: the reading of the operator's list, and the panel against the stand-in.</summary>
public sealed class BlackjackLobbyTests
{
    /// <summary>
    /// The result -1 stands for a null list, a refused reply, while 0 means a readable reply whose
    /// rooms are all filtered out. The fee may come under three names and the list under two, but
    /// the status must be the number 1. One room with a missing or unreadable amount refuses the
    /// entire reply; an inactive or private room is merely left out.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"10"}]}""", 1)]
    [InlineData("""{"status":1,"result":[{"id":"1","entryAmount":10}]}""", 1)]
    [InlineData("""{"status":1,"data":[{"id":"1","room_price":"10"}]}""", 1)]
    [InlineData("""{"status":"1","data":[{"id":"1","entryFee":"10"}]}""", -1)]
    [InlineData("""{"status":0,"data":[{"id":"1","entryFee":"10"}]}""", -1)]
    [InlineData("""{"status":1}""", -1)]
    [InlineData("""{"status":1,"data":[{"id":"1"}]}""", -1)]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"ten"}]}""", -1)]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"10","minBet":"x"}]}""", -1)]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"10","status":"Inactive"}]}""", 0)]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"10","status":"ACTIVE"}]}""", 0)]
    [InlineData("""{"status":1,"data":[{"id":"1","entryFee":"10","isPrivate":"Yes"}]}""", 0)]
    [InlineData("""{"status":1,"status":1,"data":[]}""", -1)]
    [InlineData("""not json""", -1)]
    public void A_reply_gives_its_used_rooms_or_is_refused_whole(string reply, int rooms) =>
        Assert.Equal(rooms, BlackJackRoomList.Read(reply)?.Count ?? -1);

    [Fact]
    public async Task The_panel_shows_the_used_rooms_by_entry_and_offers_add_money_where_the_balance_does_not_exceed_it()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var balance = decimal.Parse(GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0], CultureInfo.InvariantCulture);
        // A room priced at exactly the balance tests the boundary: the player must have more than
        // the fee, not just as much.
        var equal = balance.ToString(CultureInfo.InvariantCulture);
        // The rooms go in unsorted, mixed with an inactive one, one whose status differs in case,
        // and a private one. Some leave out the status, the title or the limits, which does not
        // exclude them.
        await run.StandIn.ControlAsync(HttpMethod.Post, "blackjack/rooms", new
        {
            key = "result",
            rooms = new object[]
            {
                new { id = "5", roomTitle = "Fifty", entryFee = "50", minBet = "50", maxBet = "1000", status = "Active", isPrivate = "No" },
                new { id = "6", roomTitle = "Closed", entryFee = "5", status = "Inactive" },
                new { id = "7", roomTitle = "Shouting", entryFee = "5", status = "ACTIVE" },
                new { id = "8", roomTitle = "Friends", entryFee = "5", isPrivate = "Yes" },
                new { id = "9", entryFee = "25", minBet = "5", maxBet = "100" },
                new { id = "10", roomTitle = "Ten", entryFee = "10", minBet = "10", maxBet = "500" },
                new { id = "11", roomTitle = "Also 25", entryFee = "25" },
                new { id = "12", roomTitle = "At the balance", entryFee = equal },
            },
        });
        var lobby = BlackjackTableRun.OpenLobby(run);
        // Sorted by fee: 10, 25, 25, 50 and the balance. Rooms 9 and 11 share a fee and keep the
        // order of the reply.
        Assert.Equal(["10", "9", "11", "5", "12"], lobby.roomList.Select(r => r.roomId));
        var cards = lobby.cardContainer!.Children.ToList();
        // Inactive children are included, so a label is found even while it is hidden.
        string Text(GameObject card, string child) => card.Find(child)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        // Room 9 came without a title, so its card shows a name that ends in its fee.
        Assert.Equal(["Ten", "Vorn 25", "Also 25", "Fifty", "At the balance"], cards.Select(c => Text(c, "name_v")));
        Assert.Equal(("25", "5", "100"), (Text(cards[1], "Boot_v"), Text(cards[1], "min_bet"), Text(cards[1], "max_bet")));
        // The background image is on for every other card, starting with the first.
        Assert.Equal([true, false, true, false, true], cards.Select(c => c.GetComponent<Image>()!.Enabled));
        // Card 4 is the room at the balance and card 3 the one for 50, so the two buttons show
        // both sides of the comparison.
        Assert.Equal("Add Money", Text(cards[4], "play_now_btn"));
        Assert.Equal("Play", Text(cards[3], "play_now_btn"));

        // A room the player can afford opens its table with its limits.
        run.Host.Click("BlackJackRoomPanel/Rooms/Content/RoomCard/play_now_btn");
        // The table opens over later frames, so the session values are read only once its manager
        // exists.
        run.Until(() => Maltrove.Games.Blackjack.Table.BlackJack_gamemanager.Instance != null, "the table of the first room");
        Assert.Equal(("10", "10", "500"), (BlackjackSession.blackJack_roomId, BlackjackSession.blackJack_MinBet, BlackjackSession.blackJack_MaxBet));
        Assert.Equal(4, run.Preferences.GetInt("PlayMode"));
    }
}
