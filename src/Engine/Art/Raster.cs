using System.Numerics;
using System.Runtime.InteropServices;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Art;

/// <summary>
/// An RGBA picture drawn on the CPU with anti-aliased shapes: rounded rectangles, circles, rings, arcs, thick lines,
/// polygons, soft shadows and letters from the font's outlines. Colours mix premultiplied while drawing; the
/// bytes handed out are straight alpha, as textures take them.
/// </summary>
public sealed class Raster
{
    private const int Subsamples = 5;
    private readonly float[] px;
    private readonly List<Vector2> outline = [];
    private readonly List<int> contourEnds = [];
    private readonly List<(float X, int Dir)> crossings = [];
    private readonly List<Edge> edges = [];
    private readonly List<Edge> active = [];

    public Raster(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// This picture kept small, for one that is only ever copied (the blank card face under every rank): each run of
    /// equal pixels is kept once with where it ends, and <see cref="CopyFrom"/> gives back the very same pixels.
    /// </summary>
    internal PackedRaster Pack()
    {
        var pixels = MemoryMarshal.Cast<float, UInt128>(px.AsSpan());
        var runs = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            runs += i == 0 || pixels[i] != pixels[i - 1] ? 1 : 0;
        }

        var values = new UInt128[runs];
        var ends = new int[runs];
        var run = -1;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (i == 0 || pixels[i] != pixels[i - 1])
            {
                values[++run] = pixels[i];
            }

            ends[run] = i + 1;
        }

