/*
 * Turns six Ludo menu events into launch rows whose handlers run later, when a row is launched or
 * tapped. Four of them end in the room handler and two in the scene handler. Both handlers write
 * the chosen mode into the shared game manager before they touch a screen, so the panel or scene
 * opens with it already set. Without a menu they stop after that write.
 */
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The hub's Ludo events: the online, timer and friends launches open the Ludo room panel with the mode set; the
/// computer and pass-and-play launches load the Ludo game scene in portrait.
/// </summary>
public static class LudoLaunch
{
    public static IEnumerable<GameLaunchRow> Rows()
    {
        // The loop variable is new on each pass, so each row's handler keeps its own event.
        foreach (var game in new[] { MainMenuButtonEvent.Ludo, MainMenuButtonEvent.LudoTimer, MainMenuButtonEvent.Ludo_play_friend })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Launch = LaunchStep.Custom((w, menu) => Rooms(menu, game)) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_online)
        {
            ClosesTeenPatti = true,
            Launch = LaunchStep.Custom((w, menu) => Rooms(menu, MainMenuButtonEvent.Ludo_play_online)),
        };
        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_local) { Tap = LaunchStep.Custom((w, menu) => Start(menu, Ludo_Game_type.Local), GameSceneNames.Ludo) };
        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_computer) { Tap = LaunchStep.Custom((w, menu) => Start(menu, Ludo_Game_type.Computer), GameSceneNames.Ludo) };
    }

    private static void Start(MainMenuController? menu, Ludo_Game_type type)
    {
        if (GlobalGameManager.Instance is { } manager)
        {
            manager.isfirst_ludo_splace = true;
            manager.ludogametype = type;
        }

        if (menu == null)
        {
            return;
        }

        // An absent scene takes this branch before the loading screen is raised, so that screen
        // stays down.
        if (!menu.World.Scenes.Exists(GameSceneNames.Ludo))
        {
            GameLaunchTable.Scene(menu.World, GameSceneNames.Ludo);
            return;
        }

        MainMenuController.instance?.ToggleScreen(ScreenType.LOADING, true, true);
        GameLaunchTable.Scene(menu.World, GameSceneNames.Ludo, portrait: true);
    }

    private static void Rooms(MainMenuController? menu, MainMenuButtonEvent game)
    {
        if (GlobalGameManager.Instance is { } manager)
        {
            manager.isfirst_ludo_splace = true;
            // Only the friends event maps to friend; the plain, timer and online events all become
            // online.
            manager.ludogametype = game == MainMenuButtonEvent.Ludo_play_friend ? Ludo_Game_type.friend : Ludo_Game_type.online;
            // Ludo clears both timer flags and LudoTimer sets them; the friends and online events
            // leave them as they were.
            if (game is MainMenuButtonEvent.Ludo or MainMenuButtonEvent.LudoTimer)
            {
                var timer = game == MainMenuButtonEvent.LudoTimer;
                manager.is_timer_game = timer;
                manager.istimer_game = timer;
            }

            // Existing match details are kept, and only their game mode is overwritten.
            manager.matchDetail1 ??= new MatchDetails();
            manager.matchDetail1.gameMode = game == MainMenuButtonEvent.Ludo_play_friend ? GameMode.PLAY_WITH_FRIENDS : GameMode.ONLINE;
        }

        if (menu == null)
        {
            return;
        }

        // The room panel takes the loading screen down when its rooms arrive; without a panel nothing would.
        if (menu.ludoRoomObj is not { IsDestroyed: false } panel)
        {
            GameLaunchTable.NotAvailable(menu.World, "Ludo room panel");
            return;
        }

        // The loading screen goes up before the panel is activated, because the panel is what
        // takes it down.
        menu.ToggleScreen(ScreenType.LOADING, true, true);
        panel.SetActive(true);
    }
}
