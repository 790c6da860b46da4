using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// A long vertical list whose rows exist only where they can be seen: the list knows how many items it holds and how
/// tall each is, keeps row objects for the items in the window (and a few either side of it), and when the list
/// scrolls it hands a row that left the window to an item that came into it. A list of 10,000 items costs the
/// objects of a screenful. Sits beside the <see cref="ScrollRect"/> it serves; its content is sized and its rows
/// placed by this list, not by a layout group.
/// </summary>
public sealed class VirtualList : Component
{
    private readonly List<float> tops = [];
    private readonly List<float> heights = [];
    private readonly Dictionary<int, GameObject> shown = [];
    private readonly Dictionary<GameObject, int> indexOf = [];
    private readonly Dictionary<int, Stack<GameObject>> pool = [];

    // The kind each row was made for: an item's kind may change with the data, a row's never does.
    private readonly Dictionary<GameObject, int> rowKinds = [];
    private readonly List<int> leaving = [];
    private int count;
    private bool measured;
    private float measuredWidth = -1f;
    private float lastOffset = float.NaN;
    private float lastView = float.NaN;
    private bool subscribed;
    private int pendingScroll = -1;

    /// <summary>The scroll view whose content holds the rows; the one on this object unless set.</summary>
    public ScrollRect? Scroll { get; set; }

    /// <summary>Makes a new row of a kind under the content (the content, the kind); it is bound before it is shown.</summary>
    public Func<GameObject, int, GameObject>? CreateRow { get; set; }

    /// <summary>Shows an item in a row made for its kind (the row, the item's index).</summary>
    public Action<GameObject, int>? BindRow { get; set; }

    /// <summary>The kind of row an item needs (rows are reused only for items of their kind); all 0 unless set.</summary>
    public Func<int, int>? KindOf { get; set; }

    /// <summary>
    /// The height of an item at a width (the index, the rows' width); every item is <see cref="RowHeight"/> tall
    /// unless set. Asked again only when the width changes or the items are replaced.
    /// </summary>
    public Func<int, float, float>? HeightOf { get; set; }

    public float RowHeight { get; set; } = 64f;

    public float Spacing { get; set; }

    public Insets Padding { get; set; } = new(8, 8, 8, 8);

    /// <summary>Rows kept beyond each edge of the window, so a small scroll never shows a gap.</summary>
    public int Margin { get; set; } = 2;

    /// <summary>How many items the list holds.</summary>
    public int Count => count;

    /// <summary>The rows in use, each with the item it shows.</summary>
    public IReadOnlyDictionary<int, GameObject> ShownRows => shown;

    private RectTransform? Content => (Scroll ??= GetComponent<ScrollRect>())?.Content;

