using Maltrove.Core.Previews;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;

namespace Maltrove.Desktop;

/// <summary>
/// The engine's physics in the window (`--scene physics`): a carrom-like break on a drawn board, with pocket
/// triggers in the corners that take what falls in, shot again a moment after everything has stopped.
/// </summary>
public static class PhysicsPreview
{
    public const string Name = "physics";

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.Scene(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var physics = PhysicsWorld.Of(world);
        physics.Clear();
        var board = world.CreateObject("PhysicsBoard").AddComponent<PhysicsPreviewBoard>();
        board.SetUp(physics);
    }
}
