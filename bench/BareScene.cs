using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Raylib_cs;
using Color = Maltrove.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Maltrove.Bench;

/// <summary>
/// A fixed description of one frame of a scene, drawn in plain raylib calls: what a hand-written raylib program
/// showing that picture would issue each frame, with no world, no renderer and no engine type behind it. It is
/// taken once from the scene's own drawing (this class is the renderer that frame is drawn into): each call becomes
/// a primitive with raylib's own arguments worked out (a rounded rectangle's roundness, a clip's scissor in whole
/// pixels, a text's bytes and a raylib font loaded from the same file at the drawn height). Textures are the ones the
/// scene loaded, drawn by their raylib handle, or, for those the renderer makes on their first draw, loaded by the
/// twin from the same pixels. It lives as long as the probe's process.
/// </summary>
internal sealed unsafe class BareScene : IRenderer
{
    private readonly IRenderer source;
    private readonly List<Op> ops = [];
    private readonly Stack<Rect> clips = new();
    private readonly Dictionary<(string Path, int Height), Font> fonts = [];
    private readonly List<(string Path, int Height, HashSet<int> Codepoints)> wanted = [];
    private readonly Dictionary<Texture, Texture2D?> ownTextures = [];
    private RlColor clear;

    // The frame's first call paints the whole window in an opaque colour, so there is no clear to be seen.
    private bool clearCovered;

    private BareScene(IRenderer source) => this.source = source;

    public int Width => source.Width;

    public int Height => source.Height;

    /// <summary>Primitives in the frame (clips counted).</summary>
    public int Count => ops.Count;

    /// <summary>Takes the description from one frame drawn by <paramref name="draw"/> for <paramref name="source"/>'s window.</summary>
    public static BareScene Take(IRenderer source, Color clearColour, Action<IRenderer> draw)
    {
        var scene = new BareScene(source) { clear = Rl(clearColour) };
        draw(scene);
        scene.clearCovered = scene.ops.Count > 0 && scene.ops[0] is { Kind: OpKind.Rectangle, Colour.A: 255 } first
            && first.Rect.X <= 0f && first.Rect.Y <= 0f && first.Rect.X + first.Rect.Width >= source.Width
            && first.Rect.Y + first.Rect.Height >= source.Height;
        scene.LoadFonts();
        return scene;
    }

