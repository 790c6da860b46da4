using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>What the bot's grouping search hands to its callback.</summary>
/// <typeparam name="TCard">The kind of card searched (models or card views).</typeparam>
public sealed class BotHandSearchResult<TCard>
    where TCard : class, ICard
{
    internal BotHandSearchResult(List<List<TCard>> groups, int points, TCard? card, int rotation, int sizeListIndex)
    {
        this.groups = groups;
        this.points = points;
        this.card = card;
        this.rotation = rotation;
        this.sizeListIndex = sizeListIndex;
    }

    /// <summary>The best grouping (the fallback grouping of rotation 0 when nothing scored below 80).</summary>
    public List<List<TCard>> groups { get; }

    /// <summary>The best grouping's points, 0 to 80.</summary>
    public int points { get; }

    /// <summary>The card to throw; none without isGetRemovableCard.</summary>
    public TCard? card { get; }

    /// <summary>The rotation the best grouping came from (for inspection and tests).</summary>
    public int rotation { get; }

    /// <summary>The position of the best grouping's size list in the 85 size lists (for inspection and tests).</summary>
    public int sizeListIndex { get; }
}
