namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// The place of a card's face in the face sheet: each suit a block of 13, the ace first and then 13 down to 2; the
/// blocks in the order of suits 1, 3, 2, 4.
/// </summary>
public static class CallBreakFaces
{
    /// <summary>The face index, or null for a suit outside 1 to 4 or a number outside 1 to 14.</summary>
    public static int? FaceIndex(int cardType, int cardNo)
    {
        int? baseIndex = cardType switch
        {
            1 => 0,
            2 => 26,
            3 => 13,
            4 => 39,
            _ => null,
        };
        if (baseIndex is not int b || cardNo is < 1 or > 14)
        {
            return null;
        }

        return b + (cardNo is 1 or 14 ? 0 : 14 - cardNo);
    }

    /// <summary>The face sprite's name in the sheet ("Cards2_" and the index).</summary>
    public static string? SpriteName(int cardType, int cardNo) =>
        FaceIndex(cardType, cardNo) is int i ? "Cards2_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
}
