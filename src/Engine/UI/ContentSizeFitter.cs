using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Sizes its own object to what it holds: the preferred size of its layout group, text or sprite.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void FitSize()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var preferred = UiLayout.PreferredSize(GameObject);
        var size = UiLayout.CurrentSize(rt);
        if (HorizontalFit == FitMode.PreferredSize)
        {
            size.X = preferred.X;
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            size.Y = preferred.Y;
        }

        rt.SetSize(size);
    }
}
