/*
 * Checks the tournament rules without a screen or a server: which status, button and description
 * belong to a moment, how a countdown is written, and how service entries and winner lists are
 * read. The phase tests hand TournamentStatus.Of a tournament and the seconds left, so a boundary
 * can be hit exactly. The reading tests change one value of the complete entry that Entry builds,
 * so a different result comes from that value alone.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Games.Rummy.Tournaments;

namespace Maltrove.Game.Tests.Games.Rummy.Tournaments;

public sealed class TournamentStatusTests
{
    /// <summary>
    /// Seconds from the start during which entry stays open, passed to every call of Of: at 0 the
    /// text has 00:20:00 left, at -1200 the window is over.
    /// </summary>
    private const int J = 1200;

    /// <summary>
    /// The rows sit on the edges: 601 is the last whole second of registration and 600 is already
    /// closed, while 0 is already running. From round 2 on, the player's own round decides between
    /// waiting for the next round and having lost.
    /// </summary>
    [Theory]
    [InlineData(601, true, 1, 1, false, "Status : Registration", "UnRegister", "Registrations will close in  00:00:01")]
    [InlineData(601, false, 1, 1, false, "Status : Registration", "Register", "Registrations will close in  00:00:01")]
    [InlineData(600, true, 1, 1, false, "Status : Waiting to start game", null, "Registrations are closed now, Tournament is starting in  00:10:00")]
    [InlineData(600, false, 1, 1, false, "Status : Waiting to start game", null, TournamentStatus.NotRegisteredText)]
    [InlineData(0, true, 1, 1, false, "Status : Running", "PLAY", "Entrty will close in 00:20:00")]
    [InlineData(0, false, 1, 1, false, "Status : Running", null, TournamentStatus.NotRegisteredText)]
    [InlineData(-1200, true, 1, 1, false, "Status : Waiting", null, "Waiting")]
    [InlineData(3600, false, 2, 1, false, "Status : Waiting", null, TournamentStatus.LostText)]
    [InlineData(3600, true, 2, 2, false, "Status : Waiting", null, "Next round starting in 01:00:00")]
    [InlineData(-5, true, 2, 2, true, "Status : Running", null, TournamentStatus.AlreadyPlayedText)]
    [InlineData(-5, true, 2, 1, false, "Status : Running", null, TournamentStatus.LostText)]
    public void The_phase_follows_the_seconds_left_and_the_registration(double t, bool registered, int round, int userRound, bool entered, string status, string? button, string description)
    {
        // A player counts as lost here only when registered and behind the current round. The row
        // with 3600, not registered and round 2 therefore has isLost false and must still get the
        // lost text.
        var tournament = new Tournament { roundNo = round, isRegistered = registered, userRoundNo = userRound, isEntered = entered, isLost = registered && userRound < round };

        var shown = TournamentStatus.Of(tournament, t, J);

        Assert.Equal((status, button, description), (shown.Status, shown.Button, shown.Description));
    }

    [Fact]
    public void An_ended_tournament_offers_its_winners_whatever_the_clock_says()
    {
        // With 5000 seconds left an open tournament would be taking registrations, so the ended
        // flag has to win over the clock.
        var shown = TournamentStatus.Of(new Tournament { isTournamentEnded = true, isRegistered = true, roundNo = 3, userRoundNo = 2 }, 5000, J);

        Assert.Equal(("Status : Ended", "Remaining Time : Ended", "See Winners", TournamentStatus.EndedText, "You Played Upto Round : 2"), (shown.Status, shown.RemainingTime, shown.Button, shown.Description, shown.UserRound));
    }

    /// <summary>
    /// 93784 s is one day, 2 hours, 3 minutes and 4 seconds. A time already past is written as zero
    /// and not with a minus sign.
    /// </summary>
    [Theory]
    [InlineData(93784, "1:02:03:04")]
    [InlineData(59, "00:00:59")]
    [InlineData(-30, "00:00:00")]
    public void The_countdown_text_has_two_digits_a_part_and_days_only_when_there_are_any(double seconds, string expected) =>
        Assert.Equal(expected, TournamentStatus.Format(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData("Bestof", GameType.BEST_OF)]
    [InlineData("Pool", GameType.POOL)]
    [InlineData("Deal", GameType.POINT)]
    [InlineData(null, GameType.POINT)]
    public void The_kind_comes_from_the_entry_and_anything_unknown_is_points(string? kind, GameType expected)
    {
        // The entry has no gameType of its own, so the null row tests a missing key.
        var entry = Entry();
        if (kind != null)
        {
            entry["gameType"] = kind;
        }

        Assert.Equal(expected, Tournament.Read(entry)!.gameType);
    }

    [Theory]
    [InlineData("entryFees", "fifty")]
    [InlineData("currentRound", "1.5")]
    [InlineData("tournamentDate", "someday")]
    public void An_entry_with_a_value_that_does_not_read_is_left_out_whole(string key, string value)
    {
        var entry = Entry();
        entry[key] = value;

        // One bad value drops the entry altogether, so no tournament appears with a default fee,
        // round or date in its place.
        Assert.Null(Tournament.Read(entry));
    }

    [Theory]
    [InlineData(31, 2)]
    [InlineData(30, 1)]
    [InlineData(0, 0)]
    public void Winners_come_thirty_to_a_page(int count, int pages)
    {
        // The prize of 0 directly follows the counted winners. With a count of 0 it comes first,
        // which gives no winners and no pages although a paid entry stands behind it.
        var response = new JsonArray(Enumerable.Range(1, count).Select(i => (JsonNode)new JsonObject { ["userName"] = "P" + i, ["winningPrice"] = "10" }).ToArray());
        response.Add(new JsonObject { ["userName"] = "Unplaced", ["winningPrice"] = "0" });
        response.Add(new JsonObject { ["userName"] = "Later", ["winningPrice"] = "10" });

        var winners = TournamentWinners.Read(new JsonObject { ["response"] = response });

        Assert.Equal((pages, count), (winners.maxIndex, winners.winners.Count));
        // Next may report success only while the index stays below the page count.
        Assert.False(winners.Next() && winners.currentIndex >= pages);
    }

    /// <summary>
    /// Builds a new object on each call, so a test can overwrite a key without touching the others.
    /// Numbers are held as text.
    /// </summary>
    private static JsonObject Entry() => new()
    {
        ["tournamentId"] = "7",
        ["tournamentName"] = "Cup",
        ["tournamentDate"] = "2026-12-27",
        ["tournamentTime"] = "21:00:00",
        ["entryFees"] = "50",
        ["winnerPrice"] = "900",
        ["maxPlayerInTable"] = "2",
        ["registerPlayerCount"] = "0",
        ["maxPlayerInTournament"] = "100",
        ["adminCommission"] = "10",
        ["status"] = "Open",
        ["currentRound"] = "1",
        ["cardDropTimeInSec"] = "30",
        ["firstDropPoint"] = "20",
        ["middleDropPoint"] = "40",
        ["maxPointLimit"] = "80",
        ["gameOrpoint"] = "0",
        ["valueType"] = "Points",
        ["roundDuration"] = "20",
    };
}
