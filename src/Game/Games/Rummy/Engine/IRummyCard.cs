namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// Anything the rules can read a card model from: the model itself, or a card view that holds one.
/// The meld tests, the sort, the search and the auto-arrange work on lists of these, so the table's
/// card views go through the same rules as plain models.
/// </summary>
public interface IRummyCard
{
    /// <summary>The card's model (suit, rank, ids, face).</summary>
    CardData GetCardData();
}
