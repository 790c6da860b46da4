using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Screens;
using Maltrove.Games.Rummy.Previews;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Rummy;

/// <summary>
/// Rummy in the build: its hub screens (the card-style, ambience and felt pickers, the room list, the private table,
/// the tournaments and the tutorial), the lobby that lives in the hub scene, the table that takes the main menu's
/// place, the probe for an unfinished table, the tile's launch row, the table art, the leave routine, the
/// serializers of its records, the previews and the reset of its statics.
/// </summary>
public sealed class RummyModule : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => RummyJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var screens = game.Screens;
        screens.SetContent(ScreenType.CARD_SELECTION, Table.TableStyleScreens.BuildCardStyle);
        screens.SetContent(ScreenType.AMBIENCE, Table.TableStyleScreens.BuildAmbience);
        screens.SetContent(ScreenType.TABLE_SELECTION, Table.TableStyleScreens.BuildTableSelection);
        screens.SetContent(ScreenType.ROOM_SELECTION, Lobby.RoomSelectionTemplate.Build);
        screens.SetContent(ScreenType.PRIVATE_ROOM, Private.PrivateTableTemplates.BuildHubScreen);
        screens.SetContent(ScreenType.TOURNAMENT, Tournaments.TournamentTemplate.Build);
        screens.SetContent(ScreenType.TUTORIAL, Tutorial.TutorialTemplate.Build);
        game.TableRoot = Table.RummyTableRoot.Template;
        game.PreviousGameProbe = Online.CheckPreviousGameStatus.Template;
        game.AddHubObject(world => world.CreateObject(nameof(Lobby.MainMenuRoomHandller)).AddComponent<Lobby.MainMenuRoomHandller>());
        game.AddArt(Table.RummyTableArt.Register);
        game.AddLeaveRoutine(RummyLeaveRoutine.Create);

        // The tile goes through the art-bundle loader; once the art is there, the lobby's online play.
        game.AddLaunchRow(new GameLaunchRow(MainMenuButtonEvent.Rummy)
        {
            ArtBundle = true,
            Launch = LaunchStep.Custom((world, menu) =>
            {
                if (world.FindObjectOfType<IMainMenuRoomHandller>(includeInactive: true) is { } lobby)
                {
                    lobby.OnlineClickOnPlay(false);
                }
                else if (menu != null)
                {
                    GameLaunchTable.NotAvailable(world, "rummy lobby");
                }
            }),
        });

        RummyTablePreview.Register(game.Previews);
        RummyLobbyPreview.Register(game.Previews);
        RummyPlayPreview.Register(game.Previews);
        RummyResultsPreview.Register(game.Previews);
        TableStylePreview.Register(game.Previews);
        TournamentPreview.Register(game.Previews);
    }
}
