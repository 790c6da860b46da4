using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Desktop;

/// <summary>Every widget and the built-in art on one screen, to look at and to measure frame times on.</summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Ui.CreateCanvas(world, "Gallery");
        var root = canvas.GameObject;
        Ui.CreatePanel(root, "Background", Palette.Hub);
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 24);
        panel.RectTransform.Place(new Vector2(0, 0), new Vector2(900, 500), new Vector2(40, 40));
        var title = Ui.CreateText(panel.GameObject, "Title", "Maltrove gallery ₹ 1,250 ♠ ♥ ♦ ♣", 48, Palette.Gold, TextAnchor.UpperLeft, FontStyle.Bold);
        title.RectTransform.Stretch(24, 24, 24, 24);
        var body = Ui.CreateText(panel.GameObject, "Body", "The quick brown fox jumps over the lazy dog. Wrapped text keeps to its rectangle and breaks at spaces.", 32, Palette.TextMuted, TextAnchor.UpperLeft);
        body.RectTransform.Stretch(24, 100, 24, 24);
        Ui.CreateButton(panel.GameObject, "PlayButton", "PLAY NOW", new Vector2(320, 96)).RectTransform.Place(new Vector2(0, 1), new Vector2(320, 96), new Vector2(24, -24));
    }
}
