using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Sizes its own object to what it holds: the preferred size of its layout group, text or sprite.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => LayoutStamp.Set(WorldOrNull, ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => LayoutStamp.Set(WorldOrNull, ref verticalFit, value);
    }

    public void FitSize()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        // Only the fitted axes change: an axis left alone may stretch with its anchors.
        var preferred = UiLayout.PreferredSize(GameObject);
        var parentSize = rt.ParentRect?.Rect.Size ?? Vector2.Zero;
        var along = parentSize * (rt.AnchorMax - rt.AnchorMin);
        var delta = rt.SizeDelta;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            delta.X = preferred.X - along.X;
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            delta.Y = preferred.Y - along.Y;
        }

        rt.SizeDelta = delta;
    }
}
