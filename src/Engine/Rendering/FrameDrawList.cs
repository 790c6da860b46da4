using System.Numerics;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Keeps what a frame draws instead of drawing it, so the host can tell whether the frame differs from the one the
/// window already shows and hand it to the real renderer only when it does. Frames are compared call by call,
/// argument by argument, never by a hash: a balance that changed by one paisa is a different frame. Loading and
/// releasing go straight to the renderer behind. Steady frames allocate nothing.
/// <para>
/// When the renderer behind keeps its picture (<see cref="IPartialFrameRenderer"/>), a frame that differs only in
/// part is drawn only there. Each call covers a box of whole pixels: a conservative bound of what it draws, cut to
/// the clip it is drawn under. Pixels that no differing call covers see the same calls in the same order in both
/// frames, so they keep their colour; the damaged area is the box around the boxes of the calls that differ, in
/// the old frame and the new, and of the calls whose clip changed. The whole frame is then drawn again, cut to that
/// area, so the pixels inside are exactly what drawing it whole gives.
/// </para>
/// </summary>
public sealed class FrameDrawList(IRenderer target) : DrawCallRecorder
{
    private DrawCall[] ops = new DrawCall[1024];
    private DrawCall[] shown = new DrawCall[1024];
    private Rect[] boxes = new Rect[1024];
    private Rect[] shownBoxes = new Rect[1024];
    private Rect[] covers = new Rect[1024];
    private Rect[] clipStack = new Rect[16];

    // The text calls' characters of the frame being recorded and of the one shown, swapped as the calls are.
    private KeptChars chars = new();
    private KeptChars shownChars = new();
    private int count;
    private int shownCount = -1;
    private bool settled;
    private Color clear;
    private Color shownClear;
    private (int Width, int Height) shownSize;

    public IRenderer Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    private protected override IRenderer Recipient => Target;

    /// <summary>Calls kept for the frame being recorded; none once it has been presented.</summary>
    public int Count => count;

