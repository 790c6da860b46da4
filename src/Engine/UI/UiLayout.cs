using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.UI;

/// <summary>
/// The layout pass: from a canvas down, each rect transform is placed in its parent's rectangle, size fitters and
/// layout groups act, and texts wrap. It runs in the update (before drawing), never while drawing.
/// </summary>
public static class UiLayout
{
    /// <summary>Lays out the tree from <paramref name="root"/> down, inside its parent's last rectangle.</summary>
    public static void Run(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parentRect = (root.Parent?.Transform as RectTransform)?.Rect ?? default;
        Node(root, parentRect);
    }

    private static void Node(GameObject go, Rect parentRect)
    {
        if (!go.ActiveSelf || go.IsDestroyed || go.Transform is not RectTransform rt)
        {
            return;
        }

        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutSelfController fitter && list[i].Enabled)
            {
                fitter.FitSize();
            }
        }

        rt.Layout(parentRect);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutController controller && list[i].Enabled)
            {
                controller.OnLayout();
            }
        }

        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Node(children[i], rt.Rect);
        }
    }

    /// <summary>
    /// The size an object would like: a layout element's preferred size where it gives one, else its layout group's,
    /// else its text's or sprite's, else its present size.
    /// </summary>
    public static Vector2 PreferredSize(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var size = go.Transform is RectTransform rt ? CurrentSize(rt) : Vector2.Zero;
        float? w = null, h = null;
        var element = go.GetComponent<LayoutElement>();
        if (element is { Enabled: true })
        {
            w = element.PreferredWidth >= 0 ? element.PreferredWidth : null;
            h = element.PreferredHeight >= 0 ? element.PreferredHeight : null;
        }

        if (w == null || h == null)
        {
            var source = FindSource(go);
            if (source != null)
            {
                w ??= source.PreferredWidth;
                h ??= source.PreferredHeight;
            }
        }

        return new Vector2(w ?? size.X, h ?? size.Y);
    }

    /// <summary>
    /// The height a text of the style takes wrapped at a width, as a text object with those settings would lay it out:
    /// what a list needs to know of a row before the row exists.
    /// </summary>
    public static float WrappedTextHeight(World world, string value, TextStyle style, float width, bool richText = false, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var layout = scratch ??= new TextLayout();
        layout.Build(UiServices.Fonts(world), value ?? string.Empty, richText, style, width, false, lineSpacing);
        return layout.Height;
    }

    [ThreadStatic]
    private static TextLayout? scratch;

    /// <summary>The size the rectangle gets in its parent's present rectangle (also before it was first laid out).</summary>
    public static Vector2 CurrentSize(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var parent = rt.ParentRect?.Rect.Size ?? Vector2.Zero;
        return (parent * (rt.AnchorMax - rt.AnchorMin)) + rt.SizeDelta;
    }

    private static ILayoutElement? FindSource(GameObject go)
    {
        var group = go.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            return group;
        }

        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutElement e and not LayoutElement && list[i].Enabled)
            {
                return e;
            }
        }

        return null;
    }
}
