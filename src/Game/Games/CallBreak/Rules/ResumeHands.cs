namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// The hands rebuilt after a resume: each opponent's hand shows one back per card of that opponent's own record,
/// found by its seat number, so a played card always has a card to fly from.
/// </summary>
public static class ResumeHands
{
    /// <summary>The cards each screen seat (0 down, 1 right, 2 up, 3 left) holds; a seat with no record holds none.</summary>
    public static int[] Counts(int ownSeat, IEnumerable<(string SeatNo, int Cards)> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var counts = new int[4];
        foreach (var (seatNo, cards) in records)
        {
            if (CallBreakSeats.Parse(seatNo) is int seat && CallBreakSeats.Relative(ownSeat, seat) is int r)
            {
                counts[r] = cards;
            }
        }

        return counts;
    }
}
