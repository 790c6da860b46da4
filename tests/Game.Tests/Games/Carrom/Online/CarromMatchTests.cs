using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;
using Maltrove.Games.Carrom.Online;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.Carrom.Online;

/// <summary>Two players on two headless hosts play a carrom match on the stand-in's carrom server, each board simulating every shot.</summary>
public sealed class CarromMatchTests
{
    private static readonly Vector2 TopRightPocket = new(1.82f, 1.82f);

    [Fact]
    public async Task Two_boards_play_a_match_to_its_end_agree_after_every_shot_survive_a_drop_and_the_prize_is_the_ledgers()
    {
        await using var a = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await using var b = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn, Mobile = "9876500002", SharedStandIn = a.StandIn });
        await a.StandIn.ControlAsync(HttpMethod.Post, "carrom/script", new { turnSeconds = 300, waitSeconds = 300 });
        var walletBefore = Wallet(await a.StandIn.GetAccountAsync(b.UserId));

        var first = Enter(a, a, b);
        Both(a, b, () => first.Socket.tableId.Length > 0 && first.Match.waitForOpponent_txt!.text.StartsWith("Waiting for ", StringComparison.Ordinal), "the first player waiting");
        Assert.False(first.Match.opponentProfileObj!.ActiveSelf);
        var second = Enter(b, a, b);
        Both(a, b, () => second.Socket.opponentUserId == a.UserId && first.Socket.opponentUserId == b.UserId && Resting(first) && Resting(second), "both seated, the first to shoot");

        // The first seated shoots first, from the bottom; the second player's board is turned half round.
        Assert.True(first.Socket.isPlayerTurn && !second.Socket.isPlayerTurn);
        Assert.False(first.Match.boardTurned);
        Assert.True(second.Match.boardTurned);
        var queenA = Piece(first, "RedPuck_0");
        var whiteA = Piece(first, "WhitePuck_1");
        Assert.Equal(-whiteA.GetComponent<BoardBody>()!.Position, Piece(second, "WhitePuck_1").GetComponent<BoardBody>()!.Position);
        Assert.Equal(Vector2.Zero, queenA.GetComponent<BoardBody>()!.Position);
        Assert.True(first.Match.opponentProfileObj.ActiveSelf);

        // The match is played to a win score of two: a piece, the queen and its cover.
        first.Match.state.winscore = second.Match.state.winscore = 2;

        // 1. The first player's weak shot along the baseline pockets nothing: the turn passes, with the strike relayed negated.
        Shoot(a, b, first, second, target: null);
        Both(a, b, () => second.Socket.isPlayerTurn && Resting(second) && Resting(first), "the turn with the second player");

        // 2. The second player pockets a white piece, takes white and keeps the turn; 3. then the queen.
        Shoot(b, a, second, first, target: "WhitePuck_1");
        Both(a, b, () => second.Socket.isPlayerTurn && Resting(second) && Resting(first), "the second player's turn again");
        Assert.Equal(PuckColor.Color.WHITE, second.Match.state.player.color);
        Assert.Equal(PuckColor.Color.WHITE, first.Match.state.opponentPlayer.color);
        Shoot(b, a, second, first, target: "RedPuck_0");
        Both(a, b, () => second.Socket.isPlayerTurn && Resting(second) && Resting(first), "the second player's turn again");
        Assert.True(second.Match.state.player.playerPutQueen);
        Assert.True(first.Match.state.opponentPlayer.playerPutQueen);

        // A drop: the connection comes back to the same seat, and nobody is named the winner for it. The return is
        // whole once its match object (the scores and whose turn) has been heard and its turn change has run.
        var turnsBeforeDrop = second.Socket.TurnsHeard;
        await a.StandIn.ControlAsync(HttpMethod.Post, "carrom/moments", new { userId = b.UserId, drop = true });
        Both(a, b, () => !second.Socket.IsConnectionOpen, "the drop");
        Assert.True(first.Socket.IsConnectionOpen, a.Log.AllText);
        Both(a, b, () => second.Socket.socketState == SocketState.Game_Running && second.Socket.IsConnectionOpen && !second.Socket.isProcedureRunning, "the way back", 40f);
        a.UntilDelivered();
        b.UntilDelivered();
        Assert.Empty(await a.StandIn.GetSocketEventsAsync("carrom", "endGame"));
        var table = (await a.StandIn.ControlAsync(HttpMethod.Get, "carrom/tables"))!.AsArray().Single()!;
        Assert.Equal("playing", table["state"]!.GetValue<string>());
        Both(a, b, () => second.Socket.TurnsHeard > turnsBeforeDrop && second.Socket.isPlayerTurn && Resting(second) && Resting(first), "the turn still the second player's");
        Assert.True(second.Match.state.player.playerPutQueen, "the match goes on where it was");

        // 4. The second player covers the queen: the match is over on both boards and the server pays the winner.
        Shoot(b, a, second, first, target: "WhitePuck_3", endsTheMatch: true);
        Both(a, b, () => first.Match.winnerObj!.ActiveSelf && second.Match.winnerObj!.ActiveSelf, "the result on both boards");
        Assert.Equal("Asha", second.Match.winnerName!.text);
        a.UntilDelivered();
        b.UntilDelivered();
        var reports = await a.StandIn.GetSocketEventsAsync("carrom", "endGame");
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal(b.UserId, r.Args[0]!["userId"]!.GetValue<string>()));
        var results = (await a.StandIn.ControlAsync(HttpMethod.Get, "carrom/results"))!.AsArray();
        Assert.Equal(b.UserId, results.Single()!["winner"]!.GetValue<string>());
        var prize = decimal.Parse(results.Single()!["prize"]!.GetValue<string>(), CultureInfo.InvariantCulture);
        Assert.Equal(18m, prize);
        Assert.Equal(walletBefore - 10m + prize, Wallet(await a.StandIn.GetAccountAsync(b.UserId)));
        Assert.Equal(0, first.Socket.RefusedEvents + second.Socket.RefusedEvents);

        // The result's home button leaves: the server hears it before the connection closes, and the hub comes back.
        a.World.MakeCurrent();
        a.Host.Click(CarromOnlineScene.HomeName);
        a.Until(() => Hub.MainMenuController.instance != null, "the hub back");
        var left = a.UntilSocketEvent("carrom", "leftFromTable");
        Assert.Equal(a.UserId, left.Args[0]!["userId"]!.GetValue<string>());
    }

    private sealed record Player(SystemHost Run, OfflineGameManager Match, Carrom_SocketController Socket);

    private static decimal Wallet(StandInAccount account) => decimal.Parse(account.MainWallet, CultureInfo.InvariantCulture);

    private static Player Enter(SystemHost run, SystemHost a, SystemHost b)
    {
        run.World.MakeCurrent();
        run.Manager.carromRoomId = 2;
        GameLaunchTable.Scene(run.World, CarromScene.Name);
        Player? player = null;
        Both(a, b, () =>
        {
            var match = run.World.FindObjectOfType<OfflineGameManager>();
            var socket = run.World.FindObjectOfType<Carrom_SocketController>();
            player = match != null && socket != null ? new Player(run, match, socket) : null;
            return player != null;
        }, "the carrom scene");
        return player!;
    }

    private static GameObject Piece(Player p, string name) => p.Match.puckParent!.Children.First(c => c.Name == name);

    // Nothing moves, nothing flies and no turn change waits on this board; its striker stands where it starts a turn.
    private static bool Resting(Player p)
    {
        var m = p.Match;
        var strikers = new[] { m.playerStriker!, m.opponentStriker! }.Select(s => s.GetComponent<OfflineStrikerAnimator>()!);
        return !m.isPhysicsActive && !p.Socket.pendingTurnChange && !p.Socket.IsTurnChangeDue
            && strikers.All(s => !s.animateStriker.running && !s.animateStrikerIn.running && !s.animateStrikerOut.running && !s.isMoving)
            && m.puckParent!.Children.All(c => c.GetComponent<PuckAnimator>() is not { } an || !an.IsAnimating())
            && m.IsPlayingPlayerSelf() == p.Socket.isPlayerTurn;
    }

    /// <summary>
    /// The shooter slides its striker to x = 0.5 and shoots: with a target, the piece is first put on both boards on
    /// the line to the top right pocket; without, a weak shot along the baseline. Then both boards agree.
    /// </summary>
    private static void Shoot(SystemHost shooterRun, SystemHost otherRun, Player shooter, Player other, string? target, bool endsTheMatch = false)
    {
        var (a, b) = (shooterRun, otherRun);
        var host = shooterRun.Host;
        var syncs = other.Match.SyncsReceived;
        var turns = (shooter.Socket.TurnsHeard, other.Socket.TurnsHeard);
        var mover = shooter.Match.downStrikerMover!;
        var striker = shooter.Match.playerStriker!;
        Drag(host, Screen(host, mover.Position), Screen(host, mover.Position + new Vector2(0.5f, 0f)));
        host.Input.PointerUp();
        host.Step();
        var from = striker.ballRB.Position;
        Assert.Equal(0.5f, from.X, 2);

        // The slide reached the other board, turned: its opponent striker stands at the mirrored point.
        Both(a, b, () => Vector2.Distance(other.Match.opponentStriker!.ballRB.Position, -from) < 0.001f, "the slide relayed");

        Vector2 pull;
        if (target != null)
        {
            var at = from + (0.6f * (TopRightPocket - from));
            Piece(shooter, target).GetComponent<BoardBody>()!.Place(at);
            Piece(other, target).GetComponent<BoardBody>()!.Place(-at);
            pull = -0.5f * Vector2.Normalize(TopRightPocket - from);
        }
        else
        {
            pull = new Vector2(0.42f, 0f);
        }

        host.Step();
        Drag(host, Screen(host, from), Screen(host, from + pull));
        Assert.True(striker.dotsShown, "the aim shows");
        host.Input.PointerUp();
        host.Step();
        Assert.True(shooter.Match.isPhysicsActive, "the striker was shot");

        // Both boards simulate the shot; the shooter's report follows (none after the shot that ends the match), and then the boards agree.
        Both(a, b, () => (endsTheMatch ? shooter.Match.isGameOver && other.Match.isGameOver
            : other.Match.SyncsReceived > syncs && shooter.Socket.TurnsHeard > turns.Item1 && other.Socket.TurnsHeard > turns.Item2) && Resting(shooter) && Resting(other), "the shot played on both boards and reported", 30f);
        var mine = Board(shooter);
        var theirs = Board(other);
        Assert.Equal(mine.Keys.Order(), theirs.Keys.Order());
        foreach (var (name, at) in mine)
        {
            Assert.True(Vector2.Distance(at, theirs[name]) <= 0.011f, $"{name}: {at} on the shooter's board, {theirs[name]} on the other");
        }

        if (target != null)
        {
            Assert.DoesNotContain(target, mine.Keys);
        }
    }

    // Every piece on the board, by name, in the first player's frame.
    private static Dictionary<string, Vector2> Board(Player p) =>
        p.Match.puckParent!.Children.Where(c => !c.IsDestroyed).ToDictionary(c => c.Name, c => p.Match.SyncFrame(c.GetComponent<BoardBody>()!.Position));

    private static Vector2 Screen(Engine.Hosting.HeadlessHost host, Vector2 board) => CarromBoard.ToScreen(host.World, board);

    private static void Drag(Engine.Hosting.HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Input.PointerDown(from);
        host.Step();
        for (var i = 1; i <= 8; i++)
        {
            host.Input.MoveTo(Vector2.Lerp(from, to, i / 8f));
            host.Step();
        }
    }

    /// <summary>Steps both hosts until the condition holds, game time held near real time so the network keeps up.</summary>
    private static void Both(SystemHost a, SystemHost b, Func<bool> condition, string what, float seconds = 20f)
    {
        var wall = Stopwatch.StartNew();
        var clock = a.World.Clock;
        var start = clock.UnscaledTime;
        while (!condition())
        {
            var game = clock.UnscaledTime - start;
            if (game > seconds && wall.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"{a.Describe($"Waited {seconds} s for {what}. First player:")}\n{b.Describe("Second player:")}");
            }

            a.Host.Step();
            b.Host.Step();
            if (game > 1 + (4 * wall.Elapsed.TotalSeconds))
            {
                Thread.Sleep(1);
            }
        }
    }
}
