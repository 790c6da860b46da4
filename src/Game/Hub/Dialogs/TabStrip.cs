using Maltrove.Engine.Core;

namespace Maltrove.Hub.Dialogs;

/// <summary>The hub dialogs' tab strips: one tab selected, its own face and page shown, the others' hidden.</summary>
public static class TabStrip
{
    /// <summary>
    /// For every tab below the count of <paramref name="onFaces"/>: its selected face and its page show only for
    /// <paramref name="selected"/>, its unselected face only for the others. Lists shorter than that are skipped where they end.
    /// </summary>
    public static void Select(int selected, IReadOnlyList<GameObject> onFaces, IReadOnlyList<GameObject> offFaces, IReadOnlyList<GameObject>? pages = null)
    {
        ArgumentNullException.ThrowIfNull(onFaces);
        ArgumentNullException.ThrowIfNull(offFaces);
        for (var k = 0; k < onFaces.Count; k++)
        {
            onFaces[k].SetActive(k == selected);
            if (pages != null && k < pages.Count)
            {
                pages[k].SetActive(k == selected);
            }

            if (k < offFaces.Count)
            {
                offFaces[k].SetActive(k != selected);
            }
        }
    }
}
