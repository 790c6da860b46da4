using System.Collections;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Layout;

/// <summary>
/// Arranges the children of a UI container in a row, a column or a grid of equal cells (all of the first child's
/// size), sizes the container to fit them and scrolls an attached scroll view to its start. The screen's own
/// objects call <see cref="UpdateLayout"/>.
/// </summary>
/// <remarks>
/// Positions are worked out from the container's centre with y growing upwards,
/// and become anchored positions (y growing downwards) of children anchored at the centre.
/// </remarks>
public sealed class LayoutManager : Component
{
    public LayoutType layoutType;
    public ChildAlignment elementAlignment;
    public Padding padding = new();
    public ILayoutScrollView? scrollRect;
    public float spacingX;
    public float spacingY;
    public int numberOfColumns;
    public bool IsAdjustWidth;
    public bool IsAdjustHeight;
    public bool IsMaintainCurrentSize;
    public RectTransform? container;
    public RectTransform? childElement;
    public Vector2 defaultContainerSize = new(-1f, -1f);

    private readonly List<RectTransform> children = [];

    /// <summary>Lays the children out at the end of this frame (so children made this frame count).</summary>
    public void UpdateLayout() => StartCoroutine(LayoutRoutine());

    /// <summary>Sizes the container to its cells, starting from its first measured size.</summary>
    public void AdjustContainerSize()
    {
        if (container == null)
        {
            return;
        }

        SetRectSize(container, defaultContainerSize);
        var (a, b) = (GetRectSize(container).X, GetRectSize(container).Y);
        var n = children.Count;
        var (w, h) = Pitch();
        switch (layoutType)
        {
            case LayoutType.Vertical:
                a = IsAdjustWidth ? w : a;
                b = IsAdjustHeight ? h * n : b;
                break;
            case LayoutType.Horizontal:
                a = IsAdjustWidth ? w * n : a;
                b = IsAdjustHeight ? h : b;
                break;
            case LayoutType.Grid when numberOfColumns <= 0:
                b = h * n;
                break;
            case LayoutType.Grid:
                if (IsAdjustHeight)
                {
                    b = h * ((n + numberOfColumns - 1) / numberOfColumns);
                }

                if (IsAdjustWidth)
                {
                    a = w * Math.Min(n, numberOfColumns);
                }

                break;
        }

        var width = a - spacingX + padding.left + padding.right;
        var height = b - spacingY + padding.top + padding.bottom;
        if (IsMaintainCurrentSize)
        {
            width = MathF.Max(width, defaultContainerSize.X);
            height = MathF.Max(height, defaultContainerSize.Y);
        }

        SetRectSize(container, new Vector2(width, height));
    }

    /// <summary>The first child's centre relative to the container's centre, y growing upwards.</summary>
    public Vector3 GetSpawnPos()
    {
        var (cw, ch) = container == null ? (0f, 0f) : (GetRectSize(container).X, GetRectSize(container).Y);
        var n = children.Count;
        var (w, h) = Pitch();
        var y = elementAlignment switch
        {
            ChildAlignment.TopCenter or ChildAlignment.TopLeft or ChildAlignment.TopRight => (ch / 2f) - (h / 2f) + (spacingY / 2f),
            ChildAlignment.BottomCenter or ChildAlignment.BottomLeft or ChildAlignment.BottomRight => (h / 2f) - (ch / 2f) - (spacingY / 2f),
            _ => layoutType == LayoutType.Horizontal ? 0f : h * (n - 1) / 2f,
        };
        var x = elementAlignment switch
        {
            ChildAlignment.TopCenter or ChildAlignment.MiddleCenter or ChildAlignment.BottomCenter => layoutType == LayoutType.Vertical ? 0f : -w * (n - 1) / 2f,
            ChildAlignment.TopLeft or ChildAlignment.MiddleLeft or ChildAlignment.BottomLeft => (w / 2f) - (cw / 2f) - (spacingX / 2f),
            _ => (spacingX / 2f) + (cw / 2f) - (w / 2f),
        };
        return new Vector3(x + padding.left - padding.right, y + padding.bottom - padding.top, 0f);
    }

