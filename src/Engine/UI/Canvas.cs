using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. Its rectangle is the window divided by the scaler's factor, and it
/// draws its whole subtree in tree order (later siblings on top), honouring canvas groups and masks. Canvases draw
/// among the world's renderables by sorting order; the event system asks the highest first for pointer targets.
/// </summary>
public sealed class Canvas : Component, IRenderable
{
    private int sortingOrder;

    /// <summary>Canvases draw and take the pointer by this order, higher on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => LayoutStamp.SetForPointer(WorldOrNull, ref sortingOrder, value);
    }

    public bool RendersChildren => true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Window pixels per layout unit, as of the last layout pass.</summary>
    public float Scale { get; private set; } = 1f;

    internal int Sequence { get; set; }

    protected internal override void Awake()
    {
        if (Transform is not global::Maltrove.Engine.UI.RectTransform)
        {
            throw new InvalidOperationException($"\"{GameObject.GetPath()}\" needs a rect transform to hold a canvas (make it with Ui.CreateObject).");
        }
    }

    protected internal override void OnEnable() => EventSystem.Of(World).Register(this);

    protected internal override void OnDisable() => EventSystem.Of(World).Unregister(this);

    /// <summary>Sizes the canvas to the window and lays out its tree. The event system runs this before each draw.</summary>
    public void UpdateLayout()
    {
        var scaler = GetComponent<CanvasScaler>();
        var w = World.Screen.Width;
        var h = World.Screen.Height;
        Scale = scaler?.ComputeScale(w, h) ?? 1f;
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(w / Scale, h / Scale);
        rt.LocalScale = new Vector2(Scale, Scale);
        rt.LocalRotation = 0f;
        UiLayout.Run(GameObject);
    }

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        DrawTree(GameObject, 1f, renderer);
    }

    private void DrawTree(GameObject go, float alpha, IRenderer renderer)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        Mask? mask = null;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic { Enabled: true, IsDestroyed: false } g && (mask == null || mask.ShowMaskGraphic || g != mask.Graphic))
            {
                g.Draw(renderer, alpha);
            }
        }

        if (mask != null)
        {
            renderer.PushClip(((RectTransform)go.Transform).ScreenRect);
        }

        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], alpha, renderer);
        }

        if (mask != null)
        {
            renderer.PopClip();
        }
    }
}
