using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Tournaments;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Tournaments;

public sealed class TournamentWinningScreenTests
{
    /// <summary>
    /// The order here is the order of the values in the expected strings.
    /// </summary>
    private static readonly string[] Columns = ["serial_no", "Name_", "Coins"];

    /// <summary>
    /// The first result arrives as positions 3, 1, 2 and must be listed as 1, 2, 3, with the markup
    /// in a name shown as plain characters.
    /// </summary>
    [Theory]
    [InlineData("""[{"status":1,"data":[{"userId":3,"userName":"Mala","winamt":50,"winpos":3},{"userId":1,"userName":"Asha <b>","winamt":500.5,"winpos":1},{"userId":2,"userName":"Ravi","winamt":200,"winpos":2}]}]""", "1 Asha <b> 500.5|2 Ravi 200|3 Mala 50")]
    [InlineData("""[{"status":1,"data":[{"userName":"Asha","winamt":"lots","winpos":1}]}]""", "")]
    [InlineData("""{"status":1}""", "")]
    [InlineData("not json", "")]
    public async Task Winners_are_listed_by_position_and_a_result_that_does_not_read_lists_none(string result, string expected)
    {
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false });
        var root = Maltrove.Engine.UI.Ui.CreateObject(sys.World, "Tournamentscreen");
        TournamentWinningTemplate.Build(root);
        var screen = root.GetComponent<tournament_winning_screen>()!;

        screen.init(result);
        sys.Host.Step();

        var rows = screen.Context!.Children.Where(r => !r.IsDestroyed).Select(r =>
            string.Join(" ", Columns.Select(c => r.Find(c)!.GetComponent<Text>()!.Value))).ToList();
        Assert.Equal(expected, string.Join("|", rows));
        // Holds for the empty cases too, as there is no row to fail it.
        Assert.All(screen.Context.Children, r => Assert.Equal("Win", r.Find("ResultMessage")!.GetComponent<Text>()!.Value));
    }
}
