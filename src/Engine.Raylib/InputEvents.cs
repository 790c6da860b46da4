using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Hears whether the pointer moved, the wheel turned, or a key or character came since the input last looked. raylib
/// changes its input state only in its handlers of these events (and of the mouse buttons, which
/// <see cref="MouseButtonEvents"/> hears), so a frame none of them reached finds it as the last frame left it. Each
/// event is handed on to raylib's own handler; they arrive on the main thread, inside raylib's poll.
/// </summary>
internal static unsafe class InputEvents
{
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibScroll;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint, void> raylibChar;
    private static bool heard = true;

    public static bool IsListening { get; private set; }

    /// <summary>Starts listening on the open window; false where the window system's calls cannot be found.</summary>
    public static bool TryListen()
    {
        if (IsListening)
        {
            return true;
        }

        if (NativeSymbols.Find("glfwSetCursorPosCallback") is not { } setCursor
            || NativeSymbols.Find("glfwSetScrollCallback") is not { } setScroll
            || NativeSymbols.Find("glfwSetKeyCallback") is not { } setKey
            || NativeSymbols.Find("glfwSetCharCallback") is not { } setChar
            || RL.GetWindowHandle() is var window && window == null)
        {
            return false;
        }

        var motion = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setCursor;
        raylibCursor = motion(window, &OnCursor);
        var wheel = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setScroll;
        raylibScroll = wheel(window, &OnScroll);
        var keys = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>>)setKey;
        raylibKey = keys(window, &OnKey);
        var chars = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, uint, void>, delegate* unmanaged[Cdecl]<IntPtr, uint, void>>)setChar;
        raylibChar = chars(window, &OnChar);
        heard = true;
        IsListening = true;
        return true;
    }

    /// <summary>True when one of the events came since the last call (always true when not listening).</summary>
    public static bool TakeHeard()
    {
        var was = heard || !IsListening;
        heard = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        heard = true;
        if (raylibCursor != null)
        {
            raylibCursor(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        heard = true;
        if (raylibScroll != null)
        {
            raylibScroll(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        heard = true;
        if (raylibKey != null)
        {
            raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        heard = true;
        if (raylibChar != null)
        {
            raylibChar(window, codepoint);
        }
    }
}