    /// <summary>
    /// One frame's CPU part: the frame begun, the background cleared (unless the first primitive paints over all of
    /// it, as a table's felt does: a hand-written program would not clear what it covers at once), every primitive
    /// issued.
    /// </summary>
    public void DrawFrame()
    {
        RL.BeginDrawing();
        if (!clearCovered)
        {
            RL.ClearBackground(clear);
        }

        var span = CollectionsMarshal.AsSpan(ops);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var op = ref span[i];
            switch (op.Kind)
            {
                case OpKind.Rectangle:
                    RL.DrawRectangleRec(op.Rect, op.Colour);
                    break;
                case OpKind.RoundedRectangle:
                    RL.DrawRectangleRounded(op.Rect, op.F1, op.N, op.Colour);
                    break;
                case OpKind.RectangleLines:
                    RL.DrawRectangleLinesEx(op.Rect, op.F1, op.Colour);
                    break;
                case OpKind.RoundedRectangleLines:
                    RL.DrawRectangleRoundedLinesEx(op.Rect, op.F1, op.N, op.F2, op.Colour);
                    break;
                case OpKind.Circle:
                    RL.DrawCircleV(op.P, op.F1, op.Colour);
                    break;
                case OpKind.CircleSector:
                    RL.DrawCircleSector(op.P, op.F1, op.Rect.X, op.Rect.Y, op.N, op.Colour);
                    break;
                case OpKind.Line:
                    RL.DrawLineEx(op.P, op.Q, op.F1, op.Colour);
                    break;
                case OpKind.Texture:
                    RL.DrawTexturePro(op.Texture, op.Source, op.Rect, op.P, op.F1, op.Colour);
                    break;
                case OpKind.Fan:
                    DrawFan(in op);
                    break;
                case OpKind.Text:
                    RL.DrawTextEx(op.Face, (sbyte*)op.Bytes, op.P, op.F1, 0, op.Colour);
                    break;
                case OpKind.Scissor:
                    RL.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                    break;
                case OpKind.NoScissor:
                    RL.EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>Ends the frame begun by <see cref="DrawFrame"/>: the rasteriser and the swap.</summary>
    public static void EndFrame() => RL.EndDrawing();

    // A sweep of a texture as a fan of triangles from the middle of its rectangle, the points worked out beforehand.
    private static void DrawFan(in Op op)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(op.Texture.Id);
        Rlgl.Color4ub(op.Colour.R, op.Colour.G, op.Colour.B, op.Colour.A);
        var pts = op.Fan!;
        for (var i = 1; i + 1 < pts.Length; i++)
        {
            Vertex(pts[0], in op);
            Vertex(pts[i + 1], in op);
            Vertex(pts[i], in op);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, in Op op)
    {
        Rlgl.TexCoord2f((op.Source.X + ((p.X - op.Rect.X) / op.Rect.Width * op.Source.Width)) / op.Texture.Width, (op.Source.Y + ((p.Y - op.Rect.Y) / op.Rect.Height * op.Source.Height)) / op.Texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// The raylib texture a texture's draws go to. One the renderer makes only when it is first drawn (a drawing of
    /// pixels, such as a card's face or back, or a picture file) has no raylib handle to borrow: the twin has its own
    /// made once from the same source, as the renderer makes it, as a raylib program showing that picture would. A
    /// texture of any other kind fails the probe: a twin that left its draws out would measure the engine against less.
    /// </summary>
    private Texture2D? RaylibTexture(Texture texture)
    {
        if (texture.Handle is Texture2D t)
        {
            return t;
        }

        if (!ownTextures.TryGetValue(texture, out var own))
        {
            if (!Engine.Raylib.RaylibRenderer.TryMakeCopy(texture, out own))
            {
                throw new InvalidOperationException($"The twin cannot draw \"{texture.Name}\": its handle is a {texture.Handle?.GetType().Name ?? "null"}.");
            }

            ownTextures[texture] = own;
        }

        return own;
    }

    private void LoadFonts()
    {
        foreach (var (path, height, codepoints) in wanted)
        {
            int[] set = [.. codepoints.Union(Enumerable.Range(32, 95)).Order()];
            var font = RL.LoadFontEx(path, height, set, set.Length);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[(path, height)] = font;
        }

        for (var i = 0; i < ops.Count; i++)
        {
            if (ops[i].Kind == OpKind.Text)
            {
                ops[i] = ops[i] with { Face = fonts[ops[i].Font] };
            }
        }
    }

    void IRenderer.BeginFrame(Color clearColour)
    {
    }

    void IRenderer.EndFrame()
    {
    }

    public void DrawRectangle(Rect rect, Color color) => ops.Add(new Op(OpKind.Rectangle) { Rect = Rl(rect), Colour = Rl(color) });

    public void DrawRectangleRounded(Rect rect, float radius, Color color) =>
        ops.Add(radius <= 0.5f
            ? new Op(OpKind.Rectangle) { Rect = Rl(rect), Colour = Rl(color) }
            : new Op(OpKind.RoundedRectangle) { Rect = Rl(rect), F1 = Roundness(rect, radius), N = Segments(radius), Colour = Rl(color) });

    public void DrawRectangleLines(Rect rect, float thickness, Color color) =>
        ops.Add(new Op(OpKind.RectangleLines) { Rect = Rl(rect), F1 = thickness, Colour = Rl(color) });

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        ops.Add(new Op(OpKind.RoundedRectangleLines) { Rect = Rl(rect), F1 = Roundness(rect, radius), N = Segments(radius), F2 = thickness, Colour = Rl(color) });

    public void DrawCircle(Vector2 center, float radius, Color color) => ops.Add(new Op(OpKind.Circle) { P = center, F1 = radius, Colour = Rl(color) });

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        ops.Add(new Op(OpKind.CircleSector) { P = center, F1 = radius, Rect = new Rectangle(startAngle, endAngle, 0, 0), N = Math.Max(8, (int)MathF.Abs(endAngle - startAngle) / 6), Colour = Rl(color) });

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => ops.Add(new Op(OpKind.Line) { P = from, Q = to, F1 = thickness, Colour = Rl(color) });

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        if (RaylibTexture(texture) is { } t)
        {
            ops.Add(new Op(OpKind.Texture) { Texture = t, Source = Rl(source), Rect = Rl(dest), P = origin, F1 = rotation, Colour = Rl(tint) });
        }
    }

    public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint)
    {
        if (RaylibTexture(texture) is not { } t || sweep == 0f)
        {
            return;
        }

        if (MathF.Abs(sweep) >= 360f)
        {
            DrawTexture(texture, source, dest, Vector2.Zero, 0, tint);
            return;
        }

        // The middle, then points on the rectangle's edge every 15 degrees of the sweep and at its end.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 15f));
        var fan = new Vector2[steps + 2];
        fan[0] = dest.Center;
        for (var k = 0; k <= steps; k++)
        {
            var (s, c) = MathF.SinCos((startAngle + (sweep * k / steps)) * MathF.PI / 180f);
            var reach = MathF.Min(MathF.Abs(c) < 1e-6f ? float.MaxValue : dest.Width / 2 / MathF.Abs(c), MathF.Abs(s) < 1e-6f ? float.MaxValue : dest.Height / 2 / MathF.Abs(s));
            fan[k + 1] = dest.Center + (new Vector2(c, s) * reach);
        }

        ops.Add(new Op(OpKind.Fan) { Texture = t, Source = Rl(source), Rect = Rl(dest), Fan = fan, Colour = Rl(tint) });
    }

    public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return;
        }

        var path = font?.Name switch
        {
            "DejaVuSans" => FontLibrary.RegularPath,
            "DejaVuSans-Bold" => FontLibrary.BoldPath,
            _ => null,
        };
        var bytes = Encoding.UTF8.GetBytes(string.Concat(text, "\0"));
        var native = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, native, bytes.Length);
        if (path == null)
        {
            // The renderer's own font: raylib's default, at the size asked.
            ops.Add(new Op(OpKind.Text) { Font = (string.Empty, 0), Bytes = native, P = new Vector2(position.X, MathF.Round(position.Y)), F1 = size, Colour = Rl(color) });
            fonts.TryAdd((string.Empty, 0), RL.GetFontDefault());
            return;
        }

