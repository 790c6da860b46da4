using Maltrove.Core.Art;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Settings;

namespace Maltrove.Desktop;

/// <summary>The hub's settings screen alone over the hub's background, with the hub's sounds, to look at and listen to.</summary>
public static class SettingsScene
{
    public const string Name = "settings";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SoundManagerTemplate.Build(world);
        var canvas = Ui.CreateCanvas(world, "Canvas");
        Ui.CreatePanel(canvas.GameObject, "Background", Palette.Hub);
        SettingsScreenTemplate.Build(world, canvas.GameObject);
    }
}
