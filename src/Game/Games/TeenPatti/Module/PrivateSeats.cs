namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The seats of a private room: the player's own key takes seat 0; every other member takes its place in the
/// list, one further on while the player's key has not come yet.
/// </summary>
public static class PrivateSeats
{
    /// <summary>The seat of each member key, in list order; a member beyond the last seat gets none.</summary>
    public static List<(string Key, int Seat)> Order(IReadOnlyList<string> keys, string ownId, int seats)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var placed = new List<(string, int)>();
        var ownSeen = false;
        for (var k = 0; k < keys.Count; k++)
        {
            int seat;
            if (keys[k] == ownId)
            {
                seat = 0;
                ownSeen = true;
            }
            else
            {
                seat = ownSeen ? k : k + 1;
            }

            if (seat < seats)
            {
                placed.Add((keys[k], seat));
            }
        }

        return placed;
    }
}