    /// <summary>The list now holds <paramref name="items"/> items, none of them what it held before: every shown row is bound again.</summary>
    public void SetCount(int items)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(items);
        count = items;
        measured = false;
        ReleaseAll();
        Realise(force: true);
    }

    /// <summary><paramref name="added"/> items came at the end; the items before keep their rows and heights.</summary>
    public void Append(int added)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(added);
        if (added == 0)
        {
            return;
        }

        var from = count;
        count += added;
        if (measured)
        {
            var width = RowWidth();
            for (var i = from; i < count; i++)
            {
                heights.Add(Measure(i, width));
                tops.Add(0f);
            }

            Stack(from);
        }

        Realise(force: true);
    }

    /// <summary>The items changed in place (same count, same heights): every shown row is bound again.</summary>
    public void Refresh()
    {
        foreach (var (index, row) in shown)
        {
            BindRow?.Invoke(row, index);
        }
    }

    /// <summary>The row showing an item, or null while the item is out of view.</summary>
    public GameObject? RowOf(int index) => shown.GetValueOrDefault(index);

    /// <summary>The item a row shows now, or -1 for a row the list holds in reserve (or not its own).</summary>
    public int IndexOf(GameObject row) => row != null && indexOf.TryGetValue(row, out var i) ? i : -1;

    /// <summary>Scrolls so the item's row is at the top of the window (as far as the list goes), once the list is laid out.</summary>
    public void ScrollTo(int index)
    {
        pendingScroll = Math.Max(0, index);
        Realise(force: false);
    }

    /// <summary>Scrolls to the end of the list, once it is laid out.</summary>
    public void ScrollToEnd() => ScrollTo(int.MaxValue);

    protected internal override void Awake() => Subscribe();

    protected internal override void LateUpdate()
    {
        Subscribe();
        Realise(force: false);
    }

    private void Subscribe()
    {
        if (subscribed || (Scroll ??= GetComponent<ScrollRect>()) is not { } scroll)
        {
            return;
        }

        // The content moves inside the scroll view's own late update; the rows follow it in the same frame.
        scroll.OnValueChanged.AddListener(_ => Realise(force: false));
        subscribed = true;
    }

    /// <summary>Brings the rows in line with the window: rows that left it go back to the pool, items that came into it get one.</summary>
    private void Realise(bool force)
    {
        if (Content is not { } content || IsDestroyed)
        {
            return;
        }

        if (RowWidth() <= 0f)
        {
            // Not laid out yet: heights at no width would wrap every text to a letter a line.
            return;
        }

        if (measured && MathF.Abs(RowWidth() - measuredWidth) > 0.5f)
        {
            // A new width wraps texts anew: every height is asked again.
            measured = false;
            force = true;
        }

        EnsureMeasured();
        if (pendingScroll >= 0)
        {
            var target = pendingScroll == int.MaxValue || count == 0
                ? TotalHeight() - ViewHeight()
                : tops[Math.Min(pendingScroll, count - 1)] - Padding.Top;
            pendingScroll = -1;
            var least = -Math.Max(0f, TotalHeight() - ViewHeight());
            content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(-target, least, 0f) };
        }

        var offset = -content.AnchoredPosition.Y;
        var view = ViewHeight();
        if (!force && offset == lastOffset && view == lastView)
        {
            return;
        }

        lastOffset = offset;
        lastView = view;
        var (first, last) = count == 0 ? (0, -1) : Window(offset, view);
        leaving.Clear();
        foreach (var index in shown.Keys)
        {
            if (index < first || index > last)
            {
                leaving.Add(index);
            }
        }

        foreach (var index in leaving)
        {
            Release(index);
        }

        var changed = leaving.Count > 0;
        for (var i = first; i <= last; i++)
        {
            if (!shown.ContainsKey(i))
            {
                Take(content.GameObject, i);
                changed = true;
            }
            else if (force)
            {
                Place(shown[i], i);
            }
        }

        if (changed)
        {
            // Drawn (and read) in the items' order, the rows in reserve after them.
            for (var i = first; i <= last; i++)
            {
                shown[i].SetSiblingIndex(i - first);
            }
        }
    }

    /// <summary>The items from the one at the window's top to the one at its foot, widened by the margin.</summary>
    private (int First, int Last) Window(float offset, float view)
    {
        var first = Math.Max(0, Find(offset) - Margin);
        var last = Math.Min(count - 1, Find(offset + view) + Margin);
        return (first, last);
    }

    /// <summary>The last item whose top is at or above <paramref name="y"/>.</summary>
    private int Find(float y)
    {
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (tops[mid] <= y)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private void Take(GameObject content, int index)
    {
        var kind = KindOf?.Invoke(index) ?? 0;
        GameObject row;
        if (pool.TryGetValue(kind, out var free) && free.Count > 0)
        {
            row = free.Pop();
        }
        else
        {
            row = CreateRow?.Invoke(content, kind) ?? throw new InvalidOperationException($"\"{GameObject.Name}\" has no row maker.");
            row.SetParent(content);
            rowKinds[row] = kind;
        }

        shown[index] = row;
        indexOf[row] = index;
        Place(row, index);
        row.SetActive(true);
        BindRow?.Invoke(row, index);
    }

    private void Release(int index)
    {
        var row = shown[index];
        shown.Remove(index);
        indexOf.Remove(row);
        if (row.IsDestroyed)
        {
            return;
        }

        row.SetActive(false);
        var kind = rowKinds.GetValueOrDefault(row);
        if (!pool.TryGetValue(kind, out var free))
        {
            pool[kind] = free = new Stack<GameObject>();
        }

        free.Push(row);
    }

    private void ReleaseAll()
    {
        foreach (var index in shown.Keys.ToList())
        {
            Release(index);
        }

        lastOffset = float.NaN;
    }

    private void Place(GameObject row, int index)
    {
        var rt = row.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(Padding.Left, tops[index]);
        rt.SizeDelta = new Vector2(-(Padding.Left + Padding.Right), heights[index]);
    }

    private void EnsureMeasured()
    {
        if (measured)
        {
            return;
        }

        var width = RowWidth();
        heights.Clear();
        tops.Clear();
        for (var i = 0; i < count; i++)
        {
            heights.Add(Measure(i, width));
            tops.Add(0f);
        }

        Stack(0);
        measuredWidth = width;
        measured = true;
    }

    private float Measure(int index, float width) => Math.Max(0f, HeightOf?.Invoke(index, width) ?? RowHeight);

    /// <summary>Sets the tops from an item on and the content's height to hold them all.</summary>
    private void Stack(int from)
    {
        var y = from == 0 ? Padding.Top : tops[from - 1] + heights[from - 1] + Spacing;
        for (var i = from; i < count; i++)
        {
            tops[i] = y;
            y += heights[i] + Spacing;
        }

        if (Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = TotalHeight() };
        }
    }

    private float TotalHeight() =>
        count == 0 ? 0f : tops[count - 1] + heights[count - 1] + Padding.Bottom;

    private float RowWidth() => Content is { } content ? UiLayout.CurrentSize(content).X - Padding.Left - Padding.Right : 0f;

    private float ViewHeight()
    {
        var scroll = Scroll ??= GetComponent<ScrollRect>();
        var view = scroll?.Viewport ?? scroll?.RectTransform;
        return view == null ? 0f : UiLayout.CurrentSize(view).Y;
    }
}
