using System.Globalization;
using Maltrove.Core.Session;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// What the table's extras decide for themselves: whether a dealer may be bought or a tip given, the tip amounts,
/// the game and variation labels, and how a chat line or an emoji from another player is read. The server settles
/// every amount; these rules only keep a request the server would refuse from going out.
/// </summary>
public static class TableExtrasRules
{
    /// <summary>What a dealer costs.</summary>
    public const decimal DealerPrice = 10m;

    /// <summary>The dealers' names, sent with the choice, by index.</summary>
    public static readonly IReadOnlyList<string> girlnames = ["Deise", "Tansy", "Tulip", "Rose", "Liea", "Marigold", "Lotus", "Lily", "Iris"];

    /// <summary>The tip window's amounts, chosen with plus and minus.</summary>
    public static readonly IReadOnlyList<decimal> betAmount = [0.1m, 0.5m, 1, 2, 5, 10, 15, 20, 50, 80, 100, 150, 200, 250, 300, 350, 400, 450, 500];

    /// <summary>The text that marks a chat line as an emoji; the emoji's number follows the colon.</summary>
    public const string EmojiMark = "_emogi_:";

    /// <summary>The longest chat line or name the table draws; the rest is cut.</summary>
    public const int MaxShownText = 120;

    /// <summary>The variation chooser's options, in the order they are scanned.</summary>
    public static readonly IReadOnlyList<string> VariationOptions = ["4xboot", "muflis", "lower", "joker", "ak47"];

    /// <summary>A dealer may be bought while the table's buy-in still fits after the price and the balance is above 1.</summary>
    public static bool CanBuyDealer(decimal entryFee, decimal balance) => entryFee <= balance - DealerPrice && balance > 1;

    /// <summary>A tip may be given while the table's buy-in still fits after it and the balance is above 1.</summary>
    public static bool CanTip(decimal entryFee, decimal balance, decimal amount) => entryFee <= balance - amount && balance > 1;

    /// <summary>The tip amount at a position of the list; null outside it.</summary>
    public static decimal? TipAmount(int index) => index >= 0 && index < betAmount.Count ? betAmount[index] : null;

    public static bool CanLowerTip(int index) => index > 0;

    public static bool CanRaiseTip(int index) => index < betAmount.Count - 1;

    /// <summary>The game's name at the table, by the variant the hub launched.</summary>
    public static string GameName(Teenpatti_Games type) => type switch
    {
        Teenpatti_Games.AK47 => "AK47",
        Teenpatti_Games.Muflish => "MUFLIS",
        Teenpatti_Games.Joker => "JOKER",
        _ => "REGULAR",
    };

    /// <summary>The variation label when the table starts: null hides it (classic and private tables), "2PATTI" in the two-card game, empty in the variation game until a round announces one.</summary>
    public static string? StartVariationLabel(int gameMode) => gameMode switch
    {
        Online.TeenPattiNames.Classic or Online.TeenPattiNames.PrivateTable => null,
        Online.TeenPattiNames.TwoCards => "2PATTI",
        _ => string.Empty,
    };

    /// <summary>A round's variation as the label shows it: in capitals, "lower" as "LOWEST JOKER".</summary>
    public static string RoundVariationLabel(string? variationType)
    {
        var type = Plain(variationType);
        return string.Equals(type, "lower", StringComparison.OrdinalIgnoreCase) ? "LOWEST JOKER" : type.ToUpperInvariant();
    }

    /// <summary>
    /// The emoji of a chat line: the number after "_emogi_:" when it names one of <paramref name="count"/> pictures;
    /// null for a line that is no emoji, and for a number that is not a picture's.
    /// </summary>
    public static int? EmojiOf(string? message, int count)
    {
        if (message == null)
        {
            return null;
        }

        var at = message.IndexOf(EmojiMark, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var digits = message[(at + EmojiMark.Length)..].Trim();
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index >= 0 && index < count ? index : null;
    }

    /// <summary>Whether a chat line is an emoji line (shown as a picture or, when its number is no picture's, not at all).</summary>
    public static bool IsEmojiLine(string? message) => message != null && message.Contains(EmojiMark, StringComparison.Ordinal);

    /// <summary>A peer's text as the table draws it: no control characters or broken pairs, at most <see cref="MaxShownText"/> characters.</summary>
    public static string Plain(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var shown = new System.Text.StringBuilder(Math.Min(text.Length, MaxShownText));
        for (var i = 0; i < text.Length && shown.Length < MaxShownText; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) && shown.Length + 2 <= MaxShownText)
                {
                    shown.Append(c).Append(text[++i]);
                }

                continue;
            }

            if (char.IsLowSurrogate(c) || char.IsControl(c))
            {
                continue;
            }

            shown.Append(c);
        }

        return shown.ToString();
    }
}
