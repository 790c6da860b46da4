using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Betting;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A round-based betting table against the stand-in's game server: the run with the game's rounds scripted, the
/// table opened from its tile as a player does, bets placed with the mouse, and the ledger's wallet.
/// </summary>
public static class BettingTableRun
{
    /// <summary>
    /// Rounds held for a test: a minute of betting and a minute of result, each ended by the test once it has seen
    /// what it waits for (<see cref="HurryAsync"/>), so however slowly the table's game time runs beside the server's
    /// clock, no phase ends before the table is through it. Paid a second into the result.
    /// </summary>
    public static readonly object HeldRounds = new { betSeconds = 60, closedMs = 300, resultSeconds = 60, payAfterMs = 1000, payoutMs = 300 };

    /// <summary>A signed-in run whose game server plays <paramref name="script"/>'s rounds, with the outcomes lined up.</summary>
    public static async Task<SystemHost> StartAsync(string game, object script, object? outcomes = null)
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, game + "/script", script);
        if (outcomes != null)
        {
            await run.StandIn.ControlAsync(HttpMethod.Post, game + "/outcomes", new { outcomes });
        }

        return run;
    }

    /// <summary>Opens the table as the hub's tile does (the first tap stores the art) and waits until the player sits at it.</summary>
    public static void SitDown(SystemHost run, MainMenuButtonEvent tile, string tileName, Func<bool> seated)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.World.MakeCurrent();
        var menu = Maltrove.Hub.MainMenuController.instance!;
        Maltrove.Hub.Launcher.GameLaunchTable.Tap(menu, tile);
        run.Until(() => run.Host.SeesText(tileName + " downloaded successfully."), "the art stored");
        run.Host.Click("OkButton");
        run.UntilReady();
        Maltrove.Hub.Launcher.GameLaunchTable.Tap(menu, tile);
        run.Until(seated, "a seat at the " + tileName + " table");
    }

    /// <summary>Waits for a betting window with 3 s or more to go and no own bet on the table yet.</summary>
    public static void UntilBettingOpens(SystemHost run, BettingTable table)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(table);
        run.Until(() => table.isBetStart && table.Timeline.Seconds >= 3 && Enumerable.Range(1, table.Board.Areas).All(a => table.Board.Total(a) == 0), "the betting window", 20f);
    }

    /// <summary>
    /// Ends the named phase of the game's rounds now, as if its time had run out (every tick it still owed goes out
    /// at once): for rounds held long by the script, moved on once the test has seen what it waits for, so that
    /// the server's real-time clock never runs ahead of the table's game time.
    /// </summary>
    public static Task HurryAsync(SystemHost run, string game, string phase)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.StandIn.ControlAsync(HttpMethod.Post, game + "/hurry", new { phase });
    }

    /// <summary>Picks the chip and taps the area with the mouse.</summary>
    public static void Bet(SystemHost run, int amount, int area)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.Host.Click(BettingLayout.ChipButtonPrefix + amount.ToString(CultureInfo.InvariantCulture));
        run.Host.Click(BettingLayout.AreaPrefix + area.ToString(CultureInfo.InvariantCulture));
    }

    public static async Task<decimal> WalletAsync(SystemHost run, string userId)
    {
        ArgumentNullException.ThrowIfNull(run);
        return decimal.Parse((await run.StandIn.GetAccountAsync(userId)).MainWallet, CultureInfo.InvariantCulture);
    }

    /// <summary>A whole balance as the bar shows it.</summary>
    public static string Shown(decimal amount) => amount.ToString("0", CultureInfo.InvariantCulture);
}
