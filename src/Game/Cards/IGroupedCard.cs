namespace Maltrove.Cards;

/// <summary>
/// A card that knows which group of its hand it belongs to; a game's arranging of a hand writes the new group index
/// into such cards.
/// </summary>
public interface IGroupedCard : ICard
{
    /// <summary>Index of the hand group the card belongs to.</summary>
    int groupId { get; set; }
}
