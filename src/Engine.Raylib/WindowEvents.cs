using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The window system's own waiting calls, which raylib links in but does not export: sleeping until an event
/// comes (or a time runs out), waking that sleep from another thread, and hearing when the window's picture was
/// damaged and must be drawn again. Without them the host draws every frame as before.
/// </summary>
internal static unsafe class WindowEvents
{
    private static delegate* unmanaged[Cdecl]<double, void> waitTimeout;
    private static delegate* unmanaged[Cdecl]<void> postEmpty;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> raylibRefresh;
    private static volatile bool damaged;

    public static bool IsAvailable { get; private set; }

    /// <summary>Finds the calls and listens for damage to the open window; false where they can't be found.</summary>
    public static bool TryListen()
    {
        if (IsAvailable)
        {
            return true;
        }

        if (NativeSymbols.Find("glfwWaitEventsTimeout") is not { } wait
            || NativeSymbols.Find("glfwPostEmptyEvent") is not { } post
            || NativeSymbols.Find("glfwSetWindowRefreshCallback") is not { } setRefresh
            || RL.GetWindowHandle() is var window && window == null)
        {
            return false;
        }

        waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)wait;
        postEmpty = (delegate* unmanaged[Cdecl]<void>)post;
        var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)setRefresh;
        raylibRefresh = set(window, &OnRefresh);
        IsAvailable = true;
        return true;
    }

    /// <summary>Sleeps until an input or window event arrives, <see cref="Wake"/> is called, or the time runs out.</summary>
    public static void WaitAtMost(double seconds)
    {
        if (IsAvailable && seconds > 0)
        {
            waitTimeout(seconds);
        }
    }

    /// <summary>Ends a <see cref="WaitAtMost"/> in progress; safe from any thread.</summary>
    public static void Wake()
    {
        if (IsAvailable)
        {
            postEmpty();
        }
    }

    /// <summary>True once after the window system said the window's picture was lost (uncovered, restored).</summary>
    public static bool TakeDamage()
    {
        var was = damaged;
        damaged = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        damaged = true;
        if (raylibRefresh != null)
        {
            raylibRefresh(window);
        }
    }
}
