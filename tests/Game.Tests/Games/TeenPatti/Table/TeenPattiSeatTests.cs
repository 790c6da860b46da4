/*
 * Drives a real table with hand-written server events and checks what its seats, labels, cards and
 * outgoing requests become. TableAsync builds a host, a table and a client that is never
 * connected; Send then passes JSON to the client's dispatch, and the tests read the views directly
 * or wait on game time. The order of events matters: a join must seat the players before a round
 * start, turn or disconnect can refer to them. The theories at the end check the card number
 * mapping and the picture address rule without a table.
 */
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Table;

/// <summary>The table's seats and round start on the headless host, fed through the client's own dispatch.</summary>
public sealed class TeenPattiSeatTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Each test also makes the host's
    /// world current again after awaiting this, before it touches the table.
    /// </summary>
    internal static async Task<(SystemHost Run, GameManage Table, TestSocketIO Client)> TableAsync(int gameMode = TeenPattiNames.Classic)
    {
        var run = await SystemHost.StartAsync(new() { WithStandIn = false, StartHub = false });
        run.World.MakeCurrent();
        // This is the own player: the "17" in the payloads below is matched with it to find the
        // own seat, so it has to be set before a join.
        GlobalGameManager.USER_ID = 17;
        run.Preferences.SetInt(TeenPattiNames.GameModeKey, gameMode);
        // The starting balance behind the later figures: 990 after a boot of 10, and 1030 after
        // winning 40.
        DataManager.Ensure(run.World).amount = 1000;
        var table = TableScreenTemplate.BuildTable(run.World);

        // The client's dispatch without a connection: it is never started.
        var client = run.World.CreateObject("Client").AddComponent<TestSocketIO>();
        // Switched off before the first step, so that the step starts the table without the client
        // opening a connection.
        client.Enabled = false;
        run.Host.Step();
        return (run, table, client);
    }

    /// <summary>
    /// The data must be JSON text, so a bare id is passed with its own quotes, as in "\"4\"", and
    /// null is passed as the word null.
    /// </summary>
    internal static void Send(TestSocketIO client, string en, string data) => client.Dispatch(new Envelope(en, JsonNode.Parse(data)));

    /// <summary>
    /// Builds a join payload with the users keyed by id, all in room 1001. The order given is kept,
    /// which lets a test list seats out of order.
    /// </summary>
    private static string Join(params (string Id, int Seat)[] users) =>
        new JsonObject
        {
            ["users"] = new JsonObject(users.Select(u => KeyValuePair.Create(u.Id, (JsonNode?)new JsonObject { ["name"] = "P" + u.Id, ["avtarId"] = string.Empty, ["roomId"] = "1001", ["seatNo"] = u.Seat })))
        }.ToJsonString();

    [Fact]
    public async Task Each_player_sees_the_own_seat_first_and_the_seats_after_it_in_the_views_after_it()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        // The own seat is 3, so a view index is (seat - 3 + 5) % 5: seat 3 goes to view 0, seat 4
        // to view 1 and seat 0 to view 2. User 4 comes first in the payload, which shows that the
        // order follows the seats.
        Send(client, "join", Join(("4", 4), ("17", 3), ("9", 0)));

        Assert.Equal(["17", "4", "9"], table.AllUsers.Select(v => v.userId));
        Assert.Equal([0, 1, 2], table.AllUsers.Select(v => table.seats.IndexOf(v)));
        Assert.False(table.seats[3].GameObject.ActiveSelf);
        Assert.False(table.seats[4].GameObject.ActiveSelf);
        // The landing points must run parallel to AllUsers, since a position in one list stands
        // for the same player in the other.
        Assert.Equal(table.AllUsers.Select(v => v.toTarget), table.target);
        Assert.Equal("1001", client.tableId);
        Assert.Equal("1000", table.seats[0].AmountTxt!.Value);

        // A player leaves: the seat is cleared and the landing points follow.
        Send(client, "disconnect", "\"4\"");
        Assert.Equal(["17", "9"], table.AllUsers.Select(v => v.userId));
        Assert.Equal(table.AllUsers.Select(v => v.toTarget), table.target);
        // The view itself stays in its place and is marked free with seat number -1.
        Assert.Equal(-1, table.seats[1].seatNo);
        Assert.Equal("4", run.Preferences.GetString(TestSocketIO.DisconnectUserPendingKey));
        // Neither a null nor an unknown id removes anyone, yet the unknown id 77 still replaces 4
        // in the stored preference.
        Send(client, "disconnect", "null");
        Send(client, "disconnect", "\"77\"");
        Assert.Equal(2, table.AllUsers.Count);
        Assert.Equal("77", run.Preferences.GetString(TestSocketIO.DisconnectUserPendingKey));
    }

    [Fact]
    public async Task A_round_start_collects_the_boot_from_every_seat_deals_three_cards_each_and_shows_the_first_turn()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        // With the own seat at 1, user 5 is AllUsers[1] and user 6 is AllUsers[2], although user 6
        // sits in view 3 because seat 3 is empty.
        Send(client, "join", Join(("17", 1), ("5", 2), ("6", 4)));

        // Seat 4 sits out this round; seat 2's number is null in the round's map.
        Send(client, "startGame", """{"turn":1,"variationType":"","users":{"17":{"seatNo":1,"pack":false,"cards":[27,1,14],"newCards":[]},"5":{"seatNo":null,"pack":false,"cards":[],"newCards":[]}},"chalAmount":10,"tableAmount":"30","joker":""}""");
        run.Host.Step();
        Assert.True(run.Host.SeesText("Game Started"));
        // The pot is the server's figure and is not computed: two users at 10 each would make 20.
        Assert.Equal("30", table.totalAmount_Txt!.Value);
        // The own boot comes off the balance at once: 1000 - 10 = 990.
        Assert.Equal("990", table.seats[0].AmountTxt!.Value);
        // The hand arrives as 27, 1, 14 and is kept sorted.
        Assert.Equal([1, 14, 27], table.seats[0].myCardNo);
        // A null number overwrites the seat number from the join with -1, but the user still
        // counts as in the round.
        Assert.Equal(-1, table.AllUsers[1].seatNo);
        Assert.True(table.AllUsers[0].isInGame);
        Assert.False(table.AllUsers[2].isInGame);
        Assert.DoesNotContain(table.AllUsers, v => v.DImg!.ActiveSelf);
        // The flag falls when the last card has been thrown, not when it has landed, so a second
        // wait on the landed cards follows.
        run.UntilOnGameTime(() => !table.isCard, "the end of the deal", 5f);

        // Two users in the deal: six throws round the first two seats, then the labels and the first turn.
        run.UntilOnGameTime(() => table.AllUsers[1].dealtFaces == 3, "the last thrown card to land", 1f);
        Assert.Equal(3, table.AllUsers[0].myCards.Count(c => c!.GameObject.ActiveSelf));
        Assert.Equal(0, table.AllUsers[2].dealtFaces);
        // The label also goes to user 6, who got no cards this round.
        Assert.All(table.AllUsers, v => Assert.Equal(GameManage.Blind, v.seeblindtxt!.Value));
        // The panel opens because turn 1 is the own seat number, and its stake starts at the
        // round's chalAmount of 10.
        run.UntilOnGameTime(() => table.ActionPanel!.ActiveSelf, "the own first turn", 2f);
        Assert.Equal("10", table.bet_amount_txt!.Value);
        Assert.True(table.AllUsers[0].frame!.ActiveSelf);
        Assert.False(table.AllUsers[1].frame!.ActiveSelf);

        // A turn of a seat whose number is null never lights it; a chaal echo moves the pot.
        Send(client, "turn", """{"nextNo":2,"nextChalAmount":10}""");
        // User 5 joined at seat 2 but now holds -1, so turn 2 matches nobody, and the own frame
        // goes dark as well.
        Assert.All(table.AllUsers, v => Assert.False(v.frame!.ActiveSelf));
        Send(client, "move", """{"userId":"17","chalAmount":10,"isPack":false,"tableAmount":40,"currentSeatNo":1}""");
        Assert.Equal("40", table.totalAmount_Txt.Value);
        // Seen names the user by id and not by seat, so it still reaches the player whose seat
        // number is -1.
        Send(client, "seen", "\"5\"");
        Assert.Equal(GameManage.Seen, table.AllUsers[1].seeblindtxt!.Value);

        // The round ends: the winner's seat lights up, the own balance grows, and 4 s later the table is reset.
        Send(client, "potLimitOver", """{"winningAmount":40,"users":["17"]}""");
        // The same result is sent twice on purpose. The winnings may be added only once: 990 + 40
        // = 1030, not 1070.
        Send(client, "potLimitOver", """{"winningAmount":40,"users":["17"]}""");
        Assert.Equal("1030", table.seats[0].AmountTxt!.Value);
        Assert.True(table.seats[0].animationImg!.ActiveSelf);
        run.UntilOnGameTime(() => table.waitforcard!.ActiveSelf && !table.seats[0].animationImg!.ActiveSelf, "the reset", 5f);
        Assert.Empty(table.seats[0].myCardNo);

        // A bad event is dropped and the table stays as it was.
        var refused = client.RefusedEvents;
        // Seat 7 here and seat 5 in the join lie outside the five seats 0 to 4. Both events have
        // to be counted as refused without changing any seat, so the three users remain.
        Send(client, "startGame", """{"turn":1,"users":{"17":{"seatNo":7,"cards":[]}},"tableAmount":0}""");
        Send(client, "join", Join(("17", 5)));
        Assert.Equal(refused + 2, client.RefusedEvents);
        Assert.Equal(3, table.AllUsers.Count);
    }

    [Fact]
    public async Task A_join_while_a_round_runs_hides_every_seats_cards_and_labels_and_shows_the_waiting_notice()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        Send(client, "join", Join(("17", 0), ("5", 1)));
        Send(client, "startGame", """{"turn":1,"variationType":"","users":{"17":{"seatNo":0,"pack":false,"cards":[1,2,3]},"5":{"seatNo":1,"pack":false,"cards":[]}},"chalAmount":10,"tableAmount":"20","joker":""}""");
        run.UntilOnGameTime(() => !table.isCard, "the end of the deal", 5f);
        Assert.False(table.waitforcard!.ActiveSelf);

        // A join during a round brings the full list of users again, with user 8 added. The cards
        // and labels of those already playing are hidden too, the own ones included.
        Send(client, "join", Join(("17", 0), ("5", 1), ("8", 2)));
        Assert.True(table.waitforcard.ActiveSelf);
        Assert.All(table.AllUsers, v =>
        {
            Assert.False(v.LabelPlate!.ActiveSelf);
            Assert.DoesNotContain(v.myCards, c => c!.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public async Task With_no_round_the_waiting_notice_counts_60_to_0_and_the_table_leaves_on_the_next_check()
    {
        var (run, table, _) = await TableAsync();
        await using var __ = run;
        run.World.MakeCurrent();
        Assert.Equal("Waiting For Opponent : 60s", table.WaitingText!.Value);
        run.UntilOnGameTime(() => table.WaitingText.Value == "Waiting For Opponent : 0s", "the count at 0", 61f);
        // Reaching 0 does not close the table by itself. It is still there now, and a later check
        // starts the leave.
        Assert.NotNull(TableScreenManager.Instance);
        // The screen may already be gone when this looks, so a missing instance counts as having
        // left.
        run.UntilOnGameTime(() => TableScreenManager.Instance == null || TableScreenManager.Instance.leaving, "the leave", 2f);
    }

    [Fact]
    public async Task A_variation_round_shows_its_joker_and_variation_and_keeps_the_final_hand()
    {
        var (run, table, client) = await TableAsync(TeenPattiNames.Variation);
        await using var _ = run;
        run.World.MakeCurrent();
        Send(client, "join", Join(("17", 0), ("5", 1)));
        Send(client, "selectVariation", """{"turn":2}""");
        // The dealer is the seat before the turn: turn 2 gives seat 1, which is user 5.
        Assert.True(table.AllUsers[1].DImg!.ActiveSelf);
        Assert.False(table.AllUsers[0].DImg!.ActiveSelf);

        // Turn 0 counts as the number of seats: the dealer is the last seat's.
        Send(client, "selectVariation", """{"turn":0}""");
        Assert.True(table.AllUsers[1].DImg!.ActiveSelf);
        Send(client, "startGame", """{"turn":1,"variationType":"lower","users":{"17":{"seatNo":0,"pack":false,"cards":[9,4,30],"newCards":[30,17,4]},"5":{"seatNo":1,"pack":false,"cards":[]}},"chalAmount":10,"tableAmount":"20","joker":"52"}""");
        // The wire name "lower" is translated for display; the label is not the raw type.
        Assert.Equal("LOWEST JOKER", table.variationLabel!.Value);
        Assert.True(table.jokerImg!.GameObject.ActiveSelf);
        // Both hands are sorted, so they line up by position: 9 in the dealt hand faces 17 in the
        // final one, which is how a replaced card is found.
        Assert.Equal([4, 9, 30], table.seats[0].myCardNo);
        Assert.Equal([4, 17, 30], table.seats[0].myExtraCardNo);
    }

    [Theory]
    [InlineData(TeenPattiNames.Classic, "simple")]
    [InlineData(TeenPattiNames.TwoCards, "")]
    [InlineData(TeenPattiNames.Variation, "variation")]
    public async Task Going_to_the_background_and_back_queues_the_pause_notices_with_the_kinds_type(int gameMode, string type)
    {
        var (run, _, client) = await TableAsync(gameMode);
        await using var _ = run;
        run.World.MakeCurrent();
        // The join is needed first, because the notices take their roomId 1001 from it.
        Send(client, "join", Join(("17", 0), ("5", 1)));
        run.World.SetPaused(true);
        run.World.SetPaused(false);
        // The table menu's return check goes out with the notices; the notices are what this looks at.
        var notices = client.socketRequest.Where(r => !r.emitEvent.StartsWith("checkUser", StringComparison.Ordinal)).ToList();
        // The client is never started, so the requests stay in its queue and can be read there in
        // the order they were made.
        Assert.Equal(["isPaused", "backOnline"], notices.Select(r => r.emitEvent));
        // The text is compared whole, so property order and null fields count: adding or moving a
        // field of the request changes this expectation.
        Assert.All(notices, r => Assert.Equal(
            $$"""{"userId1":null,"userId":"17","roomId":"1001","roomPrice":0,"chalAmount":0,"isPack":false,"isShow":false,"seen":false,"currentSeatNo":0,"type":"{{type}}","Message":null,"verCode":null,"token":null}""",
            r.requestDataStructure));
    }

    /// <summary>
    /// Numbers run in groups of thirteen, and within a group the faces run backwards after the
    /// first: 1 gives 0, 13 gives 1 and 2 gives 12. For 52, the last of the fourth group, that is
    /// 39 + 1 = 40. Numbers outside 1 to 52 give -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(13, 1)]
    [InlineData(2, 12)]
    [InlineData(14, 13)]
    [InlineData(52, 40)]
    [InlineData(0, -1)]
    [InlineData(53, -1)]
    public void Card_numbers_map_to_the_card_cores_faces(int card, int faceIndex) => Assert.Equal(faceIndex, TeenPattiCards.FaceIndex(card));

    /// <summary>
    /// Plain http passes for the loopback address only. Other schemes, an empty text and a bare
    /// number are refused.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/p.png", true)]
    [InlineData("http://127.0.0.1:3001/a.png", true)]
    [InlineData("http://example.com/p.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("7", false)]
    public void Seat_pictures_come_only_over_https_or_from_this_machine(string address, bool fetched) => Assert.Equal(fetched, TeenPattiPicture.MayFetch(address));
}
