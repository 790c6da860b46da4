namespace Maltrove.Core.Layout;

/// <summary>
/// The scroll view a <see cref="LayoutManager"/> scrolls after a layout, in normalised positions: vertical 1 is
/// the top, horizontal 1 the far (right) end. An adapter over the engine's scroll view implements it.
/// </summary>
public interface ILayoutScrollView
{
    float verticalNormalizedPosition { get; set; }

    float horizontalNormalizedPosition { get; set; }
}
