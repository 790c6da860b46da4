using System.Globalization;
using System.Runtime.InteropServices;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// The window system's close request, as a window manager sends it when the player presses a window's close
/// button: a WM_DELETE_WINDOW client message to the window, on the display of the environment. xdotool has no
/// command for it, so the test assembly sends it as a program of its own.
/// </summary>
internal static partial class WindowCloseRequest
{
    public const string Verb = "--close-window";

    private const int ClientMessage = 33;
    private const int EventSize = 192;

    /// <summary>A shell line that sends the request to the window "$W" of a window run.</summary>
    public static string ShellLine => string.Join(' ', TestSupport.ProgramUnderTest.Command(Path.Combine(AppContext.BaseDirectory, "Maltrove.Desktop.Tests.dll"))) + " " + Verb + " $W";

    public static int Send(string window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("no display to send the close request on");
            return 1;
        }

        try
        {
            var id = (nuint)ulong.Parse(window, CultureInfo.InvariantCulture);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);

            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window, message_type,
            // format, then five longs of data (the protocol's atom and a time).
            var message = new byte[EventSize];
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(16), 1);
            BitConverter.TryWriteBytes(message.AsSpan(24), (long)display);
            BitConverter.TryWriteBytes(message.AsSpan(32), (ulong)id);
            BitConverter.TryWriteBytes(message.AsSpan(40), (ulong)protocols);
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), (ulong)delete);
            var sent = XSendEvent(display, id, false, IntPtr.Zero, message);
            _ = XFlush(display);
            return sent != 0 ? 0 : 1;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, byte[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
