namespace Maltrove.Core.Layout;

/// <summary>Where the first cell of a <see cref="LayoutManager"/> sits (note the order: centre first).</summary>
public enum ChildAlignment
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    MiddleCenter = 3,
    MiddleLeft = 4,
    MiddleRight = 5,
    BottomCenter = 6,
    BottomLeft = 7,
    BottomRight = 8,
}
