using System.Globalization;

namespace Maltrove.Account.Profile;

/// <summary>The day, month and year lists of the birth-date pickers.</summary>
public static class BirthDateCalendar
{
    /// <summary>The youngest birth year offered is this many years before the current one.</summary>
    public const int YoungestAge = 12;

    /// <summary>How many birth years are offered, newest first.</summary>
    public const int YearCount = 80;

    /// <summary>The days of a month, <paramref name="monthNo"/> counted from 0; 0 for an index that names no month.</summary>
    public static int GetTotalDateCount(int monthNo, int year) => monthNo switch
    {
        0 or 2 or 4 or 6 or 7 or 9 or 11 => 31,
        3 or 5 or 8 or 10 => 30,
        1 => year % 4 == 0 ? 29 : 28,
        _ => 0,
    };

    /// <summary>The year texts from the current year minus 12 down to the current year minus 91.</summary>
    public static List<string> YearOptions(int currentYear) =>
        [.. Enumerable.Range(0, YearCount).Select(i => (currentYear - YoungestAge - i).ToString(CultureInfo.InvariantCulture))];

    /// <summary>"1" to "12".</summary>
    public static List<string> MonthOptions() => Numbers(12);

    /// <summary>"1" to the days of the month.</summary>
    public static List<string> DayOptions(int monthNo, int year) => Numbers(GetTotalDateCount(monthNo, year));

    public static List<string> Numbers(int count) =>
        [.. Enumerable.Range(1, Math.Max(0, count)).Select(i => i.ToString(CultureInfo.InvariantCulture))];
}
