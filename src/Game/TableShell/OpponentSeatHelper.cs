using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// Who sits where at a betting table: the other real players first, then the bots, never the local player, each
/// user once, as many as there are seats. Only players the server sent are seated.
/// </summary>
public static class OpponentSeatHelper
{
    /// <summary>The seat index of a user who has no seat.</summary>
    public const int NoSeat = int.MaxValue;

    /// <summary>
    /// Seats the server's players and hides the seats left over. An absent seat uses up its index, so the player
    /// of that place in the order is not seated. Entries that are not objects or whose "userId" is not a decimal
    /// number are skipped with one log line each. Returns the seat of each seated user id.
    /// </summary>
    public static Dictionary<string, int> FillSeats(JsonNode? players, IList<opponenet_player_scripts?>? seats, int maxSeats, ILogger? logger = null)
    {
        var seatOf = new Dictionary<string, int>(StringComparer.Ordinal);
        if (players is not JsonArray list || seats == null)
        {
            if (players != null && players is not JsonArray)
            {
                logger?.LogWarning("The players sent are not a list; no seat was filled.");
            }

            return seatOf;
        }

        var seen = new HashSet<long>();
        var real = new List<JsonObject>();
        var bots = new List<JsonObject>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject player
                || !long.TryParse(ReplyReader.Text(player, "userId"), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                logger?.LogWarning("Player entry {Index} has no readable user id; it was skipped.", i);
                continue;
            }

            if (id == GlobalGameManager.USER_ID || !seen.Add(id))
            {
                continue;
            }

            (IsRealPlayer(player) ? real : bots).Add(player);
        }

        var order = real.Concat(bots).ToList();
        var n = Math.Min(Math.Max(0, maxSeats), order.Count);
        for (var i = 0; i < seats.Count; i++)
        {
            var seat = seats[i];
            if (seat == null || seat.IsDestroyed)
            {
                continue;
            }

            if (i < n)
            {
                var player = order[i];
                var userId = ReplyReader.Text(player, "userId");
                seat.GameObject.SetActive(true);
                seat.set_player_data(ReplyReader.Text(player, "profilePic"), ReplyReader.Text(player, "userName"), userId);
                seatOf[userId] = i;
            }
            else
            {
                seat.ClearSeat();
            }
        }

        return seatOf;
    }

    /// <summary>A real player's entry says "playerType" "Real" in any letter case; anything else is a bot.</summary>
    public static bool IsRealPlayer(JsonNode? player) =>
        string.Equals(ReplyReader.Text(player, "playerType"), "Real", StringComparison.OrdinalIgnoreCase);

    public static int GetSeatIndex(IReadOnlyDictionary<string, int> seatOf, string userId)
    {
        ArgumentNullException.ThrowIfNull(seatOf);
        return userId != null && seatOf.TryGetValue(userId, out var seat) ? seat : NoSeat;
    }
}
