using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.UI;

/// <summary>
/// A block of text in a rectangle: size, weight, alignment, wrapping, overflow and best fit. The text is shown as
/// written; markup (bold, colour, size) is read only when <see cref="RichText"/> is set, which is never the case for
/// text that comes from the network. Lines are broken in the layout pass and only again when something changes.
/// A text that changes often (a clock's seconds) can be set from characters (<see cref="SetValue"/>), which the label
/// copies into a buffer of its own: it is laid out, drawn and compared from there, and makes no string.
/// </summary>
public sealed class Text : Graphic, ILayoutElement, ILayoutController
{
    // The text shown: the string last set, or the label's own characters. A string of the characters is made only when
    // Value is read, and kept until the text changes.
    private ReadOnlyMemory<char> shown = ReadOnlyMemory<char>.Empty;
    private string? text = string.Empty;
    private char[] own = [];
    private long textVersion;
    private float fontSize = 32f;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalOverflow horizontalOverflow;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Overflow;
    private bool bestFit;
    private float minSize = 10f;
    private bool richText;
    private float lineSpacing = 1f;
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private LayoutKey built;
    private LayoutKey measured;
    private Vector2 origin;
    private Vector2[] runsAt = [];
    private long runsVersion = -1;
    private long runsPointerVersion = -1;
    private bool runsUnderPlain;

