using System.Globalization;

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// The one form in which the histories read the operator's dates and write them on rows, whatever the machine's
/// language: the operator writes "2026-12-27 10:15:00" (or the same with a "T", fractions or a zone), rows show
/// "27 Dec 2026, 10:15", and the game and referral lists show day, month and year as "27:12:2026".
/// </summary>
public static class HistoryDates
{
    public const string RowFormat = "dd MMM yyyy, HH:mm";

    private static readonly string[] Formats =
    [
        "yyyy-MM-dd HH:mm:ss",
        "yyyy-MM-dd HH:mm:ss.FFFFFFF",
        "yyyy-MM-dd'T'HH:mm:ss",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF",
        "yyyy-MM-dd'T'HH:mm:ssK",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd HH:mm",
        "yyyy-MM-dd",
    ];

    /// <summary>The date and time of an operator's text, or null when the text is in none of its forms.</summary>
    public static DateTime? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        // A zone, when given, is kept as written: the row shows the time the operator recorded.
        return DateTimeOffset.TryParseExact(text.Trim(), Formats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when)
            ? when.DateTime
            : null;
    }

    /// <summary>The time of a transaction row.</summary>
    public static string RowText(DateTime when) => when.ToString(RowFormat, CultureInfo.InvariantCulture);

    /// <summary>Day, month and year as plain numbers joined by ":".</summary>
    public static string DayText(DateTime when) =>
        string.Create(CultureInfo.InvariantCulture, $"{when.Day}:{when.Month}:{when.Year}");
}
