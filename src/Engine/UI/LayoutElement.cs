using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Overrides the size a layout group gives an object; a negative value leaves that size to the object.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth;
    private float flexibleHeight;
    private bool ignoreLayout;
    public float PreferredWidth
    {
        get => preferredWidth;
        set => LayoutStamp.Set(WorldOrNull, ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => LayoutStamp.Set(WorldOrNull, ref preferredHeight, value);
    }

    /// <summary>Share of the spare room the object takes when its group spreads children out (0: none).</summary>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => LayoutStamp.Set(WorldOrNull, ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => LayoutStamp.Set(WorldOrNull, ref flexibleHeight, value);
    }

    /// <summary>Leaves the object out of its parent's layout group; it keeps its own place.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => LayoutStamp.Set(WorldOrNull, ref ignoreLayout, value);
    }
}
