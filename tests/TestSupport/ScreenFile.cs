using System.Buffers.Binary;

namespace Maltrove.TestSupport;

/// <summary>
/// Reads the live picture of a virtual screen that keeps its frame buffer in a file (the X server's -fbdir): a
/// header, a colour table and the pixels, 32 bits each, low byte first, blue in the lowest byte.
/// </summary>
public static class ScreenFile
{
    private const int ColourEntryBytes = 12;

    // The header's fields this reader looks at are the first 20 of its 32-bit words.
    private const int HeaderBytes = 100;

    /// <summary>The part of the screen at (<paramref name="x"/>, <paramref name="y"/>) of that size; null while the file cannot be read.</summary>
    /// <remarks>
    /// A watch reads the screen some twenty times a second: only the header and the part's own rows are read, each
    /// straight into the picture, rather than the whole screen's file (9 MB at 1920 x 1200) into a buffer of its own.
    /// </remarks>
    public static PngImage? Read(string path, int x, int y, int width, int height)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            return Read(handle, x, y, width, height);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static PngImage? Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle, int x, int y, int width, int height)
    {
        var length = RandomAccess.GetLength(handle);
        var header = new byte[HeaderBytes];
        if (length < HeaderBytes || RandomAccess.Read(handle, header, 0) < HeaderBytes)
        {
            return null;
        }

        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(i * 4, 4));
        var headerSize = (int)Field(0);
        var (screenWidth, screenHeight) = ((int)Field(4), (int)Field(5));
        var (bitsPerPixel, bytesPerLine, colours) = ((int)Field(11), (int)Field(12), (int)Field(19));
        if (bitsPerPixel != 32 || Field(7) != 0 || x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > screenWidth || y + height > screenHeight)
        {
            return null;
        }

        var pixels = headerSize + ((long)colours * ColourEntryBytes);
        if (length < pixels + ((long)bytesPerLine * screenHeight))
        {
            return null;
        }

        // Each row as the screen keeps it (blue, green, red, unused), then turned in place into red, green, blue, opaque.
        var rgba = new byte[width * height * 4];
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
        {
            var line = rgba.AsSpan(row * rowBytes, rowBytes);
            if (RandomAccess.Read(handle, line, pixels + ((long)(y + row) * bytesPerLine) + (x * 4L)) < rowBytes)
            {
                return null;
            }

            for (var i = 0; i < rowBytes; i += 4)
            {
                (line[i], line[i + 2], line[i + 3]) = (line[i + 2], line[i], 255);
            }
        }

        return PngImage.FromRgba(width, height, rgba);
    }
}
