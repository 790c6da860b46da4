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
        var primary = Palette.Primary;
        static byte Byte(float v) => (byte)MathF.Round(v * 255f);
        return window.Height > window.Width
            && window.CountOf(Byte(primary.R), Byte(primary.G), Byte(primary.B)) > PrimaryShare * window.Width * window.Height;
    }
}
