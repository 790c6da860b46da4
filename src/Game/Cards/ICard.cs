namespace Maltrove.Cards;

/// <summary>
/// Anything a game's rules can read a card model from: the model itself, or a card view that holds one. A game's
/// rules (a hand's tests, its sort, a bot's search) work on lists of these, so the table's card views go through the
/// same rules as plain models.
/// </summary>
public interface ICard
{
    /// <summary>The card's model (suit, rank, ids, face).</summary>
    CardData GetCardData();
}
