/*
 * Turns a PNG into an array of four bytes a pixel that tests can query for single pixels and
 * colour counts. Load hands the file's bytes to Decode, which walks the chunks, joins and inflates
 * the IDAT data, undoes each row's filter and widens the pixels to RGBA. FromRgba skips the
 * decoding for pixels already in that layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Maltrove.TestSupport;

/// <summary>A small reader of 8-bit, non-interlaced PNG files (what screenshots are), for tests that look at pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // In a picture 10 wide, x 3 and y 2 start at (2 * 10 + 3) * 4 = 92.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>How many different colours the picture holds (counting up to <paramref name="cap"/>).</summary>
    public int DistinctColours(int cap = 1000)
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i < Rgba.Length && seen.Count < cap; i += 4)
        {
            // All four bytes form the key, so pixels that differ only in alpha count as two
            // colours.
            seen.Add(BinaryPrimitives.ReadUInt32LittleEndian(Rgba.AsSpan(i, 4)));
        }

        return seen.Count;
    }

    /// <summary>How many pixels are exactly that colour.</summary>
    public int CountOf(byte r, byte g, byte b)
    {
        var n = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Alpha is left out of the comparison.
            if (Rgba[i] == r && Rgba[i + 1] == g && Rgba[i + 2] == b)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>A picture of <paramref name="rgba"/> (four bytes a pixel, rows top down), for pixels read elsewhere.</summary>
    internal static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P')
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, colourType = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos, 4));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
                    }

                    colourType = data[9];
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    // Ends the loop through its condition; a break here would leave only the
                    // switch.
                    pos = png.Length;
                    continue;
            }

            // Besides its data a chunk has 12 bytes: length, type and a checksum, which is skipped
            // unread.
            pos += 12 + length;
        }

        // Bytes per pixel at 8 bits a channel; palette pictures (type 3) are refused.
        var channels = colourType switch
        {
            2 => 3,
            6 => 4,
            0 => 1,
            4 => 2,
            _ => throw new InvalidDataException($"Colour type {colourType} is not read."),
        };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        // The zeros serve as the row above the first one.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row: with 10 pixels of 3 channels, row 2 starts at 2 *
            // 31 = 62.
            var off = y * (stride + 1);
            var filter = bytes[off];
            for (var x = 0; x < stride; x++)
            {
                // Filters refer to bytes already restored: a is the same channel one pixel to the
                // left, b the byte above, c the one above a. Left of the picture they are 0.
                var a = x >= channels ? line[x - channels] : 0;
                var b = prev[x];
                var c = x >= channels ? prev[x - channels] : 0;
                var v = bytes[off + 1 + x];
                // The casts wrap at 256, which undoes the encoder's subtraction: 250 + 10 gives 4.
                line[x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + ((a + b) / 2)),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Filter {filter} is unknown."),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                var s = x * channels;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = channels switch
                {
                    4 => (line[s], line[s + 1], line[s + 2], line[s + 3]),
                    3 => (line[s], line[s + 1], line[s + 2], (byte)255),
                    2 => (line[s], line[s], line[s], line[s + 1]),
                    _ => (line[s], line[s], line[s], (byte)255),
                };
            }

            (prev, line) = (line, prev);
        }

        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances are 8, 2 and 6, and b is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
