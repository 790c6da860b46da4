namespace Maltrove.Games.Betting;

/// <summary>
/// The player's own bets on a betting table's areas in one round. A tapped bet is pending until the server's echo of
/// it arrives; only echoed bets count in the totals. A bet the server refuses, or one still pending when betting
/// closes, leaves the board as it was before the tap.
/// </summary>
public sealed class BetBoard
{
    private readonly decimal[] confirmed;
    private readonly List<PendingBet> pending = [];
    private int nextId = 1;

    /// <param name="areas">The number of bet areas; areas count from 1.</param>
    public BetBoard(int areas)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(areas, 1);
        confirmed = new decimal[areas];
    }

    public int Areas => confirmed.Length;

    /// <summary>The bets sent and not yet echoed, oldest first.</summary>
    public IReadOnlyList<PendingBet> Pending => pending;

    /// <summary>The echoed total of an area (1-based).</summary>
    public decimal Total(int area) => IsArea(area) ? confirmed[area - 1] : 0m;

    public bool IsArea(int area) => area >= 1 && area <= confirmed.Length;

    /// <summary>A bet tapped and sent; it waits for its echo.</summary>
    public PendingBet Place(int area, int amount)
    {
        if (!IsArea(area))
        {
            throw new ArgumentOutOfRangeException(nameof(area));
        }

        var bet = new PendingBet(nextId++, area, amount);
        pending.Add(bet);
        return bet;
    }

    /// <summary>
    /// The server's echo of an own bet: it counts, and the oldest pending bet of that area and amount is its tap;
    /// null when none waits (a bet the server took before a rejoin).
    /// </summary>
    public PendingBet? Confirm(int area, int amount)
    {
        if (!IsArea(area))
        {
            throw new ArgumentOutOfRangeException(nameof(area));
        }

        confirmed[area - 1] += amount;
        return Take(area, amount);
    }

    /// <summary>The server refused an own bet: the oldest pending bet of that area and amount goes; null when none waits.</summary>
    public PendingBet? Refuse(int area, int amount) => Take(area, amount);

    /// <summary>Betting closed: what the server never echoed was not taken, so it goes.</summary>
    public IReadOnlyList<PendingBet> DropPending()
    {
        var gone = pending.ToList();
        pending.Clear();
        return gone;
    }

    /// <summary>A new round: no bets.</summary>
    public void Reset()
    {
        pending.Clear();
        Array.Clear(confirmed);
    }

    private PendingBet? Take(int area, int amount)
    {
        var at = pending.FindIndex(b => b.Area == area && b.Amount == amount);
        if (at < 0)
        {
            return null;
        }

        var bet = pending[at];
        pending.RemoveAt(at);
        return bet;
    }
}

/// <summary>A bet sent and waiting for the server's echo.</summary>
public sealed record PendingBet(int Id, int Area, int Amount);
