using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Platform.Push;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// The hub on the stand-in with a player whom an earlier run left logged in (user id and session id stored), its
/// session socket connected. The main menu and the rummy table root are the recording stand-ins of the hub's.
/// </summary>
public sealed class SignedInSystem : IAsyncDisposable
{
    /// <summary>The session id this install registered.</summary>
    public const string OwnSession = "desk-a_1700000000";

    /// <summary>The session id of the player's other device.</summary>
    public const string OtherSession = "desk-b_1700000500";

    private SignedInSystem(SystemHost sys, string userId, TimedLog log)
    {
        Sys = sys;
        UserId = userId;
        Log = log;
    }

    public SystemHost Sys { get; }

    public string UserId { get; }

    public TimedLog Log { get; }

    public StandInOperator StandIn => Sys.StandIn;

    public World World => Sys.Host.World;

    public double Now => World.Clock.Time;

    public AuthenticationSocketManager1 Socket => AuthenticationSocketManager1.instance ?? throw new InvalidOperationException("No session socket in this scene.");

    public RecordingHubMainMenu? Hub => World.FindObjectOfType<RecordingHubMainMenu>();

    public RecordingTable? Table => World.FindObjectOfType<RecordingTable>();

    /// <param name="registerGames">Registers further scenes and leave routines before the hub starts.</param>
    /// <param name="pushTokens">The push service, when the test supplies one.</param>
    /// <param name="signedIn">False starts a fresh install: no user and no session stored.</param>
    /// <param name="gamePlayRoot">The rummy table root; the recording table when not given.</param>
    public static async Task<SignedInSystem> StartAsync(
        Action<World>? registerGames = null, Func<World, IPushTokenSource>? pushTokens = null, bool signedIn = true, Func<World, GameObject?, GameObject>? gamePlayRoot = null)
    {
        var log = new TimedLog();
        var sys = await SystemHost.StartAsync(new SystemHostOptions
        {
            Log = log,
            StartHub = false,
            PushTokens = pushTokens,
            Bootstrap = new GameBootstrap { MainMenuRoot = RecordingHubMainMenu.Root, GamePlayRoot = gamePlayRoot ?? RecordingTable.Root },
        });
        try
        {
            var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000001", Password = "secret1" });
            if (signedIn)
            {
                sys.Preferences.SetInt("UserId", int.Parse(account.UserId, CultureInfo.InvariantCulture));
                sys.Preferences.SetString(LoginSession.SessionKey, OwnSession);
            }

            registerGames?.Invoke(sys.Host.World);
            sys.LoadHub();
            var system = new SignedInSystem(sys, account.UserId, log);
            system.WaitUntilConnected();
            return system;
        }
        catch
        {
            await sys.DisposeAsync();
            throw;
        }
    }

    /// <summary>Runs frames, letting real time pass too, until the scene's session socket has handled its connect.</summary>
    public void WaitUntilConnected() =>
        RunUntil(() => AuthenticationSocketManager1.instance is { socketState: SocketState.WaitingForOpponent }, 10f, "the session socket to connect");

    /// <summary>Runs frames with a little real time each, so network replies arrive while game time goes on.</summary>
    public void RunUntil(Func<bool> condition, float gameSeconds, string what)
    {
        Sys.Host.RealSleepPerFrame = 0.002f;
        try
        {
            Sys.Host.RunUntil(condition, gameSeconds, what);
        }
        finally
        {
            Sys.Host.RealSleepPerFrame = 0f;
        }
    }

    /// <summary>Lets the session check that the connect asked for go out, and waits for the server's answer to arrive.</summary>
    public async Task AuthenticateAsync()
    {
        var mark = await StandIn.MarkAsync();
        Sys.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
        await StandIn.WaitForSocketEventAsync("session", "auth_response", "out", mark);
        Sys.Host.Step();
    }

    /// <summary>The player's other device logs in and registers its own session.</summary>
    public Task LogInElsewhereAsync() => StandInSessions.CreateSessionAsync(StandIn, UserId, OtherSession);

    /// <summary>
    /// The other device takes the session: after this one's check passed (the server tells this one), or before
    /// this one's check went out (the server refuses it).
    /// </summary>
    public async Task LoseTheSessionAsync(bool beforeTheCheck)
    {
        if (beforeTheCheck)
        {
            await LogInElsewhereAsync();
            await AuthenticateAsync();
        }
        else
        {
            await AuthenticateAsync();
            await LogInElsewhereAsync();
        }
    }

    /// <summary>Shows the rummy table root in place of the main menu, and lets the main menu go.</summary>
    public void SitAtRummyTable()
    {
        Sys.Manager.LoadScene(GameScenes.GamePlay);
        Sys.Host.Advance(GlobalGameManager.RootRetireDelay + 0.1f);
    }

    public ValueTask DisposeAsync() => Sys.DisposeAsync();
}
