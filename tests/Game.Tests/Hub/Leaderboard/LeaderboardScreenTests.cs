using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Leaderboard;
using Maltrove.Hub.Screens;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub.Leaderboard;

public sealed class LeaderboardScreenTests
{
    [Fact]
    public async Task The_winners_are_numbered_without_gaps_and_the_players_own_row_is_outlined()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var me = int.Parse(sys.UserId, CultureInfo.InvariantCulture);
        // The entries mix numbers and text for amounts and ids. The winnings 0, "-5" and "0.00"
        // must be dropped before numbering, so Asha, third in the reply, gets rank 2 and Meera,
        // sixth, gets rank 3. Amounts appear as they were sent.
        await sys.StandIn.ControlAsync(HttpMethod.Put, "leaderboard", new
        {
            entries = new object[]
            {
                new { name = "Vikram", winamt = "9800.50", userId = 2001 },
                new { name = "Nobody", winamt = 0, userId = 2002 },
                new { name = "Asha", winamt = 7200, userId = me },
                new { name = "Broke", winamt = "-5", userId = 2003 },
                new { name = "Zero text", winamt = "0.00", userId = 2005 },
                new { name = "Meera", winamt = "350.00", userId = "2004" },
            },
        });
        sys.UntilStill();
        sys.Host.Click(MainMenuExtrasTemplate.LeaderboardButtonName);
        var rows = UntilRows(sys, 3);
        Assert.Equal(
            [("1", "Vikram", "9800.50", false), ("2", "Asha", "7200", true), ("3", "Meera", "350.00", false)],
            rows);
        var request = sys.UntilAnswered("/rummyleaderboard");
        Assert.Equal("{}", Encoding.UTF8.GetString(request.BodyBytes));
        Assert.Null(Screen(ScreenType.LOADING));

        // Closed and opened again, it asks afresh and lists each winner once.
        sys.Host.Click("LeaderboardCloseButton");
        sys.Until(() => Screen(ScreenType.LEADERBOARD) == null, "the leaderboard to close");
        sys.UntilStill();
        sys.Host.Click(MainMenuExtrasTemplate.LeaderboardButtonName);
        // The same three rows again show that the old list was replaced and not added to.
        Assert.Equal(rows, UntilRows(sys, 3));
        sys.UntilDelivered();
        // Two requests for two openings: the second list was fetched and did not come from the
        // first reply.
        Assert.Equal(2, (await sys.StandIn.GetRequestsAsync("/rummyleaderboard")).Count);

        // A guest outlines no row, unless an entry names the id 0.
        var data = JsonNode.Parse("""[{"name":"A","winamt":5,"userId":7},{"name":"B","winamt":"1","userId":"0"}]""") as JsonArray;
        Assert.Equal([false, true], LeaderboardScreen.Rows(data, 0).Select(r => r.IsOwn));
        // The id 9 belongs to neither entry, so no row is outlined.
        Assert.Equal([false, false], LeaderboardScreen.Rows(data, 9).Select(r => r.IsOwn));
    }

    /// <summary>
    /// Pairs a server reply with the message it must cause. A status sent as the text "true" counts
    /// as a refusal even though a row comes with it. An empty ranking with a true status is a valid
    /// answer, so null stands for no message.
    /// </summary>
    public static TheoryData<StandInFault, string?> Refusals => new()
    {
        { StandInFault.Empty("/rummyleaderboard"), LeaderboardScreen.NoReplyText },
        { StandInFault.Malformed("/rummyleaderboard", """{"status":"true","message":"Status is text","data":[{"name":"X","winamt":5,"userId":1}]}"""), "Status is text" },
        { StandInFault.Malformed("/rummyleaderboard", """{"status":false,"message":"Leaderboard closed"}"""), "Leaderboard closed" },
        { StandInFault.Malformed("/rummyleaderboard", """{"status":true,"message":"Leaderboard","data":[]}"""), null },
    };

    /// <summary>
    /// The fault is set before the click, so the first request already meets it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_reply_without_a_ranking_lists_nothing_and_says_why(StandInFault fault, string? shown)
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await sys.StandIn.AddFaultAsync(fault);
        sys.UntilStill();
        sys.Host.Click(MainMenuExtrasTemplate.LeaderboardButtonName);
        sys.UntilAnswered("/rummyleaderboard");
        // An answered request is not yet a processed one; the closing overlay marks the point from
        // which the list and the message can be judged.
        sys.Until(() => Screen(ScreenType.LOADING) == null, "the loading overlay to close");
        sys.UntilStill();
        Assert.Empty(Rows());
        Assert.Equal(shown != null, Shows(ScreenType.MESSAGE));
        if (shown != null)
        {
            Assert.True(sys.Host.SeesText(shown), string.Join(" | ", sys.Host.VisibleTexts()));
        }
    }

    /// <summary>
    /// Reads the rows from the list on screen, with an outline thicker than 0 marking the player's
    /// own. Gives an empty list while the screen or its list does not exist, so it can be polled
    /// before the screen opens.
    /// </summary>
    private static List<(string Rank, string Name, string Winnings, bool Own)> Rows() =>
        Screen(ScreenType.LEADERBOARD)?.GameObject.FindDeep("LeaderboardList")?.GetComponent<VirtualList>()
            .ReadRows(r => (Cell(r, "sr"), Cell(r, "name"), Cell(r, "winnings"), r.GetComponent<Image>()!.OutlineThickness > 0)) ?? [];

    private static string Cell(GameObject row, string name) => row.FindDeep(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Waits for the exact count and for the overlay to close, then lets the screen settle and
    /// reads again, so the returned rows are the final ones.
    /// </summary>
    private static List<(string Rank, string Name, string Winnings, bool Own)> UntilRows(SystemHost sys, int count)
    {
        sys.Until(() => Rows().Count == count && Screen(ScreenType.LOADING) == null, $"{count} leaderboard rows");
        sys.UntilStill();
        return Rows();
    }
}
