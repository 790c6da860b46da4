/*
 * Calls listeners in the order added, looping over an array that is recopied from the list only
 * after a change.
 */
namespace Maltrove.Engine.UI;

/// <summary>A list of listeners that take the widget's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Drops the first match only; a miss leaves the snapshot valid.
        dirty |= listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            // A fresh array leaves a running loop untouched, so changes made by a listener count
            // from the next Invoke.
            snapshot = [.. listeners];
            dirty = false;
        }

        foreach (var l in snapshot)
        {
            l(value);
        }
    }
}
