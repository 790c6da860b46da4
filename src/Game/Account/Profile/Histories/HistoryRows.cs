using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile.Histories;

/// <summary>How the histories fill their lists: every list is emptied before it is built again.</summary>
public static class HistoryRows
{
    /// <summary>Removes every child of <paramref name="parent"/>.</summary>
    public static void EmptyContainer(GameObject? parent)
    {
        if (parent == null)
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i)!;

            // Out of the list at once, so a list built in the same frame never counts the old rows.
            child.SetParent(null);
            parent.World.Destroy(child);
        }
    }

    /// <summary>Writes one text of a row: "-" for an empty value; a row without that child or text is left alone.</summary>
    public static void SetHistoryText(GameObject? row, string childName, string? value)
    {
        if (row?.FindDeep(childName, includeInactive: true)?.GetComponent<Text>() is { } text)
        {
            text.Value = TransactionHistory.Shown(value);
        }
    }

    /// <summary>A row made from the template under the list, with its texts.</summary>
    public static GameObject Spawn(Func<World, GameObject?, GameObject> template, GameObject list, HistoryRow row)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(row);
        var made = list.World.Instantiate(template, list);
        Fill(made, row);
        return made;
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
