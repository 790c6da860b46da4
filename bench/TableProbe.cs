using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Platform;
using Maltrove.Platform.Settings;

namespace Maltrove.Bench;

/// <summary>
/// The game tables in the real window (run under xvfb-run), each beside its bare twin (<see cref="ScenePairProbe"/>):
/// each table is the program's own preview scene. A table that reads its session from the preference store gets the
/// desktop services the program would hand it, on a data folder of its own; a table whose preview plays a round
/// first gets a warm-up long enough for the round to end before the measured frames. A table that exists only
/// against a game server (CallBreak, the betting tables) plays on a stand-in of its own, started by each measuring
/// process on its own port offset with the probe's account and a script that holds the table at one point (the
/// player's bid, the bets open) for far longer than the run: the preview logs in, opens the table, and the warm-up
/// counts from a few seconds after the table's scene came up.
/// </summary>
public static class TableProbe
{
    /// <summary>
    /// Real seconds the table's scene has shown (where the table has a held point, since it came) before the warm-up
    /// counts: the seats filled and the cards dealt.
    /// </summary>
    private const double ServerTableSettleSeconds = 8;

    /// <summary>
    /// The probe's name (the bench's first argument), what it prints, the preview, whether it needs the services, the
    /// warm-up in frames, the seconds of game time the preview plays before the warm-up counts (its frames are not
    /// capped, so a warm-up in frames alone can end while a deal still runs), and for a table on the stand-in the
    /// control path of its script and the script.
    /// </summary>
    private static readonly (string Entry, string What, string Preview, bool Services, int Warmup, double SettleSeconds, string? ScriptPath, string? Script)[] Tables =
    [
        // Six seats, 13 cards in four labelled groups and the turn clock running. The clock's seconds first show 1 s
        // in, and the font gives a height its own atlas once it has drawn it 120 times: the warm-up counts from after.
        ("rummy-table", "rummy table", "rummy-table", false, 180, 2, null, null),

        // Four seats dealt, the pot and the player's turn up; the deal ends about 3 s from the start, and the last
        // card's face shows 0.9 s after it lands.
        ("teenpatti-table", "teen patti table", "teenpatti-table-still", true, 600, 5, null, null),

        // Part-way through: tokens stacked on two squares, one walking back to its base after a kill.
        ("ludo-table", "ludo table", "ludo-midgame", true, 600, 0, null, null),

        // The board with its pieces set, the striker waiting to be placed.
        ("carrom-table", "carrom table", "carrom", true, 300, 0, null, null),

        // A round of three seats played through to its outcomes.
        ("blackjack-table", "blackjack table", "blackjack-table", true, 2400, 0, null, null),

        // Four seats (three of the stand-in's bots), thirteen cards dealt, the player's bid asked with its clock running.
        ("callbreak-table", "callbreak table", "callbreak-table", true, 300, 0, "callBreak/script", """{"waitSeconds": 1, "bidSeconds": 900}"""),

        // The betting table with its bets open and the round's countdown running.
        ("andar-bahar-table", "andar bahar table", "andar-bahar", true, 300, 0, "andarBahar/script", """{"betSeconds": 900}"""),
    ];

    /// <summary>
    /// For a table on the stand-in, what shows once the table stands where its script holds it: the settle counts from
    /// then, so that the warm-up never ends before the held point came (and the bare twin's picture never misses it).
    /// </summary>
    private static readonly Dictionary<string, Func<bool>> Held = new()
    {
        // The bid dialog opens 0.5 s after the deal's last card, about 9 s after the table came up (the script's 1 s
        // wait, the seats filled, the deal's 1 s pause, 52 cards 0.1 s apart): later than a settle of 8 s counted from
        // the table's coming up, so where frames are quick the warm-up could end before it, the twin's picture miss it
        // and its texts make their atlases (about 10 kB) in the measured frames.
        ["callbreak-table"] = () => Games.CallBreak.Table.CallBreakManager.Instance?.placeHendBetsDialog is { ActiveInHierarchy: true },
    };

    /// <summary>The names of the table probes, for the bench's entry.</summary>
    public static IEnumerable<string> Names => Tables.Select(t => t.Entry);

    public static int Run(string entry, string[] args)
    {
        var (_, what, preview, services, warmup, settle, scriptPath, script) = Tables.Single(t => t.Entry == entry);
        if (scriptPath == null)
        {
            var table = new GameBootstrap().Previews.Find(preview)?.Build ?? throw new InvalidOperationException($"The preview \"{preview}\" is not registered.");
            ScenePairProbe.Run(entry, what, world =>
            {
                if (services)
                {
                    GameServices.Create(world, Platform(world, new PlatformSettings()));
                }

                table(world);
            }, args, warmup: warmup, ready: settle > 0 ? world => world.Clock.Time >= settle : null);
            return 0;
        }

        if (!args.Contains("--half"))
        {
            ScenePairProbe.Run(entry, what, _ => { }, args);
            return 0;
        }

        // A measuring process of a table on the stand-in: its own stand-in on an offset of its own, below the tests'
        // offsets (10,000 to 29,000) and below the ports the system hands out for outgoing connections (32,768 up);
        // an offset whose ports another process holds is passed over.
        var (standIn, offset) = StandInOnFreeOffset();
        try
        {
            ProgramRun.Send(offset, HttpMethod.Post, scriptPath, script!);
            Environment.SetEnvironmentVariable(Hub.Previews.PreviewLogin.LoginVariable, $"{ProgramRun.Mobile}:{ProgramRun.Password}");
            var settings = PlatformSettingsLoader.Load(AppContext.BaseDirectory, new Dictionary<string, string?>(), [$"--PortOffset={offset}", "--Debug=true"]);
            var shown = new System.Diagnostics.Stopwatch();
            var held = Held.GetValueOrDefault(entry);
            ScenePairProbe.Run(entry, what, world =>
            {
                GameServices.Create(world, Platform(world, settings));
                Desktop.Scenes.Register(world, preview);
            }, args, warmup: warmup, ready: world =>
            {
                if (world.Scenes.ActiveScene?.Name is not { } name || name == GameBootstrap.HubScene || held?.Invoke() == false)
                {
                    shown.Reset();
                    return false;
                }

                shown.Start();
                return shown.Elapsed.TotalSeconds >= ServerTableSettleSeconds;
            });
        }
        finally
        {
            ProgramRun.StopStandIn(standIn);
        }

        return 0;
    }

    private static (System.Diagnostics.Process StandIn, int Offset) StandInOnFreeOffset()
    {
        const int Slots = 29;
        var first = Environment.ProcessId % Slots;
        for (var i = 0; ; i++)
        {
            var offset = 7000 + (100 * ((first + i) % Slots));
            try
            {
                return (ProgramRun.StartStandIn(IdleProbe.RepoRoot(), offset, banners: false), offset);
            }
            catch (Exception ex) when (ex is InvalidOperationException or HttpRequestException && i < Slots - 1)
            {
                // Taken (the stand-in could not listen, or another one answered): the next one.
            }
        }
    }

    private static DesktopPlatform Platform(World world, PlatformSettings settings)
    {
        var folder = Directory.CreateTempSubdirectory("maltrove-probe-").FullName;
        return new DesktopPlatform(settings, world.MainThread, new Dictionary<string, string?> { ["PATH"] = string.Empty, ["HOME"] = folder }, dataFolder: folder);
    }
}
