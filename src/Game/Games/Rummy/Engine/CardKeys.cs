using System.Buffers;
using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>The packed cards of one list, in a pooled buffer; reorders the list after a sort of the keys.</summary>
internal ref struct CardKeys
{
    private CardKey[]? rented;
    private readonly int count;

    private CardKeys(CardKey[] rented, int count)
    {
        this.rented = rented;
        this.count = count;
    }

    public readonly Span<CardKey> Span => rented.AsSpan(0, count);

    public static CardKeys Read<TCard>(IReadOnlyList<TCard> cards, CardData? wildJoker)
        where TCard : ICard
    {
        var rule = JokerRule.From(wildJoker);
        var buffer = ArrayPool<CardKey>.Shared.Rent(Math.Max(cards.Count, 1));
        for (var i = 0; i < cards.Count; i++)
        {
            buffer[i] = CardKey.Of(cards[i].GetCardData(), rule, i);
        }
        return new CardKeys(buffer, cards.Count);
    }

    /// <summary>Rewrites the list in the order of the keys (each key remembers its card's old position).</summary>
    public readonly void Reorder<TCard>(List<TCard> cards)
    {
        var old = ArrayPool<TCard>.Shared.Rent(Math.Max(count, 1));
        cards.CopyTo(old);
        var keys = Span;
        for (var i = 0; i < count; i++)
        {
            cards[i] = old[keys[i].index];
        }
        Array.Clear(old, 0, count);
        ArrayPool<TCard>.Shared.Return(old);
    }

    public void Dispose()
    {
        if (rented is not null)
        {
            ArrayPool<CardKey>.Shared.Return(rented);
            rented = null;
        }
    }
}
