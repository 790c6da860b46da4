/*
 * Hands the host what it needs to run carrom, all through one `Register` call: scene builders
 * keyed by name, preview builders, a menu row and a leave routine. The scene name "Carrom" leads
 * to the online builder, while the "carrom" previews call `CarromScene.Build` directly. The
 * lambdas run later, against whichever world they are given.
 */
using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;
using Maltrove.Games.Carrom.Online;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Carrom;

/// <summary>Carrom in the build: the online match's scene, the room list the tile opens, the leave routine, the serializers of its records and its previews.</summary>
public sealed class CarromModule : IGameModule
{
    /// <summary>
    /// The resolvers are asked in order, and the first that knows a type supplies its metadata.
    /// </summary>
    public IJsonTypeInfoResolver JsonTypes => JsonTypeInfoResolver.Combine(CarromJson.Default, CarromOnlineJson.Default);

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[CarromScene.Name] = CarromOnlineScene.Build;
        game.Scenes[MasterStrikeScene.Name] = MasterStrikeScene.Build;
        game.Previews.Scene("carrom", CarromScene.Build);
        game.Previews.Scene("carrom-portrait", world =>
        {
            world.Screen.RequestSize(720, 1280);
            CarromScene.Build(world);
        });
        game.Previews.Scene("master-strike", MasterStrikeScene.Build);
        CarromOnlinePreview.Register(game.Previews);
        game.Previews.Scene("master-strike-portrait", world =>
        {
            world.Screen.RequestSize(720, 1280);
            MasterStrikeScene.Build(world);
        });
        var open = LaunchStep.Custom((world, menu) => CarromRoomTemplate.Open(world));
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.Carrom) { ArtBundle = true, Tap = open, Launch = open });
        game.AddLeaveRoutine(world => new LeaveRoutine(ForcedLogoutGame.Carrom, "Carrom", () => Match(world) != null, () => Match(world)?.GoBackToMenu()));

        // A match counts only when the world also holds a socket controller and the manager is not
        // destroyed. The leave routine's test and its action each look it up afresh, hence the
        // `?.` before `GoBackToMenu`.
        static OfflineGameManager? Match(Engine.Core.World world) =>
            world.FindObjectOfType<Carrom_SocketController>() != null && world.FindObjectOfType<OfflineGameManager>() is { IsDestroyed: false } m ? m : null;
    }
}
