using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile.Histories;

/// <summary>How the histories fill the rows of their lists.</summary>
public static class HistoryRows
{
    /// <summary>Writes one text of a row: "-" for an empty value; a row without that child or text is left alone.</summary>
    public static void SetHistoryText(GameObject? row, string childName, string? value)
    {
        if (row?.FindDeep(childName, includeInactive: true)?.GetComponent<Text>() is { } text)
        {
            text.Value = TransactionHistory.Shown(value);
        }
    }

    /// <summary>Writes a row's texts into a row object, made for it or reused from another item.</summary>
    public static void Fill(GameObject made, HistoryRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        foreach (var (child, text) in row.Texts)
        {
            SetHistoryText(made, child, text);
        }
    }
}
