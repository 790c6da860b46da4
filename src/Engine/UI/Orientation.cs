using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.UI;

/// <summary>
/// Landscape and portrait on the desktop: the window is asked for the other shape (the host shrinks it to fit the
/// screen) and canvas scalers swap their reference resolution (1920 x 1080 and 1080 x 1920).
/// </summary>
public static class Orientation
{
    public static ScreenOrientation Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (w, h) = world.Screen.RequestedSize ?? (world.Screen.Width, world.Screen.Height);
        return h > w ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
    }

    /// <summary>Asks for a window of the orientation's shape, the long side as long as the window's is now.</summary>
    public static void Set(World world, ScreenOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Of(world) == orientation)
        {
            return;
        }

        var (w, h) = world.Screen.RequestedSize ?? (world.Screen.Width, world.Screen.Height);
        var longSide = Math.Max(w, h);
        var shortSide = Math.Min(w, h);
        if (orientation == ScreenOrientation.Portrait)
        {
            world.Screen.RequestSize(shortSide, longSide);
        }
        else
        {
            world.Screen.RequestSize(longSide, shortSide);
        }
    }

    /// <summary>The reference resolution of an orientation.</summary>
    public static Vector2 ReferenceResolution(ScreenOrientation orientation) =>
        orientation == ScreenOrientation.Portrait ? CanvasScaler.Portrait : CanvasScaler.Landscape;

    /// <summary>Sets the window's shape and the scaler's reference resolution together.</summary>
    public static void Apply(World world, CanvasScaler scaler, ScreenOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        Set(world, orientation);
        scaler.ReferenceResolution = ReferenceResolution(orientation);
    }
}
