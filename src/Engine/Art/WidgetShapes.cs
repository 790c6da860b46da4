using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Art;

/// <summary>
/// The white shapes the widgets tint to their colours: "white_rounded" (nine-sliced), "circle", "knob" (with a
/// soft shadow) and "checkmark". Every registry has them, whatever art the system brings.
/// </summary>
public static class WidgetShapes
{
    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var shadow = new Color(0f, 0f, 0f, 0.4f);
        registry.Define("white_rounded", reg =>
        {
            var r = new Raster(48, 48);
            r.FillRoundedRect(0, 0, 48, 48, 16, Color.White);
            return reg.FromRaster("white_rounded", r, new Insets(20));
        });
        registry.Define("circle", reg =>
        {
            var r = new Raster(64, 64);
            r.FillCircle(32, 32, 31, Color.White);
            return reg.FromRaster("circle", r);
        });
        registry.Define("knob", reg =>
        {
            var r = new Raster(72, 72);
            r.Shadow(10, 12, 52, 52, 26, 6, shadow);
            r.FillCircle(36, 34, 26, Color.White);
            return reg.FromRaster("knob", r);
        });
        registry.Define("checkmark", reg =>
        {
            var r = new Raster(64, 64);
            r.Line(14, 34, 27, 47, 9, Color.White);
            r.Line(27, 47, 51, 18, 9, Color.White);
            return reg.FromRaster("checkmark", r);
        });
    }
}
