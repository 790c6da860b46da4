/*
 * Turns a press or drag into a value, and the value into anchors. The pointer handlers map the
 * screen position to a fraction of the slider's width and assign Value, whose setter limits it,
 * marks the layout changed and raises OnValueChanged. OnLayout turns the value back into a
 * fraction and places the fill and handle from it.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider from left to right.</summary>
public sealed class Slider : Selectable, IDragHandler, ILayoutController
{
    private float minValue;
    private float maxValue = 1f;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private float value;

    public float MinValue
    {
        get => minValue;
        set => LayoutStamp.Set(WorldOrNull, ref minValue, value);
    }

    public float MaxValue
    {
        get => maxValue;
        set => LayoutStamp.Set(WorldOrNull, ref maxValue, value);
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The bar that grows from the left edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set => LayoutStamp.Set(WorldOrNull, ref fillRect, value);
    }

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set => LayoutStamp.Set(WorldOrNull, ref handleRect, value);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp throws on reversed bounds, so the limits are sorted first; MathF.Round
            // takes halves to the even number (2.5 becomes 2).
            var v = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (v == this.value)
            {
                return;
            }

            // Stored before the event, so a handler reading Value gets the new one.
            this.value = v;
            WorldOrNull?.LayoutChanged();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Equal limits give 0 instead of a division by zero; reversed limits work too: 8 between 10
    /// and 0 gives -2 / -10 = 0.2.
    /// </summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnLayout()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            // With no size added, the anchors alone set the width: t = 0.25 fills a quarter of the
            // parent.
            FillRect.AnchorMax = new Vector2(t, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect != null)
        {
            // Both anchors meet at one point, so the handle keeps its own SizeDelta.
            HandleRect.AnchorMin = new Vector2(t, 0.5f);
            HandleRect.AnchorMax = new Vector2(t, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.ScreenRect;
        // A rectangle without width gives 0; a drag past either end stays at that end.
        var t = r.Width <= 0 ? 0f : Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + ((MaxValue - MinValue) * t);
    }
}
