/*
 * Holds option strings and the index of the chosen one, and builds the pop-up only while it is
 * open. A click toggles between Show and Hide; Show makes a new object tree under the outermost
 * canvas, whose item buttons call Choose and whose blocker calls Hide. Choose goes through the
 * Value setter, which keeps the index in range, refreshes the caption and tells the listeners.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>
/// A choice among options: a click opens the list over everything on the canvas ("DropdownList", items "Item0",
/// "Item1", …), a click on an item chooses it, and a click anywhere else closes the list unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    protected override bool ShowsFocusRing => true;

    private const int VisibleItems = 6;
    private readonly List<string> options = [];
    private int value;

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public float ItemHeight { get; set; } = 64f;

    public float ItemFontSize { get; set; } = 30f;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The open list, or null.</summary>
    public GameObject? List { get; private set; }

    public IReadOnlyList<string> Options => options;

    public int Value
    {
        get => value;
        set
        {
            // With three options, 5 becomes 2 and -1 becomes 0; with none the index rests at 0.
            var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            var changed = v != this.value;
            this.value = v;
            RefreshCaption();
            if (changed)
            {
                OnValueChanged.Invoke(v);
            }
        }
    }

    public void SetOptions(IEnumerable<string> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        options.Clear();
        options.AddRange(items);
        // Writes the field, not the property, so listeners are not told even if the index moves.
        // The inner Max keeps the upper bound from being -1 when there are no options, on which
        // Clamp would throw.
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        RefreshCaption();
    }

    protected internal override void Start()
    {
        base.Start();
        RefreshCaption();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under the canvas, not under this object, so it has to be closed here.
        Hide();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (List != null)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Show()
    {
        if (List != null || options.Count == 0)
        {
            return;
        }

        var canvas = TopCanvas();
        if (canvas == null)
        {
            return;
        }

        // The rectangles read below come from layout, so it must be current before the list is
        // placed.
        EventSystem.Of(World).LayoutAll();
        var list = canvas.GameObject.CreateChild("DropdownList");
        list.RectTransform().Stretch();
        List = list;

        // Behind the list and over everything else: a click there closes the list.
        var blocker = Ui.CreatePanel(list, "Blocker", Rendering.Color.Clear);
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = RectTransform.ScreenRect;
        var canvasRect = canvas.RectTransform;
        var topLeft = canvasRect.InverseTransformPoint(new Vector2(own.X, own.Bottom));
        var width = own.Width / canvasRect.ScreenScale;
        // Ten options at the default height show six rows: 6 * 64 + 16 = 400 units; the rest
        // scroll.
        var height = (Math.Min(options.Count, VisibleItems) * ItemHeight) + 16f;
        // Y grows downward: a list that would pass the canvas's bottom edge opens upward instead,
        // its bottom at the control's top.
        if (topLeft.Y + height > canvasRect.Rect.Height)
        {
            topLeft.Y = canvasRect.InverseTransformPoint(new Vector2(own.X, own.Y)).Y - height;
        }

        var scroll = UiControls.CreateScrollView(list, "Panel", new Vector2(width, height), spacing: 0f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(width, height), topLeft);
        var look = UiServices.Style(GameObject.World);
        var background = scroll.GetComponent<Image>()!;
        background.Color = look.Control;
        background.CornerRadius = 12f;
        var content = scroll.Content!;
        for (var i = 0; i < options.Count; i++)
        {
            // Each click handler needs its own copy; capturing i would give them all the final
            // count.
            var index = i;
            var item = content.GameObject.CreateChild($"Item{i}");
            item.RectTransform().SizeDelta = new Vector2(0, ItemHeight);
            var image = item.AddComponent<Image>();
            image.Color = i == value ? look.Secondary : Rendering.Color.Clear;
            image.CornerRadius = 8f;
            item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            var label = Ui.CreateText(item, "Text", options[i], ItemFontSize, i == value ? look.Accent : look.Text, TextAnchor.MiddleLeft, i == value ? FontStyle.Bold : FontStyle.Regular);
            label.RectTransform.Stretch(16, 0, 16, 0);
            label.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        }
    }

    public void Hide()
    {
        if (List != null)
        {
            World.Destroy(List);
            List = null;
        }
    }

    private void Choose(int index)
    {
        // Closed first, so listeners of the new value already find List null and may open it
        // again.
        Hide();
        Value = index;
    }

    private void RefreshCaption()
    {
        if (CaptionText != null)
        {
            CaptionText.Value = options.Count == 0 ? string.Empty : options[value];
        }
    }

    private Canvas? TopCanvas()
    {
        Canvas? top = null;
        for (var o = GameObject; o != null; o = o.Parent)
        {
            // The walk goes on to the root and a later find replaces an earlier one, so the
            // outermost canvas wins over nested ones.
            top = o.GetComponent<Canvas>() ?? top;
        }

        return top;
    }
}
