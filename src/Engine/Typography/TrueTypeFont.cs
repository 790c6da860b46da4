/*
 * Answers questions about a font straight from the bytes of its file. The constructor, reached
 * through Parse, finds the tables and keeps their positions and a few header numbers; after that
 * no field changes, so queries don't depend on each other's order. GlyphIndex turns a character
 * into a glyph number, which AdvanceWidth and GetOutline then take. Outlines are decoded anew on
 * each call: AppendOutline sends a simple glyph to AppendSimple, and a composite one to
 * AppendComposite, which calls AppendOutline again for each part with the combined transform.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Maltrove.Engine.Typography;

/// <summary>
/// Reads what the engine needs of a TrueType file: vertical metrics, the character map, advance widths and glyph
/// outlines. Layout measures with these numbers in both hosts, so text is placed the same with and without a window.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Held by reference, not copied: the array must stay unchanged for as long as the font is
    /// used.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Table positions here are absolute indexes into data.
    /// </summary>
    private readonly int hmtx;
    private readonly int numberOfHMetrics;
    /// <summary>
    /// Zero when the font lacks the table; outlines then come out empty while metrics still work.
    /// </summary>
    private readonly int loca;
    private readonly int glyf;
    private readonly bool longLoca;
    private readonly int cmap;
    private readonly int cmapFormat;

    private TrueTypeFont(byte[] data)
    {
        this.data = data;
        var head = Table("head");
        var hhea = Table("hhea");
        var maxp = Table("maxp");
        hmtx = Table("hmtx");
        cmap = FindCharacterMap(Table("cmap"), out cmapFormat);
        UnitsPerEm = U16(head + 18);
        // Zero means loca holds 16-bit entries, anything else 32-bit ones.
        longLoca = I16(head + 50) != 0;
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        loca = TableOrZero("loca");
        glyf = TableOrZero("glyf");
        // AdvanceWidth reads record numberOfHMetrics - 1 for high glyphs, which needs at least one
        // record, and font units can't be turned into ems without a unit count.
        if (UnitsPerEm == 0 || numberOfHMetrics == 0)
        {
            throw new InvalidDataException("The font has no usable metrics.");
        }
    }

    /// <summary>
    /// Divide advances and outline coordinates by this to get ems; never zero once Parse has
    /// returned.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    public static TrueTypeFont Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFont(data);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A read past the end of the array surfaces as one of these two exceptions. As
            // InvalidDataException it is caught by FontLibrary.Read, which then falls back to
            // another font.
            throw new InvalidDataException("The font file is cut short.", ex);
        }
    }

    /// <summary>The glyph for a character, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }

        return cmapFormat == 12 ? GlyphIndex12(codepoint) : GlyphIndex4(codepoint);
    }

    /// <summary>
    /// The advance in font units. Records are four bytes with the advance first, and glyphs beyond
    /// the last record share its advance: with 3 records, glyph 10 reads record 2, at hmtx + 8.
    /// </summary>
    public int AdvanceWidth(int glyph)
    {
        var i = Math.Min(glyph, numberOfHMetrics - 1);
        return U16(hmtx + (i * 4));
    }

    /// <summary>
    /// The outline of a glyph as closed polygons in font units (Y up), curves flattened. Points of all contours go
    /// into <paramref name="points"/>; <paramref name="contourEnds"/> gets the index after the last point of each.
    /// </summary>
    public void GetOutline(int glyph, List<Vector2> points, List<int> contourEnds)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(contourEnds);
        // The lists are appended to, so the ends also count points that were there before the
        // call.
        AppendOutline(glyph, Matrix3x2.Identity, points, contourEnds, 0);
    }

    private void AppendOutline(int glyph, Matrix3x2 transform, List<Vector2> points, List<int> contourEnds, int depth)
    {
        // The depth limit ends the recursion when a composite glyph contains itself, directly or
        // through others.
        if (glyf == 0 || loca == 0 || glyph < 0 || glyph >= GlyphCount || depth > 8)
        {
            return;
        }

        // A glyph's data runs from its own loca entry to the next one. Short entries hold half the
        // offset, so an entry of 50 means byte 100.
        var start = longLoca ? (int)U32(loca + (glyph * 4)) : U16(loca + (glyph * 2)) * 2;
        var end = longLoca ? (int)U32(loca + (glyph * 4) + 4) : U16(loca + (glyph * 2) + 2) * 2;
        // Equal offsets mark a glyph with nothing to draw, such as a space.
        if (end <= start)
        {
            return;
        }

        var g = glyf + start;
        var contours = I16(g);
        // A negative count marks a composite glyph; its parts start after the 10-byte glyph
        // header.
        if (contours >= 0)
        {
            AppendSimple(g, contours, transform, points, contourEnds);
        }
        else
        {
            AppendComposite(g + 10, transform, points, contourEnds, depth);
        }
    }

    private void AppendSimple(int g, int contours, Matrix3x2 transform, List<Vector2> points, List<int> contourEnds)
    {
        var endPts = g + 10;
        // Contours store the index of their last point, so the final one gives the total: ends of
        // 3 and 7 make 8 points.
        var count = contours == 0 ? 0 : U16(endPts + ((contours - 1) * 2)) + 1;
        var instructions = U16(endPts + (contours * 2));
        // Skips the hinting instructions, which are preceded by their two-byte length.
        var p = endPts + (contours * 2) + 2 + instructions;
        var flags = new byte[count];
        for (var i = 0; i < count;)
        {
            var f = data[p++];
            flags[i++] = f;
            // The next byte says how many more points share this flag: flag 9 followed by 3 covers
            // four points.
            if ((f & 8) != 0)
            {
                var repeat = data[p++];
                for (var r = 0; r < repeat && i < count; r++)
                {
                    flags[i++] = f;
                }
            }
        }

        var xs = new int[count];
        var ys = new int[count];
        // All x values precede all y values, so the second read must start where the first one
        // stopped.
        p = ReadCoordinates(p, flags, xs, 2, 16);
        ReadCoordinates(p, flags, ys, 4, 32);

        var first = 0;
        for (var c = 0; c < contours; c++)
        {
            var last = U16(endPts + (c * 2));
            FlattenContour(flags, xs, ys, first, last, transform, points);
            // Added even when the contour had too few points to draw, so an end can equal the one
            // before it.
            contourEnds.Add(points.Count);
            first = last + 1;
        }
    }

    /// <summary>
    /// Each value is stored as a difference from the previous point. With shortBit set it is one
    /// byte, and sameBit gives its sign; otherwise sameBit means unchanged, and its absence a
    /// signed 16-bit difference. For x, flag 18 with byte 5 adds 5, flag 2 with byte 5 subtracts 5,
    /// and flag 16 reads nothing.
    /// </summary>
    private int ReadCoordinates(int p, byte[] flags, int[] values, int shortBit, int sameBit)
    {
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                var d = data[p++];
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += I16(p);
                p += 2;
            }

            values[i] = v;
        }

        return p;
    }

    private static void FlattenContour(byte[] flags, int[] xs, int[] ys, int first, int last, Matrix3x2 m, List<Vector2> points)
    {
        var n = last - first + 1;
        if (n < 2)
        {
            return;
        }

        Vector2 At(int i) => new(xs[first + (i % n)], ys[first + (i % n)]);
        bool OnCurve(int i) => (flags[first + (i % n)] & 1) != 0;

        // Start on a point that lies on the curve; when none does, on the middle of the first two controls.
        var startIndex = -1;
        for (var i = 0; i < n; i++)
        {
            if (OnCurve(i))
            {
                startIndex = i;
                break;
            }
        }

        Vector2 startPoint = startIndex >= 0 ? At(startIndex) : (At(0) + At(1)) / 2f;
        if (startIndex < 0)
        {
            startIndex = 0;
        }

        var current = startPoint;
        points.Add(Vector2.Transform(current, m));
        Vector2? control = null;
        for (var k = 1; k <= n; k++)
        {
            var i = startIndex + k;
            var pt = k == n ? startPoint : At(i);
            var on = k == n || OnCurve(i);
            if (on)
            {
                if (control is { } c)
                {
                    AddQuadratic(current, c, pt, m, points);
                    control = null;
                }
                else
                {
                    points.Add(Vector2.Transform(pt, m));
                }

                current = pt;
            }
            else if (control is { } c)
            {
                // Two controls in a row imply a curve point halfway between them: controls at (0,
                // 0) and (10, 0) meet at (5, 0).
                var mid = (c + pt) / 2f;
                AddQuadratic(current, c, mid, m, points);
                current = mid;
                control = pt;
            }
            else
            {
                control = pt;
            }
        }

        if (control is { } cLast)
        {
            AddQuadratic(current, cLast, startPoint, m, points);
        }
    }

    private static void AddQuadratic(Vector2 a, Vector2 c, Vector2 b, Matrix3x2 m, List<Vector2> points)
    {
        const int Steps = 8;
        // Starts at 1 because the caller has already added a; the last step, t = 1, lands on b.
        for (var s = 1; s <= Steps; s++)
        {
            var t = s / (float)Steps;
            var u = 1f - t;
            points.Add(Vector2.Transform((u * u * a) + (2f * u * t * c) + (t * t * b), m));
        }
    }

    private void AppendComposite(int p, Matrix3x2 parent, List<Vector2> points, List<int> contourEnds, int depth)
    {
        while (true)
        {
            // Each part is a run of fields whose sizes depend on the flags, so p must move past
            // each field before the next is read.
            var flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0)
            {
                dx = I16(p);
                dy = I16(p + 2);
                p += 4;
            }
            else
            {
                dx = (sbyte)data[p];
                dy = (sbyte)data[p + 1];
                p += 2;
            }

            // No scale unless a flag says so: one factor for both axes, one for each, or a full
            // 2×2 matrix.
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 8) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = F2Dot14(p);
                d = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = F2Dot14(p);
                b = F2Dot14(p + 2);
                c = F2Dot14(p + 4);
                d = F2Dot14(p + 6);
                p += 8;
            }

            var local = new Matrix3x2(a, b, c, d, dx, dy);
            // With row vectors the left matrix applies first: a part is scaled and shifted within
            // its own parent before the outer transform acts.
            AppendOutline(glyph, local * parent, points, contourEnds, depth + 1);
            // This bit announces that another part follows.
            if ((flags & 0x20) == 0)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Returns the position of the chosen subtable. Only Unicode maps in format 4 or 12 count, the
    /// two that GlyphIndex can search.
    /// </summary>
    private int FindCharacterMap(int table, out int format)
    {
        var count = U16(table + 2);
        var best = -1;
        format = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = table + 4 + (i * 8);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Subtable offsets are relative to the cmap table, not to the file.
            var sub = table + (int)U32(rec + 4);
            var f = U16(sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (f != 4 && f != 12))
            {
                continue;
            }

            // The full-range map (format 12) wins over the basic-plane one.
            if (best < 0 || (f == 12 && format != 12))
            {
                best = sub;
                format = f;
            }
        }

        return best >= 0 ? best : throw new InvalidDataException("The font has no Unicode character map.");
    }

    /// <summary>
    /// Binary search over segments sorted by their end code. This format covers only 16-bit
    /// characters, so anything higher is missing.
    /// </summary>
    private int GlyphIndex4(int cp)
    {
        if (cp > 0xFFFF)
        {
            return 0;
        }

        var segX2 = U16(cmap + 6);
        var ends = cmap + 14;
        // segX2 is the byte length of each of the four arrays; the extra 2 skips a padding word
        // after the end codes.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = (segX2 / 2) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = U16(ends + (mid * 2));
            if (end < cp)
            {
                lo = mid + 1;
                continue;
            }

            var start = U16(starts + (mid * 2));
            if (start > cp)
            {
                hi = mid - 1;
                continue;
            }

            var delta = I16(deltas + (mid * 2));
            var rangeAt = ranges + (mid * 2);
            var range = U16(rangeAt);
            if (range == 0)
            {
                // The sum wraps at 65536: character 65 with a delta of -29 gives glyph 36.
                return (cp + delta) & 0xFFFF;
            }

            // The range offset counts from its own position in the file, hence rangeAt as the
            // base. A stored 0 stays the missing glyph and gets no delta.
            var g = U16(rangeAt + range + ((cp - start) * 2));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of start, end and first glyph. Glyphs run on with
    /// the characters: in a group starting at 0x1F600 with glyph 500, 0x1F602 gives 502.
    /// </summary>
    private int GlyphIndex12(int cp)
    {
        var groups = (int)U32(cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = cmap + 16 + (mid * 12);
            var start = U32(g);
            var end = U32(g + 4);
            if (cp < start)
            {
                hi = mid - 1;
            }
            else if (cp > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(g + 8) + (uint)cp - start);
            }
        }

        return 0;
    }

    /// <summary>
    /// For tables the font can't do without. Zero can stand for absent because the file's own
    /// header occupies that position.
    /// </summary>
    private int Table(string tag) => TableOrZero(tag) is var t and > 0 ? t : throw new InvalidDataException($"The font has no \"{tag}\" table.");

    private int TableOrZero(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            // The table directory follows the 12-byte header in 16-byte records, each with the tag
            // first and the position at byte 8.
            var rec = 12 + (i * 16);
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                return (int)U32(rec + 8);
            }
        }

        return 0;
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. AsSpan throws when the bytes run out, which
    /// Parse relies on to detect a short file.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 16384 is 1.0 and 8192 is 0.5.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}
