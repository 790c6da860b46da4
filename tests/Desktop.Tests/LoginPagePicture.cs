using Maltrove.Core.Art;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>What the login page looks like in the window, as far as the window tests tell it from the splash before it.</summary>
internal static class LoginPagePicture
{
    // The page's "LOG IN" button fills some 4 % of the window with the primary colour; the splash holds none of it.
    private const double PrimaryShare = 0.01;

    /// <summary>The window is taller than wide and a primary button's worth of the primary colour is drawn.</summary>
    public static bool Shows(PngImage window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var (r, g, b) = Primary();
        return window.Height > window.Width && window.CountOf(r, g, b) > PrimaryShare * window.Width * window.Height;
    }

    /// <summary>Where across the window the primary colour's pixels lie on average, as a share of its width (NaN with none).</summary>
    public static double PrimaryAcross(PngImage window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var (r, g, b) = Primary();
        var (sum, count) = (0L, 0L);
        for (var y = 0; y < window.Height; y++)
        {
            for (var x = 0; x < window.Width; x++)
            {
                if (window.Pixel(x, y) is var p && p.R == r && p.G == g && p.B == b)
                {
                    (sum, count) = (sum + x, count + 1);
                }
            }
        }

        return count == 0 ? double.NaN : sum / (double)count / window.Width;
    }

    private static (byte R, byte G, byte B) Primary()
    {
        var primary = Palette.Primary;
        static byte Byte(float v) => (byte)MathF.Round(v * 255f);
        return (Byte(primary.R), Byte(primary.G), Byte(primary.B));
    }
}
