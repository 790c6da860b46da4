using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;

namespace Maltrove.Engine.UI.Events;

/// <summary>What the event system knows about the pointer; one object, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The object under the pointer (the topmost raycast target), or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged (its drag handler), or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>False once the press became a drag of something else: the release then is no click.</summary>
    public bool EligibleForClick { get; internal set; }
}
