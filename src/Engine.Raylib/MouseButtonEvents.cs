using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Every press and release of the mouse buttons, in the order the window system delivered them. Raylib keeps
/// only the state at the end of each frame's event poll, so a click whose press and release arrive in one poll
/// (a touchpad tap, a quick click) would leave no trace; this hears each one as it comes and hands it on to
/// raylib's own handler. Events arrive on the main thread, inside raylib's poll.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    public const int Buttons = 3;

    private static readonly Queue<(int Button, bool Down, Vector2 At)> Pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibHandler;

    public static bool IsListening { get; private set; }

    /// <summary>Starts listening on the open window; false where the window system's call cannot be found.</summary>
    public static bool TryListen()
    {
        if (IsListening)
        {
            return true;
        }

        if (NativeSymbols.Find("glfwSetMouseButtonCallback") is not { } setter || RL.GetWindowHandle() is var window && window == null)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        raylibHandler = set(window, &OnButton);
        IsListening = true;
        return true;
    }

    public static bool TryPeek(out (int Button, bool Down, Vector2 At) e) => Pending.TryPeek(out e);

    public static void Drop() => Pending.Dequeue();

    public static void Clear() => Pending.Clear();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        InputEvents.Hear(InputEvents.Heard.Input);

        // Press is 1 and release 0; anything else (a future repeat) is no edge.
        if (button is >= 0 and < Buttons && action is 0 or 1 && Pending.Count < 256)
        {
            Pending.Enqueue((button, action == 1, RL.GetMousePosition()));
        }

        if (raylibHandler != null)
        {
            raylibHandler(window, button, action, mods);
        }
    }
}
