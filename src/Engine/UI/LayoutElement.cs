using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Overrides the size a layout group gives an object; a negative value leaves that size to the object.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the spare room the object takes when its group spreads children out (0: none).</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>Leaves the object out of its parent's layout group; it keeps its own place.</summary>
    public bool IgnoreLayout { get; set; }
}
