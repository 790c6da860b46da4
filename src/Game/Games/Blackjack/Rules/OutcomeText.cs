using System.Globalization;

namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// A seat's outcome as shown: the upper-cased outcome, with "+" and the amount on a second line when something was
/// won; a win or blackjack in its colour, a loss ("lost", "lose", "bust") in red, anything else in grey. The own
/// seat's sound follows the same words.
/// </summary>
public static class OutcomeText
{
    public static OutcomeKind Classify(string? outcome, float winningAmount)
    {
        var t = (outcome ?? string.Empty).ToLowerInvariant();
        if (winningAmount > 0 || t.Contains("win", StringComparison.Ordinal) || t.Contains("blackjack", StringComparison.Ordinal))
        {
            return t.Contains("blackjack", StringComparison.Ordinal) ? OutcomeKind.Blackjack : OutcomeKind.Win;
        }

        return IsLoss(t) ? OutcomeKind.Loss : OutcomeKind.Neutral;
    }

    public static string Text(string? outcome, float winningAmount)
    {
        var upper = (outcome ?? string.Empty).ToUpperInvariant();
        return winningAmount > 0 ? upper + "\n+" + winningAmount.ToString(CultureInfo.InvariantCulture) : upper;
    }

    /// <summary>True when the own seat's result plays the winning sound; <see cref="IsLoss"/> the losing one.</summary>
    public static bool PlaysWin(string? outcome, float winningAmount) => Classify(outcome, winningAmount) is OutcomeKind.Win or OutcomeKind.Blackjack;

    public static bool IsLoss(string? outcome)
    {
        var t = (outcome ?? string.Empty).ToLowerInvariant();
        return t.Contains("lost", StringComparison.Ordinal) || t.Contains("lose", StringComparison.Ordinal) || t.Contains("bust", StringComparison.Ordinal);
    }
}
