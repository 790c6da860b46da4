using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Logout;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Game.Tests.Support;
using Maltrove.TestSupport;
using Microsoft.Extensions.Logging;

namespace Maltrove.Game.Tests.Core.Logout;

public sealed class ForcedLogoutTests
{
    /// <summary>
    /// The states a game's row can be in when the logout comes; all three must end in the hub.
    /// </summary>
    public enum GameRow
    {
        /// <summary>The game registered a leave routine that ends in the hub.</summary>
        Leaves,

        /// <summary>The game has no row.</summary>
        Missing,

        /// <summary>The game's leave routine throws before it reaches the hub.</summary>
        Fails,
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_lost_session_at_the_rummy_table_leaves_the_table_then_logs_out_in_the_main_menu(bool checkRefused)
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        run.SitAtRummyTable();
        var table = run.Table()!;
        // No hub exists while the player sits at the table, so a hub found later was loaded by the
        // logout itself.
        Assert.Null(run.Hub());
        await run.LoseTheSessionAsync(beforeTheCheck: checkRefused);

        run.Until(() => run.Hub() is { Logouts.Count: > 0 }, "the logout in the main menu", 3f);

        var leave = Assert.Single(table.Leaves);
        // The table is left without a leave message being asked for, and it is locked.
        Assert.False(leave.SendLeave);
        Assert.True(table.Locked);
        // The order matters: the table must be left no later than the first logout in the hub.
        Assert.True(leave.Time <= run.Hub()!.Logouts[0]);
        Assert.Single(run.Hub()!.Logouts);
        // The flag must be down again and the user id back at 0 once the logout is through.
        Assert.False(LoginSession.Instance!.gameLogout);
        Assert.Equal(0, GlobalGameManager.USER_ID);
    }

    [Theory]
    [InlineData(GameRow.Leaves)]
    [InlineData(GameRow.Missing)]
    [InlineData(GameRow.Fails)]
    public async Task A_login_elsewhere_in_a_game_scene_ends_in_the_hub_on_the_login_page(GameRow row)
    {
        var exits = 0;
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options(world =>
        {
            // Registered while the world is being set up, so that the scene can be loaded by name
            // below.
            TestGameManager.RegisterScene(world);
            if (row != GameRow.Missing)
            {
                // The condition looks for the scene's manager, so the row applies only while the
                // test game is open.
                LeaveRoutines.Of(world).Register(new LeaveRoutine(
                    ForcedLogoutGame.Wingo,
                    "Test game",
                    () => world.FindObjectOfType<TestGameManager>() != null,
                    () =>
                    {
                        // Counted before the throw, so a failing routine still shows that it was
                        // called exactly once.
                        exits++;
                        if (row == GameRow.Fails)
                        {
                            throw new InvalidOperationException("boom");
                        }

                        LeaveAsAGameDoes(world);
                    }));
            }
        }));
        run.World.Scenes.LoadScene(TestGameManager.Scene);
        // Steps the host so that the scene is up before its manager is looked for.
        run.Host.Step();
        run.Host.Step();
        Assert.NotNull(run.World.FindObjectOfType<TestGameManager>());
        run.UntilSessionSocketConnected();
        await run.AuthenticateAsync();

        await run.LogInElsewhereAsync();
        run.Until(() => run.Hub() is { Logouts.Count: > 0 }, "the logout in the hub", 3f);

        Assert.Equal(GameBootstrap.HubScene, run.World.Scenes.ActiveScene!.Name);
        Assert.Null(run.World.FindObjectOfType<TestGameManager>());
        Assert.Single(run.Hub()!.Logouts);
        Assert.False(LoginSession.Instance!.gameLogout);
        Assert.Equal(0, GlobalGameManager.USER_ID);
        Assert.Equal(row == GameRow.Missing ? 0 : 1, exits);
        // The log line is expected both when no row exists and when the row threw: in either case
        // no leave routine completed, and the player still has to reach the hub.
        Assert.Equal(row != GameRow.Leaves, run.Log.AllText.Contains("no game was left", StringComparison.Ordinal));
        if (row == GameRow.Fails)
        {
            Assert.Contains("[AuthSocket] Logout - leaving Test game failed: boom", run.Log.AllText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Rows_run_in_the_order_of_the_table_whatever_the_order_they_were_registered_in()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var ran = new List<string>();
        var routines = LeaveRoutines.Of(sys.Host.World);
        // Registered as TeenPatti, ZooRoulette, Carrom but expected to run as ZooRoulette,
        // TeenPatti, Carrom, so registration order cannot give the right result by chance.
        foreach (var game in new[] { ForcedLogoutGame.TeenPatti, ForcedLogoutGame.ZooRoulette, ForcedLogoutGame.Carrom })
        {
            routines.Register(new LeaveRoutine(game, game.ToString(), () => true, () => ran.Add(game.ToString())));
        }

        // A game registered twice keeps one row, the later one.
        routines.Register(new LeaveRoutine(ForcedLogoutGame.Carrom, "Carrom", () => true, () => ran.Add("Carrom again")));
        // Its condition is false, so its action must not show up in the list.
        routines.Register(new LeaveRoutine(ForcedLogoutGame.Probo, "Probo", () => false, () => ran.Add("Probo")));

        routines.ExitGameForLogout(sys.Host.World.LoggerFactory.CreateLogger<ForcedLogoutTests>());

        Assert.Equal(["ZooRoulette", "TeenPatti", "Carrom again"], ran);
    }

    private static void LeaveAsAGameDoes(World world)
    {
        // Destroys the manager before loading the first scene, so the hub does not start with the
        // game's manager still in place.
        if (GlobalGameManager.Instance is { } manager)
        {
            world.Destroy(manager.GameObject);
        }

        world.Scenes.LoadScene(0);
    }
}
