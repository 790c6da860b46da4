using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Logout;

/// <summary>
/// The leave routines of the games, one row per game, that a forced logout and the exit dialog run for whichever
/// game is open. Each game registers its row when it is registered with the world; the rows run in the order of
/// <see cref="ForcedLogoutGame"/>, each independently of the others.
/// </summary>
public sealed class LeaveRoutines
{
    private readonly World world;
    private readonly SortedDictionary<ForcedLogoutGame, LeaveRoutine> rows = [];

    private LeaveRoutines(World world) => this.world = world;

    /// <summary>The registry of a world, made on first use.</summary>
    public static LeaveRoutines Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Services.Get<LeaveRoutines>();
        if (existing != null)
        {
            return existing;
        }

        var made = new LeaveRoutines(world);
        world.Services.Add(made);
        return made;
    }

    /// <summary>Adds a game's row; a second row for the same game replaces the first.</summary>
    public void Register(LeaveRoutine row)
    {
        ArgumentNullException.ThrowIfNull(row);
        rows[row.Game] = row;
    }

    /// <summary>
    /// Runs the leave routine of every open game. When none ran to its end (a game without a row, or every open
    /// game's routine failed), the hub scene is loaded with a fresh session manager, so the player never stays
    /// in a game whose session is over.
    /// </summary>
    public void ExitGameForLogout(ILogger logger)
    {
        if (ExitPresentGames(logger) == 0)
        {
            logger.LogWarning("[AuthSocket] Logout - no game was left; returning to the hub");
            LoadHub();
        }
    }

    /// <summary>
    /// Runs the leave routine of every open game, each once, and tells how many ran to their end. The exit
    /// dialog's leave button calls it too, so one list serves both ways out of a game.
    /// </summary>
    public int ExitPresentGames(ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        var left = 0;
        foreach (var row in rows.Values.ToArray())
        {
            if (row.IsPresent() && TryExitGame(row.Label, row.Exit, logger))
            {
                left++;
            }
        }

        return left;
    }

    /// <summary>What leaving the open game now costs, from the first open game that says; null when none does.</summary>
    public string? LeaveCost() =>
        rows.Values.Where(row => row.IsPresent()).Select(row => row.Cost?.Invoke()).FirstOrDefault(text => !string.IsNullOrEmpty(text));

    /// <summary>Runs one leave routine; a failure is logged and the caller goes on.</summary>
    public static bool TryExitGame(string game, Action exit, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(exit);
        ArgumentNullException.ThrowIfNull(logger);
        try
        {
            exit();
            return true;
        }
        catch (Exception ex)
        {
            logger.LogError("[AuthSocket] Logout - leaving {Game} failed: {Message}", game, ex.Message);
            return false;
        }
    }

    // As every game's own leave does: the session manager goes, so the hub starts afresh and finishes the logout.
    private void LoadHub()
    {
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            world.Destroy(manager.GameObject);
        }

        world.Scenes.LoadScene(0);
    }
}
