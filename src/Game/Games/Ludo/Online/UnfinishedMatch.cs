using Maltrove.Core.Session;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// Keeps the module's stored match in step with the online table, so the menu's check asks about the table the
/// player really left: the match is stored once the server names its table, and its table is forgotten when the
/// player leaves the table or the check finds the match gone. A return takes the stored match back into the hub's
/// record, which the table's socket client re-joins from.
/// </summary>
public static class UnfinishedMatch
{
    /// <summary>Stores a copy of the hub's match, with its table, as the module's match.</summary>
    public static void Remember(MatchDetails hubMatch)
    {
        ArgumentNullException.ThrowIfNull(hubMatch);
        if (ModuleManager.instance is not { } module || string.IsNullOrEmpty(hubMatch.tableId))
        {
            return;
        }

        var stored = new MatchDetails();
        Copy(hubMatch, stored);
        module.SetMatchDetails(stored);
    }

    /// <summary>
    /// The module's stored match keeps no table any more; with <paramref name="onlyTable"/>, only while it still
    /// names that table (a check that finds its table gone leaves alone a match the player has started since).
    /// </summary>
    public static void Forget(string? onlyTable = null)
    {
        if (ModuleManager.instance is { matchDetails: { } stored } module && !string.IsNullOrEmpty(stored.tableId)
            && (onlyTable == null || stored.tableId == onlyTable))
        {
            stored.tableId = string.Empty;
            module.SetMatchDetails(stored);
        }
    }

    /// <summary>The hub's match becomes the stored one, so the table opens in its mode and asks for its table.</summary>
    public static void Resume(MatchDetails stored, MatchDetails hubMatch)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(hubMatch);
        Copy(stored, hubMatch);
    }

    private static void Copy(MatchDetails from, MatchDetails to)
    {
        to.tableId = from.tableId;
        to.roomId = from.roomId;
        to.gameMode = from.gameMode;
        to.entryAmount = from.entryAmount;
        to.winnigAmount = from.winnigAmount;
        to.numberOfPlayers = from.numberOfPlayers;
        to.isQuickMode = from.isQuickMode;
        to.isRoomCreator = from.isRoomCreator;
        to.userChoosenColor = from.userChoosenColor;
    }
}
