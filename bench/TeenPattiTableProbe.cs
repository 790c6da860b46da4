using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Platform;
using Maltrove.Platform.Settings;

namespace Maltrove.Bench;

/// <summary>
/// The Teen Patti table in the real window (run under xvfb-run) beside its bare twin: four seats dealt, the pot and
/// the player's turn up, with no game server; the table is the program's own still preview. The table reads its
/// session from the preference store, so the probe's world gets the desktop services the program would hand it,
/// on a data folder of its own. The warm-up is long enough for the deal (about 3 s from the start) to end before
/// the measured frames.
/// </summary>
public static class TeenPattiTableProbe
{
    public static int Run(string[] args)
    {
        var table = new GameBootstrap().Previews.Find("teenpatti-table-still")?.Build ?? throw new InvalidOperationException("The Teen Patti table preview is not registered.");
        ScenePairProbe.Run("teenpatti-table", "teen patti table", world =>
        {
            var folder = Directory.CreateTempSubdirectory("maltrove-probe-").FullName;
            var platform = new DesktopPlatform(new PlatformSettings(), world.MainThread, new Dictionary<string, string?> { ["PATH"] = string.Empty, ["HOME"] = folder }, dataFolder: folder);
            GameServices.Create(world, platform);
            table(world);
        }, args, warmup: 600);
        return 0;
    }
}
