using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>
/// The base of the widgets the player acts on: it knows hover, press and whether it is interactable (its own flag
/// and every canvas group above), and tints its target graphic to show it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool allowed;
    private long allowedLayoutVersion = -1;
    private long allowedPointerVersion = -1;
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private bool pointerInside;
    private bool pointerDown;
    private bool selected;

    // The layout and pointer versions the last update read, and whether the updates pause on the tint (see Update).
    private long updatedAtLayout = -1;
    private long updatedAtPointer = -1;
    private bool pausedOnTint;

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            WakeUpdates();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            WakeUpdates();
        }
    }

    public bool IsPointerInside
    {
        get => pointerInside;
        private set => Set(ref pointerInside, value);
    }

    public bool IsPointerDown
    {
        get => pointerDown;
        private set => Set(ref pointerDown, value);
    }

    public bool IsSelected
    {
        get => selected;
        private set => Set(ref selected, value);
    }

    /// <summary>Whether the updates pause while the tint written stays what it is (see Update).</summary>
    internal bool PausedOnTint => pausedOnTint && UpdatesPaused;

    /// <summary>Thickness of the ring round a widget that has the keys, in layout units.</summary>
    public const float FocusRingThickness = 4f;

    /// <summary>Shows a ring round the target image while the widget has the keys (fields and drop-downs do).</summary>
    protected virtual bool ShowsFocusRing => false;

    public bool IsInteractable() => Interactable && AllowedInTree();

    // Whether the tree lets it act (active, enabled, no canvas group above switching interaction off), kept while
    // the world's layout and pointer versions stand still: every input of it moves one of them on. Widgets ask
    // every frame to show their state, and the walk up through every canvas group above is the costly part.
    private bool AllowedInTree()
    {
        var world = WorldOrNull;
        if (world == null)
        {
            return IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);
        }

        if (world.LayoutVersion != allowedLayoutVersion || world.PointerVersion != allowedPointerVersion)
        {
            allowed = IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);
            allowedLayoutVersion = world.LayoutVersion;
            allowedPointerVersion = world.PointerVersion;
        }

        return allowed;
    }

    protected internal override void Start() => TargetGraphic ??= GetComponent<Graphic>();

    /// <summary>
    /// Writes the tint (and the focus ring) of the state. What it writes follows from the widget's own fields, the
    /// tree's part (kept per layout and pointer version) and nothing else, and writing it again changes nothing; so
    /// once two updates running read the same versions, the updates pause until one of those versions moves on, one
    /// of the fields changes, or something else writes the graphic's tint or ring. On a screen in motion (versions
    /// moving every frame) they never pause. A widget with late updates of its own pauses only where those are
    /// settled too (see <see cref="LateUpdateSettled"/>).
    /// </summary>
    protected internal override void Update()
    {
        if (TargetGraphic is { } g)
        {
            g.Tint = !IsInteractable() ? Colors.Disabled
                : IsPointerDown && IsPointerInside ? Colors.Pressed
                : IsPointerInside ? Colors.Highlighted
                : Colors.Normal;
            if (ShowsFocusRing && g is Image image)
            {
                image.OutlineThickness = IsSelected && IsInteractable() ? FocusRingThickness : 0f;
            }
        }

        var world = World;
        var settled = world.LayoutVersion == updatedAtLayout && world.PointerVersion == updatedAtPointer;
        (updatedAtLayout, updatedAtPointer) = (world.LayoutVersion, world.PointerVersion);
        if (settled && LateUpdateSettled && (TargetGraphic?.WatchTint(this) ?? true))
        {
            pausedOnTint = true;
            PauseUntilLayoutOrPointerMoves();
        }
    }

    /// <summary>
    /// True when the widget's own late update, if it has one, would change nothing if it ran now, and every change of
    /// what it reads wakes the widget or moves the layout or pointer version on: its updates may then pause with the
    /// tint's. A widget whose late update has no such rule never pauses.
    /// </summary>
    private protected virtual bool LateUpdateSettled => !ComponentTraits.HasLateUpdate(this);

    /// <summary>Something the update reads or writes changed: a paused update comes again.</summary>
    internal void WakeUpdates()
    {
        pausedOnTint = false;
        UpdatesPaused = false;
    }

    private void Set(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            WakeUpdates();
        }
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;
}
