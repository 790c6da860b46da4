using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.DragonTiger;

/// <summary>
/// Dragon vs Tiger in the build: its scene "dragon_vs_tiger", the tile's launch row (through the art-bundle loader,
/// then the scene), the leave routine the exit dialog and a forced logout run, the betting records' serializers, the
/// preview and the reset of its statics.
/// </summary>
public sealed class DragonTigerModule : IGameModule
{
    public const string Label = "Dragon vs Tiger";

    public IJsonTypeInfoResolver JsonTypes => BettingJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[GameSceneNames.DragonVsTiger] = DragonTigerTemplate.BuildScene;
        game.AddLeaveRoutine(LeaveRoutine);
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.Dragon_Vs_Tiger)
        {
            ArtBundle = true,
            ClosesTeenPatti = true,
            Tap = LaunchStep.ToScene(GameSceneNames.DragonVsTiger),
            Launch = LaunchStep.ToScene(GameSceneNames.DragonVsTiger),
        });
        Previews.DragonTigerPreview.Register(game.Previews);
    }

    public void ResetStatics()
    {
        Dragon_gamemanager.Instance = null;
        Dragon_socket_controller.instance = null;
    }

    private static LeaveRoutine LeaveRoutine(World world) =>
        new(ForcedLogoutGame.DragonVsTiger, Label, () => Dragon_gamemanager.Instance is { IsDestroyed: false }, () => Dragon_gamemanager.Instance?.exit());
}
