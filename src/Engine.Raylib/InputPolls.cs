using System.Numerics;
using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// raylib's per-frame input and window queries, each a read of the state its last poll of the window left (or, for
/// the two queues, a shift of a short array). They neither block, lock, call back nor fail, so they are called
/// without the runtime's switch into and out of native code, which costs more than the read itself; the input is
/// read through some ninety of them each frame, and the window's state through a handful more.
/// </summary>
internal static class InputPolls
{
    private const string Library = "raylib";

    public static bool IsKeyDown(int key) => IsKeyDownRaw(key) != 0;

    public static bool IsKeyPressed(int key) => IsKeyPressedRaw(key) != 0;

    public static bool IsKeyPressedRepeat(int key) => IsKeyPressedRepeatRaw(key) != 0;

    public static bool IsMouseButtonDown(int button) => IsMouseButtonDownRaw(button) != 0;

    public static bool IsMouseButtonPressed(int button) => IsMouseButtonPressedRaw(button) != 0;

    public static bool IsMouseButtonReleased(int button) => IsMouseButtonReleasedRaw(button) != 0;

    /// <summary>Whether the window system asked to close the window at the last poll.</summary>
    public static bool WindowShouldClose() => WindowShouldCloseRaw() != 0;

    public static bool IsWindowFocused() => IsWindowFocusedRaw() != 0;

    public static bool IsWindowMinimized() => IsWindowMinimizedRaw() != 0;

    [DllImport(Library, EntryPoint = "GetScreenWidth", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern int GetScreenWidth();

    [DllImport(Library, EntryPoint = "GetScreenHeight", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern int GetScreenHeight();

    [DllImport(Library, EntryPoint = "GetKeyPressed", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern int GetKeyPressed();

    [DllImport(Library, EntryPoint = "GetCharPressed", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern int GetCharPressed();

    [DllImport(Library, EntryPoint = "GetMousePosition", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern Vector2 GetMousePosition();

    [DllImport(Library, EntryPoint = "GetMouseWheelMove", ExactSpelling = true)]
    [SuppressGCTransition]
    public static extern float GetMouseWheelMove();

    // C's bool is one byte.
    [DllImport(Library, EntryPoint = "IsKeyDown", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsKeyDownRaw(int key);

    [DllImport(Library, EntryPoint = "IsKeyPressed", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsKeyPressedRaw(int key);

    [DllImport(Library, EntryPoint = "IsKeyPressedRepeat", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsKeyPressedRepeatRaw(int key);

    [DllImport(Library, EntryPoint = "IsMouseButtonDown", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsMouseButtonDownRaw(int button);

    [DllImport(Library, EntryPoint = "IsMouseButtonPressed", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsMouseButtonPressedRaw(int button);

    [DllImport(Library, EntryPoint = "IsMouseButtonReleased", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsMouseButtonReleasedRaw(int button);

    [DllImport(Library, EntryPoint = "WindowShouldClose", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte WindowShouldCloseRaw();

    [DllImport(Library, EntryPoint = "IsWindowFocused", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsWindowFocusedRaw();

    [DllImport(Library, EntryPoint = "IsWindowMinimized", ExactSpelling = true)]
    [SuppressGCTransition]
    private static extern byte IsWindowMinimizedRaw();
}
