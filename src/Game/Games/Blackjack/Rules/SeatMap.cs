namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// Where a server position sits at this table: the opponent seats follow the own seat round the table, so with N
/// seats (the opponents and the own) position p lands on opponent seat (p + N - own) mod N, less one; the own
/// position itself and anything past the seats land nowhere.
/// </summary>
public static class SeatMap
{
    /// <summary>The opponent seat of a position, or -1 when it has none.</summary>
    public static int OpponentSeat(int position, int ownPosition, int opponentSeats)
    {
        var n = opponentSeats + 1;
        var c = (position + n - ownPosition) % n;
        return c >= 1 && c <= opponentSeats ? c - 1 : -1;
    }
}
