using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>
/// Turns the pointer and keys into UI events, once a frame before the components update: the topmost raycast
/// target under the pointer takes it (a blocking panel stops what is behind it), events bubble up to the first
/// object that handles them, and keys go to the selected object. After the late updates it lays out every canvas,
/// so drawing only reads what layout computed.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> order = [];
    private readonly List<GameObject> hovered = [];
    private readonly List<GameObject> hoveredNext = [];
    private readonly List<Text> textsInPlace = [];
    private readonly World world;
    private int sequence;
    private long laidOutVersion = -1;
    private int laidOutWidth;
    private int laidOutHeight;
    private Vector2 lastPosition;
    private bool pressActive;
    private GameObject? keptHit;
    private Vector2 keptAt;
    private long keptLayoutVersion = -1;
    private long keptPointerVersion = -1;

    private EventSystem(World world) => this.world = world;

    /// <summary>Pixels the pointer must move while pressed before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer { get; } = new();

    /// <summary>The object keys go to (an input field, a dropdown), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True when the pointer is over a raycast target of some canvas (so table input under it should wait).</summary>
    public bool IsPointerOverUi => Pointer.Hovered != null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The world's event system, made and added to the world the first time it is asked for.</summary>
    public static EventSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetSystem<EventSystem>();
        if (existing != null)
        {
            return existing;
        }

        var created = new EventSystem(world);
        world.AddSystem(created);
        return created;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Sequence = ++sequence;
            canvases.Add(canvas);
            world.LayoutChanged();
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        world.LayoutChanged();
    }

    public void EarlyUpdate(World world)
    {
        var input = this.world.Input;
        var p = input.PointerPosition;
        Pointer.Delta = p - lastPosition;
        lastPosition = p;
        Pointer.Position = p;
        Pointer.ScrollDelta = input.WheelDelta;
        var hit = keptHit;
        if (!HitStillHolds(p))
        {
            hit = Raycast(p);
            PointerRaycasts++;
            KeepHit(p, hit);
            Pointer.Hovered = hit;
            UpdateHover(hit);
        }

        var pressed = input.WasPointerPressed(PointerButton.Left);
        var down = input.IsPointerDown(PointerButton.Left);
        if (pressed)
        {
            if (pressActive)
            {
                Release(hit);
            }

            Press(hit);
            pressActive = true;
        }

        if (pressActive && down && Pointer.PointerDrag != null)
        {
            Drag();
        }

        if (pressActive && (input.WasPointerReleased(PointerButton.Left) || !down))
        {
            Release(hit);
            pressActive = false;
        }

        if (Pointer.ScrollDelta != 0f && hit != null)
        {
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
        }

        if (Selected is { } selected)
        {
            if (selected.IsDestroyed || !selected.ActiveInHierarchy)
            {
                SetSelected(null);
            }
            else
            {
                Send<IUpdateSelectedHandler>(selected, static (h, _) => h.OnUpdateSelected());
            }
        }
    }

    /// <summary>
    /// Lays out the canvases unless nothing layout reads has changed since a pass that itself changed nothing
    /// (a pass is a function of what it reads, so another would place everything where it already is).
    /// </summary>
    public void PreRender(World world)
    {
        var screen = this.world.Screen;
        if (this.world.LayoutVersion == laidOutVersion && screen.Width == laidOutWidth && screen.Height == laidOutHeight)
        {
            LayOutTextsInPlace();
            return;
        }

        var before = this.world.LayoutVersion;
        laidOutWidth = screen.Width;
        laidOutHeight = screen.Height;
        laidOutVersion = LayoutAll() ? before : -1;

        // The pass has laid them out with the rest (each one that has is left as it stands).
        LayOutTextsInPlace();
    }

    /// <summary>A text whose lines changed in a box of its own is laid out by itself before the next frame draws.</summary>
    internal void LayOutInPlace(Text text)
    {
        if (!text.InPlaceDue)
        {
            text.InPlaceDue = true;
            textsInPlace.Add(text);
        }
    }

    private void LayOutTextsInPlace()
    {
        for (var i = 0; i < textsInPlace.Count; i++)
        {
            var text = textsInPlace[i];
            text.InPlaceDue = false;
            if (!text.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                text.OnLayout();
            }
            catch (Exception ex)
            {
                // As a failed pass is: the next frame lays the whole tree out again.
                laidOutVersion = -1;
                world.ReportError(ex, $"laying out {text.GameObject.GetPath()}");
            }
        }

        textsInPlace.Clear();
    }

    /// <summary>Frames that raycast the pointer afresh (frames that kept the last hit not counted).</summary>
    internal long PointerRaycasts { get; private set; }

    /// <summary>Passes that ran the layout (skipped frames not counted).</summary>
    internal long LayoutPasses { get; private set; }

    /// <summary>
    /// Lays out every canvas now (the frame does it before drawing; tests call it after building a screen).
    /// False when a canvas failed.
    /// </summary>
    public bool LayoutAll()
    {
        LayoutPasses++;
        var ok = true;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && IsRootCanvas(c))
            {
                try
                {
                    c.UpdateLayout();
                }
                catch (Exception ex)
                {
                    ok = false;
                    world.ReportError(ex, $"laying out {c.GameObject.GetPath()}");
                }
            }
        }

        return ok;
    }

    /// <summary>Moves the keys to another object (null: to none), telling the old and the new one.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected)
        {
            return;
        }

        var old = Selected;
        Selected = go;
        if (old != null && !old.IsDestroyed)
        {
            Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
        }

        if (go != null)
        {
            Send<ISelectHandler>(go, static (h, _) => h.OnSelect());
        }
    }

    /// <summary>
    /// True when the last frame's raycast answers this one too: the pointer stands on the same point to the bit and
    /// nothing the raycast reads has changed since (the layout and raycast versions stood still), so the same
    /// object lies under it and the hover chain above it is the same.
    /// </summary>
    private bool HitStillHolds(Vector2 p) =>
        world.LayoutVersion == keptLayoutVersion && world.PointerVersion == keptPointerVersion
        && BitConverter.SingleToInt32Bits(p.X) == BitConverter.SingleToInt32Bits(keptAt.X)
        && BitConverter.SingleToInt32Bits(p.Y) == BitConverter.SingleToInt32Bits(keptAt.Y);

    private void KeepHit(Vector2 p, GameObject? hit)
    {
        keptHit = hit;
        keptAt = p;
        keptLayoutVersion = world.LayoutVersion;
        keptPointerVersion = world.PointerVersion;
    }

    /// <summary>The topmost object under the screen point that is a raycast target, searching canvases from the top.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var hit = Hit(order[i].GameObject, screenPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The object at or above <paramref name="go"/> that has an active handler of the kind, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? go)
        where T : class
    {
        for (var o = go; o != null; o = o.Parent)
        {
            if (HandlerOn<T>(o) != null)
            {
                return o;
            }
        }

        return null;
    }

    private static T? HandlerOn<T>(GameObject go)
        where T : class
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && list[i].IsActiveAndEnabled)
            {
                return t;
            }
        }

        return null;
    }

    private void Press(GameObject? hit)
    {
        Pointer.PressPosition = Pointer.Position;
        Pointer.EligibleForClick = true;
        Pointer.Dragging = false;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        Pointer.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        Pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        SetSelected(FindHandler<ISelectHandler>(hit));
        Send<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag()
    {
        var target = Pointer.PointerDrag!;
        if (target.IsDestroyed)
        {
            Pointer.PointerDrag = null;
            return;
        }

        if (!Pointer.Dragging && Vector2.Distance(Pointer.Position, Pointer.PressPosition) >= DragThreshold)
        {
            Pointer.Dragging = true;
            Send<IBeginDragHandler>(target, static (h, e) => h.OnBeginDrag(e));

            // A drag of something else (a list under a button) takes the press away from the button.
            if (Pointer.PointerPress != null && Pointer.PointerPress != target)
            {
                Send<IPointerUpHandler>(Pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
                Pointer.PointerPress = null;
                Pointer.EligibleForClick = false;
            }
        }

        if (Pointer.Dragging && Pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(target, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(GameObject? hit)
    {
        var press = Pointer.PointerPress;
        if (press != null && !press.IsDestroyed)
        {
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            if (Pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            {
                Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (Pointer.Dragging && Pointer.PointerDrag is { IsDestroyed: false } drag)
        {
            Send<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }

        Pointer.PointerPress = null;
        Pointer.PointerDrag = null;
        Pointer.Dragging = false;
        Pointer.EligibleForClick = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        hoveredNext.Clear();
        for (var o = hit; o != null; o = o.Parent)
        {
            hoveredNext.Add(o);
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!hoveredNext.Contains(hovered[i]) && !hovered[i].IsDestroyed)
            {
                SendAll<IPointerExitHandler>(hovered[i], static (h, e) => h.OnPointerExit(e));
            }
        }

        for (var i = hoveredNext.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(hoveredNext[i]))
            {
                SendAll<IPointerEnterHandler>(hoveredNext[i], static (h, e) => h.OnPointerEnter(e));
            }
        }

        hovered.Clear();
        hovered.AddRange(hoveredNext);
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null)
        {
            return;
        }

        var handler = HandlerOn<T>(target);
        if (handler == null)
        {
            return;
        }

        try
        {
            call(handler, Pointer);
        }
        catch (Exception ex)
        {
            world.ReportError(ex, $"{typeof(T).Name} on {target.GetPath()}");
        }
    }

    private void SendAll<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && list[i].IsActiveAndEnabled)
            {
                try
                {
                    call(t, Pointer);
                }
                catch (Exception ex)
                {
                    world.ReportError(ex, $"{typeof(T).Name} on {target.GetPath()}");
                }
            }
        }
    }

    private static GameObject? Hit(GameObject go, Vector2 p)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return null;
                case Mask { Enabled: true } when !((RectTransform)go.Transform).ScreenRect.Contains(p):
                    return null;
            }
        }

        var children = go.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var h = Hit(children[i], p);
            if (h != null)
            {
                return h;
            }
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Graphic { Enabled: true, RaycastTarget: true } g && g.HitTest(p))
            {
                return go;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && IsRootCanvas(canvases[i]))
            {
                order.Add(canvases[i]);
            }
        }

        // By sorting order, then as the world draws them: in the order of their root objects.
        for (var i = 1; i < order.Count; i++)
        {
            var c = order[i];
            var j = i - 1;
            while (j >= 0 && Above(order[j], c))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = c;
        }
    }

    private static bool Above(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : RootIndex(a.GameObject) > RootIndex(b.GameObject);

    private static int RootIndex(GameObject go)
    {
        var root = go;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        return root.SiblingIndex;
    }

    private static bool IsRootCanvas(Canvas c)
    {
        for (var o = c.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() != null)
            {
                return false;
            }
        }

        return true;
    }
}
