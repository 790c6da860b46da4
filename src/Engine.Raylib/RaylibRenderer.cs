using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Maltrove.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Maltrove.Engine.Raylib;

/// <summary>Draws through raylib into the window. Text bytes are cached per string so steady frames allocate nothing.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int MaxCachedTexts = 4096;
    private readonly Stack<Rect> clips = new();
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly List<Texture> textures = [];

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public void BeginFrame(Color clear)
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRl(clear));
        clips.Clear();
    }

    public void EndFrame()
    {
        if (clips.Count > 0)
        {
            RL.EndScissorMode();
            clips.Clear();
        }

        RL.EndDrawing();
    }

    public void DrawRectangle(Rect rect, Color color) => RL.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void DrawRectangleRounded(Rect rect, float radius, Color color)
    {
        if (radius <= 0.5f)
        {
            DrawRectangle(rect, color);
            return;
        }

        RL.DrawRectangleRounded(ToRl(rect), Roundness(rect, radius), Segments(radius), ToRl(color));
    }

    public void DrawRectangleLines(Rect rect, float thickness, Color color) => RL.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        RL.DrawRectangleRoundedLinesEx(ToRl(rect), Roundness(rect, radius), Segments(radius), thickness, ToRl(color));

    public void DrawCircle(Vector2 center, float radius, Color color) => RL.DrawCircleV(center, radius, ToRl(color));

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        RL.DrawCircleSector(center, radius, startAngle, endAngle, Math.Max(8, (int)MathF.Abs(endAngle - startAngle) / 6), ToRl(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => RL.DrawLineEx(from, to, thickness, ToRl(color));

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Handle is RlTexture t)
        {
            RL.DrawTexturePro(t, ToRl(source), ToRl(dest), origin, rotation, ToRl(tint));
        }
    }

    public void DrawText(FontFace? font, string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var f = font?.Handle is RlFont rf ? rf : RL.GetFontDefault();
        var bytes = Utf8Of(text);
        fixed (byte* p = bytes)
        {
            var spacing = font == null ? size / 10f : 0f;
            RL.DrawTextEx(f, (sbyte*)p, position, size, spacing, ToRl(color));
        }
    }

    public void PushClip(Rect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        if (clips.Count > 0)
        {
            RL.EndScissorMode();
        }

        clips.Push(clip);
        BeginScissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        RL.EndScissorMode();
        if (clips.Count > 0)
        {
            BeginScissor(clips.Peek());
        }
    }

    public Texture CreateTexture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\" needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        var img = RL.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        try
        {
            Marshal.Copy(rgba, 0, (nint)img.Data, rgba.Length);
            return Track(name, RL.LoadTextureFromImage(img));
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public Texture LoadTexture(string name, byte[] png)
    {
        var img = RL.LoadImageFromMemory(".png", png);
        if (img.Width == 0)
        {
            throw new InvalidDataException($"\"{name}\" could not be read as a PNG image.");
        }

        try
        {
            return Track(name, RL.LoadTextureFromImage(img));
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public void ReleaseTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Handle is RlTexture t && !texture.IsReleased)
        {
            RL.UnloadTexture(t);
            texture.IsReleased = true;
            textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.ToArray())
        {
            ReleaseTexture(t);
        }
    }

    private Texture Track(string name, RlTexture t)
    {
        RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        var texture = new Texture(name, t.Width, t.Height, t);
        textures.Add(texture);
        return texture;
    }

    private byte[] Utf8Of(string text)
    {
        if (utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (utf8.Count >= MaxCachedTexts)
        {
            utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    private static void BeginScissor(Rect r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static RlRect ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
