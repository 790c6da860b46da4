/*
 * Translates between short card text and the engine's card models, so that tests can state hands
 * and expected results as strings. Card parses one card and Cards, Groups and Wild build on it,
 * while the Short overloads turn cards and groups back into text for comparison. The two
 * directions must agree on ranks and suits, or correct results would fail to match.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

/// <summary>
/// Cards written the short way: rank A K Q J 10 (or T) 9 .. 2, suit s h d c (or ♠ ♥ ♦ ♣); "JK" a printed joker.
/// "As 2s 3s" is the ace, two and three of spades; "|" separates groups.
/// </summary>
internal static class TestCards
{
    public static CardData Card(string text)
    {
        // This must come before the rank is cut off, since "JK" would otherwise be read as a jack
        // with the unknown suit k and throw.
        if (text.Equals("JK", StringComparison.OrdinalIgnoreCase))
        {
            return new CardData(CardIcon.JOKER, CardNumber.JOKER);
        }
        // Everything but the last character is the rank, which lets "10h" work. Digits map to the
        // enum by subtracting 2, so "2" becomes value 0 and "9" value 7.
        var rank = text[..^1].ToUpperInvariant() switch
        {
            "A" => CardNumber.ACE,
            "K" => CardNumber.KING,
            "Q" => CardNumber.QUEEN,
            "J" => CardNumber.JACK,
            "T" or "10" => CardNumber.TEN,
            var digit when int.TryParse(digit, out var n) && n is >= 2 and <= 9 => (CardNumber)(n - 2),
            _ => throw new ArgumentException($"bad rank in {text}"),
        };
        var suit = char.ToLowerInvariant(text[^1]) switch
        {
            's' or '♠' => CardIcon.SPADES,
            'h' or '♥' => CardIcon.HEART,
            'd' or '♦' => CardIcon.DIAMOND,
            'c' or '♣' => CardIcon.CLUB,
            _ => throw new ArgumentException($"bad suit in {text}"),
        };
        return new CardData(suit, rank);
    }

    /// <summary>
    /// Null stands for no wild joker named yet, which differs from "JK", a printed joker as the
    /// wild joker.
    /// </summary>
    public static CardData? Wild(string? text) => text is null ? null : Card(text);

    public static List<CardData> Cards(string text)
        => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card)];

    /// <summary>
    /// Empty pieces are kept, so "Ah | | 3h" has an empty middle group and "" gives one empty group
    /// rather than none.
    /// </summary>
    public static List<List<CardData>> Groups(string text)
        => [.. text.Split('|').Select(g => Cards(g))];

    /// <summary>The short form of a card, e.g. "As", "10h", "JK".</summary>
    public static string Short(CardData card)
    {
        if (card.cardNumber == CardNumber.JOKER)
        {
            return "JK";
        }
        // Adding 2 reverses the parsing offset. A ten comes out as "10" even if it was written
        // with T.
        var rank = card.cardNumber switch
        {
            CardNumber.ACE => "A",
            CardNumber.KING => "K",
            CardNumber.QUEEN => "Q",
            CardNumber.JACK => "J",
            _ => ((int)card.cardNumber + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var suit = card.cardIcon switch
        {
            CardIcon.SPADES => "s",
            CardIcon.HEART => "h",
            CardIcon.DIAMOND => "d",
            CardIcon.CLUB => "c",
            _ => "?",
        };
        return rank + suit;
    }

    /// <summary>
    /// Reading through GetCardData lets card views and plain models print alike.
    /// </summary>
    public static string Short(IEnumerable<ICard> cards) => string.Join(" ", cards.Select(c => Short(c.GetCardData())));

    public static string Short<TCard>(IEnumerable<IEnumerable<TCard>> groups)
        where TCard : ICard
        => string.Join(" | ", groups.Select(g => Short(g.Cast<ICard>())));
}
