using System.Numerics;
using System.Text;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>
/// A one-line text field: it takes the keys when clicked, accepts what its content type allows up to the
/// character limit, moves the caret and the selection with the arrows, Home and End (Shift extends), copies, cuts
/// and pastes through the clipboard the host handed in, moves on to the next field with Tab (back with Shift+Tab)
/// and submits with Return. A password field shows dots and never copies its text out.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    protected override bool ShowsFocusRing => true;

    private const char PasswordDot = '\u2022';
    private string value = string.Empty;
    private int caret;
    private int anchor;
    private InputCaret? caretGraphic;
    private string dots = string.Empty;

    // The widths the caret's scroll last measured, and what they were measured of: a field keeps its place every
    // frame, and measuring its text glyph by glyph each time is most of the frame's work for it.
    private (FontMetrics? Metrics, string Shown, int Caret, float Size, float CaretX, float Total) measured = (null, string.Empty, -1, 0f, 0f, 0f);

    // The layout version at which the caret's scroll last ran and found the text where it belongs (-1: not since a
    // change of what it reads besides the layout): a field without the keys then sleeps with its tint.
    private long scrollSettledAt = -1;
    private Text? textComponent;
    private ContentType contentType;

    /// <summary>The text component that shows the value (with the field's horizontal scroll applied to it).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            ScrollInputChanged();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            ScrollInputChanged();
        }
    }

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color SelectionColor { get; set; } = Color.White.WithAlpha(0.45f);

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>The edge drawn round the field while it has the keys.</summary>
    public Color FocusColor { get; set; } = Color.White.WithAlpha(0.9f);

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called when the field loses the keys (Return, Tab, a click elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Called on Return.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public string Value
    {
        get => value;
        set => SetValue(value ?? string.Empty, notify: false);
    }

    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, this.value.Length);
            anchor = caret;
            ScrollInputChanged();
        }
    }

    /// <summary>The selected characters as a range [from, to); empty when from equals to.</summary>
    public (int From, int To) SelectionRange => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    public string SelectedText => value[SelectionRange.From..SelectionRange.To];

    internal double LastEditTime { get; private set; }

    /// <summary>What the field shows: the value, or as many dots for a password.</summary>
    public string DisplayText
    {
        get
        {
            if (ContentType != ContentType.Password)
            {
                return value;
            }

            // Kept between frames: the caret is placed on it every frame.
            if (dots.Length != value.Length)
            {
                dots = new string(PasswordDot, value.Length);
            }

            return dots;
        }
    }

    protected internal override void Start()
    {
        base.Start();
        if (TextComponent != null)
        {
            TextComponent.HorizontalOverflow = HorizontalOverflow.Overflow;
            TextComponent.RichText = false;
            // Over the whole field, after its text area, so the focus edge is not clipped with the text.
            var go = GameObject.CreateChild("Caret");
            go.RectTransform().Stretch();
            caretGraphic = go.AddComponent<InputCaret>();
            caretGraphic.Field = this;
            caretGraphic.RaycastTarget = false;
            caretGraphic.Color = CaretColor;
        }

        Refresh();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        LastEditTime = World.Clock.UnscaledTime;
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        anchor = caret;
        OnEndEdit.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TextComponent == null || !IsInteractable())
        {
            return;
        }

        var local = TextComponent.RectTransform.InverseTransformPoint(eventData.Position);
        CaretPosition = IndexAt(local.X - TextComponent.RectTransform.Rect.X);
        LastEditTime = World.Clock.UnscaledTime;
    }

    public void OnUpdateSelected()
    {
        if (!IsInteractable())
        {
            return;
        }

        var input = World.Input;
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        if (input.WasKeyPressed(Key.Tab))
        {
            MoveFocus(shift ? -1 : 1);
            return;
        }

        if (input.WasKeyPressed(Key.Enter))
        {
            OnSubmit.Invoke(value);
            EventSystem.Of(World).SetSelected(null);
            return;
        }

        if (ctrl)
        {
            Shortcut(input);
        }
        else
        {
            foreach (var c in input.TypedCharacters)
            {
                Insert(c.ToString());
            }
        }

        Keys(input, shift);
    }

    private void Shortcut(IInput input)
    {
        if (input.WasKeyPressed(Key.A))
        {
            anchor = 0;
            caret = value.Length;
        }
        else if (input.WasKeyPressed(Key.C) && ContentType != ContentType.Password && SelectedText.Length > 0)
        {
            Clipboard().SetText(SelectedText);
        }
        else if (input.WasKeyPressed(Key.X) && ContentType != ContentType.Password && SelectedText.Length > 0)
        {
            Clipboard().SetText(SelectedText);
            Insert(string.Empty);
        }
        else if (input.WasKeyPressed(Key.V) && Clipboard().GetText() is { Length: > 0 } pasted)
        {
            // One line: line breaks and tabs become spaces.
            Insert(pasted.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' '));
        }
    }

    private void Keys(IInput input, bool shift)
    {
        void MoveTo(int to)
        {
            caret = Math.Clamp(to, 0, value.Length);
            if (!shift)
            {
                anchor = caret;
            }

            LastEditTime = World.Clock.UnscaledTime;
        }

        var (from, to) = SelectionRange;
        if (input.WasKeyPressed(Key.Left))
        {
            MoveTo(!shift && to > from ? from : StepBack(caret));
        }
        else if (input.WasKeyPressed(Key.Right))
        {
            MoveTo(!shift && to > from ? to : StepForward(caret));
        }
        else if (input.WasKeyPressed(Key.Home))
        {
            MoveTo(0);
        }
        else if (input.WasKeyPressed(Key.End))
        {
            MoveTo(value.Length);
        }
        else if (input.WasKeyPressed(Key.Backspace))
        {
            if (to == from && caret > 0)
            {
                anchor = StepBack(caret);
            }

            Insert(string.Empty);
        }
        else if (input.WasKeyPressed(Key.Delete))
        {
            if (to == from && caret < value.Length)
            {
                anchor = StepForward(caret);
            }

            Insert(string.Empty);
        }
    }

    /// <summary>Replaces the selection with what of <paramref name="text"/> the content type and the limit let in.</summary>
    public void Insert(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (from, to) = SelectionRange;
        var rest = value.Remove(from, to - from);
        var sb = new StringBuilder(rest, 0, from, rest.Length + text.Length);
        var at = from;
        foreach (var c in text)
        {
            if (CharacterLimit > 0 && rest.Length + (at - from) >= CharacterLimit)
            {
                break;
            }

            var candidate = sb.ToString() + rest[from..];
            if (InputValidator.Accepts(ContentType, candidate, at, c))
            {
                sb.Append(c);
                at++;
            }
        }

        sb.Append(rest, from, rest.Length - from);
        var changed = sb.ToString();
        caret = at;
        anchor = at;
        ScrollInputChanged();
        LastEditTime = World.Clock.UnscaledTime;
        if (changed != value)
        {
            SetValue(changed, notify: true);
        }
    }

    /// <summary>The x of the caret before character <paramref name="index"/>, from the start of the shown text, in layout units.</summary>
    internal float OffsetOf(int index)
    {
        if (TextComponent == null)
        {
            return 0f;
        }

        var shown = DisplayText;
        var fonts = UiServices.Fonts(World);
        return fonts.Get(TextComponent.FontStyle).Metrics.Measure(shown.AsSpan(0, Math.Clamp(index, 0, shown.Length)), TextComponent.FontSize);
    }

    private int IndexAt(float x)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= value.Length; i++)
        {
            var d = MathF.Abs(OffsetOf(i) - x);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    private void SetValue(string newValue, bool notify)
    {
        if (CharacterLimit > 0 && newValue.Length > CharacterLimit)
        {
            newValue = newValue[..CharacterLimit];
        }

        var changed = newValue != value;
        value = newValue;
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        ScrollInputChanged();
        Refresh();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Value = DisplayText;
            ScrollToCaret();
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = value.Length == 0;
        }
    }

    protected internal override void LateUpdate() => ScrollToCaret();

    // Keys move the caret of the field that has them, through writes of their own; a field without them is moved
    // only by the writes that tell ScrollInputChanged, and by the layout.
    private protected override bool LateUpdateSettled => !IsSelected && scrollSettledAt == World.LayoutVersion;

    private void ScrollInputChanged()
    {
        scrollSettledAt = -1;
        WakeUpdates();
    }

    /// <summary>Slides a long value sideways so the caret stays inside the field.</summary>
    private void ScrollToCaret()
    {
        scrollSettledAt = -1;
        if (TextComponent?.GameObject.Parent?.Transform is not RectTransform area)
        {
            return;
        }

        var text = TextComponent.RectTransform;
        var metrics = UiServices.Fonts(World).Get(TextComponent.FontStyle).Metrics;
        var shown = DisplayText;
        var size = TextComponent.FontSize;
        if (!ReferenceEquals(measured.Metrics, metrics) || !ReferenceEquals(measured.Shown, shown) || measured.Caret != caret
            || BitConverter.SingleToInt32Bits(measured.Size) != BitConverter.SingleToInt32Bits(size))
        {
            measured = (metrics, shown, caret, size, metrics.Measure(shown.AsSpan(0, caret), size), metrics.Measure(shown, size));
        }

        var caretX = measured.CaretX;
        var width = UiLayout.CurrentSize(area).X - 4f;
        if (width <= 0f)
        {
            // Not laid out yet: there is no width to keep the caret in.
            return;
        }

        var shift = text.AnchoredPosition.X;
        if (caretX + shift > width)
        {
            shift = width - caretX;
        }
        else if (caretX + shift < 0)
        {
            shift = -caretX;
        }

        var total = measured.Total;
        shift = Math.Min(0f, Math.Max(shift, Math.Min(0f, width - total)));
        if (BitConverter.SingleToInt32Bits(shift) == BitConverter.SingleToInt32Bits(text.AnchoredPosition.X))
        {
            scrollSettledAt = World.LayoutVersion;
            return;
        }

        text.AnchoredPosition = new Vector2(shift, text.AnchoredPosition.Y);
    }

    private void MoveFocus(int direction)
    {
        var fields = new List<InputField>();
        foreach (var root in World.Roots)
        {
            root.CollectInChildren(fields, includeInactive: false);
        }

        fields.RemoveAll(f => f != this && !f.IsInteractable());
        var i = fields.IndexOf(this);
        if (fields.Count < 2 || i < 0)
        {
            return;
        }

        var next = fields[(i + direction + fields.Count) % fields.Count];
        EventSystem.Of(World).SetSelected(next.GameObject);
        next.CaretPosition = next.value.Length;
    }

    private IClipboard Clipboard()
    {
        var clipboard = World.Services.Get<IClipboard>();
        if (clipboard == null)
        {
            clipboard = new MemoryClipboard();
            World.Services.Add(clipboard);
        }

        return clipboard;
    }

    private int StepBack(int i) => i >= 2 && char.IsLowSurrogate(value[i - 1]) && char.IsHighSurrogate(value[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int StepForward(int i) => i + 2 <= value.Length && char.IsHighSurrogate(value[i]) && char.IsLowSurrogate(value[i + 1]) ? i + 2 : Math.Min(value.Length, i + 1);
}
