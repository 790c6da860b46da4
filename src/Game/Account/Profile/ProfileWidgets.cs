using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile;

/// <summary>The small pieces the profile's tabs are made of, in the hub's look; positions are from the top left.</summary>
public static class ProfileWidgets
{
    public static readonly Vector2 TopLeft = Vector2.Zero;

    public static Text Label(GameObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize = 30f, Color? color = null, TextAnchor anchor = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Regular)
    {
        var text = Ui.CreateText(parent, name, value, fontSize, color ?? Palette.Text, anchor, style);
        text.RectTransform.Place(TopLeft, size, at);
        text.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        return text;
    }

    public static Image Card(GameObject parent, string name, Vector2 at, Vector2 size, Color? color = null)
    {
        var card = Ui.CreatePanel(parent, name, color ?? Palette.PanelLight, 20f);
        card.RectTransform.Place(TopLeft, size, at);
        return card;
    }

    public static Button Button(GameObject parent, string name, string label, Vector2 at, Vector2 size, Action onClick, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Ui.CreateButton(parent, name, label, size, style, onClick);
        button.RectTransform.Place(TopLeft, size, at);
        return button;
    }

    /// <summary>A gold link text that acts on a click.</summary>
    public static Button Link(GameObject parent, string name, string label, Vector2 at, Vector2 size, Action onClick)
    {
        var go = parent.CreateChild(name);
        go.RectTransform().Place(TopLeft, size, at);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        Ui.CreateText(go, "Text", label, 28f, Palette.Gold, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A caption over an input field.</summary>
    public static InputField Field(GameObject parent, string name, string caption, string placeholder, Vector2 at, float width, ContentType type = ContentType.Standard, int limit = 0)
    {
        Label(parent, name + "Caption", caption, at, new Vector2(width, 40), 26f, Palette.TextMuted);
        var field = UiControls.CreateInputField(parent, name, placeholder, new Vector2(width, 76), type, limit);
        field.RectTransform.Place(TopLeft, new Vector2(width, 76), at + new Vector2(0, 42));
        return field;
    }

    /// <summary>A caption over a dropdown.</summary>
    public static Dropdown Choice(GameObject parent, string name, string caption, IEnumerable<string> options, Vector2 at, float width)
    {
        Label(parent, name + "Caption", caption, at, new Vector2(width, 40), 26f, Palette.TextMuted);
        var dropdown = UiControls.CreateDropdown(parent, name, new Vector2(width, 76), options);
        dropdown.RectTransform.Place(TopLeft, new Vector2(width, 76), at + new Vector2(0, 42));
        return dropdown;
    }

    /// <summary>A clipped list that scrolls, filling its parent below <paramref name="top"/>, with row objects only for the items in view.</summary>
    public static VirtualList VirtualList(GameObject parent, string name, float top, float spacing = 6f)
    {
        var list = UiControls.CreateVirtualList(parent, name, Vector2.Zero, spacing);
        list.Scroll!.GameObject.RectTransform().Stretch(0, top, 0, 0);
        return list;
    }

    /// <summary>Column titles over a list: (title, left edge, width) each.</summary>
    public static void Columns(GameObject parent, params (string Title, float X, float Width)[] columns)
    {
        // As wide as the list it heads, along the top of it.
        var row = Ui.CreatePanel(parent, "Columns", Palette.Secondary, 14f);
        var strip = row.RectTransform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, 56f);
        strip.AnchoredPosition = Vector2.Zero;
        foreach (var (title, x, width) in columns)
        {
            Label(row.GameObject, "Column" + title, title, new Vector2(x, 0), new Vector2(width, 56), 26f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        }
    }

    /// <summary>A row template of texts at columns; a row is as tall as <paramref name="height"/>.</summary>
    public static Func<World, GameObject?, GameObject> RowTemplate(string name, float height, params (string Child, float X, float Width)[] cells) =>
        (world, parent) =>
        {
            var row = Ui.CreateObject(world, name, parent);
            row.RectTransform().SizeDelta = new Vector2(0, height);
            row.AddComponent<LayoutElement>().PreferredHeight = height;
            var back = row.AddComponent<Image>();
            back.Color = Palette.PanelLight.WithAlpha(0.55f);
            back.CornerRadius = 12f;
            foreach (var (child, x, width) in cells)
            {
                var text = Ui.CreateText(row, child, string.Empty, 26f, Palette.Text, TextAnchor.MiddleLeft);
                text.RectTransform.AnchorMin = Vector2.Zero;
                text.RectTransform.AnchorMax = new Vector2(0, 1);
                text.RectTransform.Pivot = Vector2.Zero;
                text.RectTransform.SizeDelta = new Vector2(width, 0);
                text.RectTransform.AnchoredPosition = new Vector2(x, 0);
                text.HorizontalOverflow = HorizontalOverflow.Ellipsis;
            }

            return row;
        };
}
