/*
 * Lays out children along a main axis, chosen once by the constructor's flag, with the other axis
 * as the cross axis. The base class collects the children and passes them to Arrange, which
 * positions them, or to ComputePreferredSize, which only measures them. Both read sizes through
 * ChildSize and turn width and height into main and cross through Main and Cross, so one body of
 * code serves rows and columns. The item list is one the base clears and refills on each request,
 * so it must not be kept after a call.
 */
using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Children one after another along one axis, with spacing; the group can size them to their preferred sizes and spread them out.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlChildWidth;
    private bool controlChildHeight;
    private bool forceExpandWidth;
    private bool forceExpandHeight;
    private readonly bool vertical;

    protected LinearLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing
    {
        get => spacing;
        set => LayoutStamp.Set(WorldOrNull, ref spacing, value);
    }

    /// <summary>Sizes the children's widths (to their preferred width, or the full width with force expand).</summary>
    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => LayoutStamp.Set(WorldOrNull, ref controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => LayoutStamp.Set(WorldOrNull, ref controlChildHeight, value);
    }

    /// <summary>Gives the children the spare room: along the axis shared out, across it the full extent.</summary>
    public bool ForceExpandWidth
    {
        get => forceExpandWidth;
        set => LayoutStamp.Set(WorldOrNull, ref forceExpandWidth, value);
    }

    public bool ForceExpandHeight
    {
        get => forceExpandHeight;
        set => LayoutStamp.Set(WorldOrNull, ref forceExpandHeight, value);
    }

    protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var (controlMain, controlCross) = vertical ? (ControlChildHeight, ControlChildWidth) : (ControlChildWidth, ControlChildHeight);
        var (expandMain, expandCross) = vertical ? (ForceExpandHeight, ForceExpandWidth) : (ForceExpandWidth, ForceExpandHeight);
        var innerMain = Main(inner);
        var innerCross = Cross(inner);

        // Gaps lie only between children, so n children have n - 1 of them.
        var total = Spacing * (n - 1);
        var flexTotal = 0f;
        for (var i = 0; i < n; i++)
        {
            total += Main(ChildSize(items[i], controlMain));
            flexTotal += Flexible(items[i], expandMain);
        }

        var spare = innerMain - total;
        // Growing needs controlled main sizes; force expand alone leaves the spare room to the
        // alignment. When children overflow, spare is negative: they start at the padding edge and
        // are not shrunk.
        var grow = controlMain && spare > 0 && flexTotal > 0;
        var align = ChildAlignment.Fraction();
        var pos = grow || spare <= 0 ? 0f : spare * Main(align);
        for (var i = 0; i < n; i++)
        {
            var child = items[i];
            var natural = ChildSize(child, controlMain);
            // Spare room is shared by flexible weight. With 300 inside, spacing 10, preferred
            // sizes 50 and 100 and weights 1 and 3, spare is 140, so the children get 85 and 205
            // and fill the 300 exactly.
            var main = Main(natural) + (grow ? spare * Flexible(child, expandMain) / flexTotal : 0f);
            var cross = controlCross && expandCross ? innerCross : Cross(ChildSize(child, controlCross));
            // Unlike the main axis this is not held at zero: a child wider than the cross extent
            // gets a negative offset unless the fraction is 0.
            var crossPos = (innerCross - cross) * Cross(align);
            var at = vertical ? new Vector2(Padding.Left + crossPos, Padding.Top + pos) : new Vector2(Padding.Left + pos, Padding.Top + crossPos);
            Set(child, at, vertical ? new Vector2(cross, main) : new Vector2(main, cross));
            pos += main + Spacing;
        }
    }

    protected override Vector2 ComputePreferredSize(List<RectTransform> items)
    {
        var (controlMain, controlCross) = vertical ? (ControlChildHeight, ControlChildWidth) : (ControlChildWidth, ControlChildHeight);
        // The count check keeps an empty group from subtracting one spacing; its preferred size is
        // then just the padding.
        var main = items.Count > 1 ? Spacing * (items.Count - 1) : 0f;
        var cross = 0f;
        foreach (var child in items)
        {
            main += Main(ChildSize(child, controlMain));
            cross = MathF.Max(cross, Cross(ChildSize(child, controlCross)));
        }

        var pad = new Vector2(Padding.Horizontal, Padding.Vertical);
        return (vertical ? new Vector2(cross, main) : new Vector2(main, cross)) + pad;
    }

    private float Main(Vector2 v) => vertical ? v.Y : v.X;

    private float Cross(Vector2 v) => vertical ? v.X : v.Y;

    private static Vector2 ChildSize(RectTransform child, bool controlled) =>
        controlled ? UiLayout.PreferredSize(child.GameObject) : UiLayout.CurrentSize(child);

    private float Flexible(RectTransform child, bool expand)
    {
        var e = child.GameObject.GetComponent<LayoutElement>();
        var flex = e is { Enabled: true } ? (vertical ? e.FlexibleHeight : e.FlexibleWidth) : 0f;
        // Force expand raises a weight to at least 1, so a child without an enabled LayoutElement
        // still takes a share, while a weight of 3 stays 3.
        return expand ? MathF.Max(1f, flex) : flex;
    }
}
