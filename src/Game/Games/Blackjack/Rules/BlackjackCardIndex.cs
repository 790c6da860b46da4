namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// The card index of a wire card {suit, value}: the suit's base (H 0, D 13, S 26, C 39) plus the rank (A 1, 2 to
/// 10 their number, J 11, Q 12, K 13). The suit is compared exactly, the value without regard to case; any other
/// suit counts as base 0 and any other value as rank 0, so "back" with an empty value gives 0, a face-down card.
/// </summary>
public static class BlackjackCardIndex
{
    /// <summary>Faces of a full pack; an index from 1 to this shows a face.</summary>
    public const int FaceCount = 52;

    public static int Of(string? suit, string? value) => SuitBase(suit) + Rank(value);

    /// <summary>True when the index names a face; anything else shows the back.</summary>
    public static bool IsFace(int index, int faceCount = FaceCount) => index >= 1 && index <= faceCount;

    public static int SuitBase(string? suit) => suit switch
    {
        "H" => 0,
        "D" => 13,
        "S" => 26,
        "C" => 39,
        _ => 0,
    };

    public static int Rank(string? value)
    {
        switch (value?.ToUpperInvariant())
        {
            case "A":
                return 1;
            case "J":
                return 11;
            case "Q":
                return 12;
            case "K":
                return 13;
            case { Length: 1 or 2 } digits when digits.All(char.IsAsciiDigit):
                var number = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
                return number is >= 2 and <= 10 ? number : 0;
            default:
                return 0;
        }
    }
}
