using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.SevenUpDown;

/// <summary>
/// Seven up down in the build: its scene "7_up_down", the tile's launch row (through the art-bundle loader,
/// then the scene), the leave routine the exit dialog and a forced logout run, the betting records' serializers, the
/// preview and the reset of its statics.
/// </summary>
public sealed class SevenUpDownModule : IGameModule
{
    public const string Label = "7 Up Down";

    public IJsonTypeInfoResolver JsonTypes => BettingJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[GameSceneNames.SevenUpDown] = SevenUpDownTemplate.BuildScene;
        game.AddLeaveRoutine(LeaveRoutine);
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.SevenUpDown)
        {
            ArtBundle = true,
            ClosesTeenPatti = true,
            Tap = LaunchStep.ToScene(GameSceneNames.SevenUpDown),
            Launch = LaunchStep.ToScene(GameSceneNames.SevenUpDown),
        });
        Previews.SevenUpDownPreview.Register(game.Previews);
    }

    public void ResetStatics()
    {
        gamemanager_7updown.instance = null;
        socket_controller_7updown.instance = null;
    }

    private static LeaveRoutine LeaveRoutine(World world) =>
        new(ForcedLogoutGame.SevenUpDown, Label, () => gamemanager_7updown.instance is { IsDestroyed: false }, () => gamemanager_7updown.instance?.exit());
}
