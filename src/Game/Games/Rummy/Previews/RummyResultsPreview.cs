/*
 * Puts the end of a three-seat rummy game on screen from fixed JSON, with no game server. Register
 * ties both scene names to this component and stores the chosen one in scene, which Show reads
 * after the table is seated. Show loads the table as an offline one, stops its deal, turns the
 * room online, seats three players and then feeds one of the two JSON constants to its screen. The
 * order matters, because the managers it uses exist only after the waits, and the seats are filled
 * before a screen opens.
 */
using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Results;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub.Previews;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>
/// Shows the rummy table's look-back screens for a look at them: the result screen of a three-seat points deal
/// (the player's win, a wrong show and a drop), or the scoreboard of three deals. The table makes no connection;
/// the rows come through the screens' own readers, as a game server's messages would.
/// </summary>
public sealed class RummyResultsPreview : Component
{
    public const string ResultScene = "rummy-result";
    public const string ScoreboardScene = "rummy-scoreboard";

    /// <summary>
    /// Must stay equal to the userId of Ravi's rows in both JSON constants, which write 101 out
    /// literally.
    /// </summary>
    private const int Me = 101;

    /// <summary>
    /// The numbers in groups cut the cards list into runs, in order, so they must add up to the
    /// hand: 3+3+4+3 is 13 for the wrong show, and a single 13 for the drop. The winner's 108.00
    /// agrees with the room built in Show: 80 + 40 points at 1.00 make 120, less 10 percent.
    /// </summary>
    private const string Results = """
        [[{"userId":102,"gamePoints":80,"totalPoints":80,"winningAmount":"80.00","message":"Wrong Show","isWinner":0,
           "cardGroup":{"result":"wrongShow","groups":[3,3,4,3]},
           "cards":[{"cardTitle":"two","cardType":"heart"},{"cardTitle":"five","cardType":"heart"},{"cardTitle":"nine","cardType":"heart"},
                    {"cardTitle":"king","cardType":"spade"},{"cardTitle":"king","cardType":"club"},{"cardTitle":"queen","cardType":"diamond"},
                    {"cardTitle":"three","cardType":"club"},{"cardTitle":"four","cardType":"club"},{"cardTitle":"six","cardType":"club"},{"cardTitle":"jack","cardType":"club"},
                    {"cardTitle":"ace","cardType":"diamond"},{"cardTitle":"seven","cardType":"spade"},{"cardTitle":"ten","cardType":"heart"}]},
          {"userId":101,"gamePoints":0,"totalPoints":0,"winningAmount":"108.00","message":"Winner","isWinner":1,
           "cardGroup":{"result":"","groups":[3,4,3,3]},
           "cards":[{"cardTitle":"ace","cardType":"heart"},{"cardTitle":"two","cardType":"heart"},{"cardTitle":"three","cardType":"heart"},
                    {"cardTitle":"four","cardType":"spade"},{"cardTitle":"five","cardType":"spade"},{"cardTitle":"six","cardType":"spade"},{"cardTitle":"four","cardType":"club"},
                    {"cardTitle":"eight","cardType":"club"},{"cardTitle":"eight","cardType":"diamond"},{"cardTitle":"jocker","cardType":"jocker"},
                    {"cardTitle":"jack","cardType":"diamond"},{"cardTitle":"queen","cardType":"diamond"},{"cardTitle":"king","cardType":"diamond"}]},
          {"userId":103,"gamePoints":40,"totalPoints":40,"winningAmount":"40.00","message":"Drop","isWinner":0,
           "cardGroup":{"result":"drop","groups":[13]},
           "cards":[{"cardTitle":"two","cardType":"spade"},{"cardTitle":"three","cardType":"spade"},{"cardTitle":"nine","cardType":"club"},
                    {"cardTitle":"ten","cardType":"club"},{"cardTitle":"jack","cardType":"heart"},{"cardTitle":"queen","cardType":"heart"},
                    {"cardTitle":"five","cardType":"diamond"},{"cardTitle":"six","cardType":"diamond"},{"cardTitle":"seven","cardType":"diamond"},
                    {"cardTitle":"eight","cardType":"heart"},{"cardTitle":"nine","cardType":"spade"},{"cardTitle":"ace","cardType":"club"},{"cardTitle":"king","cardType":"heart"}]}]]
        """;

