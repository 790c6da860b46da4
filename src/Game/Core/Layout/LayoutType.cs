namespace Maltrove.Core.Layout;

/// <summary>How a <see cref="LayoutManager"/> arranges its children.</summary>
public enum LayoutType
{
    Horizontal = 0,
    Vertical = 1,
    Grid = 2,
}
