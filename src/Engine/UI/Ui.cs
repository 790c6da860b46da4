using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.UI;

/// <summary>Makes UI objects: a canvas, and panels, texts and buttons under it, in the world's look.</summary>
public static class Ui
{
    /// <summary>An object with a rect transform (every object under a canvas needs one).</summary>
    public static GameObject CreateObject(World world, string name, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateObject(name, parent, static go => new RectTransform(go));
    }

    /// <summary>An object with a rect transform under <paramref name="parent"/>.</summary>
    public static GameObject CreateChild(this GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return CreateObject(parent.World, name, parent);
    }

    public static RectTransform RectTransform(this GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.Transform as RectTransform ?? throw new InvalidOperationException($"\"{go.GetPath()}\" has no rect transform.");
    }

    /// <summary>A screen canvas scaled from a reference resolution (1920 x 1080 unless given), matching width and height halfway.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0, Vector2? referenceResolution = null, float match = 0.5f)
    {
        var go = CreateObject(world, name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution ?? CanvasScaler.Landscape;
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A flat panel (a rounded rectangle of one colour) filling its parent.</summary>
    public static Image CreatePanel(GameObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var go = CreateChild(parent, name);
        go.RectTransform().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image CreateImage(GameObject parent, string name, Sprite? sprite, Vector2 size)
    {
        var go = CreateChild(parent, name);
        go.RectTransform().SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text filling its parent; it takes no pointer, so what is under it does.</summary>
    public static Text CreateText(GameObject parent, string name, string value, float size = 32f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Regular)
    {
        var go = CreateChild(parent, name);
        go.RectTransform().Stretch();
        var text = go.AddComponent<Text>();
        text.Value = value ?? string.Empty;
        text.FontSize = size;
        text.Color = color ?? UiServices.Style(parent.World).Text;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button with a label: primary, secondary or danger, drawn with the sprite "button_primary",
    /// "button_secondary" or "button_danger" (a flat rounded rectangle of the style's colour where there is none);
    /// the label is the child "Text".
    /// </summary>
    public static Button CreateButton(GameObject parent, string name, string label, Vector2 size, ButtonStyle style = ButtonStyle.Primary, Action? onClick = null)
    {
        var go = CreateChild(parent, name);
        go.RectTransform().SizeDelta = size;
        var look = UiServices.Style(parent.World);
        var image = go.AddComponent<Image>();
        image.Sprite = UiServices.Art(parent.World).Get(style switch
        {
            ButtonStyle.Secondary => "button_secondary",
            ButtonStyle.Danger => "button_danger",
            _ => "button_primary",
        });
        image.Type = ImageType.Sliced;
        if (image.Sprite == null)
        {
            image.Color = style switch
            {
                ButtonStyle.Secondary => look.Secondary,
                ButtonStyle.Danger => look.Danger,
                _ => look.Primary,
            };
            image.CornerRadius = 16;
        }

        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(go, "Text", label, MathF.Min(40f, size.Y * 0.42f), look.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch(12, 4, 12, 8);
        text.BestFit = true;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.MinSize = 12;
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }
}
