using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// A renderer that keeps each draw call with every argument as given instead of drawing it, so it can be compared
/// with another or issued again later in the same order with the same values. Loading, releasing and the size go to
/// the renderer the calls are kept for.
/// </summary>
public abstract class DrawCallRecorder : IRenderer
{
    public int Width => Recipient.Width;

    public int Height => Recipient.Height;

    /// <summary>The renderer the kept calls are meant for: its size, its textures and its fonts.</summary>
    private protected abstract IRenderer Recipient { get; }

    public abstract void BeginFrame(Color clear);

    public abstract void EndFrame();

    public void DrawRectangle(Rect rect, Color color) => Add(new DrawCall(DrawCallKind.Rectangle, rect, default, default, 0, 0, color));

    public void DrawRectangleRounded(Rect rect, float radius, Color color) => Add(new DrawCall(DrawCallKind.RoundedRectangle, rect, default, default, radius, 0, color));

    public void DrawRectangleLines(Rect rect, float thickness, Color color) => Add(new DrawCall(DrawCallKind.RectangleLines, rect, default, default, thickness, 0, color));

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        Add(new DrawCall(DrawCallKind.RoundedRectangleLines, rect, default, default, radius, thickness, color));

    public void DrawCircle(Vector2 center, float radius, Color color) => Add(new DrawCall(DrawCallKind.Circle, default, default, center, radius, 0, color));

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        Add(new DrawCall(DrawCallKind.CircleSector, new Rect(startAngle, endAngle, 0, 0), default, center, radius, 0, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCall(DrawCallKind.Line, new Rect(to.X, to.Y, 0, 0), default, from, thickness, 0, color));

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
        Add(new DrawCall(DrawCallKind.Texture, dest, source, origin, rotation, 0, tint, texture, released: texture?.IsReleased ?? false));

    public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint) =>
        Add(new DrawCall(DrawCallKind.TextureRadial, dest, source, default, startAngle, sweep, tint, texture, released: texture?.IsReleased ?? false));

    public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
        Add(new DrawCall(DrawCallKind.Text, default, default, position, size, 0, color, font, KeepChars(text)));

    public void PushClip(Rect rect) => Add(new DrawCall(DrawCallKind.PushClip, rect, default, default, 0, 0, default));

    public void PopClip() => Add(new DrawCall(DrawCallKind.PopClip, default, default, default, 0, 0, default));

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => Recipient.CreateTexture(name, width, height, rgba);

    public Texture CreateTexture(string name, int width, int height, Func<byte[]> draw) => Recipient.CreateTexture(name, width, height, draw);

    public Texture LoadTexture(string name, byte[] png) => Recipient.LoadTexture(name, png);

    public void ReleaseTexture(Texture texture) => Recipient.ReleaseTexture(texture);

    public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints) =>
        Recipient.LoadFont(name, ttf, metrics, codepoints);

    /// <summary>Keeps one call, after those kept before it.</summary>
    private protected abstract void Add(in DrawCall call);

    /// <summary>A copy of a text call's characters that lasts as long as the call is kept.</summary>
    private protected abstract ReadOnlyMemory<char> KeepChars(ReadOnlySpan<char> text);
}

internal enum DrawCallKind : byte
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

/// <summary>
/// One kept draw call. A circle sector keeps its angles in <see cref="A"/>'s place and size, a line its end in
/// <see cref="A"/>'s place; <see cref="Released"/> says the texture had been released when the call was made. A text
/// call's characters are the recorder's own copy.
/// </summary>
internal readonly struct DrawCall(DrawCallKind kind, Rect a, Rect b, Vector2 p, float f1, float f2, Color color, object? reference = null, ReadOnlyMemory<char> text = default, bool released = false)
{
    public readonly DrawCallKind Kind = kind;
    public readonly bool Released = released;
    public readonly Rect A = a;
    public readonly Rect B = b;
    public readonly Vector2 P = p;
    public readonly float F1 = f1;
    public readonly float F2 = f2;
    public readonly Color Color = color;
    public readonly object? Ref = reference;
    public readonly ReadOnlyMemory<char> Text = text;

    public static bool Same(Color x, Color y) => Same(x.R, y.R) && Same(x.G, y.G) && Same(x.B, y.B) && Same(x.A, y.A);

    // Bit-exact: a value that moved by the smallest step is a different picture (and NaN equals itself here).
    public bool Equals(in DrawCall o) =>
        Kind == o.Kind && Released == o.Released && ReferenceEquals(Ref, o.Ref) && Same(A, o.A) && Same(B, o.B)
        && Same(P.X, o.P.X) && Same(P.Y, o.P.Y) && Same(F1, o.F1) && Same(F2, o.F2) && Same(Color, o.Color)
        && (Kind != DrawCallKind.Text || Text.Span.SequenceEqual(o.Text.Span));

    /// <summary>The same call with its characters in <paramref name="text"/> (the same characters, kept elsewhere).</summary>
    public DrawCall WithText(ReadOnlyMemory<char> text) => new(Kind, A, B, P, F1, F2, Color, Ref, text, Released);

    /// <summary>The call and its arguments in a line, for traces.</summary>
    public override string ToString() => Kind switch
    {
        DrawCallKind.Text => $"{Kind} \"{Text}\" at {P} size {F1} {Color}",
        DrawCallKind.Texture => $"{Kind} {Ref} to {Box(A)} origin {P} turn {F1} {Color}",
        DrawCallKind.TextureRadial => $"{Kind} {Ref} to {Box(A)} from {F1} sweeping {F2} {Color}",
        DrawCallKind.PopClip => $"{Kind}",
        _ => $"{Kind} {Box(A)} {P} {F1} {F2} {Color}",
    };

    private static string Box(Rect r) => $"({r.X}, {r.Y}; {r.Width} x {r.Height})";

    /// <summary>Issues the call to <paramref name="target"/> with the arguments it was made with.</summary>
    public void IssueTo(IRenderer target)
    {
        switch (Kind)
        {
            case DrawCallKind.Rectangle:
                target.DrawRectangle(A, Color);
                break;
            case DrawCallKind.RoundedRectangle:
                target.DrawRectangleRounded(A, F1, Color);
                break;
            case DrawCallKind.RectangleLines:
                target.DrawRectangleLines(A, F1, Color);
                break;
            case DrawCallKind.RoundedRectangleLines:
                target.DrawRectangleRoundedLines(A, F1, F2, Color);
                break;
            case DrawCallKind.Circle:
                target.DrawCircle(P, F1, Color);
                break;
            case DrawCallKind.CircleSector:
                target.DrawCircleSector(P, F1, A.X, A.Y, Color);
                break;
            case DrawCallKind.Line:
                target.DrawLine(P, new Vector2(A.X, A.Y), F1, Color);
                break;
            case DrawCallKind.Texture:
                target.DrawTexture((Texture)Ref!, B, A, P, F1, Color);
                break;
            case DrawCallKind.TextureRadial:
                target.DrawTextureRadial((Texture)Ref!, B, A, F1, F2, Color);
                break;
            case DrawCallKind.Text:
                target.DrawText((FontFace?)Ref, Text.Span, P, F1, Color);
                break;
            case DrawCallKind.PushClip:
                target.PushClip(A);
                break;
            case DrawCallKind.PopClip:
                target.PopClip();
                break;
        }
    }

    private static bool Same(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);

    private static bool Same(Rect x, Rect y) => Same(x.X, y.X) && Same(x.Y, y.Y) && Same(x.Width, y.Width) && Same(x.Height, y.Height);
}
