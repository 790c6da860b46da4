using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Platform;
using Maltrove.Platform.Settings;

namespace Maltrove.Bench;

/// <summary>
/// The game tables in the real window (run under xvfb-run), each beside its bare twin (<see cref="ScenePairProbe"/>):
/// each table is the program's own preview scene, with no game server. A table that reads its session from the
/// preference store gets the desktop services the program would hand it, on a data folder of its own; a table whose
/// preview plays a round first gets a warm-up long enough for the round to end before the measured frames.
/// </summary>
public static class TableProbe
{
    /// <summary>The probe's name (the bench's first argument), what it prints, the preview, whether it needs the services, the warm-up in frames.</summary>
    private static readonly (string Entry, string What, string Preview, bool Services, int Warmup)[] Tables =
    [
        // Six seats, 13 cards in four labelled groups and the turn clock running.
        ("rummy-table", "rummy table", "rummy-table", false, 180),

        // Four seats dealt, the pot and the player's turn up; the deal ends about 3 s from the start.
        ("teenpatti-table", "teen patti table", "teenpatti-table-still", true, 600),

        // Part-way through: tokens stacked on two squares, one walking back to its base after a kill.
        ("ludo-table", "ludo table", "ludo-midgame", true, 600),

        // The board with its pieces set, the striker waiting to be placed.
        ("carrom-table", "carrom table", "carrom", true, 300),

        // A round of three seats played through to its outcomes.
        ("blackjack-table", "blackjack table", "blackjack-table", true, 2400),
    ];

    /// <summary>The names of the table probes, for the bench's entry.</summary>
    public static IEnumerable<string> Names => Tables.Select(t => t.Entry);

    public static int Run(string entry, string[] args)
    {
        var (_, what, preview, services, warmup) = Tables.Single(t => t.Entry == entry);
        var table = new GameBootstrap().Previews.Find(preview)?.Build ?? throw new InvalidOperationException($"The preview \"{preview}\" is not registered.");
        ScenePairProbe.Run(entry, what, world =>
        {
            if (services)
            {
                GameServices.Create(world, Platform(world));
            }

            table(world);
        }, args, warmup: warmup);
        return 0;
    }

    private static DesktopPlatform Platform(World world)
    {
        var folder = Directory.CreateTempSubdirectory("maltrove-probe-").FullName;
        return new DesktopPlatform(new PlatformSettings(), world.MainThread, new Dictionary<string, string?> { ["PATH"] = string.Empty, ["HOME"] = folder }, dataFolder: folder);
    }
}
