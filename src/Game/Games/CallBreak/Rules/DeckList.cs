namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// One card as the CallBreak server numbers it: <c>cardNo</c> 1 or 14 the ace, 2 to 10 the pips, 11 to 13 the court
/// cards; <c>cardType</c> the suit, 1 to 4.
/// </summary>
public readonly record struct DeckList(int cardNo, int cardType)
{
    /// <summary>The same card: an ace is the same whether it comes as 1 or as 14.</summary>
    public bool SameCard(int otherNo, int otherType) => cardType == otherType && Rank(cardNo) == Rank(otherNo);

    private static int Rank(int no) => no == 1 ? 14 : no;
}

/// <summary>A card on the table: who played it.</summary>
public readonly record struct CurrentCardInDack(int cardNo, int cardType, int userId);
