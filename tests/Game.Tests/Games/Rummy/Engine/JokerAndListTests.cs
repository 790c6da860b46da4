/*
 * Checks the small card and list helpers that the meld rules can be built from: which cards count
 * as jokers, what the natural cards have in common, which rank follows another, and how a list is
 * cut into groups and joined again. Most cases depend on the wild joker. With none named, a
 * printed joker is a plain card, and once one is named, jokers drop out of the suit and rank
 * comparisons.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;
using static Maltrove.Game.Tests.Games.Rummy.Engine.TestCards;

namespace Maltrove.Game.Tests.Games.Rummy.Engine;

public class JokerAndListTests
{
    public static TheoryData<string, string?, bool> JokerCases => new()
    {
        // No wild joker yet: nothing is a joker, a printed joker included.
        { "JK", null, false },
        { "10h", null, false },
        // The ten of hearts wild: every ten is a joker, and printed jokers are.
        { "10h", "10h", true },
        { "10s", "10h", true },
        { "10c", "10h", true },
        { "JK", "10h", true },
        { "9h", "10h", false },
        { "Ah", "10h", false },
        // A printed joker wild: every ace is a joker.
        { "As", "JK", true },
        { "Ad", "JK", true },
        { "JK", "JK", true },
        { "Ks", "JK", false },
    };

    [Theory]
    [MemberData(nameof(JokerCases))]
    public void The_joker_test_follows_the_wild_joker(string card, string? wild, bool expected)
        => Assert.Equal(expected, CardRules.IsJokerCard(Card(card), Wild(wild)));

    /// <summary>
    /// The same cards give different counts as the wild joker changes. With 7c wild, both sevens
    /// and the printed joker count, making 3; with a printed joker wild, the sevens are plain and
    /// only JK counts.
    /// </summary>
    [Theory]
    [InlineData("7s 7h JK 2c", null, 0)]
    [InlineData("7s 7h JK 2c", "7c", 3)]
    [InlineData("7s 7h JK 2c", "JK", 1)]
    [InlineData("As 7h JK Ac", "JK", 3)]
    [InlineData("", "7c", 0)]
    public void Jokers_are_counted_by_the_joker_test(string cards, string? wild, int expected)
        => Assert.Equal(expected, CardRules.CountJokerCardInList(TestCards.Cards(cards), Wild(wild)));

    /// <summary>
    /// This test takes no wild joker, so a printed joker is found even where the joker test would
    /// answer false.
    /// </summary>
    [Theory]
    [InlineData("7s 7h JK", true)]
    [InlineData("7s 7h", false)]
    [InlineData("", false)]
    public void A_printed_joker_is_found_by_rank(string cards, bool expected)
        => Assert.Equal(expected, CardRules.IsOriginalJokerExistInList(TestCards.Cards(cards)));

    [Theory]
    [InlineData("7s 8h 9c", CardNumber.EIGHT, true)]
    [InlineData("7s 8h 9c", CardNumber.TEN, false)]
    public void IsNumberExist_finds_a_rank(string cards, CardNumber number, bool expected)
        => Assert.Equal(expected, CardRules.IsNumberExist(TestCards.Cards(cards), number));

    /// <summary>
    /// With 7c wild, 7s is left out and the remaining spade and heart differ. Two printed jokers
    /// share the JOKER suit, so they are duplicates until a wild joker is named.
    /// </summary>
    [Theory]
    [InlineData("8s 8h 8d", null, false)]
    [InlineData("8s 8h 8s", null, true)]
    [InlineData("8s 7s 8h", "7c", false)]
    [InlineData("JK JK 8h", null, true)]
    [InlineData("JK JK 8h", "7c", false)]
    public void Duplicate_suits_count_only_natural_cards(string cards, string? wild, bool expected)
        => Assert.Equal(expected, CardRules.IsDuplicateIconExist(TestCards.Cards(cards), Wild(wild)));

    /// <summary>
    /// Having no natural cards counts as sharing one rank: the empty list passes, and so does 7s 7h
    /// JK with 7c wild, where all three cards are jokers.
    /// </summary>
    [Theory]
    [InlineData("8s 8h 8d", null, true)]
    [InlineData("8s 8h 9d", null, false)]
    [InlineData("8s 9h 8d", "9c", true)]
    [InlineData("7s 7h JK", "7c", true)]
    [InlineData("", null, true)]
    public void All_natural_cards_share_one_rank(string cards, string? wild, bool expected)
        => Assert.Equal(expected, CardRules.IsAllCardsNumberSame(TestCards.Cards(cards), Wild(wild)));

    /// <summary>
    /// The order is circular, KING leading to ACE and ACE to TWO, so refusing a run such as K A 2
    /// is left to the callers.
    /// </summary>
    [Theory]
    [InlineData(CardNumber.ACE, CardNumber.TWO)]
    [InlineData(CardNumber.KING, CardNumber.ACE)]
    [InlineData(CardNumber.JOKER, CardNumber.ACE)]
    [InlineData(CardNumber.TWO, CardNumber.THREE)]
    [InlineData(CardNumber.QUEEN, CardNumber.KING)]
    public void The_next_rank_in_a_sequence(CardNumber number, CardNumber next)
        => Assert.Equal(next, CardRules.GetNextValidCardNumber(number));

    /// <summary>
    /// The first group gets 13 / n plus 13 % n cards: for 5 groups that is 2 + 3 = 5, then 2 each.
    /// With 14 groups the quotient is 0, so the first takes all 13 and the others stay empty. Zero
    /// or a negative count gives no groups.
    /// </summary>
    [Theory]
    [InlineData("13 cards", 4, "4 3 3 3")]
    [InlineData("13 cards", 1, "13")]
    [InlineData("13 cards", 5, "5 2 2 2 2")]
    [InlineData("13 cards", 13, "1 1 1 1 1 1 1 1 1 1 1 1 1")]
    [InlineData("13 cards", 14, "13 0 0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("13 cards", 0, "")]
    [InlineData("13 cards", -2, "")]
    public void CreateCardGroup_gives_the_remainder_to_the_first_group(string _, int totalGroups, string sizes)
    {
        var cards = Enumerable.Range(0, 13).ToList();

        var groups = CardRules.CreateCardGroup(cards, totalGroups);

        Assert.Equal(sizes, string.Join(" ", groups.Select(g => g.Count)));
        // Joining the groups must restore the original order with nothing lost or repeated; with
        // no groups the result is empty.
        Assert.Equal(totalGroups > 0 ? cards : [], CardRules.ConvertInToSingleList(groups));
    }
}
