using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Everything the engine draws goes through here: the window's renderer draws it,
/// the headless host's renderer records it so tests can ask what a player sees.
/// </summary>
public interface IRenderer
{
    int Width { get; }

    int Height { get; }

    void BeginFrame(Color clear);

    void EndFrame();

    void DrawRectangle(Rect rect, Color color);

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    void DrawRectangleRounded(Rect rect, float radius, Color color);

    void DrawRectangleLines(Rect rect, float thickness, Color color);

    void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>A filled pie slice; angles in degrees, clockwise from the positive X axis.</summary>
    void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws <paramref name="source"/> of the texture into <paramref name="dest"/>, rotated in degrees about <paramref name="origin"/> (relative to dest's corner).</summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint);

    /// <summary>
    /// Draws the part of the texture that a sweep about the centre of <paramref name="dest"/> covers, from
    /// <paramref name="startAngle"/> (degrees, clockwise from the positive X axis) over <paramref name="sweep"/> degrees
    /// (negative sweeps anticlockwise). Renderers that cannot cut the picture draw it whole.
    /// </summary>
    void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
        DrawTexture(texture, source, dest, Vector2.Zero, 0f, tint);

    /// <summary>
    /// Draws one line of text with its top-left corner at <paramref name="position"/>. The characters are read before
    /// the call returns (a renderer that keeps the call copies them): the caller may change them afterwards.
    /// </summary>
    void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>Makes a texture from straight-alpha RGBA pixels, row by row from the top.</summary>
    Texture CreateTexture(string name, int width, int height, byte[] rgba);

    /// <summary>
    /// Makes a texture of the given size whose straight-alpha RGBA pixels <paramref name="draw"/> gives, which the
    /// program can draw again at any time with the same result. A renderer may call it only when the texture is first
    /// shown, and may drop the pixels of one not shown for a while and call it again when it is shown again. It reads
    /// the bytes before it returns: the drawing may hand out the same array again.
    /// </summary>
    Texture CreateTexture(string name, int width, int height, Func<byte[]> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return CreateTexture(name, width, height, draw());
    }

    /// <summary>Makes a texture from the bytes of a PNG file.</summary>
    Texture LoadTexture(string name, byte[] png);

    void ReleaseTexture(Texture texture);

    /// <summary>
    /// Makes a font from the bytes of a TrueType file (null: the renderer's own font) for the characters given.
    /// Text is drawn glyph by glyph at the advances of <paramref name="metrics"/>, so it lands where layout put it.
    /// </summary>
    FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) =>
        new(name) { Metrics = metrics };
}
