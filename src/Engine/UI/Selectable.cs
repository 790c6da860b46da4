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

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool IsSelected { get; private set; }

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
