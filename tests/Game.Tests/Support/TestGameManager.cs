using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;

namespace Maltrove.Game.Tests.Support;

/// <summary>The manager of a game scene of its own, as a game's is: its presence marks the game as open.</summary>
public sealed class TestGameManager : Component
{
    public const string Scene = "TestGame";

    /// <summary>Registers a game scene that holds this manager and a session socket of its own.</summary>
    public static void RegisterScene(World world) => world.Scenes.Register(Scene, Build);

    private static void Build(World world)
    {
        world.CreateObject(nameof(AuthenticationSocketManager1)).AddComponent<AuthenticationSocketManager1>();
        world.CreateObject(nameof(TestGameManager)).AddComponent<TestGameManager>();
    }
}
