using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Screens;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Blackjack;

/// <summary>
/// Blackjack in the build: the tile's launch row (the room panel over the main menu, once the art is there), the
/// table's scene, the leave routine, the serializers of its bodies and the table's preview.
/// </summary>
public sealed class BlackjackModule : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => BlackjackJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[Table.BlackjackTableTemplate.SceneName] = Table.BlackjackTableTemplate.Build;
        game.AddLeaveRoutine(BlackjackLeaveRoutine.Create);
        var open = LaunchStep.Custom((world, menu) => Lobby.BlackJackRoomTemplate.Open(world));
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.BlackJack) { ArtBundle = true, Tap = open, Launch = open });
        Previews.BlackjackTablePreview.Register(game.Previews);
    }
}
