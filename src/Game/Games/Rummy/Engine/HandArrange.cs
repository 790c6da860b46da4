using Maltrove.Cards;

namespace Maltrove.Games.Rummy.Engine;

/// <summary>
/// The auto-arrange behind the table's Sort button: keeps the
/// player's valid melds and regroups the other cards by suit.
/// </summary>
public static class HandArrange
{
    /// <summary>
    /// The rearranged groups. A pure sequence always stays; when the hand has a pure sequence, impure sequences
    /// and sets stay too; every other group is broken up into a loose list. The loose cards form one group per
    /// suit, in the order in which each suit first occurs. The result is the kept groups followed by the suit
    /// groups, each sorted with the hand sort; cards that know their group (<see cref="IGroupedCard"/>) get
    /// the index of their group.
    /// </summary>
    public static List<List<TCard>> AlignCard<TCard>(IReadOnlyList<IReadOnlyList<TCard>> groups, CardData? wildJoker)
        where TCard : ICard
    {
        var types = new CardsGroupType[groups.Count];
        var hasPureSequence = false;
        for (var g = 0; g < groups.Count; g++)
        {
            types[g] = MeldRules.GetGroupType(groups[g], wildJoker);
            hasPureSequence |= types[g] == CardsGroupType.PURE_SEQUENCE;
        }

        var result = new List<List<TCard>>();
        var loose = new List<TCard>();
        for (var g = 0; g < groups.Count; g++)
        {
            var keep = types[g] == CardsGroupType.PURE_SEQUENCE
                || (hasPureSequence && types[g] is CardsGroupType.IMPURE_SEQUENCE or CardsGroupType.SET);
            if (keep)
            {
                result.Add([.. groups[g]]);
            }
            else
            {
                loose.AddRange(groups[g]);
            }
        }

        var suitGroups = new List<(CardIcon icon, List<TCard> cards)>();
        foreach (var card in loose)
        {
            var icon = card.GetCardData().cardIcon;
            var index = suitGroups.FindIndex(s => s.icon == icon);
            if (index < 0)
            {
                suitGroups.Add((icon, [card]));
            }
            else
            {
                suitGroups[index].cards.Add(card);
            }
        }
        foreach (var (_, cards) in suitGroups)
        {
            result.Add(cards);
        }

        for (var g = 0; g < result.Count; g++)
        {
            CardRules.SortCard(result[g], true);
            foreach (var card in result[g])
            {
                if (card is IGroupedCard grouped)
                {
                    grouped.groupId = g;
                }
            }
        }
        return result;
    }
}
