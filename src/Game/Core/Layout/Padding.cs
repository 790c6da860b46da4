namespace Maltrove.Core.Layout;

/// <summary>Offsets of the first cell and extra size of the container of a <see cref="LayoutManager"/>.</summary>
public sealed class Padding
{
    public float left;
    public float right;
    public float bottom;
    public float top;
}
