using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed against its parent's rectangle by anchors, pivot, size and
/// anchored position. Y grows downwards: anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right.
/// The layout pass of the event system turns these into the local position each frame, before drawing.
/// </summary>
public sealed class RectTransform : Transform
{
    private Rect rect;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // The rectangle on the screen, its scale and its turn, kept while the world's layout and pointer versions stand
    // still: every input (the rectangles, positions, scales, turns and parents of the rect transforms above move
    // the layout version; those of a plain transform above, such as a table's root, the pointer version). They are
    // worked out in the same steps and order as ever (up through the rect transforms, then the plain ones), so a
    // kept value is the same to the bit as a fresh one.
    private long screenVersion = -1;
    private long screenPointerVersion = -1;
    private Rect screenRect;
    private float screenScale;
    private float screenRotation;

    public RectTransform(GameObject gameObject)
        : base(gameObject, readByLayout: true)
    {
    }

    /// <summary>Anchors as fractions of the parent's size; equal corners pin a point, different corners stretch.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => LayoutStamp.Set(LayoutWorld, ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => LayoutStamp.Set(LayoutWorld, ref anchorMax, value);
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the position places and that scale turns about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => LayoutStamp.Set(LayoutWorld, ref pivot, value);
    }

    /// <summary>Where the pivot sits, relative to the point between the anchors that the pivot picks.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => LayoutStamp.Set(LayoutWorld, ref anchoredPosition, value);
    }

    /// <summary>The size added to the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => LayoutStamp.Set(LayoutWorld, ref sizeDelta, value);
    }

    /// <summary>The rectangle in its own space, the pivot at the origin, as of the last layout pass.</summary>
    public Rect Rect => rect;

    public RectTransform? ParentRect => GameObject.Parent?.Transform as RectTransform;

    /// <summary>The distance of the top-left corner from the lower anchors (the left and top margins).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>The distance of the bottom-right corner from the upper anchors (minus the right and bottom margins).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    /// <summary>Fills the parent, keeping the margins given (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Pins the rectangle at one anchor point (pivot on the same point) with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Sets the size along the anchors: the size itself when the anchors meet.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.rect.Size ?? Vector2.Zero;
        SizeDelta = size - (parentSize * (AnchorMax - AnchorMin));
    }

    /// <summary>The rectangle on the screen (world space), as of the last layout pass.</summary>
    public Rect ScreenRect
    {
        get
        {
            RefreshScreenCache();
            return screenRect;
        }
    }

    /// <summary>The size on the screen in pixels per layout unit (the canvas scale times the local scales).</summary>
    public float ScreenScale
    {
        get
        {
            RefreshScreenCache();
            return screenScale;
        }
    }

    /// <summary>The turn on the screen in degrees (its own and its ancestors'), as <see cref="Transform.Rotation"/>.</summary>
    public float ScreenRotation
    {
        get
        {
            RefreshScreenCache();
            return screenRotation;
        }
    }

    public bool ContainsScreenPoint(Vector2 p) => ScreenRect.Contains(p);

    private void RefreshScreenCache()
    {
        var world = LayoutWorld;
        if (world != null && screenVersion == world.LayoutVersion && screenPointerVersion == world.PointerVersion)
        {
            return;
        }

        Transform? plainAbove = this;
        while (plainAbove is RectTransform)
        {
            plainAbove = plainAbove.Parent;
        }

        var a = MapUpThroughRects(rect.Position);
        var b = MapUpThroughRects(rect.Position + rect.Size);
        if (plainAbove != null)
        {
            a = plainAbove.TransformPoint(a);
            b = plainAbove.TransformPoint(b);
        }

        screenRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        screenScale = MathF.Abs(LossyScale.Y);
        screenRotation = Rotation;
        screenVersion = world?.LayoutVersion ?? -1;
        screenPointerVersion = world?.PointerVersion ?? -1;
    }

    private Vector2 MapUpThroughRects(Vector2 point)
    {
        for (Transform? t = this; t is RectTransform; t = t.Parent)
        {
            point = t.ToParent(point);
        }

        return point;
    }

    /// <summary>Places this rectangle inside the parent's rectangle (given in the parent's own space).</summary>
    internal void Layout(Rect parent)
    {
        var min = parent.Position + (parent.Size * AnchorMin);
        var max = parent.Position + (parent.Size * AnchorMax);
        var size = max - min + SizeDelta;
        var pivotAt = min + ((max - min) * Pivot) + AnchoredPosition;
        LocalPosition = pivotAt;
        LayoutStamp.Set(LayoutWorld, ref rect, new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y));
    }
}
