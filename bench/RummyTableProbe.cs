using Maltrove.Composition;

namespace Maltrove.Bench;

/// <summary>
/// The rummy table in the real window (run under xvfb-run) beside its bare twin: the table shell with its six seats,
/// 13 cards in four labelled groups and the turn clock running; the table is the program's own preview scene.
/// </summary>
public static class RummyTableProbe
{
    public static int Run(string[] args)
    {
        var table = new GameBootstrap().Previews.Find("rummy-table")?.Build ?? throw new InvalidOperationException("The rummy table preview is not registered.");
        ScenePairProbe.Run("rummy-table", "rummy table", table, args);
        return 0;
    }
}
