using System.Numerics;
using Maltrove.Engine.Input;
using Raylib_cs;

namespace Maltrove.Engine.Raylib;

/// <summary>Reads the window's mouse and keyboard once a frame.</summary>
public sealed class RaylibInput : IInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Space, KeyboardKey.Space),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.J, KeyboardKey.J), (Key.S, KeyboardKey.S), (Key.O, KeyboardKey.O),
        (Key.D0, KeyboardKey.Zero), (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four), (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven),
        (Key.D8, KeyboardKey.Eight), (Key.D9, KeyboardKey.Nine),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pointerDown = new bool[3];
    private readonly bool[] pointerPressed = new bool[3];
    private readonly bool[] pointerReleased = new bool[3];
    private readonly List<char> typed = [];
    private readonly HashSet<KeyboardKey> queuedKeys = [];
    private readonly bool[] heardDown = new bool[MouseButtonEvents.Buttons];
    private bool anyKeyDown;
    private bool anyKeyPressed;
    private bool anyPointerEdge;

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public IReadOnlyList<char> TypedCharacters => typed;

    public bool IsPointerDown(PointerButton button) => pointerDown[(int)button];

    public bool WasPointerPressed(PointerButton button) => pointerPressed[(int)button];

    public bool WasPointerReleased(PointerButton button) => pointerReleased[(int)button];

    // A frame that does not read the input again follows one that left no press or release.
    public bool AnyPointerPressedOrReleased => anyPointerEdge;

    public bool IsKeyDown(Key key) => down[(int)key];

    public bool WasKeyPressed(Key key) => pressed[(int)key];

    // Set whenever a key is down or a press was queued, so whenever any key reads as pressed.
    public bool AnyKeyPressed => anyKeyPressed;

    public void BeginFrame()
    {
        // No event reached the window since the last reading, and that reading left nothing that lasts one frame
        // (a press, a release, a turn of the wheel, a key, a character): raylib's state is what was read, so it is
        // not read again.
        if (InputEvents.Take(InputEvents.Heard.Input))
        {
            Read();
        }
    }

    private void Read()
    {
        // An edge left queued for the next frame follows one taken now, so the next frame reads again as well.
        ReadAll();
        anyPointerEdge = Array.IndexOf(pointerPressed, true) >= 0 || Array.IndexOf(pointerReleased, true) >= 0;
        if (WheelDelta != 0f || anyKeyPressed || typed.Count != 0 || anyPointerEdge)
        {
            InputEvents.Hear(InputEvents.Heard.Input);
        }
    }

    private void ReadAll()
    {
        PointerPosition = InputPolls.GetMousePosition();
        WheelDelta = InputPolls.GetMouseWheelMove();
        if (MouseButtonEvents.IsListening)
        {
            TakeHeardButtons();
        }
        else
        {
            for (var b = 0; b < 3; b++)
            {
                pointerDown[b] = InputPolls.IsMouseButtonDown(b);
                pointerPressed[b] = InputPolls.IsMouseButtonPressed(b);
                pointerReleased[b] = InputPolls.IsMouseButtonReleased(b);
            }
        }

        ReadKeys(default(WindowKeys));

        typed.Clear();
        for (var c = InputPolls.GetCharPressed(); c != 0; c = InputPolls.GetCharPressed())
        {
            if (c < 0x10000)
            {
                typed.Add((char)c);
            }
            else
            {
                var s = char.ConvertFromUtf32(c);
                typed.Add(s[0]);
                typed.Add(s[1]);
            }
        }
    }

    /// <summary>The keys as the window's last poll left them.</summary>
    internal void ReadKeys<TPolls>(TPolls polls)
        where TPolls : struct, IKeyPolls
    {
        // Raylib queues each key press, so a tap whose release came in the same poll still counts.
        queuedKeys.Clear();
        for (var k = polls.GetKeyPressed(); k != 0; k = polls.GetKeyPressed())
        {
            queuedKeys.Add((KeyboardKey)k);
        }

        // A key goes down only with a press, which raylib queues, and repeats only while down: with none of the
        // keys down at the last poll and no press queued since, every key is still up and none was pressed, so the
        // keys are not asked one by one (the frames between a player's key strokes).
        if (anyKeyDown || queuedKeys.Count > 0)
        {
            // A key raylib calls pressed is down in the same poll, so a key that is up is not asked.
            anyKeyDown = false;
            foreach (var (key, rk) in Map)
            {
                var isDown = down[(int)key] = polls.IsKeyDown((int)rk);
                pressed[(int)key] = (isDown && polls.IsKeyPressed((int)rk)) || polls.IsKeyPressedRepeat((int)rk) || queuedKeys.Contains(rk);
                anyKeyDown |= isDown;
            }
        }
        else if (anyKeyPressed)
        {
            Array.Clear(pressed);
        }

        anyKeyPressed = anyKeyDown || queuedKeys.Count > 0;
    }

    /// <summary>
    /// Hands the frame the button edges heard since the last one: for each button a press and the release after
    /// it at most, so a quick click is a press and a release in one frame; anything later waits for the next
    /// frame, where the pointer stands where that edge happened.
    /// </summary>
    private void TakeHeardButtons()
    {
        Array.Clear(pointerPressed);
        Array.Clear(pointerReleased);
        var took = false;
        while (MouseButtonEvents.TryPeek(out var e))
        {
            var b = e.Button;
            if (e.Down ? pointerPressed[b] || pointerReleased[b] : pointerReleased[b])
            {
                break;
            }

            MouseButtonEvents.Drop();
            heardDown[b] = e.Down;
            (e.Down ? pointerPressed : pointerReleased)[b] = true;
            PointerPosition = e.At;
            took = true;
        }

        var behind = MouseButtonEvents.TryPeek(out _);
        for (var b = 0; b < MouseButtonEvents.Buttons; b++)
        {
            // With nothing left to hand on, the window's own state holds (a button held since before listening).
            pointerDown[b] = behind ? heardDown[b] : heardDown[b] = InputPolls.IsMouseButtonDown(b);
        }

        if (took && !behind)
        {
            PointerPosition = InputPolls.GetMousePosition();
        }
    }

    /// <summary>raylib's key queries for the window's last poll.</summary>
    private readonly struct WindowKeys : IKeyPolls
    {
        public int GetKeyPressed() => InputPolls.GetKeyPressed();

        public bool IsKeyDown(int key) => InputPolls.IsKeyDown(key);

        public bool IsKeyPressed(int key) => InputPolls.IsKeyPressed(key);

        public bool IsKeyPressedRepeat(int key) => InputPolls.IsKeyPressedRepeat(key);
    }
}
