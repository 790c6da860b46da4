using Maltrove.Desktop;

namespace Maltrove.Bench;

/// <summary>
/// The rummy table in the real window (run under xvfb-run) beside its bare twin: the table shell with its six seats,
/// 13 cards in four labelled groups and the turn clock running.
/// </summary>
public static class RummyTableProbe
{
    public static int Run(string[] args)
    {
        ScenePairProbe.Run("rummy-table", "rummy table", RummyTablePreview.Build, args);
        return 0;
    }
}