    /// <summary>
    /// The outer array wraps one list of deals, and a deal lists the three seats. totalPoints is
    /// the running sum of gamePoints, so an edit to one deal must be carried into the later ones:
    /// Asha has 34, then 34 + 0 = 34, then 34 + 80 = 114.
    /// </summary>
    private const string Deals = """
        [[[{"name":"Ravi","userId":101,"gamePoints":0,"totalPoints":0},{"name":"Asha","userId":102,"gamePoints":34,"totalPoints":34},{"name":"Vikram","userId":103,"gamePoints":20,"totalPoints":20}],
          [{"name":"Ravi","userId":101,"gamePoints":12,"totalPoints":12},{"name":"Asha","userId":102,"gamePoints":0,"totalPoints":34},{"name":"Vikram","userId":103,"gamePoints":40,"totalPoints":60}],
          [{"name":"Ravi","userId":101,"gamePoints":0,"totalPoints":12},{"name":"Asha","userId":102,"gamePoints":80,"totalPoints":114},{"name":"Vikram","userId":103,"gamePoints":25,"totalPoints":85}]]]
        """;

    public string scene = ResultScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<RummyResultsPreview>((preview, n) => preview.scene = n, ResultScene, ScoreboardScene);

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return PreviewStart.AfterStartUp(World, Me, "Ravi", "2450.50");
        var manager = GlobalGameManager.Instance!;

        // The table opens as a practice table, so its socket client stays off; the screens then read it as online.
        var room = new RoomData { gameMode = GameMode.OFFLINE, gameType = GameType.POINT, playersCount = "3", values = "1.00", commission = "10" };
        manager.SetRoomData(room);
        manager.LoadScene(GameScenes.GamePlay);
        // Both instances are dereferenced below without a null check, so the coroutine holds here
        // until they exist. The two extra frames give the table time to begin its deal, since
        // stopping coroutines cannot catch one that starts later.
        yield return new WaitUntil(() => InGameManager.instance != null && CardsManager.instance != null);
        yield return null;
        yield return null;

        // The practice table's own deal stops here: it would seat its bots over the three seats below and deal and
        // toss behind the screens, which an online table at its result does not.
        CardsManager.instance!.StopAllCoroutines();
        InGameUiManager.instance?.HideSocketMessage();
        // The mode is held by the room record and by the manager, so both are switched.
        room.gameMode = GameMode.ONLINE;
        manager.SetGameMode(GameMode.ONLINE);
        var table = InGameManager.instance!;
        var socket = Games.Rummy.Online.SocketController.instance!;
        socket.tableId = "R0000042";
        socket.socketState = SocketState.Game_Running;
        // The four of clubs is the wild joker, which is why it can sit beside the four, five and
        // six of spades in the winner's second group.
        CardsManager.instance!.SetWildJokerCard(CardsManager.cardSprites.ParseCardData("four", "club"));
        // The three ids must match the userIds in the JSON constants.
        table.Init(
        [
            new AllPlayersCard { playerData = new PlayerData { userId = Me, userName = "Ravi" } },
            new AllPlayersCard { playerData = new PlayerData { userId = 102, userName = "Asha" } },
            new AllPlayersCard { playerData = new PlayerData { userId = 103, userName = "Vikram" }, isDealer = true },
        ], Me);
        // Needs Init to have run, as the player object for 103 is looked up among the seats.
        table.GetPlayerObject(103)!.isDealer = true;
        if (scene == ScoreboardScene)
        {
            InGameUiManager.instance!.HandleUiEvents(InGameUiEvents.Scoreboard);
            // The event only asks for the scoreboard, so its instance is awaited, plus one frame,
            // before the deals go in. The break afterwards keeps the result screen from opening as
            // well.
            yield return new WaitUntil(() => ScoreboardManager.instance != null);
            yield return null;
            ScoreboardManager.instance!.Init(Deals);
            yield break;
        }

        // A static call, so it can be made before a result screen exists. The countdown is sent
        // only after SharedInstance is set and the view has settled.
        ResultScreenManager.OnResultFound(Results);
        yield return PreviewWait.Settled(World, () => ResultScreenManager.SharedInstance != null);
        ResultScreenManager.OnCountDownFound(true, 12);
    }
}
