namespace Maltrove.Games.Rummy.Engine;

/// <summary>The result of scoring a hand.</summary>
public sealed class CardGroupData
{
    /// <summary>The type of each group, in the order of the groups; recorded for every group, charged or not.</summary>
    public List<CardsGroupType> cardGroupType = [];

    /// <summary>The hand's points, 0 to 80.</summary>
    public int totalCardGroupPoint;
}
