using Maltrove.Composition;

namespace Maltrove.Bench;

/// <summary>
/// The Teen Patti table in the real window (run under xvfb-run) beside its bare twin: four seats dealt, the pot and
/// the player's turn up, with no game server; the table is the program's own still preview.
/// </summary>
public static class TeenPattiTableProbe
{
    public static int Run(string[] args)
    {
        var table = new GameBootstrap().Previews.Find("teenpatti-table-still")?.Build ?? throw new InvalidOperationException("The Teen Patti table preview is not registered.");
        ScenePairProbe.Run("teenpatti-table", "teen patti table", table, args);
        return 0;
    }
}
