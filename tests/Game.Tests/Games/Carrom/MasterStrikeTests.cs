/*
 * Plays the master strike game in a full system host, from the daily wait through shots and
 * rewards to replay and the way home. Board starts the host with a hand-set clock and, if asked, a
 * stored start time, then loads the scene; tests reach the game through the static Manager. Shoot
 * plays a whole shot and returns once it has been counted, while PullAndRelease only sets the
 * striker moving. Time in the daily wait moves only when a test changes the clock, whereas the
 * shots run on the host's frames.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class MasterStrikeTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);
    private static readonly Vector2[] Pockets = [new(-1.82f, 1.82f), new(1.82f, 1.82f), new(-1.82f, -1.82f)];

    /// <summary>
    /// Resolved on each use, so after a scene reload it gives the new manager; a test that needs
    /// the old one has to keep its own reference.
    /// </summary>
    private static MasterStrikeManager Manager => MasterStrikeManager.Instance!;

    private static SystemHostStart Board(ManualClock clock, DateTimeOffset? lastStart = null) => new(BoardAsync(clock, lastStart));

    private static async Task<SystemHost> BoardAsync(ManualClock clock, DateTimeOffset? lastStart)
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            WithStandIn = false,
            StartHub = false,
            WallClock = clock,
            SeedPreferences = store =>
            {
                // Without a last start the preference is left unset, and the free game is open at
                // once.
                if (lastStart is { } t)
                {
                    // Stored as UTC ticks in culture-free text, the same form in which the tests
                    // later read the key back.
                    store.SetString("master_strike_time", t.UtcTicks.ToString(CultureInfo.InvariantCulture));
                }
            },
        });
        // The pieces' spots drawn the same way every run, so no test shot knocks one into a pocket by chance.
        sys.World.Scenes.LoadScene(MasterStrikeScene.Name)!.Completed += _ => MasterStrikeManager.Instance!.random = new Random(3);
        // The load needs frames to complete, and callers use Manager as soon as they have the
        // host.
        sys.Host.StepFrames(3);
        return sys;
    }

    // A gentle shot up the board, during which the first pieces still on it roll into pockets; it runs until the shot is counted.
    private static void Shoot(SystemHost sys, int pocketed)
    {
        var host = sys.Host;
        var striker = Manager.striker!;
        // After an earlier shot the striker needs time to return. Its body is a trigger only while
        // it waits to be shot, so position and trigger together mean that it can be pulled again.
        host.RunUntil(() => striker.ballRB.Position == new Vector2(0f, -1.57f) && striker.ballRB.body.IsTrigger, 5f, "the striker back on its baseline");
        // Taken before the release, since the end of the shot is recognised by this number having
        // dropped by one.
        var chance = Manager.chance;
        PullAndRelease(sys, new Vector2(0.05f, 0.6f));
        // Destroyed pieces and those with a disabled body are already out of play and must not be
        // rolled in twice. At least as many must be left as the caller wants pocketed.
        var left = Manager.pucks.Where(p => !p.IsDestroyed && p.body.Enabled).ToList();
        for (var i = 0; i < pocketed; i++)
        {
            // Each piece gets its own pocket, so three is the most a shot can take. At 0.95 the
            // first starts at (-1.729, 1.729), and its velocity of (-0.91, 0.91) points from the
            // centre outwards into the pocket.
            left[i].Place(Pockets[i] * 0.95f);
            left[i].body.LinearVelocity = Pockets[i] * 0.5f;
        }

        host.RunUntil(() => Manager.chance == chance - 1, 30f, "the shot to come to rest and be counted");
        host.Step();
    }

    // Presses on the striker, pulls back by the given board vector and lets go: the striker is shot.
    private static void PullAndRelease(SystemHost sys, Vector2 pull)
    {
        var host = sys.Host;
        var striker = Manager.striker!;
        host.Input.PointerDown(CarromBoard.ToScreen(host.World, striker.ballRB.Position));
        // A step follows the press, the move and the release, so that the striker sees each of
        // them in a frame of its own.
        host.Step();
        host.Input.MoveTo(CarromBoard.ToScreen(host.World, striker.ballRB.Position - pull));
        host.Step();
        host.Input.PointerUp();
        host.Step();
        Assert.True(striker.strikerHandler!.isMoving, "the release shot the striker");
    }

    private static List<string> Sounds(SystemHost sys) => sys.Host.Audio.Played.Select(v => v.Clip.Name).ToList();

    /// <summary>
    /// Looks at the whole parent chain, so a panel inside a hidden parent counts as not shown.
    /// </summary>
    private static bool Shown(GameObject? panel) => panel!.ActiveInHierarchy;

    [Fact]
    public async Task Within_a_day_of_the_last_start_the_timer_counts_down_and_only_early_access_plays()
    {
        var clock = new ManualClock(Noon);
        // Puts the start 18 h 56 min 51 s before noon, leaving 5 h 3 min 9 s to wait.
        var lastStart = Noon - TimeSpan.FromHours(24) + new TimeSpan(5, 3, 9);
        await using var sys = await Board(clock, lastStart);

        Assert.True(Shown(Manager.timerPanel));
        Assert.True(Shown(Manager.earlyAccessPanel));
        Assert.False(Shown(Manager.helpPanel));
        Assert.True(sys.Host.SeesText("5h 03m 09s"), "5h 03m 09s");
        Assert.Equal(["50000", "250", "30000"], RewardNumbers());
        // Called directly instead of through a button, to show that the manager itself refuses a
        // free game during the wait.
        Manager.PlayFree();
        Assert.False(Manager.striker!.Enabled, "no free game before the day is over");

        clock.Now += TimeSpan.FromHours(5);
        sys.Host.Step();
        Assert.True(sys.Host.SeesText("0h 03m 09s"), "0h 03m 09s");

        // The day ends: the free game is offered with what it pays.
        clock.Now += new TimeSpan(0, 3, 10);
        sys.Host.Step();
        Assert.False(Shown(Manager.timerPanel));
        Assert.False(Shown(Manager.earlyAccessPanel));
        Assert.True(sys.Host.SeesText("Plot all coins using 3 strike"), "Plot all coins using 3 strike");
        Assert.Equal(["7500", "10", "500"], RewardNumbers());
        sys.Host.Click(MasterStrikeScene.PlayButton);
        Assert.True(Manager.striker!.Enabled);
        // Starting the free game stores the current time, from which the next wait is counted.
        Assert.Equal(clock.Now.UtcTicks.ToString(CultureInfo.InvariantCulture), sys.Preferences.GetString("master_strike_time"));
    }

    [Fact]
    public async Task Early_access_plays_five_shots_at_once_and_starts_the_cool_down_again()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock, Noon - TimeSpan.FromHours(2));

        sys.Host.Click(MasterStrikeScene.EarlyButton);
        Assert.Equal(5, Manager.chance);
        Assert.Equal(5, Manager.Markers.Count(m => m.GameObject.ActiveInHierarchy));
        Assert.False(Shown(Manager.timerPanel));
        Assert.Equal("Play", Manager.earlyButtonText!.Value);
        // The clock has not moved since the board was built, so the old start of two hours ago
        // must have been replaced by noon.
        Assert.Equal(Noon.UtcTicks.ToString(CultureInfo.InvariantCulture), sys.Preferences.GetString("master_strike_time"));

        // Its five shots used up with nothing pocketed, the early-access offer comes back.
        for (var i = 0; i < 5; i++)
        {
            Shoot(sys, 0);
        }

        Assert.False(Manager.striker!.Enabled);
        Assert.True(Shown(Manager.earlyAccessPanel));
        Assert.False(Shown(Manager.buyPanel));
    }

    [Fact]
    public async Task Pocketing_all_three_with_the_first_shot_announces_the_free_games_coins()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock);
        Assert.Equal(3, Manager.pucks.Count);
        // The spots are drawn at random, so the test checks only that each piece lies on one from
        // the three lists.
        Assert.All(Manager.pucks, p => Assert.Contains(p.Position, Manager.firstPucks.Concat(Manager.secondPucks).Concat(Manager.thirdPucks)));
        sys.Host.Click(MasterStrikeScene.PlayButton);

        Shoot(sys, 3);

        Assert.Equal(3, Manager.goaled);
        Assert.True(sys.Host.SeesText("You have earned 7500 coins"), "You have earned 7500 coins");
        Assert.Contains("carrom_gameover", Sounds(sys));
        // The shot is used up even though it ends the game: three chances less one are stored.
        Assert.Equal(2, sys.Preferences.GetInt("chance"));
        Assert.Equal(1, Manager.Markers.Count(m => m.Color == Manager.chanceUnAvaibale));
        Assert.False(Manager.striker!.Enabled, "the game is over");

        sys.Host.Click(MasterStrikeScene.CollectButton);
        Assert.False(Shown(Manager.rewardPanel));
        Assert.Contains("carrom_coin_collect", Sounds(sys));
    }

    [Fact]
    public async Task Two_pieces_pocketed_when_the_shots_run_out_earn_the_gems_shown_when_the_offer_is_closed()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock);
        sys.Host.Click(MasterStrikeScene.PlayButton);

        Shoot(sys, 2);
        // The gems are already recorded after the first shot but not announced, since two shots
        // are still to come.
        Assert.Equal(MasterStrikeReward.Type.GEMS, Manager.reward.type);
        Assert.False(Shown(Manager.rewardPanel));
        Shoot(sys, 0);
        Shoot(sys, 0);

        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, sys.Preferences.GetInt("chance", -1));
        Assert.Equal(3, Manager.Markers.Count(m => m.Color == Manager.chanceUnAvaibale));
        Assert.True(Shown(Manager.buyPanel));
        Assert.Equal(["25000", "125", "15000"], RewardNumbers());
        Assert.False(Shown(Manager.rewardPanel));

        sys.Host.Click(MasterStrikeScene.CloseButton);
        // Closing the offer pays the first tier's 10 gems, not the 125 that the offer displayed.
        Assert.True(sys.Host.SeesText("You have earned 10 gems"), "You have earned 10 gems");
    }

    [Fact]
    public async Task More_shots_give_three_again_and_pay_at_the_bought_tier()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock);
        sys.Host.Click(MasterStrikeScene.PlayButton);
        Shoot(sys, 1);
        Shoot(sys, 0);
        Shoot(sys, 0);
        Assert.True(Shown(Manager.buyPanel));

        sys.Host.Click(MasterStrikeScene.MoreShotsButton);
        Assert.Equal(3, Manager.chance);
        Assert.True(Manager.striker!.Enabled);
        Assert.All(Manager.Markers, m => Assert.Equal(Manager.chanceAvaibale, m.Color));
        // The piece from the first round still counts, so two more make three and earn the top
        // reward of the bought tier.
        Shoot(sys, 2);

        Assert.Equal(new MasterStrikeReward(MasterStrikeReward.Type.COINS, MasterStrikeReward.Mode.BUY, 25000), Manager.reward);
        Assert.True(sys.Host.SeesText("You have earned 25000 coins"), "You have earned 25000 coins");
        Assert.Contains("carrom_gameover", Sounds(sys));
    }

    [Fact]
    public async Task Play_again_lays_out_a_fresh_game_and_home_goes_back_to_the_hub()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock);
        sys.Host.Click(MasterStrikeScene.PlayButton);
        Shoot(sys, 1);
        var first = Manager;

        // The extra frames let the scene load again before Manager is read; the same goes for the
        // home button below.
        sys.Host.Click(MasterStrikeScene.PlayAgainButton, framesAfter: 3);
        Assert.NotSame(first, Manager);
        Assert.Equal((3, 0, 3), (Manager.chance, Manager.goaled, Manager.pucks.Count));
        Assert.True(Shown(Manager.timerPanel), "the game just played started the day's wait");

        sys.Host.Click(MasterStrikeScene.HomeButton, framesAfter: 3);
        Assert.Equal("GameScene 1", sys.World.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public async Task A_striker_that_falls_into_a_pocket_comes_back_restored_a_second_after_the_shot_is_counted()
    {
        var clock = new ManualClock(Noon);
        await using var sys = await Board(clock);
        sys.Host.Click(MasterStrikeScene.PlayButton);
        var striker = Manager.striker!;
        PullAndRelease(sys, new Vector2(0f, 0.6f));
        // Set just short of the bottom right pocket and moving outwards, so the striker falls in
        // whatever the shot itself did.
        striker.ballRB.Place(new Vector2(1.75f, -1.75f));
        striker.ballRB.body.LinearVelocity = new Vector2(0.5f, -0.5f);

        sys.Host.RunUntil(() => Manager.chance == 2, 30f, "the shot to be counted");
        // The pause is measured in host time from the counting, not from the fall into the pocket.
        var counted = sys.Now;
        Assert.False(striker.ballRB.body.Enabled, "the striker lies in the pocket");
        sys.Host.RunUntil(() => striker.ballRB.Position == new Vector2(0f, -1.57f) && striker.ballRB.body.Enabled, 5f, "the striker back on its baseline");
        Assert.True(sys.Now - counted >= 1.0, $"it came back {sys.Now - counted:F2} s after the shot was counted");
        Assert.Equal(Vector2.One, striker.Transform.LocalScale);
        Assert.Equal(Engine.Rendering.Color.White, striker.tint);
        Assert.True(striker.ballRB.body.IsTrigger, "placed again, the striker is a trigger until its next shot");
        // The striker's own fall must not be counted as a pocketed piece.
        Assert.Equal(0, Manager.goaled);
    }

    /// <summary>
    /// The order is top coins, gems, then lowest coins, matching the rewards for three, two and one
    /// pieces.
    /// </summary>
    private static List<string> RewardNumbers() =>
        [Manager.maxCoinsText!.Value, Manager.maxGemsText!.Value, Manager.minCoinsText!.Value];

    /// <summary>
    /// Stands still until a test sets Now, which lets a test cross the day's wait in a single step.
    /// </summary>
    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
