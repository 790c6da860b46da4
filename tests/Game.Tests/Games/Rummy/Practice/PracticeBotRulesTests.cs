/*
 * Checks the practice bots' rules by calling them directly, with no table, screen or server.
 * Chance enters as an argument: the take gets its draw as a plain number, while discards, names
 * and the cut get a Random with a fixed seed, so a failing case repeats exactly. Where a rule must
 * hold whatever the chance, the test runs it over a range of seeds.
 */
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Practice;

namespace Maltrove.Game.Tests.Games.Rummy.Practice;

/// <summary>The practice bots' names and their take and discard choices.</summary>
public sealed class PracticeBotRulesTests
{
    [Theory]
    [InlineData(0, false, CardType.DiscardedCard)]
    [InlineData(0, true, CardType.Stack)]
    [InlineData(1, false, CardType.Stack)]
    [InlineData(3, false, CardType.Stack)]
    public void A_bot_takes_the_pile_one_time_in_four_and_never_a_joker_from_it(int draw, bool jokerOnPile, CardType from) =>
        Assert.Equal(from, PracticeBotRules.ChooseTake(draw, jokerOnPile));

    /// <summary>
    /// The discarded column is the face expected under all the seeds, and null where chance may
    /// decide. In "5 J 7" the search lands on the joker, so 7 goes instead; in "J J" there is
    /// nothing else to throw.
    /// </summary>
    [Theory]
    [InlineData("5 J 7", "J", "7")]
    [InlineData("J 5 J", "J", "5")]
    [InlineData("5 7 9", "7", "7")]
    [InlineData("J J", "J", "J")]
    [InlineData("5 7", "X", null)]
    public void A_bot_discards_the_searched_card_but_keeps_a_joker_while_it_holds_another_card(string hand, string searched, string? discarded)
    {
        var cards = hand.Split(' ').Select((c, i) => new Named(c, i)).ToList();
        // The pick is the first card of the searched face, or null when the hand has none, as with
        // "X".
        var pick = cards.FirstOrDefault(c => c.Face == searched && (searched != "J" || c.At == cards.FindIndex(x => x.Face == "J")));
        for (var seed = 0; seed < 20; seed++)
        {
            var chosen = PracticeBotRules.ChooseDiscard(cards, pick, c => c.Face == "J", new Random(seed));
            Assert.Contains(chosen, cards);
            if (discarded != null)
            {
                Assert.Equal(discarded, chosen.Face);
            }

            if (cards.Any(c => c.Face != "J"))
            {
                Assert.NotEqual("J", chosen.Face);
            }
        }
    }

    [Fact]
    public void Names_are_drawn_in_a_row_from_a_random_start_and_a_short_list_repeats()
    {
        string[] list = ["A", "B", "C"];
        var names = BotNames.GetBotsName(6, new Random(1), list);
        var start = Array.IndexOf(list, names[0]);
        // The index wraps at the list's three names: a start at B gives B, C, A, B, C, A.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => list[(start + i) % 3]), names);
        Assert.Empty(BotNames.GetBotsName(0, new Random(1)));
        Assert.Equal(2, BotNames.GetBotsName(2, new Random(4)).Distinct().Count());
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 3)]
    [InlineData(6, 0)]
    public void The_practice_cut_gives_the_starter_the_highest_card_and_the_next_seats_the_next_ones(int count, int starter)
    {
        // The first seat has a positive id and the others negative ones, k - 100, so the second
        // seat is -99.
        var seats = Enumerable.Range(0, count).Select(k => new Maltrove.Games.Rummy.Table.AllPlayersCard { playerData = { userId = k == 0 ? 7 : k - 100, userName = "P" + k } }).ToList();
        for (var seed = 0; seed < 10; seed++)
        {
            var toss = PracticeGame.Toss(seats, seats[starter].playerData.userId, new Random(seed));
            Assert.Equal(seats.Select(s => s.playerData.userId), toss.Select(t => t.UserId));
            Assert.Equal(starter, Maltrove.Games.Rummy.Table.InGameManager.TossWinner(toss));
            // Ranks are read round the table from the starter, wrapping at the end: six seats with
            // starter 3 give 3, 4, 5, 0, 1, 2. Sorted and without repeats, they must fall
            // strictly.
            var ranks = Enumerable.Range(0, count).Select(k => int.Parse(toss[(starter + k) % count].Num, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(ranks.OrderDescending(), ranks);
            Assert.Equal(count, ranks.Distinct().Count());
            Assert.All(toss, t => Assert.InRange(int.Parse(t.Type, System.Globalization.CultureInfo.InvariantCulture), 1, 4));
        }
    }

    private sealed record Named(string Face, int At);
}
