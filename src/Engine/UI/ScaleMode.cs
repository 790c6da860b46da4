namespace Maltrove.Engine.UI;

public enum ScaleMode
{
    /// <summary>One layout unit is one window pixel times the scale factor.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the window, by width, by height or between the two.</summary>
    ScaleWithScreenSize,
}
