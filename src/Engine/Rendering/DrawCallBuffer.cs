using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Draw calls kept with every argument as given, to be issued again later in the same order with the same values:
/// a caller records a stretch, notes where it starts and how long it is, and replays it while what produced it
/// stands still. Loading, releasing and the renderer's size go to the renderer it records for.
/// </summary>
internal sealed class DrawCallBuffer : IRenderer
{
    private Call[] calls = new Call[64];
    private IRenderer? target;

    /// <summary>Calls kept so far (the start of the next stretch recorded).</summary>
    public int Count { get; private set; }

    public int Width => Target.Width;

    public int Height => Target.Height;

    private IRenderer Target => target ?? throw new InvalidOperationException("Nothing is being recorded.");

    /// <summary>Names the renderer the recorded calls are meant for (its size, its textures and fonts).</summary>
    public void RecordFor(IRenderer renderer) => target = renderer;

    /// <summary>Forgets every kept call.</summary>
    public void Clear() => Truncate(0);

    /// <summary>
    /// Moves a stretch to start at <paramref name="to"/>, at or before where it starts now (stretches moved in the
    /// order they lie close the gaps between them); answers where the next may go.
    /// </summary>
    public int MoveDown(int start, int count, int to)
    {
        if (count == 0)
        {
            return to;
        }

        if (to > start)
        {
            throw new ArgumentOutOfRangeException(nameof(to), to, "A stretch moves only towards the start.");
        }

        Array.Copy(calls, start, calls, to, count);
        return to + count;
    }

    /// <summary>Keeps the first <paramref name="count"/> calls and forgets the rest.</summary>
    public void Truncate(int count)
    {
        Array.Clear(calls, count, Count - count);
        Count = count;
    }

    /// <summary>Issues the calls of a stretch kept earlier to <paramref name="renderer"/>, in their order.</summary>
    public void Replay(IRenderer renderer, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            ref readonly var c = ref calls[i];
            switch (c.Kind)
            {
                case Kind.Rectangle:
                    renderer.DrawRectangle(c.A, c.Color);
                    break;
                case Kind.RoundedRectangle:
                    renderer.DrawRectangleRounded(c.A, c.F1, c.Color);
                    break;
                case Kind.RectangleLines:
                    renderer.DrawRectangleLines(c.A, c.F1, c.Color);
                    break;
                case Kind.RoundedRectangleLines:
                    renderer.DrawRectangleRoundedLines(c.A, c.F1, c.F2, c.Color);
                    break;
                case Kind.Circle:
                    renderer.DrawCircle(c.P, c.F1, c.Color);
                    break;
                case Kind.CircleSector:
                    renderer.DrawCircleSector(c.P, c.F1, c.F2, c.F3, c.Color);
                    break;
                case Kind.Line:
                    renderer.DrawLine(c.P, c.Q, c.F1, c.Color);
                    break;
                case Kind.Texture:
                    renderer.DrawTexture((Texture)c.Ref!, c.B, c.A, c.P, c.F1, c.Color);
                    break;
                case Kind.TextureRadial:
                    renderer.DrawTextureRadial((Texture)c.Ref!, c.B, c.A, c.F1, c.F2, c.Color);
                    break;
                case Kind.Text:
                    renderer.DrawText((FontFace?)c.Ref, c.Text!, c.P, c.F1, c.Color);
                    break;
                case Kind.PushClip:
                    renderer.PushClip(c.A);
                    break;
                case Kind.PopClip:
                    renderer.PopClip();
                    break;
            }
        }
    }

    public void BeginFrame(Color clear) => throw new InvalidOperationException("A frame cannot begin inside a recorded stretch.");

    public void EndFrame() => throw new InvalidOperationException("A frame cannot end inside a recorded stretch.");

    public void DrawRectangle(Rect rect, Color color) => Add(new Call { Kind = Kind.Rectangle, A = rect, Color = color });

    public void DrawRectangleRounded(Rect rect, float radius, Color color) => Add(new Call { Kind = Kind.RoundedRectangle, A = rect, F1 = radius, Color = color });

    public void DrawRectangleLines(Rect rect, float thickness, Color color) => Add(new Call { Kind = Kind.RectangleLines, A = rect, F1 = thickness, Color = color });

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        Add(new Call { Kind = Kind.RoundedRectangleLines, A = rect, F1 = radius, F2 = thickness, Color = color });

    public void DrawCircle(Vector2 center, float radius, Color color) => Add(new Call { Kind = Kind.Circle, P = center, F1 = radius, Color = color });

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        Add(new Call { Kind = Kind.CircleSector, P = center, F1 = radius, F2 = startAngle, F3 = endAngle, Color = color });

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Add(new Call { Kind = Kind.Line, P = from, Q = to, F1 = thickness, Color = color });

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
        Add(new Call { Kind = Kind.Texture, Ref = texture, B = source, A = dest, P = origin, F1 = rotation, Color = tint });

    public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
        Add(new Call { Kind = Kind.TextureRadial, Ref = texture, B = source, A = dest, F1 = startAngle, F2 = sweep, Color = tint });

    public void DrawText(FontFace? font, string text, Vector2 position, float size, Color color) =>
        Add(new Call { Kind = Kind.Text, Ref = font, Text = text, P = position, F1 = size, Color = color });

    public void PushClip(Rect rect) => Add(new Call { Kind = Kind.PushClip, A = rect });

    public void PopClip() => Add(new Call { Kind = Kind.PopClip });

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => Target.CreateTexture(name, width, height, rgba);

    public Texture LoadTexture(string name, byte[] png) => Target.LoadTexture(name, png);

    public void ReleaseTexture(Texture texture) => Target.ReleaseTexture(texture);

    public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) => Target.LoadFont(name, ttf, metrics, codepoints);

    private void Add(in Call call)
    {
        if (Count == calls.Length)
        {
            Array.Resize(ref calls, calls.Length * 2);
        }

        calls[Count++] = call;
    }

    private enum Kind : byte
    {
        Rectangle,
        RoundedRectangle,
        RectangleLines,
        RoundedRectangleLines,
        Circle,
        CircleSector,
        Line,
        Texture,
        TextureRadial,
        Text,
        PushClip,
        PopClip,
    }

    private struct Call
    {
        public Kind Kind;
        public Rect A;
        public Rect B;
        public Vector2 P;
        public Vector2 Q;
        public float F1;
        public float F2;
        public float F3;
        public Color Color;
        public object? Ref;
        public string? Text;
    }
}