    /// <summary>True when the recorded frame draws exactly what the last presented frame drew.</summary>
    public bool SameAsShown
    {
        get
        {
            Settle();
            if (count != shownCount || !DrawCall.Same(clear, shownClear))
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

    /// <summary>
    /// Says what makes the recorded frame differ from the shown one: the first call that differs, as it was and as it
    /// is, or why the whole frame counts as new; null when the frames are the same. For tracing a screen that should be
    /// still but keeps being drawn; it allocates, so the host asks only while tracing.
    /// </summary>
    public string? DescribeChange()
    {
        Settle();
        if (shownCount < 0)
        {
            return "nothing shown yet";
        }

        if (!DrawCall.Same(clear, shownClear))
        {
            return $"the clear colour {shownClear} became {clear}";
        }

        var n = Math.Min(count, shownCount);
        for (var i = 0; i < n; i++)
        {
            if (!ops[i].Equals(in shown[i]))
            {
                return $"call {i} of {count}: {shown[i]} became {ops[i]}";
            }
        }

        return count == shownCount ? null : $"{shownCount} calls became {count}";
    }

    /// <summary>Forgets what the window shows, so the next frame is presented whatever it holds, and drawn whole.</summary>
    public void Invalidate() => shownCount = -1;

    /// <summary>The part of the window the last presented frame was drawn in; null when it was drawn whole.</summary>
    public Rect? LastDrawnArea { get; private set; }

    /// <summary>
    /// The whole pixels in which the recorded frame can differ from the shown one (empty when nowhere); false when
    /// it must be drawn whole: nothing shown yet, the window's size or the clear colour changed.
    /// </summary>
    public bool TryFindDamage(out Rect area)
    {
        area = default;
        Settle();
        if (shownCount < 0 || !DrawCall.Same(clear, shownClear) || shownSize != (Width, Height))
        {
            return false;
        }

        // The calls both frames share at their start and at their end; those between differ.
        var n = Math.Min(count, shownCount);
        var head = 0;
        while (head < n && ops[head].Equals(in shown[head]))
        {
            head++;
        }

        var tail = 0;
        while (tail < n - head && ops[count - 1 - tail].Equals(in shown[shownCount - 1 - tail]))
        {
            tail++;
        }

        var damage = new Damage();
        for (var i = head; i < count - tail; i++)
        {
            damage.Add(boxes[i]);
        }

        for (var i = head; i < shownCount - tail; i++)
        {
            damage.Add(shownBoxes[i]);
        }

        // A shared call at the end may sit under another clip than before (a clip call between changed).
        for (var k = 0; k < tail; k++)
        {
            if (boxes[count - 1 - k] != shownBoxes[shownCount - 1 - k])
            {
                damage.Add(boxes[count - 1 - k]);
                damage.Add(shownBoxes[shownCount - 1 - k]);
            }
        }

        area = damage.Area;
        return true;
    }

    public override void BeginFrame(Color clear)
    {
        this.clear = clear;
        count = 0;
        chars.Clear();
        settled = false;
    }

    public override void EndFrame()
    {
    }

    /// <summary>
    /// Draws the recorded frame through the renderer behind and remembers it as what the window shows;
    /// <paramref name="beforeEnd"/> runs when everything is drawn and the frame is not yet shown.
    /// </summary>
    public void Present(Action? beforeEnd = null)
    {
        var partial = Target as IPartialFrameRenderer;
        var inPart = TryFindDamage(out var area) && partial is { HoldsLastFrame: true };
        MarkListed();
        if (inPart)
        {
            partial!.BeginFrame(clear, area);
        }
        else
        {
            Target.BeginFrame(clear);
        }

        for (var i = 0; i < count; i++)
        {
            // A call whose box misses the area changes none of its pixels: it need not be drawn at all.
            if (!inPart || ops[i].Kind is DrawCallKind.PushClip or DrawCallKind.PopClip || boxes[i].Overlaps(area))
            {
                ops[i].IssueTo(Target);
            }
        }

        partial?.ComposeFrame();
        beforeEnd?.Invoke();
        Target.EndFrame();
        LastDrawnArea = inPart ? area : null;
        (ops, shown) = (shown, ops);
        (boxes, shownBoxes) = (shownBoxes, boxes);
        (chars, shownChars) = (shownChars, chars);
        shownCount = count;
        shownClear = clear;
        shownSize = (Width, Height);
        count = 0;
        settled = false;
    }

    /// <summary>Number of the frame being presented (or last presented), counted from 1.</summary>
    internal long Presenting { get; private set; }

    /// <summary>
    /// Marks every texture of the frame about to be presented, drawn in it or not: a frame drawn in part issues only
    /// the calls inside its area, and a renderer that drops made pictures tells by this which the window still shows.
    /// </summary>
    private void MarkListed()
    {
        var number = ++Presenting;
        for (var i = 0; i < count; i++)
        {
            if (ops[i].Ref is Texture texture)
            {
                texture.ListedBy = this;
                texture.ListedIn = number;
            }
        }
    }

    /// <summary>Draws the frame the window shows once more into <paramref name="renderer"/>, inside a frame it began.</summary>
    public void DrawShownTo(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        for (var i = 0; i < shownCount; i++)
        {
            shown[i].IssueTo(renderer);
        }
    }

    private protected override void Add(in DrawCall op)
    {
        if (count == ops.Length)
        {
            Array.Resize(ref ops, ops.Length * 2);
        }

        ops[count++] = op;
        settled = false;
    }

    private protected override ReadOnlyMemory<char> KeepChars(ReadOnlySpan<char> text)
    {
        var kept = chars.Keep(text);
        shownChars.GrowWith(chars);
        return kept;
    }

    /// <summary>Measures the recorded calls' boxes and leaves out those that change no pixel; once a frame.</summary>
    private void Settle()
    {
        if (!settled)
        {
            MeasureBoxes();
            LeaveOutHidden();
            settled = true;
        }
    }

    /// <summary>
    /// Leaves out the calls that change no pixel of the frame: those cut away whole by their clip, and those lying
    /// wholly under an opaque rectangle drawn after them (a dialog's board over a table still moving behind it), so a
    /// frame that differs only where nobody can see it is the same frame. Only plain and rounded rectangles of full
    /// alpha count as covers, each by the whole pixels whose centres it surely paints (a rounded one less its radius
    /// on every side), within its own clip. A few of the largest covers are kept, which is all a screen stacks.
    /// </summary>
    private void LeaveOutHidden()
    {
        const int MaxCovers = 4;
        Span<Rect> over = stackalloc Rect[MaxCovers];
        var known = 0;
        var write = count;
        for (var i = count - 1; i >= 0; i--)
        {
            ref readonly var op = ref ops[i];
            if (op.Kind is not (DrawCallKind.PushClip or DrawCallKind.PopClip))
            {
                var box = boxes[i];
                var hidden = box.Width <= 0 || box.Height <= 0;
                for (var k = 0; k < known && !hidden; k++)
                {
                    hidden = box.Left >= over[k].Left && box.Top >= over[k].Top && box.Right <= over[k].Right && box.Bottom <= over[k].Bottom;
                }

                if (hidden)
                {
                    continue;
                }

                if (covers[i] is { Width: > 0, Height: > 0 } cover)
                {
                    if (known < MaxCovers)
                    {
                        over[known++] = cover;
                    }
                    else if (Smallest(over) is var at && Area(over[at]) < Area(cover))
                    {
                        over[at] = cover;
                    }
                }
            }

            write--;
            ops[write] = ops[i];
            boxes[write] = boxes[i];
        }

        if (write > 0)
        {
            Array.Copy(ops, write, ops, 0, count - write);
            Array.Copy(boxes, write, boxes, 0, count - write);
            Array.Clear(ops, count - write, write);
            count -= write;
        }

        static float Area(Rect r) => r.Width * r.Height;

        static int Smallest(ReadOnlySpan<Rect> rects)
        {
            var at = 0;
            for (var k = 1; k < rects.Length; k++)
            {
                if (Area(rects[k]) < Area(rects[at]))
                {
                    at = k;
                }
            }

            return at;
        }
    }

    /// <summary>The box of whole pixels each recorded call can change, under the clips of the calls before it.</summary>
    private void MeasureBoxes()
    {
        if (boxes.Length < ops.Length)
        {
            Array.Resize(ref boxes, ops.Length);
        }

        if (covers.Length < ops.Length)
        {
            covers = new Rect[ops.Length];
        }

        var screen = new Rect(0, 0, Width, Height);
        var scissor = screen;
        var depth = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var op = ref ops[i];
            switch (op.Kind)
            {
                case DrawCallKind.PushClip:
                    // As the renderer does: the clip is the rectangle within the clip around it, taken in whole pixels.
                    if (depth == clipStack.Length)
                    {
                        Array.Resize(ref clipStack, depth * 2);
                    }

                    clipStack[depth] = depth > 0 ? clipStack[depth - 1].Intersect(op.A) : op.A;
                    scissor = Cut(clipStack[depth++].ScissorPixels(), screen);
                    boxes[i] = default;
                    break;
                case DrawCallKind.PopClip:
                    depth = Math.Max(0, depth - 1);
                    scissor = depth > 0 ? Cut(clipStack[depth - 1].ScissorPixels(), screen) : screen;
                    boxes[i] = default;
                    break;
                default:
                    boxes[i] = Bounds(in op) is { } bounds ? Cut(bounds, scissor) : scissor;
                    covers[i] = Cover(in op) is { } inner ? Cut(inner, scissor) : default;
                    break;
            }
        }
    }

    /// <summary>
    /// Whole pixels around everything the call can touch, with a margin for how the rasteriser rounds edges; null
    /// when that is not known (a text drawn in the renderer's own font), which then counts as its whole clip.
    /// </summary>
    private static Rect? Bounds(in DrawCall op)
    {
        const float Margin = 2f;
        float x0, y0, x1, y1;
        switch (op.Kind)
        {
            case DrawCallKind.Rectangle or DrawCallKind.RoundedRectangle or DrawCallKind.TextureRadial:
                (x0, y0, x1, y1) = (op.A.Left, op.A.Top, op.A.Right, op.A.Bottom);
                break;
            case DrawCallKind.RectangleLines:
                (x0, y0, x1, y1) = Grown(op.A.Left, op.A.Top, op.A.Right, op.A.Bottom, MathF.Abs(op.F1));
                break;
            case DrawCallKind.RoundedRectangleLines:
                (x0, y0, x1, y1) = Grown(op.A.Left, op.A.Top, op.A.Right, op.A.Bottom, MathF.Abs(op.F2));
                break;
            case DrawCallKind.Circle or DrawCallKind.CircleSector:
                (x0, y0, x1, y1) = Grown(op.P.X, op.P.Y, op.P.X, op.P.Y, MathF.Abs(op.F1));
                break;
            case DrawCallKind.Line:
                (x0, y0, x1, y1) = Grown(MathF.Min(op.P.X, op.A.X), MathF.Min(op.P.Y, op.A.Y), MathF.Max(op.P.X, op.A.X), MathF.Max(op.P.Y, op.A.Y), MathF.Abs(op.F1));
                break;
            case DrawCallKind.Texture:
                (x0, y0, x1, y1) = TurnedQuad(op.A, op.P, op.F1);
                break;
            case DrawCallKind.Text when op.Ref is FontFace font:
                {
                    // Glyphs may reach past their advances and the line's height; a line height on every side covers them.
                    var h = MathF.Abs(op.F1) * MathF.Max(1f, font.Metrics.Ascent + font.Metrics.Descent);
                    var w = font.Metrics.Measure(op.Text.Span, op.F1);
                    (x0, y0, x1, y1) = (op.P.X + MathF.Min(0, w) - h, op.P.Y - h, op.P.X + MathF.Max(0, w) + h, op.P.Y + (2 * h));
                    break;
                }

            default:
                return null;
        }

        var box = Rect.FromMinMax(new Vector2(MathF.Floor(x0 - Margin), MathF.Floor(y0 - Margin)), new Vector2(MathF.Ceiling(x1 + Margin), MathF.Ceiling(y1 + Margin)));
        return float.IsFinite(box.Width) && float.IsFinite(box.Height) && box.Width >= 0 && box.Height >= 0 ? box : null;
    }

    /// <summary>The whole pixels an opaque plain or rounded rectangle surely paints; null for any other call.</summary>
    private static Rect? Cover(in DrawCall op)
    {
        if (op.Kind is not (DrawCallKind.Rectangle or DrawCallKind.RoundedRectangle) || op.Color.A8 != 255)
        {
            return null;
        }

        var inset = op.Kind == DrawCallKind.RoundedRectangle ? Math.Clamp(op.F1, 0, Math.Min(op.A.Width, op.A.Height) / 2) : 0;
        var x0 = MathF.Ceiling(op.A.Left + inset);
        var y0 = MathF.Ceiling(op.A.Top + inset);
        var x1 = MathF.Floor(op.A.Right - inset);
        var y1 = MathF.Floor(op.A.Bottom - inset);
        return float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1) && x1 > x0 && y1 > y0
            ? new Rect(x0, y0, x1 - x0, y1 - y0)
            : null;
    }

