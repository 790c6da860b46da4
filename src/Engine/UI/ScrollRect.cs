using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>
/// A list larger than its window: the content (a direct child of the viewport) moves with a drag or the wheel,
/// keeps moving after a flick and slows down, and never leaves the viewport uncovered: a content shorter than
/// the viewport stays at its top (or left) edge.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private bool dragging;
    private RectTransform? content;
    private RectTransform? viewport;
    private bool horizontal;
    private bool vertical = true;
    private Vector2 velocity;

    /// <summary>What moves; anchor it at the top-left corner of the viewport (pivot (0, 0)) and let a size fitter grow it.</summary>
    public RectTransform? Content
    {
        get => content;
        set => Wake(ref content, value);
    }

    /// <summary>The window onto the content; the scroll view's own rectangle unless set. Give it a mask to clip.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => Wake(ref viewport, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool Horizontal
    {
        get => horizontal;
        set => Wake(ref horizontal, value);
    }

    public bool Vertical
    {
        get => vertical;
        set => Wake(ref vertical, value);
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units moved by one step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Speed of the content in layout units a second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => Wake(ref velocity, value);
    }

    /// <summary>Whether the updates sleep: the content lay at rest inside its range at the last late update.</summary>
    internal bool Resting => UpdatesPaused;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>How far the content is scrolled: (0, 0) at the top-left, (1, 1) at the bottom-right end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Range();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            return new Vector2(Fraction(p.X, min.X, max.X), Fraction(p.Y, min.Y, max.Y));
        }

        set
        {
            if (Content == null)
            {
                return;
            }

            var (min, max) = Range();
            Content.AnchoredPosition = new Vector2(max.X + ((min.X - max.X) * value.X), max.Y + ((min.Y - max.Y) * value.Y));
            Velocity = Vector2.Zero;
        }
    }

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content == null)
        {
            return;
        }

        dragging = true;
        Velocity = Vector2.Zero;
        dragStartPointer = View.InverseTransformPoint(eventData.PressPosition);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || Content == null)
        {
            return;
        }

        var before = Content.AnchoredPosition;
        var moved = View.InverseTransformPoint(eventData.Position) - dragStartPointer;
        MoveTo(dragStartContent + Axes(moved));
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Follows the recent speed of the finger, so a flick carries on at the speed it ended with.
            var speed = (Content.AnchoredPosition - before) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content == null)
        {
            return;
        }

        // The wheel scrolls the vertical axis, or the horizontal one when that is the only one.
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, step) : new Vector2(step, 0);
        Velocity = Vector2.Zero;
        MoveTo(Content.AnchoredPosition + delta);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        if (!dragging && Inertia && Velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            MoveTo(Content.AnchoredPosition + (Velocity * dt));
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 10f)
            {
                Velocity = Vector2.Zero;
            }
        }
        else if (!Inertia && !dragging)
        {
            Velocity = Vector2.Zero;
        }

        // The content may have grown or shrunk since the last frame.
        MoveTo(Content.AnchoredPosition);

        // At rest, what the next update would do follows from the layout and the fields above alone: it sleeps until
        // the layout moves (a drag, the wheel, the content's size, the window) or one of those fields is written.
        if (!dragging && Velocity == Vector2.Zero)
        {
            PauseUntilLayoutOrPointerMoves();
        }
    }

    // A field the update reads is written: a sleeping update comes again.
    private void Wake<T>(ref T field, T value)
    {
        field = value;
        UpdatesPaused = false;
    }

    private void MoveTo(Vector2 position)
    {
        var (min, max) = Range();
        var clamped = Vector2.Clamp(position, min, max);
        if (clamped.X != position.X)
        {
            Velocity = Velocity with { X = 0 };
        }

        if (clamped.Y != position.Y)
        {
            Velocity = Velocity with { Y = 0 };
        }

        if (clamped != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = clamped;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The anchored positions the content may take on each axis: from scrolled to the end (min) to the start (max).</summary>
    private (Vector2 Min, Vector2 Max) Range()
    {
        if (Content == null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var view = View.Rect;
        var size = UiLayout.CurrentSize(Content);

        // The anchored position that puts the content's top-left corner on the viewport's top-left corner.
        var reference = view.Size * Vector2.Lerp(Content.AnchorMin, Content.AnchorMax, Content.Pivot);
        var start = (size * Content.Pivot) - reference;
        var overflow = Vector2.Max(Vector2.Zero, size - view.Size);
        var min = start - overflow;
        var max = start;
        if (!Horizontal)
        {
            min.X = max.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            min.Y = max.Y = Content.AnchoredPosition.Y;
        }

        return (min, max);
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private static float Fraction(float p, float min, float max) => max - min <= 0.001f ? 0f : Math.Clamp((max - p) / (max - min), 0f, 1f);
}
