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

    public Color Color { get; set; } = Color.White;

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
    public Color Tint { get; set; } = Color.White;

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
}
