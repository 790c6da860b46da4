using System.Globalization;
using System.Text.RegularExpressions;

namespace Maltrove.Account.Wallet;

/// <summary>
/// An amount the player typed, read once: plain digits with at most the allowed decimals, nothing else (no sign,
/// no exponent, no grouping). The value read is the one that is checked and the one that is sent.
/// </summary>
public static partial class MoneyAmount
{
    /// <summary>The typed text as a decimal, or null when it is not a plain amount with at most <paramref name="maxDecimals"/> decimals.</summary>
    public static decimal? Read(string? typed, int maxDecimals)
    {
        var text = typed?.Trim() ?? string.Empty;
        var match = Plain().Match(text);
        if (!match.Success || match.Groups["fraction"].Length > maxDecimals)
        {
            return null;
        }

        return decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    /// <summary>The amount as it travels: invariant decimal text, every digit typed kept ("250.50" stays "250.50").</summary>
    public static string Text(decimal amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A wallet text of the user record as a decimal; an unreadable text is no money.</summary>
    public static decimal Wallet(string? text) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0m;

    [GeneratedRegex(@"^\d{1,12}(\.(?<fraction>\d+))?$", RegexOptions.CultureInvariant)]
    private static partial Regex Plain();
}
