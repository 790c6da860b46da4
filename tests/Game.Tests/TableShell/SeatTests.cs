/*
 * Checks who sits where at the table and how a seat's turn clock runs. The seating tests hand JSON
 * player lists to OpponentSeatHelper.FillSeats together with the live seats of a started table,
 * then compare the returned map from user id to seat index with what the seats show. The clock
 * test works one seat directly and measures game time with SecondsUntilFilled.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class SeatTests
{
    /// <summary>
    /// Looked up anew on each use from the current table, so StartAsync must have run first.
    /// </summary>
    private static List<opponenet_player_scripts?> Seats =>
        TableShellRoot.SeatsOf(Table.GameObject)!.seats;

    private static JsonNode Players(string json) => JsonNode.Parse(json)!;

    [Fact]
    public async Task Real_players_sit_before_bots_each_once_never_the_local_player_and_the_rest_is_hidden()
    {
        await using var sys = await StartAsync();
        // Has to be set before FillSeats, which leaves out the entry with this id.
        GlobalGameManager.USER_ID = 9;
        var seatOf = OpponentSeatHelper.FillSeats(Players("""
            [{"userId":"1","userName":"Asha","playerType":"Real"},
             {"userId":"2","userName":"Bot Two","playerType":"Bot"},
             {"userId":3,"userName":"Chetan","playerType":"REAL"},
             {"userId":"9","userName":"Me","playerType":"Real"},
             {"userId":"1","userName":"Asha again","playerType":"Real"}]
            """), Seats, 6);

        // Asha takes seat 0. Chetan takes seat 1, with an id sent as a number and a type in
        // capitals. The bot is listed second but gets seat 2, after the real players. The repeated
        // id 1 is dropped and the first name stays.
        Assert.Equal(new Dictionary<string, int> { ["1"] = 0, ["3"] = 1, ["2"] = 2 }, seatOf);
        Assert.Equal(["Asha", "Chetan", "Bot Two"], Seats.Take(3).Select(s => s!.name_txt!.Value));
        Assert.All(Seats.Take(3), s => Assert.True(s!.GameObject.ActiveSelf));
        // An unused seat is reset as well as hidden: id "0" and an empty name, so no earlier
        // player shows through.
        Assert.All(Seats.Skip(3), s => Assert.Equal(("0", "", false), (s!.userid, s.userName, s.GameObject.ActiveSelf)));
    }

    [Fact]
    public async Task More_players_than_seats_leave_the_last_unseated_and_an_absent_seat_uses_up_its_place()
    {
        await using var sys = await StartAsync();
        var eight = new JsonArray([.. Enumerable.Range(1, 8).Select(i => new JsonObject { ["userId"] = $"{i}", ["userName"] = $"P{i}", ["playerType"] = "Real" })]);
        var seatOf = OpponentSeatHelper.FillSeats(eight, Seats, 6);
        Assert.Equal(6, seatOf.Count);
        Assert.Equal(OpponentSeatHelper.NoSeat, OpponentSeatHelper.GetSeatIndex(seatOf, "7"));

        // Player 2 falls on the missing seat and is not moved along, so player 3 still gets index
        // 2. Players 4 to 8 find no place, although the limit passed is 6.
        var withGap = new List<opponenet_player_scripts?> { Seats[0], null, Seats[2] };
        seatOf = OpponentSeatHelper.FillSeats(eight, withGap, 6);
        Assert.Equal(new Dictionary<string, int> { ["1"] = 0, ["3"] = 2 }, seatOf);
    }

    /// <summary>
    /// Everything but "real", in any case, counts as not real, and so do an empty, null or missing
    /// type.
    /// </summary>
    [Theory]
    [InlineData("""{"playerType":"Real"}""", true)]
    [InlineData("""{"playerType":"rEaL"}""", true)]
    [InlineData("""{"playerType":"Bot"}""", false)]
    [InlineData("""{"playerType":""}""", false)]
    [InlineData("""{"playerType":null}""", false)]
    [InlineData("""{}""", false)]
    public void Only_real_in_any_case_is_a_real_player(string entry, bool real) =>
        Assert.Equal(real, OpponentSeatHelper.IsRealPlayer(JsonNode.Parse(entry)));

    /// <summary>
    /// The first row is an object where a list is expected. The second mixes values that are no
    /// objects with ids that are text, negative, fractional or missing.
    /// </summary>
    [Theory]
    [InlineData("""{"players":[]}""")]
    [InlineData("""[1, "x", null, {"userId":"abc"}, {"userId":"-4"}, {"userId":"1.5"}, {"userName":"no id"}]""")]
    public async Task Entries_that_do_not_read_seat_nobody_and_throw_nothing(string players)
    {
        await using var sys = await StartAsync();
        Assert.Empty(OpponentSeatHelper.FillSeats(JsonNode.Parse(players), Seats, 6));
        Assert.Empty(OpponentSeatHelper.FillSeats(null, Seats, 6));
        Assert.Empty(sys.Host.World.Errors);
    }

    // A seat's clock takes the seat's frames only while it runs: started after a still stretch it drains with the
    // game's seconds from full over the 30 s turn, stopped it shows full and hides, and started again it runs anew.
    [Fact]
    public async Task A_seat_clock_started_after_a_still_stretch_drains_by_the_second_and_stops_full()
    {
        await using var sys = await StartAsync();
        var seat = Seats[1]!;
        seat.GameObject.SetActive(true);
        // Frames pass before the start, and the clock must not count them.
        sys.Host.Step();
        sys.Host.Step();
        seat.StartTimer();
        Assert.Equal(1f, seat.timer!.FillAmount);
        // From full to 27/30 is three thirtieths of a 30 s turn, so 3 s, give or take one frame.
        Assert.InRange(SecondsUntilFilled(sys, seat, 27f / 30f), 3f - Frame, 3f + Frame);

        seat.StopTimer();
        sys.Host.Step();
        sys.Host.Step();
        Assert.Equal((false, 1f, false), (seat.timerIsRunning, seat.timer.FillAmount, seat.timer.GameObject.ActiveSelf));

        seat.StartTimer();
        // 24/30 is 6 s from full. Had the 3 s of the first run been kept, this would take only 3
        // s.
        Assert.InRange(SecondsUntilFilled(sys, seat, 24f / 30f), 6f - Frame, 6f + Frame);
        Assert.True(seat.timer.GameObject.ActiveInHierarchy);
    }

    private const float Frame = 1f / 60f;

    // The game seconds the seat's clock takes from now to drain to the fill given.
    private static double SecondsUntilFilled(SystemHost sys, opponenet_player_scripts seat, float fill)
    {
        var from = sys.Host.World.Clock.Time;
        var timer = seat.timer!;
        try
        {
            // The small margin absorbs float rounding; over a 30 s turn it is worth 0.003 s, well
            // under a frame. The 40 s limit is longer than a full turn.
            sys.Host.RunUntil(() => timer.FillAmount <= fill + 1e-4f, 40f);
        }
        catch (TimeoutException)
        {
            // Replaces the bare timeout with the fill and running state, which tell a stopped
            // clock from a slow one.
            Assert.Fail($"The seat's clock did not drain to {fill:0.000} within 40 s of game time: it shows {timer.FillAmount:0.000}, running {seat.timerIsRunning}.");
        }

        return sys.Host.World.Clock.Time - from;
    }
}
