using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The online Ludo table for a look at it, on the stand-in's Ludo server: logs in as <see cref="PreviewLogin"/> does
/// and joins the four-seat classic room ("ludo-online") or the two-seat quick one ("ludo-online-quick"), or opens the
/// hub's Ludo room panel ("ludo-lobby"). Who joins,
/// the countdown, the turns and the winner are the server's (its bots fill the seats once the wait runs out).
/// </summary>
public sealed class LudoOnlinePreview : Component
{
    public const string FourSeats = "ludo-online";
    public const string TwoSeatsQuick = "ludo-online-quick";
    public const string Lobby = "ludo-lobby";

    public string scene = FourSeats;

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.OnHub<LudoOnlinePreview>((driver, name) => driver.scene = name, FourSeats, TwoSeatsQuick, Lobby);
    }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        if (scene == Lobby)
        {
            // The hub's Ludo tile, as a player taps it: the room panel.
            GameLaunchTable.Launch(World, MainMenuButtonEvent.Ludo);
            yield break;
        }

        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            var four = scene == FourSeats;
            manager.matchDetail1 = new MatchDetails
            {
                gameMode = GameMode.ONLINE,
                roomId = four ? "2" : "3",
                numberOfPlayers = four ? 4 : 2,
                isQuickMode = !four,
                entryAmount = four ? "10" : "25",
                winnigAmount = four ? "32" : "45",
            };
        }

        GameLaunchTable.Scene(World, LudoScene.Name, portrait: true);
    }
}
