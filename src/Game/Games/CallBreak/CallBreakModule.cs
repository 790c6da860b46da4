using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.CallBreak;

/// <summary>
/// CallBreak in the build: the tile's launch row (the room panel over the main menu, once the art is there), the
/// scene "CallBreak", the leave routine of the forced logout and the exit dialog, the preview and the serializers
/// of its records.
/// </summary>
public sealed class CallBreakModule : IGameModule
{
    public const string Label = "CallBreak";

    public IJsonTypeInfoResolver JsonTypes => CallBreakJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[Table.CallBreakTemplate.SceneName] = Table.CallBreakTemplate.BuildScene;
        var panel = LaunchStep.ToPanel(Lobby.CallBreakRoomTemplate.Panel);
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.CallBreak) { ArtBundle = true, Tap = panel, Launch = panel });
        game.AddLeaveRoutine(world => new LeaveRoutine(
            ForcedLogoutGame.CallBreak,
            Label,
            () => world.FindObjectOfType<Table.CallBreakManager>() is { IsDestroyed: false },
            () => world.FindObjectOfType<Table.CallBreakManager>()?.ExitGame()));
        Previews.CallBreakPreview.Register(game.Previews);
        Previews.CallBreakRoomsPreview.Register(game.Previews);
    }
}
