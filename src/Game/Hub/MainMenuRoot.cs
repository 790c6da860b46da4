using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Screens;

namespace Maltrove.Hub;

/// <summary>Makes the hub's main-menu root: its canvas, the seven layers of the screen stack and the controller.</summary>
public static class MainMenuRoot
{
    public static Func<World, GameObject?, GameObject> Template(HubScreenTemplates templates) =>
        (world, parent) => Build(world, parent, templates);

    public static GameObject Build(World world, GameObject? parent, HubScreenTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(templates);
        var canvas = Ui.CreateCanvas(world, "MainMenu");
        var root = canvas.GameObject;
        if (parent != null)
        {
            root.SetParent(parent);
        }

        Ui.CreatePanel(root, "Background", Palette.Hub);
        var layers = root.CreateChild("Layers");
        layers.RectTransform().Stretch();
        var controller = root.AddComponent<MainMenuController>();
        controller.canvas = canvas;
        foreach (var layer in Enum.GetValues<UIScreenLayers>())
        {
            var container = layers.CreateChild(layer.ToString());
            container.RectTransform().Stretch();
            controller.screenLayer.Add(container);
        }

        controller.screens = templates.All();
        root.AddComponent<DeviceButtonHandller>();
        return root;
    }
}
