using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Keeps what a frame draws instead of drawing it, so the host can tell whether the frame differs from the one the
/// window already shows and hand it to the real renderer only when it does. Frames are compared call by call,
/// argument by argument, never by a hash: a balance that changed by one paisa is a different frame. Loading and
/// releasing go straight to the renderer behind. Steady frames allocate nothing.
/// </summary>
public sealed class FrameDrawList(IRenderer target) : IRenderer
{
    private Op[] ops = new Op[1024];
    private Op[] shown = new Op[1024];
    private int count;
    private int shownCount = -1;
    private Color clear;
    private Color shownClear;

    public IRenderer Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    public int Width => Target.Width;

    public int Height => Target.Height;

    /// <summary>Calls kept for the frame being recorded; none once it has been presented.</summary>
    public int Count => count;

    /// <summary>True when the recorded frame draws exactly what the last presented frame drew.</summary>
    public bool SameAsShown
    {
        get
        {
            if (count != shownCount || !Op.Same(clear, shownClear))
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                if (!ops[i].Equals(in shown[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Forgets what the window shows, so the next frame is presented whatever it holds.</summary>
    public void Invalidate() => shownCount = -1;

    public void BeginFrame(Color clear)
    {
        this.clear = clear;
        count = 0;
    }

    public void EndFrame()
    {
    }

    /// <summary>
    /// Draws the recorded frame through the renderer behind and remembers it as what the window shows;
    /// <paramref name="beforeEnd"/> runs when everything is drawn and the frame is not yet shown.
    /// </summary>
    public void Present(Action? beforeEnd = null)
    {
        Target.BeginFrame(clear);
        for (var i = 0; i < count; i++)
        {
            Replay(Target, in ops[i]);
        }

        beforeEnd?.Invoke();
        Target.EndFrame();
        (ops, shown) = (shown, ops);
        shownCount = count;
        shownClear = clear;
        count = 0;
    }

    /// <summary>Draws the frame the window shows once more into <paramref name="renderer"/>, inside a frame it began.</summary>
    public void DrawShownTo(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        for (var i = 0; i < shownCount; i++)
        {
            Replay(renderer, in shown[i]);
        }
    }

    public void DrawRectangle(Rect rect, Color color) => Add(new Op(Kind.Rectangle, rect, default, default, 0, 0, color));

    public void DrawRectangleRounded(Rect rect, float radius, Color color) => Add(new Op(Kind.RoundedRectangle, rect, default, default, radius, 0, color));

    public void DrawRectangleLines(Rect rect, float thickness, Color color) => Add(new Op(Kind.RectangleLines, rect, default, default, thickness, 0, color));

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        Add(new Op(Kind.RoundedRectangleLines, rect, default, default, radius, thickness, color));

    public void DrawCircle(Vector2 center, float radius, Color color) => Add(new Op(Kind.Circle, default, default, center, radius, 0, color));

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        Add(new Op(Kind.CircleSector, new Rect(startAngle, endAngle, 0, 0), default, center, radius, 0, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new Op(Kind.Line, new Rect(to.X, to.Y, 0, 0), default, from, thickness, 0, color));

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
        Add(new Op(Kind.Texture, dest, source, origin, rotation, 0, tint, texture, released: texture?.IsReleased ?? false));

    public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
        Add(new Op(Kind.TextureRadial, dest, source, default, startAngle, sweep, tint, texture, released: texture?.IsReleased ?? false));

    public void DrawText(FontFace? font, string text, Vector2 position, float size, Color color) =>
        Add(new Op(Kind.Text, default, default, position, size, 0, color, font, text));

    public void PushClip(Rect rect) => Add(new Op(Kind.PushClip, rect, default, default, 0, 0, default));

    public void PopClip() => Add(new Op(Kind.PopClip, default, default, default, 0, 0, default));

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => Target.CreateTexture(name, width, height, rgba);

    public Texture LoadTexture(string name, byte[] png) => Target.LoadTexture(name, png);

    public void ReleaseTexture(Texture texture) => Target.ReleaseTexture(texture);

    public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) =>
        Target.LoadFont(name, ttf, metrics, codepoints);

    private void Add(in Op op)
    {
        if (count == ops.Length)
        {
            Array.Resize(ref ops, ops.Length * 2);
        }

        ops[count++] = op;
    }

    private static void Replay(IRenderer target, in Op op)
    {
        switch (op.Kind)
        {
            case Kind.Rectangle:
                target.DrawRectangle(op.A, op.Color);
                break;
            case Kind.RoundedRectangle:
                target.DrawRectangleRounded(op.A, op.F1, op.Color);
                break;
            case Kind.RectangleLines:
                target.DrawRectangleLines(op.A, op.F1, op.Color);
                break;
            case Kind.RoundedRectangleLines:
                target.DrawRectangleRoundedLines(op.A, op.F1, op.F2, op.Color);
                break;
            case Kind.Circle:
                target.DrawCircle(op.P, op.F1, op.Color);
                break;
            case Kind.CircleSector:
                target.DrawCircleSector(op.P, op.F1, op.A.X, op.A.Y, op.Color);
                break;
            case Kind.Line:
                target.DrawLine(op.P, new Vector2(op.A.X, op.A.Y), op.F1, op.Color);
                break;
            case Kind.Texture:
                target.DrawTexture((Texture)op.Ref!, op.B, op.A, op.P, op.F1, op.Color);
                break;
            case Kind.TextureRadial:
                target.DrawTextureRadial((Texture)op.Ref!, op.B, op.A, op.F1, op.F2, op.Color);
                break;
            case Kind.Text:
                target.DrawText((FontFace?)op.Ref, op.Text!, op.P, op.F1, op.Color);
                break;
            case Kind.PushClip:
                target.PushClip(op.A);
                break;
            case Kind.PopClip:
                target.PopClip();
                break;
        }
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

    private readonly struct Op(Kind kind, Rect a, Rect b, Vector2 p, float f1, float f2, Color color, object? reference = null, string? text = null, bool released = false)
    {
        public readonly Kind Kind = kind;
        public readonly bool Released = released;
        public readonly Rect A = a;
        public readonly Rect B = b;
        public readonly Vector2 P = p;
        public readonly float F1 = f1;
        public readonly float F2 = f2;
        public readonly Color Color = color;
        public readonly object? Ref = reference;
        public readonly string? Text = text;

        // Bit-exact: a value that moved by the smallest step is a different picture (and NaN equals itself here).
        public bool Equals(in Op o) =>
            Kind == o.Kind && Released == o.Released && ReferenceEquals(Ref, o.Ref) && Same(A, o.A) && Same(B, o.B)
            && Same(P.X, o.P.X) && Same(P.Y, o.P.Y) && Same(F1, o.F1) && Same(F2, o.F2) && Same(Color, o.Color)
            && (ReferenceEquals(Text, o.Text) || string.Equals(Text, o.Text, StringComparison.Ordinal));

        private static bool Same(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);

        private static bool Same(Rect x, Rect y) => Same(x.X, y.X) && Same(x.Y, y.Y) && Same(x.Width, y.Width) && Same(x.Height, y.Height);

        public static bool Same(Color x, Color y) => Same(x.R, y.R) && Same(x.G, y.G) && Same(x.B, y.B) && Same(x.A, y.A);
    }
}
