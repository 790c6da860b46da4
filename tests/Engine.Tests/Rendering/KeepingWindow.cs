/*
 * Lets tests follow what RedrawnTextures decides, without drawing any pixels. Opening a frame asks
 * it which textures to drop, drawing a texture reports that texture as shown, and releasing one
 * makes it forget the texture. A test reads Drawn, Area and Dropped after the calls it makes, and
 * uses Make to run a texture's stored drawing again.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Tests.Rendering;

/// <summary>
/// A window that keeps its picture and its made textures as the GL window does, notes what goes, and keeps each
/// drawn texture's drawing to make it again.
/// </summary>
internal sealed class KeepingWindow(RedrawnTextures kept) : IPartialFrameRenderer
{
    /// <summary>
    /// Filled only by the CreateTexture overload that takes a drawing, so Make throws
    /// KeyNotFoundException for textures made from bytes or loaded. Releasing a texture leaves its
    /// entry here.
    /// </summary>
    private readonly Dictionary<Texture, Func<byte[]>> drawings = [];

    public RedrawnTextures Kept => kept;

    public List<Texture> Dropped { get; } = [];

    public List<string> Drawn { get; } = [];

    public Rect? Area { get; private set; }

    public int Width => 800;

    public int Height => 600;

    public bool HoldsLastFrame => true;

    public void BeginFrame(Color clear) => Begin(null);

    public void BeginFrame(Color clear, Rect area) => Begin(area);

    public void ComposeFrame()
    {
    }

    public void EndFrame()
    {
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        Drawn.Add(texture.Name);
        kept.Shown(texture);
    }

    public void DrawRectangle(Rect rect, Color color)
    {
    }

    public void DrawRectangleRounded(Rect rect, float radius, Color color)
    {
    }

    public void DrawRectangleLines(Rect rect, float thickness, Color color)
    {
    }

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color)
    {
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
    }

    public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => new(name, width, height);

    public Texture CreateTexture(string name, int width, int height, Func<byte[]> draw)
    {
        var texture = new Texture(name, width, height);
        drawings[texture] = draw;
        return texture;
    }

    /// <summary>The texture's pixels drawn now, as the window takes them (a copy).</summary>
    public byte[] Make(Texture texture) => [.. drawings[texture]()];

    public Texture LoadTexture(string name, byte[] png) => new(name, 1, 1);

    public void ReleaseTexture(Texture texture) => kept.Forget(texture);

    /// <summary>
    /// Both BeginFrame overloads end here, with a null area standing for the whole window. Drawn
    /// starts empty in each frame, while Dropped keeps adding up over the window's life.
    /// </summary>
    private void Begin(Rect? area)
    {
        Area = area;
        Drawn.Clear();
        // In a partial frame a texture that is not drawn may still be on screen outside the area,
        // so the tracker has to know which kind of frame begins.
        Dropped.AddRange(kept.BeginFrame(whole: area == null));
    }
}