        return new PackedRaster(Width, Height, Erasing, values, ends);
    }

    /// <summary>Makes this picture, of the same size, the packed one's pixels, to draw on anew.</summary>
    internal void CopyFrom(PackedRaster packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        if (packed.Width != Width || packed.Height != Height)
        {
            throw new ArgumentException($"A {packed.Width}x{packed.Height} picture cannot be copied to a {Width}x{Height} one.", nameof(packed));
        }

        // Most runs are a pixel or a few (the edges' shades), set one by one: a fill's call costs more than they do.
        const int ShortRun = 8;
        var pixels = MemoryMarshal.Cast<float, UInt128>(px.AsSpan());
        var start = 0;
        for (var run = 0; run < packed.Values.Length; run++)
        {
            var (end, value) = (packed.Ends[run], packed.Values[run]);
            if (end - start < ShortRun)
            {
                for (var i = start; i < end; i++)
                {
                    pixels[i] = value;
                }
            }
            else
            {
                pixels[start..end].Fill(value);
            }

            start = end;
        }

        Erasing = packed.Erasing;
    }

    /// <summary>When set, shapes cut holes (take coverage away) instead of adding colour.</summary>
    public bool Erasing { get; set; }

    /// <summary>The straight-alpha colour of one pixel, for tests and checks.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = px[i + 3];
        return a <= 1e-6f ? Color.Clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Field(x - 1, y - 1, w + 2, h + 2, color, p => RoundedBox(p, x, y, w, h, radius), 1f);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, inside its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        Field(x - 1, y - 1, w + 2, h + 2, color, p => MathF.Abs(RoundedBox(p, x + (thickness / 2), y + (thickness / 2), w - thickness, h - thickness, radius - (thickness / 2))) - (thickness / 2), 1f);

    /// <summary>A soft shadow of a rounded rectangle, fading over <paramref name="blur"/> pixels.</summary>
    public void Shadow(float x, float y, float w, float h, float radius, float blur, Color color) =>
        Field(x - blur, y - blur, w + (2 * blur), h + (2 * blur), color, p => RoundedBox(p, x, y, w, h, radius), blur, soft: true);

    public void FillCircle(float cx, float cy, float r, Color color) =>
        Field(cx - r - 1, cy - r - 1, (2 * r) + 2, (2 * r) + 2, color, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, 1f);

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) =>
        Field(cx - r - thickness, cy - r - thickness, (2 * (r + thickness)) + 1, (2 * (r + thickness)) + 1, color, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (thickness / 2), 1f);

    /// <summary>Part of a ring, from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> clockwise from the positive X axis, with round ends.</summary>
    public void Arc(float cx, float cy, float r, float thickness, float fromDegrees, float toDegrees, Color color)
    {
        var c = new Vector2(cx, cy);
        var a0 = fromDegrees * MathF.PI / 180f;
        var a1 = toDegrees * MathF.PI / 180f;
        var p0 = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r);
        var p1 = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
        Field(cx - r - thickness, cy - r - thickness, (2 * (r + thickness)) + 1, (2 * (r + thickness)) + 1, color, p =>
        {
            var angle = MathF.Atan2(p.Y - cy, p.X - cx);
            var rel = angle - a0;
            while (rel < 0)
            {
                rel += 2 * MathF.PI;
            }

            if (rel <= a1 - a0)
            {
                return MathF.Abs(Vector2.Distance(p, c) - r) - (thickness / 2);
            }

            return MathF.Min(Vector2.Distance(p, p0), Vector2.Distance(p, p1)) - (thickness / 2);
        }, 1f);
    }

    /// <summary>A line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var pad = thickness + 1;
        Field(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Abs(x1 - x0) + (2 * pad), MathF.Abs(y1 - y0) + (2 * pad), color, p =>
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - (thickness / 2);
        }, 1f);
    }

    /// <summary>Fills closed polygons (points of all contours in a row; ends mark where each stops) by the non-zero rule.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, IReadOnlyList<int> ends, Color color)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(ends);
        if (points.Count < 3)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        if (x1 < x0 || y1 < y0)
        {
            return;
        }

        // Edges sorted by their top; scanning down, each row looks only at the edges it crosses.
        edges.Clear();
        var first = 0;
        foreach (var end in ends)
        {
            for (var i = first; i < end; i++)
            {
                var a = points[i];
                var b = points[i + 1 < end ? i + 1 : first];
                if (a.Y != b.Y)
                {
                    edges.Add(a.Y < b.Y ? new Edge(a, b, 1) : new Edge(b, a, -1));
                }
            }

            first = end;
        }

        edges.Sort(static (p, q) => p.Top.Y.CompareTo(q.Top.Y));
        active.Clear();
        var next = 0;
        var coverage = new float[x1 - x0 + 2];
        for (var y = y0; y <= y1; y++)
        {
            Array.Clear(coverage);
            for (var s = 0; s < Subsamples; s++)
            {
                var sy = y + ((s + 0.5f) / Subsamples);
                while (next < edges.Count && edges[next].Top.Y <= sy)
                {
                    active.Add(edges[next++]);
                }

                active.RemoveAll(e => e.Bottom.Y <= sy);
                crossings.Clear();
                foreach (var e in active)
                {
                    if (e.Top.Y <= sy)
                    {
                        crossings.Add((e.Top.X + ((sy - e.Top.Y) * (e.Bottom.X - e.Top.X) / (e.Bottom.Y - e.Top.Y)), e.Dir));
                    }
                }

                crossings.Sort(static (p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var i = 0; i + 1 < crossings.Count; i++)
                {
                    winding += crossings[i].Dir;
                    if (winding != 0)
                    {
                        AddSpan(coverage, crossings[i].X - x0, crossings[i + 1].X - x0, 1f / Subsamples);
                    }
                }
            }

            for (var x = x0; x <= x1; x++)
            {
                Blend(x, y, MathF.Min(1f, coverage[x - x0]), color);
            }
        }
    }

    public void FillPolygon(Color color, params Vector2[] points) => FillPolygon(points, [points.Length], color);

    /// <summary>
    /// Draws one character from the font's outline with its baseline at <paramref name="baseline"/>; a half turn
    /// about (<paramref name="x"/>, <paramref name="baseline"/>) draws it upside down (the lower corner of a card).
    /// </summary>
    public float Glyph(TrueTypeFont font, int codepoint, float x, float baseline, float emSize, Color color, bool upsideDown = false)
    {
        ArgumentNullException.ThrowIfNull(font);
        var glyph = font.GlyphIndex(codepoint);
        var scale = emSize / font.UnitsPerEm;
        outline.Clear();
        contourEnds.Clear();
        font.GetOutline(glyph, outline, contourEnds);
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            outline[i] = upsideDown ? new Vector2(x - (p.X * scale), baseline + (p.Y * scale)) : new Vector2(x + (p.X * scale), baseline - (p.Y * scale));
        }

        FillPolygon(outline, contourEnds, color);
        return font.AdvanceWidth(glyph) * scale;
    }

    /// <summary>Draws a line of text centred on <paramref name="centerX"/>, or upside down about that point.</summary>
    public void TextCentered(TrueTypeFont font, string text, float centerX, float baseline, float emSize, Color color, bool upsideDown = false)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var c in text)
        {
            width += font.AdvanceWidth(font.GlyphIndex(c)) * emSize / font.UnitsPerEm;
        }

        var x = upsideDown ? centerX + (width / 2) : centerX - (width / 2);
        foreach (var c in text)
        {
            var advance = Glyph(font, c, x, baseline, emSize, color, upsideDown);
            x += upsideDown ? -advance : advance;
        }
    }

    /// <summary>How tall the ink of a character is above the baseline, in pixels at <paramref name="emSize"/>.</summary>
    public float InkTop(TrueTypeFont font, int codepoint, float emSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        outline.Clear();
        contourEnds.Clear();
        font.GetOutline(font.GlyphIndex(codepoint), outline, contourEnds);
        var top = 0f;
        foreach (var p in outline)
        {
            top = MathF.Max(top, p.Y);
        }

        return top * emSize / font.UnitsPerEm;
    }

    /// <summary>Straight-alpha bytes, row by row from the top, as textures take them.</summary>
    public byte[] ToRgba() => ToRgba(new byte[Width * Height * 4]);

    /// <summary>The same bytes, written to <paramref name="bytes"/> (four a pixel) and handed back.</summary>
    public byte[] ToRgba(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length != Width * Height * 4)
        {
            throw new ArgumentException($"A {Width}x{Height} picture takes {Width * Height * 4} bytes, not {bytes.Length}.", nameof(bytes));
        }

        for (var i = 0; i < Width * Height; i++)
        {
            var a = px[(i * 4) + 3];
            var inv = a > 1e-6f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(px[i * 4] * inv);
            bytes[(i * 4) + 1] = ToByte(px[(i * 4) + 1] * inv);
            bytes[(i * 4) + 2] = ToByte(px[(i * 4) + 2] * inv);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>Adds <paramref name="weight"/> of coverage over [a, b), with partial pixels at both ends.</summary>
    private static void AddSpan(float[] coverage, float a, float b, float weight)
    {
        a = Math.Clamp(a, 0, coverage.Length - 1);
        b = Math.Clamp(b, 0, coverage.Length - 1);
        if (b <= a)
        {
            return;
        }

        var ia = (int)a;
        var ib = (int)b;
        if (ia == ib)
        {
            coverage[ia] += (b - a) * weight;
            return;
        }

        coverage[ia] += (ia + 1 - a) * weight;
        for (var i = ia + 1; i < ib; i++)
        {
            coverage[i] += weight;
        }

        coverage[ib] += (b - ib) * weight;
    }

    /// <summary>Shades the box by a signed distance (negative inside): hard edges one pixel wide, or a soft fall-off.</summary>
    private void Field(float bx, float by, float bw, float bh, Color color, Func<Vector2, float> distance, float feather, bool soft = false)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(bx));
        var y0 = Math.Max(0, (int)MathF.Floor(by));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bx + bw));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(by + bh));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float cov;
                if (soft)
                {
                    var t = Math.Clamp((d + (feather * 0.3f)) / feather, 0f, 1f);
                    cov = 1f - (t * t * (3f - (2f * t)));
                }
                else
                {
                    cov = Math.Clamp(0.5f - (d / feather), 0f, 1f);
                }

                if (cov > 0f)
                {
                    Blend(x, y, cov, color);
                }
            }
        }
    }

    private void Blend(int x, int y, float coverage, Color c)
    {
        if (coverage <= 0f || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        if (Erasing)
        {
            var keep = 1f - (coverage * c.A);
            px[i] *= keep;
            px[i + 1] *= keep;
            px[i + 2] *= keep;
            px[i + 3] *= keep;
            return;
        }

        var a = c.A * coverage;
        var inv = 1f - a;
        px[i] = (c.R * a) + (px[i] * inv);
        px[i + 1] = (c.G * a) + (px[i + 1] * inv);
        px[i + 2] = (c.B * a) + (px[i + 2] * inv);
        px[i + 3] = a + (px[i + 3] * inv);
    }

    private static float RoundedBox(Vector2 p, float x, float y, float w, float h, float r)
    {
        r = Math.Clamp(r, 0f, MathF.Min(w, h) / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        var q = Vector2.Abs(p - new Vector2(x + half.X, y + half.Y)) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A polygon edge from its top point to its bottom point; the direction says which way it ran.</summary>
    private readonly record struct Edge(Vector2 Top, Vector2 Bottom, int Dir);
}
