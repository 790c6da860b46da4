using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Engine.Core;

namespace Maltrove.Desktop;

/// <summary>The scenes of the build, and the one the run starts in.</summary>
public static class Scenes
{
    public static void Register(World world, string first)
    {
        var bootstrap = new GameBootstrap();
        DesktopPreviews.Register(bootstrap.Previews);

        // The preview scenes fill in forms by themselves, so only a debug build of the settings offers them.
        var debug = world.Services.Get<GameServices>()?.Settings.Debug == true;
        var preview = debug ? bootstrap.Previews.Find(first) : null;
        if (preview?.HubDriver is { } driver)
        {
            bootstrap.BuildHubScreens = driver;
            bootstrap.GamePlayRoot = preview.TableRoot ?? bootstrap.GamePlayRoot;
        }

        bootstrap.Register(world);
        world.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        world.Scenes.Register(SettingsScene.Name, SettingsScene.Build);
        world.Scenes.Register(GalleryScene.PortraitName, GalleryScene.BuildPortrait);
        if (debug)
        {
            foreach (var scene in bootstrap.Previews.All)
            {
                if (scene.Build != null)
                {
                    world.Scenes.Register(scene.Name, scene.Build);
                }
            }
        }

        if (world.Scenes.LoadScene(preview?.HubDriver != null ? GameBootstrap.HubScene : first) == null)
        {
            world.Scenes.LoadScene(PlaceholderScene.Name);
        }
    }
}
