using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Hears whether the pointer moved, the wheel turned, or a key or character came since the input last looked. raylib
/// changes its input state only in its handlers of these events (and of the mouse buttons, which
/// <see cref="MouseButtonEvents"/> hears), so a frame none of them reached finds it as the last frame left it. Each
/// event is handed on to raylib's own handler; they arrive on the main thread, inside raylib's poll. What was heard is
/// kept here for the window's own events too (<see cref="WindowChanges"/>), in one word a quiet frame reads alone.
/// </summary>
internal static unsafe class InputEvents
{
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibScroll;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint, void> raylibChar;
    // What came since it was last taken, and what cannot be heard (taken as always come): one word, so a frame that
    // nothing reached reads one place to find so.
    private static Heard heard = Heard.All;
    private static Heard unheard = Heard.All;

    /// <summary>What the host and the input look for before they read raylib's state again.</summary>
    [Flags]
    public enum Heard
    {
        None = 0,

        /// <summary>The input's state may have changed, or its last reading left something that lasts one frame.</summary>
        Input = 1,

        /// <summary>The window's size, scale, focus or state may have changed (see <see cref="WindowChanges"/>).</summary>
        Window = 2,

        /// <summary>The window may have been asked to close.</summary>
        Close = 4,

        All = Input | Window | Close,
    }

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
        // The mouse buttons' state is read whole every frame where their own events cannot be heard.
        Listening(Heard.Input, MouseButtonEvents.IsListening);
        IsListening = true;
        return true;
    }

    /// <summary>Makes <paramref name="what"/> heard from now on, or, with <paramref name="listening"/>, only when told.</summary>
    public static void Listening(Heard what, bool listening)
    {
        heard |= what;
        unheard = listening ? unheard & ~what : unheard | what;
    }

    /// <summary>Tells of something heard elsewhere (a mouse button, a window event, an input reading that must be read again).</summary>
    public static void Hear(Heard what) => heard |= what;

    /// <summary>True when any of <paramref name="what"/> came since it was last taken (always, for what cannot be heard).</summary>
    public static bool Take(Heard what)
    {
        var was = ((heard | unheard) & what) != 0;
        heard &= ~what;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        heard |= Heard.Input;
        if (raylibCursor != null)
        {
            raylibCursor(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        heard |= Heard.Input;
        if (raylibScroll != null)
        {
            raylibScroll(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        heard |= Heard.Input;
        if (raylibKey != null)
        {
            raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        heard |= Heard.Input;
        if (raylibChar != null)
        {
            raylibChar(window, codepoint);
        }
    }
}
