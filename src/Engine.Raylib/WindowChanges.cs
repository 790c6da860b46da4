using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Hears the window system's events that change what raylib tells of the window: its size or scale, its focus, its
/// being minimised or maximised, and a request to close it. raylib changes that state only in its handlers of these
/// events (a close request only sets the window system's own flag, which raylib reads at its next poll), so a frame
/// none of them reached finds it as the last frame read it, and the host need not ask again. Each event is handed on
/// to raylib's own handler; they arrive on the main thread, inside raylib's poll or the host's wait.
/// </summary>
internal static unsafe class WindowChanges
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, void> raylibSize;
    private static delegate* unmanaged[Cdecl]<IntPtr, float, float, void> raylibScale;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> raylibFocus;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> raylibIconify;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> raylibMaximize;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> raylibClose;
    private static bool listening;

    /// <summary>Starts listening on the open window; false where the window system's calls cannot be found.</summary>
    public static bool TryListen()
    {
        if (listening)
        {
            return true;
        }

        if (NativeSymbols.Find("glfwSetWindowSizeCallback") is not { } setSize
            || NativeSymbols.Find("glfwSetWindowContentScaleCallback") is not { } setScale
            || NativeSymbols.Find("glfwSetWindowFocusCallback") is not { } setFocus
            || NativeSymbols.Find("glfwSetWindowIconifyCallback") is not { } setIconify
            || NativeSymbols.Find("glfwSetWindowMaximizeCallback") is not { } setMaximize
            || NativeSymbols.Find("glfwSetWindowCloseCallback") is not { } setClose
            || RL.GetWindowHandle() is var window && window == null)
        {
            return false;
        }

        var size = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, void>>)setSize;
        raylibSize = size(window, &OnSize);
        var scale = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, float, float, void>, delegate* unmanaged[Cdecl]<IntPtr, float, float, void>>)setScale;
        raylibScale = scale(window, &OnScale);
        raylibFocus = SetFlagHandler(setFocus, window, &OnFocus);
        raylibIconify = SetFlagHandler(setIconify, window, &OnIconify);
        raylibMaximize = SetFlagHandler(setMaximize, window, &OnMaximize);
        var close = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)setClose;
        raylibClose = close(window, &OnClose);
        listening = true;
        InputEvents.Listening(InputEvents.Heard.Window | InputEvents.Heard.Close, listening: true);
        return true;
    }

    /// <summary>Stops hearing the window as it closes, so a window opened after it is listened to afresh.</summary>
    public static void Stop()
    {
        listening = false;
        InputEvents.Listening(InputEvents.Heard.Window | InputEvents.Heard.Close, listening: false);
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> SetFlagHandler(IntPtr setter, void* window, delegate* unmanaged[Cdecl]<IntPtr, int, void> handler) =>
        ((delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, void>>)setter)(window, handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnSize(IntPtr window, int width, int height)
    {
        InputEvents.Hear(InputEvents.Heard.Window);
        if (raylibSize != null)
        {
            raylibSize(window, width, height);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScale(IntPtr window, float x, float y)
    {
        InputEvents.Hear(InputEvents.Heard.Window);
        if (raylibScale != null)
        {
            raylibScale(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFocus(IntPtr window, int focused) => OnFlag(raylibFocus, window, focused);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(IntPtr window, int iconified) => OnFlag(raylibIconify, window, iconified);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMaximize(IntPtr window, int maximized) => OnFlag(raylibMaximize, window, maximized);

    private static void OnFlag(delegate* unmanaged[Cdecl]<IntPtr, int, void> raylib, IntPtr window, int value)
    {
        InputEvents.Hear(InputEvents.Heard.Window);
        if (raylib != null)
        {
            raylib(window, value);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClose(IntPtr window)
    {
        InputEvents.Hear(InputEvents.Heard.Close);
        if (raylibClose != null)
        {
            raylibClose(window);
        }
    }
}
