using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>Places the active children of its object in the layout pass (in a row, a column or a grid).</summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    private Insets padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> children = [];

    public Insets Padding
    {
        get => padding;
        set => LayoutStamp.Set(WorldOrNull, ref padding, value);
    }

    /// <summary>Where the children sit when they leave room over.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => LayoutStamp.Set(WorldOrNull, ref childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float PreferredWidth => ComputePreferredSize(Children()).X;

    public float PreferredHeight => ComputePreferredSize(Children()).Y;

    public void OnLayout() => Arrange(Children(), RectTransform.Rect.Size);

    protected abstract void Arrange(List<RectTransform> items, Vector2 size);

    protected abstract Vector2 ComputePreferredSize(List<RectTransform> items);

    /// <summary>Puts a child's rectangle at a position (top-left, in the group's rectangle from its top-left) and size.</summary>
    protected static void Set(RectTransform child, Vector2 position, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = position + (size * child.Pivot);
    }

    private List<RectTransform> Children()
    {
        children.Clear();
        var list = GameObject.Children;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.ActiveSelf && !c.IsDestroyed && c.Transform is RectTransform rt && c.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
            {
                children.Add(rt);
            }
        }

        return children;
    }
}
