using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
    private bool showMaskGraphic = true;

    /// <summary>Whether the object's own graphic (the mask's backdrop) is drawn.</summary>
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => LayoutStamp.SetForDrawing(WorldOrNull, ref showMaskGraphic, value);
    }

    internal Graphic? Graphic => GetComponent<Graphic>();
}
