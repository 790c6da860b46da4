namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// A card that knows which hand group it belongs to.
/// The auto-arrange writes the new group index into such cards.
/// </summary>
public interface IGroupedCard : IRummyCard
{
    /// <summary>Index of the hand group the card belongs to.</summary>
    int groupId { get; set; }
}
