using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.UI;

/// <summary>Makes the interactive widgets in the world's look: toggles, input fields, sliders, dropdowns, scroll views and bars.</summary>
public static class UiControls
{
    /// <summary>A check box with a label (its child "Label"); the tick is the child "Box/Check".</summary>
    public static Toggle CreateToggle(GameObject parent, string name, string label, Vector2 size, bool isOn = false, ToggleGroup? group = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = UiServices.Art(parent.World);
        var look = UiServices.Style(parent.World);
        var go = HitArea(parent, name, size);
        var box = Rounded(go, "Box", art, group == null ? "white_rounded" : "circle", look.Control);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(size.Y, size.Y), Vector2.Zero);
        box.RectTransform.Pivot = new Vector2(0, 0.5f);
        var check = Ui.CreateImage(box.GameObject, "Check", art.Get(group == null ? "checkmark" : "circle"), new Vector2(size.Y * 0.7f, size.Y * 0.7f));
        check.Color = group == null ? look.Accent : look.Primary;
        if (group != null)
        {
            check.RectTransform.SizeDelta = new Vector2(size.Y * 0.45f, size.Y * 0.45f);
        }

        check.RaycastTarget = false;
        var text = Ui.CreateText(go, "Label", label, size.Y * 0.5f, look.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(size.Y + 16, 0, 0, 0);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>An input field with a placeholder; its text sits in a clipped area "Area" (children "Text" and "Placeholder").</summary>
    public static InputField CreateInputField(GameObject parent, string name, string placeholder, Vector2 size, ContentType type = ContentType.Standard, int characterLimit = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = UiServices.Art(parent.World);
        var look = UiServices.Style(parent.World);
        var (go, background) = Plate(parent, name, size, art, look.Field);
        var area = go.CreateChild("Area");
        area.RectTransform().Stretch(20, 6, 20, 6);
        area.AddComponent<Mask>();
        var fontSize = MathF.Min(34f, size.Y * 0.45f);
        var hint = Ui.CreateText(area, "Placeholder", placeholder, fontSize, look.TextMuted, TextAnchor.MiddleLeft);
        hint.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        var text = Ui.CreateText(area, "Text", string.Empty, fontSize, look.Text, TextAnchor.MiddleLeft);
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.SelectionColor = look.Accent.WithAlpha(0.45f);
        field.FocusColor = look.Accent.WithAlpha(0.9f);
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = type;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A slider with a track, a fill of the accent colour ("Fill") and a knob ("Handle").</summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = UiServices.Art(parent.World);
        var look = UiServices.Style(parent.World);
        var go = HitArea(parent, name, size);
        var track = Rounded(go, "Track", art, "white_rounded", look.Field);
        track.RectTransform.Stretch(0, size.Y * 0.35f, 0, size.Y * 0.35f);
        track.PixelsPerUnitMultiplier = 2f;
        var fill = Rounded(track.GameObject, "Fill", art, "white_rounded", look.Accent);
        fill.PixelsPerUnitMultiplier = 2f;
        var handle = Ui.CreateImage(go, "Handle", art.Get("knob"), new Vector2(size.Y, size.Y));
        handle.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A dropdown showing the chosen option in its child "Label", with a "▼" on the right.</summary>
    public static Dropdown CreateDropdown(GameObject parent, string name, Vector2 size, IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = UiServices.Art(parent.World);
        var look = UiServices.Style(parent.World);
        var (go, background) = Plate(parent, name, size, art, look.Secondary);
        var fontSize = MathF.Min(32f, size.Y * 0.45f);
        var caption = Ui.CreateText(go, "Label", string.Empty, fontSize, look.Text, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch(20, 0, 60, 0);
        caption.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        var arrow = Ui.CreateText(go, "Arrow", "\u25BC", fontSize * 0.7f, look.Accent, TextAnchor.MiddleRight);
        arrow.RectTransform.Stretch(0, 0, 20, 0);
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport whose child "Content" grows with its rows (a vertical layout
    /// group with a size fitter). Add rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(GameObject parent, string name, Vector2 size, float spacing = 8f)
    {
        var scroll = ScrollFrame(parent, name, size);
        var content = scroll.Content!;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Insets(8);
        group.Spacing = spacing;
        group.ControlChildWidth = true;
        group.ForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return scroll;
    }

    /// <summary>
    /// A vertical scroll view whose rows exist only while in view (see <see cref="VirtualList"/>): give the list its
    /// row maker, binder and count. Its rows are spaced like those of <see cref="CreateScrollView"/>.
    /// </summary>
    public static VirtualList CreateVirtualList(GameObject parent, string name, Vector2 size, float spacing = 8f)
    {
        var scroll = ScrollFrame(parent, name, size);
        var list = scroll.GameObject.AddComponent<VirtualList>();
        list.Scroll = scroll;
        list.Spacing = spacing;
        return list;
    }

    private static ScrollRect ScrollFrame(GameObject parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild(name);
        go.RectTransform().SizeDelta = size;
        var background = go.AddComponent<Image>();
        background.Color = UiServices.Style(parent.World).Field.WithAlpha(0.6f);
        background.CornerRadius = 16f;
        go.AddComponent<Mask>();
        var scroll = go.AddComponent<ScrollRect>();
        var content = go.CreateChild("Content").RectTransform();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A progress bar: a track with a horizontally filled bar ("Fill"), <paramref name="amount"/> from 0 to 1.</summary>
    public static Image CreateProgressBar(GameObject parent, string name, Vector2 size, float amount)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild(name);
        go.RectTransform().SizeDelta = size;
        var look = UiServices.Style(parent.World);
        var track = go.AddComponent<Image>();
        track.Color = look.Field;
        track.CornerRadius = size.Y / 2f;
        var fill = Ui.CreatePanel(go, "Fill", look.Success, size.Y / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A label over a row of the gallery and of lists.</summary>
    public static Text CreateLabel(GameObject parent, string name, string value, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(parent, name, value, size, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.Zero;
        text.RectTransform.SizeDelta = new Vector2(100, size * 1.4f);
        text.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        return text;
    }

    /// <summary>An object of the size that takes the pointer over all of it, drawing nothing itself.</summary>
    private static GameObject HitArea(GameObject parent, string name, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.RectTransform().SizeDelta = size;
        go.AddComponent<Image>().Color = Color.Clear;
        return go;
    }

    /// <summary>An object of the size with a rounded background of the colour: the body of fields and dropdowns.</summary>
    private static (GameObject Go, Image Background) Plate(GameObject parent, string name, Vector2 size, Art.SpriteRegistry art, Color color)
    {
        var go = parent.CreateChild(name);
        go.RectTransform().SizeDelta = size;
        var background = go.AddComponent<Image>();
        background.Sprite = art.Get("white_rounded");
        background.Type = ImageType.Sliced;
        background.Color = color;
        return (go, background);
    }

    private static Image Rounded(GameObject parent, string name, Art.SpriteRegistry art, string sprite, Color color)
    {
        var image = Ui.CreatePanel(parent, name, color);
        image.Sprite = art.Get(sprite);
        image.Type = sprite == "circle" ? ImageType.Simple : ImageType.Sliced;
        return image;
    }
}
