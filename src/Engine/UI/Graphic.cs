using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tweening;

namespace Maltrove.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. A graphic that is a raycast target takes the pointer: the
/// topmost one under the pointer gets the event, and whatever lies behind it does not.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private bool raycastTarget = true;
    private Color color = Color.White;
    private Color tint = Color.White;

    // The widget that tints this graphic while its updates pause: a write it would overwrite wakes it.
    private Selectable? tintWatcher;

    public Color Color
    {
        get => color;
        set => Restyle(ref color, value);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => LayoutStamp.SetForPointer(WorldOrNull, ref raycastTarget, value);
    }

    /// <summary>The colour a button or toggle multiplies in for its state (hover, press, disabled).</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            if (!SameBits(tint, value))
            {
                WakeTintWatcher();
            }

            Restyle(ref tint, value);
        }
    }

    /// <summary>
    /// Moves on with every change of what <see cref="Draw"/> reads besides the layout, the pointer's inputs and the
    /// alpha it is given (the colours, the sprite, the fill): while it stands still, what was drawn may be drawn again.
    /// </summary>
    internal long DrawingVersion { get; private set; }

    /// <summary>
    /// True for a graphic that draws only from what moves <see cref="DrawingVersion"/>, the world's layout and
    /// pointer versions and the alpha, so a canvas may issue its last calls again; one that draws from anything else
    /// (a clock, a caret's blink) is drawn afresh each frame.
    /// </summary>
    internal virtual bool KeepsDrawing => false;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Awake()
    {
        if (Transform is not global::Maltrove.Engine.UI.RectTransform)
        {
            throw new InvalidOperationException($"\"{GameObject.GetPath()}\" needs a rect transform to hold a {GetType().Name} (make it with Ui.CreateObject).");
        }
    }

    /// <summary>
    /// True when the screen point falls on the graphic. The answer may rest only on the rectangle and on values
    /// whose changes move the world's layout or raycast version: the event system keeps the last object hit while
    /// the pointer and both versions stand still.
    /// </summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);

    /// <summary>Draws with the alpha of the canvas groups above multiplied in.</summary>
    protected internal abstract void Draw(IRenderer renderer, float alpha);

    protected Color DrawColor(float alpha) => Color.Multiply(Tint).MultiplyAlpha(alpha);

    /// <summary>Stores a value <see cref="Draw"/> reads; a change, to the bit, moves the drawing version on.</summary>
    private protected void Restyle(ref Color field, Color value)
    {
        if (!SameBits(field, value))
        {
            field = value;
            Restyled();
        }
    }

    /// <inheritdoc cref="Restyle(ref Color, Color)"/>
    private protected void Restyle(ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) != BitConverter.SingleToInt32Bits(value))
        {
            field = value;
            Restyled();
        }
    }

    /// <inheritdoc cref="Restyle(ref Color, Color)"/>
    private protected void Restyle<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Restyled();
        }
    }

    /// <summary>
    /// Has <paramref name="widget"/> woken by the next change of what it writes here (the tint, an outline); false
    /// when another paused widget waits on this graphic already, and <paramref name="widget"/> must keep updating.
    /// </summary>
    internal bool WatchTint(Selectable widget)
    {
        if (tintWatcher is { } other && other != widget && other.PausedOnTint)
        {
            return false;
        }

        tintWatcher = widget;
        return true;
    }

    /// <summary>Wakes the widget waiting on this graphic, if any: something else changed what it writes here.</summary>
    private protected void WakeTintWatcher()
    {
        if (tintWatcher is { } widget)
        {
            tintWatcher = null;
            widget.WakeUpdates();
        }
    }

    private protected void Restyled()
    {
        DrawingVersion++;
        WorldOrNull?.DrawingChanged();
        OrderedIn?.Restyled(this, OrderedAt);
    }

    /// <summary>
    /// The canvas whose drawing order holds this graphic, as of its last order, and the graphic's step there: a
    /// restyle is told to that step alone, so a frame in which some graphics restyled reads no other graphic.
    /// </summary>
    internal Canvas? OrderedIn { get; set; }

    /// <inheritdoc cref="OrderedIn"/>
    internal int OrderedAt { get; set; }

    private static bool SameBits(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R)
        && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B)
        && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);
}
