using System.Buffers.Binary;

namespace Maltrove.TestSupport;

/// <summary>
/// Reads the live picture of a virtual screen that keeps its frame buffer in a file (the X server's -fbdir): a
/// header, a colour table and the pixels, 32 bits each, low byte first, blue in the lowest byte.
/// </summary>
public static class ScreenFile
{
    private const int ColourEntryBytes = 12;

    /// <summary>The part of the screen at (<paramref name="x"/>, <paramref name="y"/>) of that size; null while the file cannot be read.</summary>
    public static PngImage? Read(string path, int x, int y, int width, int height)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }

        if (file.Length < 100)
        {
            return null;
        }

        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4, 4));
        var headerSize = (int)Field(0);
        var (screenWidth, screenHeight) = ((int)Field(4), (int)Field(5));
        var (bitsPerPixel, bytesPerLine, colours) = ((int)Field(11), (int)Field(12), (int)Field(19));
        if (bitsPerPixel != 32 || Field(7) != 0 || x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > screenWidth || y + height > screenHeight)
        {
            return null;
        }

        var pixels = headerSize + (colours * ColourEntryBytes);
        if (file.Length < pixels + (bytesPerLine * screenHeight))
        {
            return null;
        }

        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            var from = pixels + ((y + row) * bytesPerLine) + (x * 4);
            for (var col = 0; col < width; col++)
            {
                var i = from + (col * 4);
                var o = ((row * width) + col) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (file[i + 2], file[i + 1], file[i], 255);
            }
        }

        return PngImage.FromRgba(width, height, rgba);
    }
}
