using Maltrove.Core;
using Maltrove.Engine.Core;

namespace Maltrove.Desktop;

/// <summary>The scenes of the build, and the one the run starts in.</summary>
public static class Scenes
{
    public static void Register(World world, string first)
    {
        new GameBootstrap().Register(world);
        world.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        world.Scenes.Register(GalleryScene.PortraitName, GalleryScene.BuildPortrait);
        if (world.Scenes.LoadScene(first) == null)
        {
            world.Scenes.LoadScene(PlaceholderScene.Name);
        }
    }
}
