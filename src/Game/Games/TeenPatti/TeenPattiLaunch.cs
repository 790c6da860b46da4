using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.TeenPatti;

/// <summary>
/// The hub's Teen Patti tiles: classic, AK47 and muflis fetch the art bundle first and open the boot list with their
/// variant; the joker tile opens it at once. A guest gets the login prompt.
/// </summary>
public static class TeenPattiLaunch
{
    public static IEnumerable<GameLaunchRow> Rows()
    {
        foreach (var (game, variant) in new[]
        {
            (MainMenuButtonEvent.Teenpatti, Teenpatti_Games.Classic),
            (MainMenuButtonEvent.Teenpatti_ak47, Teenpatti_Games.AK47),
            (MainMenuButtonEvent.Teenpatti_muflish, Teenpatti_Games.Muflish),
        })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Launch = ToBootList(variant) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.Teenpatti_joker) { Tap = ToBootList(Teenpatti_Games.Joker) };
    }

    private static LaunchStep ToBootList(Teenpatti_Games variant) =>
        LaunchStep.ToScreen(ScreenType.Teenpatti) with { NeedsLogin = true, Prepare = manager => manager.Teenpatti_GameType = variant };
}
