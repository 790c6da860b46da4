using Maltrove.Engine.Input;
using Maltrove.Engine.Raylib;
using Raylib_cs;

namespace Maltrove.Desktop.Tests;

public class RaylibInputKeysTests
{
    // Each frame: the window's poll (raylib's own bookkeeping, then the window system's key events), then the
    // input reads the keys. The frames between key strokes ask raylib nothing key by key; every stroke still
    // reaches the frame of the poll that brought it.
    [Fact]
    public void Every_key_stroke_reaches_its_frame_and_the_frames_between_strokes_ask_no_key()
    {
        var keyboard = new Keyboard();
        var input = new RaylibInput();
        (bool Down, bool Pressed, int Asked) Frame(Key key, params (KeyboardKey Key, int Action)[] events)
        {
            keyboard.Poll(events);
            var asked = keyboard.Asked;
            input.ReadKeys(new Keys(keyboard));
            return (input.IsKeyDown(key), input.WasKeyPressed(key), keyboard.Asked - asked);
        }

        const int Press = 1, Release = 0, Repeat = 2;
        Assert.Equal((false, false, 0), Frame(Key.Enter));

        // A tap whose press and release came in one poll: pressed, never down.
        Assert.Equal((false, true, 1), Bounded(Frame(Key.Enter, (KeyboardKey.Enter, Press), (KeyboardKey.Enter, Release))));
        Assert.Equal((false, false, 0), Frame(Key.Enter));

        // Held over frames, repeated by the window system, released.
        Assert.Equal((true, true, 1), Bounded(Frame(Key.Backspace, (KeyboardKey.Backspace, Press))));
        Assert.Equal((true, false, 1), Bounded(Frame(Key.Backspace)));
        Assert.Equal((true, true, 1), Bounded(Frame(Key.Backspace, (KeyboardKey.Backspace, Repeat))));
        Assert.Equal((true, false, 1), Bounded(Frame(Key.Backspace)));

        // Another key pressed while the first is held, then both let go in one poll.
        Assert.Equal((true, true, 1), Bounded(Frame(Key.A, (KeyboardKey.A, Press))));
        Assert.True(input.IsKeyDown(Key.Backspace));
        Assert.False(input.WasKeyPressed(Key.Backspace));
        Assert.Equal((false, false, 1), Bounded(Frame(Key.A, (KeyboardKey.A, Release), (KeyboardKey.Backspace, Release))));
        Assert.False(input.IsKeyDown(Key.Backspace));
        Assert.Equal((false, false, 0), Frame(Key.A));
        Assert.Equal((false, false, 0), Frame(Key.Backspace));

        // A key the input does not follow leaves the frames as they were; one it follows, pressed after, counts.
        Assert.Equal((false, false, 1), Bounded(Frame(Key.Escape, (KeyboardKey.Q, Press))));
        Assert.Equal((false, false, 0), Frame(Key.Escape, (KeyboardKey.Q, Release)));
        Assert.Equal((true, true, 1), Bounded(Frame(Key.Escape, (KeyboardKey.Escape, Press))));
        Assert.Equal((false, false, 1), Bounded(Frame(Key.Escape, (KeyboardKey.Escape, Release))));
        Assert.Equal((false, false, 0), Frame(Key.Escape));
    }

    // Whether the keys were asked one by one (1) or not at all (0).
    private static (bool, bool, int) Bounded((bool Down, bool Pressed, int Asked) f) => (f.Down, f.Pressed, f.Asked > 0 ? 1 : 0);

    /// <summary>raylib's keyboard state as its window poll keeps it: now, at the poll before, repeats, the press queue.</summary>
    private sealed class Keyboard
    {
        private readonly bool[] current = new bool[512];
        private readonly bool[] previous = new bool[512];
        private readonly bool[] repeated = new bool[512];
        private readonly Queue<int> queued = new();

        public int Asked { get; set; }

        public void Poll((KeyboardKey Key, int Action)[] events)
        {
            Array.Copy(current, previous, current.Length);
            Array.Clear(repeated);
            queued.Clear();
            foreach (var (key, action) in events)
            {
                switch (action)
                {
                    case 0:
                        current[(int)key] = false;
                        break;
                    case 1:
                        current[(int)key] = true;
                        queued.Enqueue((int)key);
                        break;
                    default:
                        repeated[(int)key] = true;
                        break;
                }
            }
        }

        public int Next() => queued.TryDequeue(out var k) ? k : 0;

        public bool Down(int key) => current[key];

        public bool Pressed(int key) => current[key] && !previous[key];

        public bool Repeated(int key) => repeated[key];
    }

    private readonly struct Keys(Keyboard keyboard) : IKeyPolls
    {
        public int GetKeyPressed() => keyboard.Next();

        public bool IsKeyDown(int key)
        {
            keyboard.Asked++;
            return keyboard.Down(key);
        }

        public bool IsKeyPressed(int key) => keyboard.Pressed(key);

        public bool IsKeyPressedRepeat(int key) => keyboard.Repeated(key);
    }
}