        var metrics = font!.Metrics;
        var pixelHeight = size * (metrics.Ascent + metrics.Descent);
        var height = Math.Clamp((int)MathF.Round(pixelHeight), 8, 160);
        var entry = wanted.FindIndex(w => w.Path == path && w.Height == height);
        if (entry < 0)
        {
            wanted.Add((path, height, []));
            entry = wanted.Count - 1;
        }

        for (var i = 0; i < text.Length; i++)
        {
            wanted[entry].Codepoints.Add(FontMetrics.NextCodepoint(text, ref i));
        }

        ops.Add(new Op(OpKind.Text) { Font = (path, height), Bytes = native, P = new Vector2(position.X, MathF.Round(position.Y)), F1 = pixelHeight, Colour = Rl(color) });
    }

    public void PushClip(Rect rect)
    {
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
        ops.Add(new Op(OpKind.Scissor) { Rect = Rl(clips.Peek().ScissorPixels()) });
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        ops.Add(clips.Count > 0 ? new Op(OpKind.Scissor) { Rect = Rl(clips.Peek().ScissorPixels()) } : new Op(OpKind.NoScissor));
    }

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => source.CreateTexture(name, width, height, rgba);

    public Texture LoadTexture(string name, byte[] png) => source.LoadTexture(name, png);

    public void ReleaseTexture(Texture texture) => source.ReleaseTexture(texture);

    public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) => source.LoadFont(name, ttf, metrics, codepoints);

    private static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

    private static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor Rl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private enum OpKind : byte
    {
        Rectangle,
        RoundedRectangle,
        RectangleLines,
        RoundedRectangleLines,
        Circle,
        CircleSector,
        Line,
        Texture,
        Fan,
        Text,
        Scissor,
        NoScissor,
    }

    private readonly record struct Op(OpKind Kind)
    {
        public Rectangle Rect { get; init; }

        public Rectangle Source { get; init; }

        public Vector2 P { get; init; }

        public Vector2 Q { get; init; }

        public float F1 { get; init; }

        public float F2 { get; init; }

        public int N { get; init; }

        public RlColor Colour { get; init; }

        public Texture2D Texture { get; init; }

        public (string Path, int Height) Font { get; init; }

        public Font Face { get; init; }

        public nint Bytes { get; init; }

        public Vector2[]? Fan { get; init; }
    }
}