    /// <summary>The step from one child to the next, y growing upwards.</summary>
    public Vector2 GetDistanceBetweenElements2()
    {
        var (w, h) = Pitch();
        var bottom = elementAlignment is ChildAlignment.BottomCenter or ChildAlignment.BottomLeft or ChildAlignment.BottomRight;
        var right = elementAlignment is ChildAlignment.TopRight or ChildAlignment.MiddleRight or ChildAlignment.BottomRight;
        return layoutType switch
        {
            LayoutType.Vertical => new Vector2(0f, bottom ? h : -h),
            LayoutType.Horizontal => new Vector2(right ? -w : w, 0f),
            _ => elementAlignment switch
            {
                ChildAlignment.TopCenter or ChildAlignment.TopLeft or ChildAlignment.MiddleCenter or ChildAlignment.MiddleLeft => new Vector2(w, -h),
                ChildAlignment.TopRight or ChildAlignment.MiddleRight => new Vector2(-w, -h),
                ChildAlignment.BottomCenter or ChildAlignment.BottomLeft => new Vector2(w, h),
                _ => new Vector2(-w, h),
            },
        };
    }

    /// <summary>Anchors the rectangle at its parent's centre with that size.</summary>
    public static void SetRectSize(RectTransform rect, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
    }

    /// <summary>The rectangle's width and height.</summary>
    public static Vector2 GetRectSize(RectTransform rect) => UiLayout.CurrentSize(rect);

    /// <summary>The child's place, given from the container's centre with y growing upwards.</summary>
    public static Vector2 GetLocalPosition(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        return new Vector2(child.AnchoredPosition.X, -child.AnchoredPosition.Y);
    }

    private IEnumerator LayoutRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        container = (RectTransform)Transform;
        if (defaultContainerSize.X < 0f)
        {
            defaultContainerSize = GetRectSize(container);
        }

        CollectChildren();
        if (children.Count > 0)
        {
            childElement = children[0];
            AdjustContainerSize();
            PlaceChildren();
        }

        if (scrollRect == null)
        {
            yield break;
        }

        yield return WaitForEndOfFrame.Instance;
        switch (layoutType)
        {
            case LayoutType.Vertical:
                scrollRect.verticalNormalizedPosition = 1f;
                break;
            case LayoutType.Horizontal:
                scrollRect.horizontalNormalizedPosition = 1f;
                break;
            default:
                scrollRect.verticalNormalizedPosition = 1f;
                scrollRect.horizontalNormalizedPosition = 1f;
                break;
        }
    }

    private void PlaceChildren()
    {
        var start = GetSpawnPos();
        var step = GetDistanceBetweenElements2();
        var (x, y) = (start.X, start.Y);
        var inRow = 0;
        foreach (var child in children)
        {
            var size = GetRectSize(child);
            child.AnchorMin = new Vector2(0.5f, 0.5f);
            child.AnchorMax = new Vector2(0.5f, 0.5f);
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(x, -y);
            if (layoutType != LayoutType.Grid)
            {
                x += step.X;
                y += step.Y;
                continue;
            }

            inRow++;
            if (inRow < numberOfColumns)
            {
                x += step.X;
            }
            else
            {
                inRow = 0;
                x = start.X;
                y += step.Y;
            }
        }
    }

    // Every child counts, switched off or not, as the container's child count does.
    private void CollectChildren()
    {
        children.Clear();
        foreach (var child in GameObject.Children)
        {
            if (!child.IsDestroyed && child.Transform is RectTransform rt)
            {
                children.Add(rt);
            }
        }
    }

    private (float W, float H) Pitch()
    {
        var size = childElement == null ? Vector2.Zero : GetRectSize(childElement);
        return (size.X + spacingX, size.Y + spacingY);
    }
}