    public string Value
    {
        get => text ??= new string(shown.Span);
        set
        {
            value ??= string.Empty;
            if (shown.Span.SequenceEqual(value))
            {
                text ??= value;
                return;
            }

            text = value;
            shown = value.AsMemory();
            TextChanged();
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/>, copied into the label's own buffer (it may be stack memory the caller reuses);
    /// no string is made unless <see cref="Value"/> is read. Nothing changes when the label shows these characters.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (shown.Span.SequenceEqual(value))
        {
            return;
        }

        if (own.Length < value.Length)
        {
            // The characters shown may be the old buffer's: the new one is filled before it is shown.
            var grown = new char[Math.Max(value.Length, own.Length * 2)];
            value.CopyTo(grown);
            own = grown;
        }
        else
        {
            value.CopyTo(own);
        }

        text = null;
        shown = own.AsMemory(0, value.Length);
        TextChanged();
    }

    private void TextChanged()
    {
        // A text laid out as it stands, in a box whose size no layout reads from it (no size fitter on it, no layout
        // group above), keeps that box whatever it shows: only its own lines change, so it is laid out again by
        // itself before the frame draws, and the rest of the tree (its boxes, the pointer's target, the drawing
        // order) stands as it was. Any other text has the whole tree laid out again.
        var world = WorldOrNull;
        var inPlace = world != null && Transform is RectTransform { Rect: var rect } && IsActiveAndEnabled && built == Key(rect.Width, rect.Height)
            && !SizeReadByLayout()
            ? world.GetSystem<EventSystem>()
            : null;
        textVersion++;
        if (inPlace != null)
        {
            inPlace.LayOutInPlace(this);
            Restyled();
        }
        else
        {
            world?.LayoutChanged();
        }
    }

    /// <summary>Set while the text waits in the event system's list of texts laid out again by themselves.</summary>
    internal bool InPlaceDue { get; set; }

    private bool SizeReadByLayout()
    {
        var own = GameObject.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i] is ILayoutSelfController && own[i].Enabled)
            {
                return true;
            }
        }

        var above = GameObject.Parent?.ComponentList;
        for (var i = 0; i < (above?.Count ?? 0); i++)
        {
            if (above![i] is LayoutGroup { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Font size in layout units (an em).</summary>
    public float FontSize
    {
        get => fontSize;
        set => LayoutStamp.Set(WorldOrNull, ref fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => LayoutStamp.Set(WorldOrNull, ref fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => LayoutStamp.Set(WorldOrNull, ref alignment, value);
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set => LayoutStamp.Set(WorldOrNull, ref horizontalOverflow, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => LayoutStamp.Set(WorldOrNull, ref verticalOverflow, value);
    }

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="FontSize"/> that fits the rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => LayoutStamp.Set(WorldOrNull, ref bestFit, value);
    }

    public float MinSize
    {
        get => minSize;
        set => LayoutStamp.Set(WorldOrNull, ref minSize, value);
    }

    /// <summary>Reads &lt;b&gt;, &lt;color&gt; and &lt;size&gt; tags. Off by default; never set it for text from the network.</summary>
    public bool RichText
    {
        get => richText;
        set => LayoutStamp.Set(WorldOrNull, ref richText, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => LayoutStamp.Set(WorldOrNull, ref lineSpacing, value);
    }

    /// <summary>The size the text was laid out at (the best-fit size when best fit is on).</summary>
    public float ShownSize { get; private set; }

    public IReadOnlyList<TextRun> Runs => layout.Runs;

    /// <summary>The width of the text on one line.</summary>
    public float PreferredWidth
    {
        get
        {
            Measure(float.PositiveInfinity);
            return measure.Width;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's present width.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure(HorizontalOverflow == HorizontalOverflow.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity);
            return measure.Height;
        }
    }

    /// <summary>
    /// Where the laid-out text lies on the screen: the widest line across and every line down, placed by the
    /// alignment as the draw places them. Empty before the first layout pass.
    /// </summary>
    public Rect ScreenDrawnRect
    {
        get
        {
            var rt = RectTransform;
            var rect = rt.Rect;
            var x = rect.X + ((rect.Width - layout.Width) * Alignment.Fraction().X);
            var a = rt.TransformPoint(new Vector2(x, origin.Y));
            var b = rt.TransformPoint(new Vector2(x + layout.Width, origin.Y + layout.Height));
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public void OnLayout()
    {
        var rect = RectTransform.Rect;
        var key = Key(rect.Width, rect.Height);
        if (key != built)
        {
            Build(rect);
            built = key;
            runsVersion = -1;
        }

        var room = rect.Size - new Vector2(layout.Width, layout.Height);
        origin = new Vector2(rect.X, rect.Y + (room.Y * Alignment.Fraction().Y));
    }

    // Draws from its colours (which move the drawing version) and from what the layout pass laid out and placed.
    internal override bool KeepsDrawing => true;

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || layout.Runs.Count == 0)
        {
            return;
        }

        var rt = RectTransform;
        var scale = rt.ScreenScale;
        if (scale * ShownSize < 1f)
        {
            // Scaled away (a pop-up at the start of its show): nothing a player could read.
            return;
        }

        var runs = layout.Runs;
        var world = WorldOrNull;
        if (world == null || runsVersion != world.LayoutVersion || (runsUnderPlain && runsPointerVersion != world.PointerVersion) || runsAt.Length < runs.Count)
        {
            PlaceRuns(rt);
            runsVersion = world?.LayoutVersion ?? -1;
            runsPointerVersion = world?.PointerVersion ?? -1;
            runsUnderPlain = rt.UnderPlainTransform;
        }

        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.Color is { } own ? own.Multiply(Tint).MultiplyAlpha(color.A) : color;
            renderer.DrawText(run.Font, run.Text.Span, runsAt[i], run.Size * scale, c);
        }
    }

    // Where each run starts on the screen, kept while the lines and the world's layout version stand still (the
    // rectangle, the alignment and the rect transforms above move it) and, under a plain transform, the pointer
    // version too.
    private void PlaceRuns(RectTransform rt)
    {
        var runs = layout.Runs;
        if (runsAt.Length < runs.Count)
        {
            runsAt = new Vector2[runs.Count];
        }

        var fx = Alignment.Fraction().X;
        var width = rt.Rect.Width;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var lineX = (width - layout.LineWidth(run.Line)) * fx;
            runsAt[i] = rt.TransformPoint(origin + new Vector2(lineX + run.X, run.Y));
        }
    }

    private void Build(Rect rect)
    {
        var fonts = UiServices.Fonts(World);
        var maxWidth = HorizontalOverflow == HorizontalOverflow.Overflow ? float.PositiveInfinity : rect.Width;
        var maxHeight = VerticalOverflow == VerticalOverflow.Truncate ? rect.Height : float.PositiveInfinity;
        var ellipsis = HorizontalOverflow == HorizontalOverflow.Ellipsis;
        var size = FontSize;
        if (BestFit)
        {
            // The largest whole size whose lines fit both ways.
            int lo = (int)MathF.Ceiling(Math.Min(MinSize, FontSize)), hi = (int)MathF.Floor(FontSize);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                layout.Build(fonts, shown.Span, RichText, new TextStyle(FontStyle, mid), maxWidth, ellipsis, LineSpacing);
                if (layout.Height <= rect.Height + 0.01f && layout.Width <= rect.Width + 0.01f)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            size = lo;
        }

        layout.Build(fonts, shown.Span, RichText, new TextStyle(FontStyle, size), maxWidth, ellipsis, LineSpacing, maxHeight);
        ShownSize = size;
    }

    private void Measure(float width)
    {
        var key = Key(width, float.PositiveInfinity);
        if (key == measured)
        {
            return;
        }

        measure.Build(UiServices.Fonts(World), shown.Span, RichText, new TextStyle(FontStyle, FontSize), width, false, LineSpacing);
        measured = key;
    }

    private LayoutKey Key(float width, float height) =>
        new(textVersion, FontSize, FontStyle, HorizontalOverflow, VerticalOverflow, BestFit, MinSize, RichText, LineSpacing, width, height);

    // The text by its version: every change of the text moves it, so the characters are never compared here.
    private readonly record struct LayoutKey(
        long Text, float Size, FontStyle Style, HorizontalOverflow Horizontal, VerticalOverflow Vertical, bool BestFit, float MinSize, bool Rich, float LineSpacing, float Width, float Height);
}
