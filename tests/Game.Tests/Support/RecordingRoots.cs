using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Platform.Push;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// The hub with the recording stand-ins of its main menu and of the rummy table root, for tests of what Core asks
/// of them (logouts, message boxes, leaves), and the session steps those tests take.
/// </summary>
public static class RecordingRoots
{
    /// <summary>The session id of the player's other device.</summary>
    public const string OtherSession = "desk-b_1700000500";

    /// <summary>
    /// How to start the system with the recording roots; a signed-in player unless told otherwise, and the
    /// recording table unless <paramref name="gamePlayRoot"/> gives the real one.
    /// </summary>
    public static SystemHostOptions Options(
        Action<World>? registerGames = null, Func<World, IPushTokenSource>? pushTokens = null, TestPlayer player = TestPlayer.SignedIn, Func<World, GameObject?, GameObject>? gamePlayRoot = null) => new()
        {
            Player = player,
            RegisterGames = registerGames,
            PushTokens = pushTokens,
            Bootstrap = new GameBootstrap { MainMenuRoot = RecordingHubMainMenu.Root, GamePlayRoot = gamePlayRoot ?? RecordingTable.Root },
        };

    public static RecordingHubMainMenu? Hub(this SystemHost sys) => sys.World.FindObjectOfType<RecordingHubMainMenu>();

    public static RecordingTable? Table(this SystemHost sys) => sys.World.FindObjectOfType<RecordingTable>();

    /// <summary>Lets the session check that the connect asked for go out, and waits for the client to read the server's answer.</summary>
    public static async Task AuthenticateAsync(this SystemHost sys)
    {
        var mark = await sys.StandIn.MarkAsync();
        var read = sys.SessionCheckAnswersRead();
        sys.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
        sys.UntilSocketEvent("session", "auth_response", "out", mark);
        sys.UntilSessionCheckAnswerRead(read);
    }

    /// <summary>How many answers of session checks the client has read so far, whatever they said.</summary>
    public static int SessionCheckAnswersRead(this SystemHost sys) => sys.Log.TimesOf("Auth_response::::").Count;

    /// <summary>
    /// Waits until the client has read more answers of session checks than <paramref name="before"/>: the server's
    /// record of an answer sent says nothing of when the client has it, which a busy machine can put many frames later.
    /// </summary>
    public static void UntilSessionCheckAnswerRead(this SystemHost sys, int before) =>
        sys.Until(() => sys.SessionCheckAnswersRead() > before, "the client to read the session check's answer");

    /// <summary>The player's other device logs in and registers its own session.</summary>
    public static Task LogInElsewhereAsync(this SystemHost sys) => StandInSessions.CreateSessionAsync(sys.StandIn, sys.UserId, OtherSession);

    /// <summary>
    /// The other device takes the session: after this one's check passed (the server tells this one), or before
    /// this one's check went out (the server refuses it).
    /// </summary>
    public static async Task LoseTheSessionAsync(this SystemHost sys, bool beforeTheCheck)
    {
        if (beforeTheCheck)
        {
            await sys.LogInElsewhereAsync();
            await sys.AuthenticateAsync();
        }
        else
        {
            await sys.AuthenticateAsync();
            await sys.LogInElsewhereAsync();
        }
    }

    /// <summary>Shows the rummy table root in place of the main menu, and lets the main menu go.</summary>
    public static void SitAtRummyTable(this SystemHost sys)
    {
        sys.Manager.LoadScene(GameScenes.GamePlay);
        sys.Host.Advance(GlobalGameManager.RootRetireDelay + 0.1f);
    }
}