    private static (float, float, float, float) Grown(float x0, float y0, float x1, float y1, float by) => (x0 - by, y0 - by, x1 + by, y1 + by);

    /// <summary>The box around a texture's quad: <paramref name="dest"/> moved by the origin and turned about its corner.</summary>
    private static (float, float, float, float) TurnedQuad(Rect dest, Vector2 origin, float degrees)
    {
        var (sin, cos) = degrees == 0 ? (0f, 1f) : MathF.SinCos(degrees * MathF.PI / 180f);
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var k = 0; k < 4; k++)
        {
            var dx = (k is 1 or 2 ? dest.Width : 0) - origin.X;
            var dy = (k >= 2 ? dest.Height : 0) - origin.Y;
            var x = dest.X + (dx * cos) - (dy * sin);
            var y = dest.Y + (dx * sin) + (dy * cos);
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }

        return (x0, y0, x1, y1);
    }

    /// <summary>The common part of two boxes of whole pixels; zero size when they do not meet.</summary>
    private static Rect Cut(Rect a, Rect b)
    {
        var c = a.Intersect(b);
        return c.Width > 0 && c.Height > 0 ? c : default;
    }

    /// <summary>The box around the boxes added, ignoring empty ones.</summary>
    private struct Damage
    {
        private float x0, y0, x1, y1;
        private bool any;

        public readonly Rect Area => any ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;

        public void Add(Rect box)
        {
            if (box.Width <= 0 || box.Height <= 0)
            {
                return;
            }

            (x0, y0, x1, y1) = any
                ? (MathF.Min(x0, box.Left), MathF.Min(y0, box.Top), MathF.Max(x1, box.Right), MathF.Max(y1, box.Bottom))
                : (box.Left, box.Top, box.Right, box.Bottom);
            any = true;
        }
    }
}
