using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// The headless renderer: it draws nothing and keeps what each frame drew (texts, sprites, shapes), so tests
/// can ask what a player sees. Sizes of textures are known without a GPU.
/// </summary>
public sealed class RecordingRenderer(int width, int height) : IRenderer
{
    // The pictures drawn on the CPU in this process, by name and size. A drawing gives the same pixels each time and
    // this renderer keeps none, so each is drawn once here, which still fails a drawing that throws or does not fit
    // its size, and not again for every world that asks for it.
    private static readonly ConcurrentDictionary<(string Name, int Width, int Height), bool> Drawn = new();

    private List<DrawCommand> current = [];
    private readonly Stack<Rect> clips = new();
    private List<DrawCommand> last = [];

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>What the last finished frame drew, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => last;

    public int FramesDrawn { get; private set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void BeginFrame(Color clear)
    {
        current.Clear();
        clips.Clear();
    }

    public void EndFrame()
    {
        // The frame drawn becomes the last one, and the one before it, cleared, takes the next frame's commands.
        (last, current) = (current, last);
        current.Clear();
        FramesDrawn++;
    }

    private Rect? Clip => clips.Count > 0 ? clips.Peek() : null;

    private void Add(DrawCommand cmd)
    {
        // Whatever lies wholly outside the clip, or off the screen, is not seen by the player.
        var b = cmd.Bounds;
        if (b.Width > 0 && b.Height > 0 && ((Clip is { } c && !c.Overlaps(b)) || !new Rect(0, 0, Width, Height).Overlaps(b)))
        {
            return;
        }

        current.Add(cmd with { Clip = Clip });
    }

    public void DrawRectangle(Rect rect, Color color) => Add(new DrawCommand(DrawKind.Rectangle, rect, color));

    public void DrawRectangleRounded(Rect rect, float radius, Color color) => Add(new DrawCommand(DrawKind.RoundedRectangle, rect, color, Size: radius));

    public void DrawRectangleLines(Rect rect, float thickness, Color color) => Add(new DrawCommand(DrawKind.RectangleLines, rect, color, Size: thickness));

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.RoundedRectangleLines, rect, color, Size: thickness));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.Circle, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, Size: radius));

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        Add(new DrawCommand(DrawKind.CircleSector, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, Size: radius));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.Line, Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color, Size: thickness));

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) =>
        Add(new DrawCommand(DrawKind.Texture, dest, tint, texture.Name, texture));

    /// <summary>Keeps the text with the box it covers, measured with the font's own metrics as the window draws it.</summary>
    public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var kept = KeptText(text);
        Add(new DrawCommand(DrawKind.Text, new Rect(position.X, position.Y, MeasureText(font, kept, size), size), color, kept, Size: size));
    }

    // The text as a string: the last frame's string of the command at this place when it has these characters, so a
    // frame drawn again alike makes no new strings.
    private string KeptText(ReadOnlySpan<char> text)
    {
        var at = current.Count;
        return at < last.Count && last[at] is { Kind: DrawKind.Text, Text: { } before } && text.SequenceEqual(before) ? before : new string(text);
    }

    private static float MeasureText(FontFace? font, string text, float size) =>
        font != null ? font.Metrics.Measure(text, size) : text.Length * FixedWidthMetrics.CharacterWidth * size;

    public void PushClip(Rect rect) => clips.Push(Clip is { } c ? c.Intersect(rect) : rect);

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.Pop();
        }
    }

    public Texture CreateTexture(string name, int width, int height, byte[] rgba) => new(name, width, height);

    public Texture CreateTexture(string name, int width, int height, Func<byte[]> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var key = (name, width, height);
        if (!Drawn.ContainsKey(key))
        {
            draw();
            Drawn.TryAdd(key, true);
        }

        return new Texture(name, width, height);
    }

    public Texture LoadTexture(string name, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);

        // The PNG header holds the size: signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (png.Length < 24 || png[12] != (byte)'I' || png[13] != (byte)'H' || png[14] != (byte)'D' || png[15] != (byte)'R')
        {
            throw new InvalidDataException($"\"{name}\" is not a PNG image.");
        }

        var w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        return new Texture(name, w, h);
    }

    public void ReleaseTexture(Texture texture) => texture.IsReleased = true;

    /// <summary>The texts the last frame drew, in drawing order.</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var c in last)
        {
            if (c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text) && c.Color.A > 0.01f)
            {
                texts.Add(c.Text);
            }
        }

        return texts;
    }
}
