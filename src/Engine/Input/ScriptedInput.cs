using System.Numerics;

namespace Maltrove.Engine.Input;

/// <summary>
/// Input for the headless host: a test queues what a player does and each frame takes the next step.
/// A press shows as pressed for one frame and down until released.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly Queue<Action> script = new();
    private readonly HashSet<PointerButton> down = [];
    private readonly HashSet<PointerButton> pressed = [];
    private readonly HashSet<PointerButton> released = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly List<char> typed = [];
    private Vector2 position;
    private float wheel;

    public Vector2 PointerPosition => position;

    public float WheelDelta => wheel;

    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>True while scripted steps are still waiting for their frame.</summary>
    public bool HasPendingSteps => script.Count > 0;

    public bool IsPointerDown(PointerButton button) => down.Contains(button);

    public bool WasPointerPressed(PointerButton button) => pressed.Contains(button);

    public bool WasPointerReleased(PointerButton button) => released.Contains(button);

    public bool AnyPointerPressedOrReleased => pressed.Count > 0 || released.Count > 0;

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool WasKeyPressed(Key key) => keysPressed.Contains(key);

    public bool AnyKeyPressed => keysPressed.Count > 0;

    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        keysPressed.Clear();
        typed.Clear();
        wheel = 0f;
        if (script.TryDequeue(out var step))
        {
            step();
        }
    }

    /// <summary>Moves the pointer in the next frame.</summary>
    public void MoveTo(Vector2 p) => script.Enqueue(() => position = p);

    /// <summary>Moves and presses in one frame, releases in the next: a tap.</summary>
    public void Click(Vector2 p, PointerButton button = PointerButton.Left)
    {
        PointerDown(p, button);
        PointerUp(button);
    }

    public void PointerDown(Vector2 p, PointerButton button = PointerButton.Left) => script.Enqueue(() =>
    {
        position = p;
        down.Add(button);
        pressed.Add(button);
    });

    public void PointerUp(PointerButton button = PointerButton.Left) => script.Enqueue(() =>
    {
        down.Remove(button);
        released.Add(button);
    });

    /// <summary>Presses, moves in <paramref name="steps"/> frames, and releases: a drag.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, PointerButton button = PointerButton.Left)
    {
        PointerDown(from, button);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        PointerUp(button);
    }

    public void Scroll(float delta) => script.Enqueue(() => wheel = delta);

    /// <summary>Presses and releases a key in one frame, with modifiers held for that frame.</summary>
    public void PressKey(Key key, params Key[] modifiers) => script.Enqueue(() =>
    {
        keysPressed.Add(key);
        keysDown.Clear();
        keysDown.Add(key);
        foreach (var m in modifiers)
        {
            keysDown.Add(m);
        }
    });

    /// <summary>Types the text in one frame.</summary>
    public void Type(string text) => script.Enqueue(() =>
    {
        keysDown.Clear();
        typed.AddRange(text);
    });

    /// <summary>Releases every key (the frame after a key press, keys are still shown held until then).</summary>
    public void ReleaseKeys() => script.Enqueue(keysDown.Clear);
}
