using System.Numerics;

namespace Maltrove.Engine.Input;

/// <summary>The state of pointer and keyboard for the current frame; the host refreshes it before each frame.</summary>
public interface IInput
{
    /// <summary>Pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }

    bool IsPointerDown(PointerButton button);

    bool WasPointerPressed(PointerButton button);

    bool WasPointerReleased(PointerButton button);

    /// <summary>
    /// False only when <see cref="WasPointerPressed"/> and <see cref="WasPointerReleased"/> are false for every
    /// button this frame: a component that waits for a press or release sleeps through the frames without one.
    /// </summary>
    bool AnyPointerPressedOrReleased { get; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>True in the frame a key went down, and again for each key repeat while it is held.</summary>
    bool WasKeyPressed(Key key);

    /// <summary>
    /// False only when <see cref="WasKeyPressed"/> is false for every key this frame (it may be true with none
    /// pressed): a component that waits for a key sleeps through the frames in which none was.
    /// </summary>
    bool AnyKeyPressed { get; }

    /// <summary>Characters typed this frame, in order.</summary>
    IReadOnlyList<char> TypedCharacters { get; }

    /// <summary>Reads the devices (or the script) for a new frame.</summary>
    void BeginFrame();
}
