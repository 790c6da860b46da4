namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// Where a seat of the table sits on screen. The player is always at the bottom; the others follow by their seat
/// numbers (1 to 4) counted on from the player's: 0 down, 1 right, 2 up, 3 left.
/// </summary>
public static class CallBreakSeats
{
    public const int Down = 0;
    public const int Right = 1;
    public const int Up = 2;
    public const int Left = 3;

    /// <summary>The screen seat of <paramref name="seat"/> seen from <paramref name="ownSeat"/>; null when either is not a seat of 1 to 4.</summary>
    public static int? Relative(int ownSeat, int seat)
    {
        if (ownSeat is < 1 or > 4 || seat is < 1 or > 4)
        {
            return null;
        }

        return (seat - ownSeat + 4) % 4;
    }

    /// <summary>The screen seat of another player; null for the player's own seat or one that is not a seat.</summary>
    public static int? Opponent(int ownSeat, int seat) => Relative(ownSeat, seat) is int r and > 0 ? r : null;

    /// <summary>A seat number sent as text ("3", " 3 "); null when it is not a whole number.</summary>
    public static int? Parse(string? seatNo) =>
        int.TryParse(seatNo, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
}
