namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// The chip face an amount is drawn with, and how many chips a seat's stack shows: the amount is rounded to a whole
/// number (halves to even), then 100 and more take face 5, 50 to 99 face 4, 20 to 49 face 3, 10 to 19 face 2, 5 to 9
/// face 1 and anything lower face 0, never past the last face there is.
/// </summary>
public static class ChipLadder
{
    /// <summary>A seat's stack shows at most this many chips a round.</summary>
    public const int MaxChipsPerSeat = 10;

    public static int Face(double amount, int faceCount)
    {
        var whole = Math.Round(amount, MidpointRounding.ToEven);
        var face = whole switch
        {
            >= 100 => 5,
            >= 50 => 4,
            >= 20 => 3,
            >= 10 => 2,
            >= 5 => 1,
            _ => 0,
        };
        return Math.Max(0, Math.Min(face, faceCount - 1));
    }

    /// <summary>True while a stack of <paramref name="chipsOnSeat"/> chips takes one more.</summary>
    public static bool TakesAnother(int chipsOnSeat) => chipsOnSeat < MaxChipsPerSeat;
}
