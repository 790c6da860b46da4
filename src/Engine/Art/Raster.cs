namespace Maltrove.Engine.Art;

/// <summary>An RGBA picture drawn on the CPU (premultiplied while drawing, straight alpha when handed out).</summary>
public sealed class Raster
{
    private readonly float[] px;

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

    /// <summary>Straight-alpha bytes, row by row from the top, as textures take them.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
