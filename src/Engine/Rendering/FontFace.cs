using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>A loaded font; <c>null</c> where a font is expected means the renderer's default font.</summary>
public sealed class FontFace(string name, object? handle = null)
{
    public string Name { get; } = name;

    /// <summary>The renderer's own handle (a GPU glyph atlas in the window).</summary>
    public object? Handle { get; set; } = handle;

    /// <summary>The widths layout measures with; the window draws each glyph at the positions they give.</summary>
    public FontMetrics Metrics { get; init; } = new FixedWidthMetrics();

    public override string ToString() => Name;
}
