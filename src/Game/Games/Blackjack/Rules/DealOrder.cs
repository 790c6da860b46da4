namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// The order cards fly in at a round's start: card 0 of every participant in list order (the players as the server
/// listed them, the dealer last), then card 1, and so on. The dealer's first card flies face up; every further one
/// flies as a back, kept hidden until the dealer's turn.
/// </summary>
public static class DealOrder
{
    public const string BackSuit = "back";

    /// <param name="hands">Each participant's cards as (suit, value).</param>
    /// <param name="dealer">The index of the dealer in <paramref name="hands"/>, or -1.</param>
    public static IReadOnlyList<DealStep> Of(IReadOnlyList<IReadOnlyList<(string Suit, string Value)>> hands, int dealer)
    {
        ArgumentNullException.ThrowIfNull(hands);
        var steps = new List<DealStep>();
        var longest = hands.Count == 0 ? 0 : hands.Max(h => h.Count);
        for (var k = 0; k < longest; k++)
        {
            for (var p = 0; p < hands.Count; p++)
            {
                if (k >= hands[p].Count)
                {
                    continue;
                }

                var (suit, value) = hands[p][k];
                steps.Add(p == dealer && k > 0 ? new DealStep(p, BackSuit, string.Empty) : new DealStep(p, suit, value));
            }
        }

        return steps;
    }
}
