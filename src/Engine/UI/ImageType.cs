namespace Maltrove.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-sliced: the corners keep their size, the edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only part shown, by the fill amount (progress bars, timers).</summary>
    Filled,
}
