using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Buddy;

namespace Maltrove.Games.Ludo.Previews;

/// <summary>The module menu's buddy screen for a look at its layout ("ludo-buddies"), upright, over a sample list (the build's own list is empty).</summary>
public static class LudoBuddyPreview
{
    public const string SceneName = "ludo-buddies";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Orientation.Set(world, ScreenOrientation.Portrait);
        var canvas = Ui.CreateCanvas(world, "MenuCanvas", 10, CanvasScaler.Portrait);
        var root = canvas.GameObject.CreateChild("BuddyScreen");
        root.RectTransform().Stretch();
        var add = UiServices.Art(world).Get("button_primary");
        BuddyManager.Build(root, [.. Enumerable.Range(1, 4).Select(i => new BuddyData { name = "Buddy " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), AddButton = add })]);
    }
}
