/*
 * Turns the selections of three dropdowns into a birth date. Start fills the year and month lists,
 * and a change to either then rebuilds the day list through OnValueChange. The getters read the
 * dropdowns afresh, adding 1 to the zero-based day and month and looking the year up in
 * yearOptions, which must keep the year dropdown's order.
 */
using System.Globalization;
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile;

/// <summary>A birth date picked from three lists: day, month and year (the year list newest first).</summary>
public sealed class DateManager : Component
{
    public Dropdown? dateField;
    public Dropdown? monthField;
    public Dropdown? yearField;
    public List<string> dateOptions = [];
    public List<string> yearOptions = [];

    protected override void Start()
    {
        dateOptions = BirthDateCalendar.Numbers(28);
        yearOptions = BirthDateCalendar.YearOptions(GameServices.Of(World).WallClock.GetLocalNow().Year);
        yearField?.SetOptions(yearOptions);
        monthField?.SetOptions(BirthDateCalendar.MonthOptions());
        if (yearField != null)
        {
            // Set before the listener is added, so setting up does not rebuild the days; the call
            // ending Start does.
            yearField.Value = 0;
            yearField.OnValueChanged.AddListener(_ => OnValueChange());
        }

        if (monthField != null)
        {
            monthField.Value = 0;
            monthField.OnValueChanged.AddListener(_ => OnValueChange());
        }

        OnValueChange();
    }

    /// <summary>Rebuilds the day list for the month and year chosen; the day chosen stays when the month still has it.</summary>
    public void OnValueChange()
    {
        if (dateField == null)
        {
            return;
        }

        var day = dateField.Value;
        var days = BirthDateCalendar.DayOptions(monthField?.Value ?? 0, ChosenYear());
        dateField.SetOptions(days);
        // Going from the 31st (index 30) to April gives index 29, the 30th; the inner Max keeps
        // Clamp's upper bound from falling below 0.
        dateField.Value = Math.Clamp(day, 0, Math.Max(0, days.Count - 1));
    }

    public int GetTotalDateCount(int monthNo, int year) => BirthDateCalendar.GetTotalDateCount(monthNo, year);

    public DateTime GetDate() => new(ChosenYear(), (monthField?.Value ?? 0) + 1, (dateField?.Value ?? 0) + 1);

    /// <summary>
    /// Day first, unpadded: indexes 4 and 1 with 2010 give "5/2/2010".
    /// </summary>
    public string GetDateInString() =>
        string.Create(CultureInfo.InvariantCulture, $"{(dateField?.Value ?? 0) + 1}/{(monthField?.Value ?? 0) + 1}/{YearText()}");

    private string YearText()
    {
        var index = yearField?.Value ?? 0;
        return index >= 0 && index < yearOptions.Count ? yearOptions[index] : string.Empty;
    }

    /// <summary>
    /// Without a readable year this is 0, which passes the leap test, so February offers 29 days.
    /// </summary>
    private int ChosenYear() => int.TryParse(YearText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) ? year : 0;
}
