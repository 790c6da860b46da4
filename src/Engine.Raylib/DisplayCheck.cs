using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on after its window system failed to start and then
/// crashes the process, so the host asks first and stops with a plain message. The connection of the question
/// stays open until the window is: an X server whose last client leaves resets, and refuses the window's own
/// connection meanwhile.
/// </summary>
internal static partial class DisplayCheck
{
    private static IntPtr held;

    /// <summary>Null when there is a display to open a window on, else why there is none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display to open the window on: DISPLAY is not set (run it on a desktop, or under xvfb-run for a virtual screen)."
                : null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"No display to open the window on: the display \"{x11}\" cannot be reached.";
            }

            held = display;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "No display to open the window on: the X11 library (libX11.so.6) is missing; see the set-up line in the README.";
        }
    }

    /// <summary>Lets go of the question's connection, once the window holds its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
