using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// Andar Bahar in the build: its scene "andrbahar", the tile's launch row (through the art-bundle loader, then the
/// scene), the leave routine the exit dialog and a forced logout run, the betting records' serializers, the
/// previews and the reset of its statics.
/// </summary>
public sealed class AndarBaharModule : IGameModule
{
    public const string Label = "Andar Bahar";

    public IJsonTypeInfoResolver JsonTypes => BettingJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[GameSceneNames.AndarBahar] = AndarBaharTemplate.BuildScene;
        game.AddLeaveRoutine(LeaveRoutine);
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.Andar_bahar)
        {
            ArtBundle = true,
            Tap = LaunchStep.ToScene(GameSceneNames.AndarBahar),
            Launch = LaunchStep.ToScene(GameSceneNames.AndarBahar),
        });
        Previews.AndarBaharPreview.Register(game.Previews);
    }

    public void ResetStatics()
    {
        gamemanager_andebhr.instance = null;
        Socket_Controller_andar_bahar.instance = null;
    }

    private static LeaveRoutine LeaveRoutine(World world) =>
        new(ForcedLogoutGame.AndarBahar, Label, () => gamemanager_andebhr.instance is { IsDestroyed: false }, () => gamemanager_andebhr.instance?.exit());
}
