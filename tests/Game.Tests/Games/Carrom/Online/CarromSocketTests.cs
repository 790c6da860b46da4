using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Sockets;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;
using Maltrove.Games.Carrom.Online;
using Maltrove.Hub.Launcher;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.Games.Carrom.Online;

/// <summary>
/// One player in the carrom scene on the stand-in's carrom server; the events of a second player and of the match
/// are the test's own, sent through the stand-in.
/// </summary>
public sealed class CarromSocketTests
{
    /// <summary>
    /// Relays count only under this id; one sent as 778 is refused and adds to RefusedEvents.
    /// </summary>
    private const string Opponent = "777";

    /// <summary>
    /// A seat at a table that waits 300 s for an opponent; with <paramref name="quietWait"/> the stand-in sends none
    /// of the wait's seconds, so the only countdown the table hears is the test's own.
    /// </summary>
    private static async Task<(SystemHost Run, OfflineGameManager Match, Carrom_SocketController Socket)> SeatedAsync(bool quietWait = false)
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // The wait is scripted before the scene loads, so it is in force by the time the scene
        // takes its seat.
        await run.StandIn.ControlAsync(HttpMethod.Post, "carrom/script", new { waitSeconds = 300, quietWait });
        run.World.MakeCurrent();
        run.Manager.carromRoomId = 2;
        GameLaunchTable.Scene(run.World, CarromScene.Name);
        // A table id that is no longer empty is the sign of a seat. The caller then owns the host
        // and has to dispose it, which the tests do with await using.
        run.Until(() => run.World.FindObjectOfType<Carrom_SocketController>() is { tableId.Length: > 0 }, "a seat at a carrom table");
        return (run, run.World.FindObjectOfType<OfflineGameManager>()!, run.World.FindObjectOfType<Carrom_SocketController>()!);
    }

    /// <summary>
    /// The payload is wrapped as the single argument of the event, so an array such as the player
    /// list arrives as one list and not as several arguments.
    /// </summary>
    private static Task SendAsync(SystemHost run, string name, object payload) =>
        run.StandIn.EmitAsync("carrom", name, [payload], userId: run.UserId);

    /// <summary>The test's opponent sits first: this player is the second in the list.</summary>
    private static async Task OpponentFirstAsync(SystemHost run, Carrom_SocketController socket, bool myTurn)
    {
        // List order and turn are separate inputs: the order puts this player second and turns the
        // board, while myTurn only decides which of the two entries has isturn set. Exactly one of
        // them has it.
        await SendAsync(run, "playerObject", new[]
        {
            new { tableId = socket.tableId, userId = Opponent, userName = "Ravi", image = "", isturn = !myTurn },
            new { tableId = socket.tableId, userId = run.UserId, userName = "Asha", image = "", isturn = myTurn },
        });
        // This shows only that the list was read. The turn change it starts may still be due, so
        // tests that depend on the turn also wait for IsTurnChangeDue to clear.
        run.Until(() => socket.opponentUserId == Opponent, "the opponent seated");
    }

    /// <summary>
    /// Builds the body of a sendData event: ev names the move and userId is the sender that the
    /// socket checks. A JsonNode can have only one parent, so pass a fresh Vector for each field;
    /// reusing one node in two places throws.
    /// </summary>
    private static JsonObject Relay(string ev, string userId, params (string Key, JsonNode Value)[] fields)
    {
        var body = new JsonObject { ["ev"] = ev, ["userId"] = userId, ["tableId"] = "CR1" };
        foreach (var (key, value) in fields)
        {
            body[key] = value;
        }

        return body;
    }

    private static JsonObject Vector(float x, float y) => new() { ["x"] = x, ["y"] = y, ["z"] = 0 };

    [Fact]
    public async Task The_second_player_sees_the_board_turned_relays_count_only_from_the_opponent_and_come_back_negated()
    {
        var (run, match, socket) = await SeatedAsync();
        await using var _ = run;
        var white = match.puckParent!.Children.First(c => c.Name == "WhitePuck_1").GetComponent<BoardBody>()!;
        // Taken before the opponent is seated, because seating this player second is what turns
        // the board and negates the position.
        var rackedAt = white.Position;
        await OpponentFirstAsync(run, socket, myTurn: false);
        Assert.True(match.boardTurned);
        Assert.Equal(-rackedAt, white.Position);
        Assert.False(socket.isPlayerTurn);
        Assert.True(match.opponentProfileObj!.ActiveSelf);
        Assert.Contains("Ravi", run.Host.VisibleTexts());

        // A stranger's slide is refused; the opponent's stands mirrored on this board.
        var opponentStriker = match.opponentStriker!.ballRB;
        var moving = match.opponentStriker.GetComponent<OfflineStrikerAnimator>()!;
        // The striker must have finished its own animations first, or they could still be moving
        // it when the relayed slide sets its place.
        run.Until(() => !moving.animateStrikerIn.running && !moving.animateStriker.running, "the opponent's striker on its baseline");
        // The stranger's slide goes first, so once the opponent's slide shows, the refusal has
        // been counted too and needs no timed wait. The x values differ: an accepted stranger
        // would put the striker at -0.3, the opponent puts it at -0.4.
        await SendAsync(run, "sendData", Relay("CarromStrikeMove", "778", ("posX", Vector(0.3f, -1.57f))));
        await SendAsync(run, "sendData", Relay("CarromStrikeMove", Opponent, ("posX", Vector(0.4f, -1.57f))));
        // Exact equality is fit here, since negating a float loses nothing: (0.4, -1.57) becomes
        // (-0.4, 1.57).
        run.Until(() => opponentStriker.Position == new Vector2(-0.4f, 1.57f), "the opponent's slide");
        Assert.Equal(1, socket.RefusedEvents);

        // The opponent's shot: its aim shows negated, and the striker leaves with the negated velocity.
        await SendAsync(run, "sendData", Relay("CarromStrikeAngel", Opponent, ("sendAngel", Vector(0f, -1f)), ("xValue", 0f), ("yValue", -1f), ("zValue", 0f)));
        run.Until(() => match.opponentStriker.ballFingerDiff == new Vector3(0f, 1f, 0f), "the aim shown");
        // The force (0, 6) points up in the shooter's frame, so on this turned board the striker
        // has to leave with a negative Y.
        await SendAsync(run, "sendData", Relay("CarromStrikeForce", Opponent, ("forceX", 0f), ("forceY", 6f), ("sendAngel", Vector(0f, -1f)),
            ("sendFroce", Vector(0f, 6f)), ("strikerPos", Vector(0.4f, -1.57f))));
        run.Until(() => match.isPhysicsActive, "the opponent's shot replayed");
        Assert.True(opponentStriker.body.LinearVelocity.Y < 0f, $"the striker moves down the turned board: {opponentStriker.body.LinearVelocity}");

        // A turn report during the shot waits for the judging; chalTimer 15 fills half of the turn's ring.
        await SendAsync(run, "matchObject", new { players = new[] { new { userId = Opponent, totalScore = 0, isturn = false }, new { userId = run.UserId, totalScore = 0, isturn = true } } });
        run.Until(() => socket.pendingTurnChange, "the turn change held back");
        // The report already names this player, yet the match still counts the shot as the
        // opponent's until it has been judged.
        Assert.False(match.IsPlayingPlayerSelf());
        run.Until(() => !match.isPhysicsActive, "the shot judged", 30f);
        run.Until(() => match.IsPlayingPlayerSelf(), "the turn changes after the judging");
        // Sent only after the turn has changed, so the time falls on this player's ring and the
        // opponent's stays at 0.
        await SendAsync(run, "chalTimer", 15);
        run.Until(() => match.playerLoader == 0.5f, "the ring half full");
        Assert.Equal(0f, match.opponentLoader);
        // Takes off the stranger's slide, the one refusal expected; none of the later events may
        // add another.
        Assert.Equal(0, socket.RefusedEvents - 1);
    }

    [Fact]
    public async Task The_opponents_shot_read_in_one_frame_with_its_final_board_and_the_turn_is_played_out_here_before_either()
    {
        var (run, match, socket) = await SeatedAsync(quietWait: true);
        await using var _ = run;
        await OpponentFirstAsync(run, socket, myTurn: false);
        var moving = match.opponentStriker!.GetComponent<OfflineStrikerAnimator>()!;
        run.Until(() => !moving.animateStrikerIn.running && !moving.animateStriker.running && !socket.IsTurnChangeDue, "the opponent's striker on its baseline");

        // The shooter's final board: every piece where it lies before the shot, in the first player's frame.
        var reported = Pieces(match);
        // The shot starts at (0, -1.57) in the shooter's frame, which is (0, 1.57) on this board,
        // and it travels down here.
        var force = Relay("CarromStrikeForce", Opponent, ("forceX", 0f), ("forceY", 6f), ("sendAngel", Vector(0f, -1f)),
            ("sendFroce", Vector(0f, 6f)), ("strikerPos", Vector(0f, -1.57f)));
        // A piece is written as name:x:y. The positions come from Pieces, so they are already in
        // the first player's frame, as a real shooter's report would be.
        var sync = Relay("CarromPuckSync", Opponent, ("puckPositions", new JsonArray([.. reported.Select(p => (JsonNode)$"{p.Key}:{Num(p.Value.X)}:{Num(p.Value.Y)}")])));
        var turn = new { players = new[] { new { userId = Opponent, totalScore = 0, isturn = false }, new { userId = run.UserId, totalScore = 0, isturn = true } } };

        // A slow network hands the shot, its final board and the turn over together: no frame runs until all three
        // wait in the main thread's queue, and the next frame reads them.
        var syncs = match.SyncsReceived;
        await SendAsync(run, "sendData", force);
        await SendAsync(run, "sendData", sync);
        await SendAsync(run, "matchObject", turn);
        // Waits without stepping the host, on purpose: run.Until would run frames and let the
        // events be read one at a time. After 10 s it fails and gives the number that arrived.
        Assert.True(SpinWait.SpinUntil(() => run.World.MainThread.Count >= 3, TimeSpan.FromSeconds(10)), $"{run.World.MainThread.Count} of the 3 events in the queue");

        // The shot is played and judged on this board with the final board and the turn change held back, then its
        // pieces go where the shooter's board left them.
        var (boardEarly, turnEarly) = (false, false);
        // The condition also serves as a probe. It is checked between frames, and |= keeps a
        // breach that shows in only one of them. It cannot hold before the shot is read, since the
        // turn starts with the opponent.
        run.Until(() =>
        {
            boardEarly |= match.isPhysicsActive && match.SyncsReceived > syncs;
            turnEarly |= match.isPhysicsActive && match.IsPlayingPlayerSelf();
            return !match.isPhysicsActive && match.IsPlayingPlayerSelf() && !socket.IsTurnChangeDue;
        }, "the shot judged and the turn here", 30f);
        Assert.False(boardEarly, "the final board was taken before the shot was played out");
        Assert.False(turnEarly, "the turn changed while the shot was in play");
        Assert.True(match.SyncsReceived > syncs, "the final board taken");
        // Taking the final board moves pieces by animation, so positions are compared only after
        // that ends. A child without a PuckAnimator counts as still.
        run.Until(() => match.puckParent!.Children.All(c => c.GetComponent<PuckAnimator>() is not { } a || !a.IsAnimating()), "the pieces placed");
        var board = Pieces(match);
        // Names are compared before positions, so a piece missing or left over on this board fails
        // here and not as a failed lookup below.
        Assert.Equal(reported.Keys.Order(), board.Keys.Order());
        Assert.All(reported, p => Assert.True(Vector2.Distance(p.Value, board[p.Key]) < 0.001f, $"{p.Key}: reported at {p.Value}, lies at {board[p.Key]}"));
    }

    [Fact]
    public async Task The_opponents_shot_read_with_the_report_that_gives_it_the_turn_is_judged_as_the_opponents_before_the_turn_changes()
    {
        var (run, match, socket) = await SeatedAsync(quietWait: true);
        await using var _ = run;
        await OpponentFirstAsync(run, socket, myTurn: true);
        var mine = match.playerStriker!.GetComponent<OfflineStrikerAnimator>()!;
        run.Until(() => match.IsPlayingPlayerSelf() && !socket.IsTurnChangeDue && !mine.animateStrikerIn.running, "this player to shoot");

        // On this board the opponent shoots from (0.5, 1.57) at a white piece on the line to the top right pocket.
        var from = new Vector2(0.5f, 1.57f);
        var pocket = new Vector2(1.82f, 1.82f);
        // The piece stands 0.6 of the way to the pocket, at about (1.29, 1.72), so a striker sent
        // along that line drives it in.
        match.puckParent!.Children.First(c => c.Name == "WhitePuck_1").GetComponent<BoardBody>()!.Place(from + (0.6f * (pocket - from)));
        // The direction is negated because it is sent in the shooter's frame: about (-3.93, -0.74)
        // goes out, and this board plays it as (3.93, 0.74), towards the pocket.
        var sent = -4f * Vector2.Normalize(pocket - from);

        // The report that gives the opponent the turn, its slide and its shot come in one breath.
        await SendAsync(run, "matchObject", new { players = new[] { new { userId = Opponent, totalScore = 0, isturn = true }, new { userId = run.UserId, totalScore = 0, isturn = false } } });
        // Negated twice on its way, once here and once by the turned board, so the striker ends at
        // (0.5, 1.57).
        await SendAsync(run, "sendData", Relay("CarromStrikeMove", Opponent, ("posX", Vector(-from.X, -from.Y))));
        await SendAsync(run, "sendData", Relay("CarromStrikeForce", Opponent, ("forceX", sent.X), ("forceY", sent.Y), ("sendAngel", Vector(0f, 0f)),
            ("sendFroce", Vector(sent.X, sent.Y)), ("strikerPos", Vector(-from.X, -from.Y))));
        // No frame may run before all three events are queued; otherwise the turn could change
        // before the shot is read and the case would not arise.
        Assert.True(SpinWait.SpinUntil(() => run.World.MainThread.Count >= 3, TimeSpan.FromSeconds(10)), $"{run.World.MainThread.Count} of the 3 events in the queue");

        var turnEarly = false;
        run.Until(() =>
        {
            // The breach is the reverse of the test before: the match must still name this player
            // while the opponent's striker is in play.
            turnEarly |= match.isPhysicsActive && !match.IsPlayingPlayerSelf();
            // LastResolution has to be set, or the wait could end on the turn change alone with no
            // shot judged.
            return match.LastResolution != null && !match.isPhysicsActive && !match.IsPlayingPlayerSelf() && !socket.IsTurnChangeDue;
        }, "the shot judged and the turn the opponent's", 30f);
        Assert.False(turnEarly, "the turn changed while the shot was in play");
        // The turn still stood with this player during the shot, so the colours show whose shot it
        // was taken for: the pocketed white gives white to the opponent and black to this player.
        Assert.Equal(PuckColor.Color.WHITE, match.state.opponentPlayer.color);
        Assert.Equal(PuckColor.Color.BLACK, match.state.player.color);
        run.UntilDelivered();
        // Only the shooter reports a shot, so this board must send no score. Deliveries are
        // awaited first, because an empty list read too soon would prove nothing.
        Assert.Empty(await run.StandIn.GetSocketEventsAsync("carrom", "updateScorePositionFoul"));
    }

    // Every piece on the board by name, in the first player's frame.
    private static Dictionary<string, Vector2> Pieces(OfflineGameManager match) =>
        match.puckParent!.Children.Where(c => !c.IsDestroyed).ToDictionary(c => c.Name, c => match.SyncFrame(c.GetComponent<BoardBody>()!.Position));

    /// <summary>
    /// Invariant culture keeps the decimal point; a culture with a decimal comma would write 0,4
    /// into the position text.
    /// </summary>
    private static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_turn_report_between_shots_changes_the_turn_half_a_second_later()
    {
        var (run, match, socket) = await SeatedAsync();
        await using var _ = run;
        await OpponentFirstAsync(run, socket, myTurn: false);
        run.Until(() => !match.IsPlayingPlayerSelf() && !socket.IsTurnChangeDue, "the opponent to play");
        // One score is sent as a number and the other as text, and both have to be read.
        await SendAsync(run, "matchObject", new { players = new object[] { new { userId = Opponent, totalScore = 2, isturn = false }, new { userId = run.UserId, totalScore = "1", isturn = true } } });
        // The socket's isPlayerTurn changes when the report is read, the match's own turn only
        // later; the time between the two is what is measured.
        run.Until(() => socket.isPlayerTurn, "the report read");
        var heard = run.Now;
        run.UntilOnGameTime(() => match.IsPlayingPlayerSelf(), "the turn change");
        // Allows for the frame steps around the half second: the change may come neither at once
        // nor much later than 0.6 s.
        Assert.InRange(run.Now - heard, 0.45, 0.6);
        Assert.Equal(1, match.state.player.score);
        Assert.Equal(2, match.state.opponentPlayer.score);
    }

    [Fact]
    public async Task No_opponent_within_the_wait_shows_Player_Not_Found_and_leaves_3_s_later_telling_the_server_first()
    {
        // The stand-in's own seconds (300, 299, ...) would land among the test's 2 and 1 and could overwrite either.
        var (run, match, socket) = await SeatedAsync(quietWait: true);
        await using var _ = run;
        await SendAsync(run, "waitingCountdown", 2);
        run.Until(() => match.waitForOpponent_txt!.text == "Waiting for 2", "the countdown shown");
        // Sent as text where the 2 was a number; both forms are understood. At 1 the label gives
        // up the countdown and says that nobody came.
        await SendAsync(run, "waitingCountdown", "1");
        run.Until(() => match.waitForOpponent_txt!.text == "Player Not Found", "no opponent");
        var shown = run.Now;
        run.UntilOnGameTime(() => run.World.Scenes.ActiveScene?.Name == Composition.GameBootstrap.HubScene, "the hub scene", 5f);
        Assert.InRange(run.Now - shown, 3.0, 3.5);
        var left = run.UntilSocketEvent("carrom", "leftFromTable");
        // Compared as text, so the order of the fields counts as well: userId, then tableId, and
        // nothing else.
        Assert.Equal(new JsonObject { ["userId"] = run.UserId, ["tableId"] = socket.tableId }.ToJsonString(), left.Args[0]!.ToJsonString());
        Assert.True(run.UntilSocketEvent("carrom", "disconnect").Seq > left.Seq, "the leave went out before the connection closed");
        // Leaving a table where no opponent sat down must not be reported as a finished match.
        Assert.Empty(await run.StandIn.GetSocketEventsAsync("carrom", "endGame"));
    }

    [Fact]
    public async Task Leave_asks_first_Cancel_stays_and_Leave_goes_to_the_hub_after_telling_the_server()
    {
        var (run, match, _) = await SeatedAsync();
        await using var __ = run;
        run.Host.Click(CarromOnlineScene.LeaveName);
        Assert.True(match.quitPanel!.ActiveSelf);
        run.Host.Click(CarromOnlineScene.QuitNoName);
        Assert.False(match.quitPanel.ActiveSelf);

        // The window's close button asks the same question and the program runs on.
        Assert.False(run.World.MayClose());
        // Asking whether the window may close has an effect too: it answers no and opens the quit
        // panel.
        Assert.True(match.quitPanel.ActiveSelf);
        run.Host.Click(CarromOnlineScene.QuitNoName);
        // The panel has been cancelled twice by now, so this also shows that it opens again and
        // still works.
        run.Host.Click(CarromOnlineScene.LeaveName);
        run.Host.Click(CarromOnlineScene.QuitYesName);
        run.Until(() => run.World.Scenes.ActiveScene?.Name == Composition.GameBootstrap.HubScene, "the hub scene");
        var left = run.UntilSocketEvent("carrom", "leftFromTable");
        Assert.True(run.UntilSocketEvent("carrom", "disconnect").Seq > left.Seq, "the leave went out before the connection closed");
    }

    [Fact]
    public async Task A_drop_only_reconnects_what_was_queued_meanwhile_waits_and_goes_out_behind_the_return_to_the_seat()
    {
        var (run, match, socket) = await SeatedAsync();
        await using var _ = run;
        await run.StandIn.ControlAsync(HttpMethod.Post, "carrom/moments", new { userId = run.UserId, drop = true });
        run.Until(() => !socket.IsConnectionOpen && socket.isProcedureRunning, "the drop");
        Assert.True(run.Host.SeesText(SocketReconnectProcedure.PoorNetworkMessage));
        // Called while the connection is closed, so the report goes into socketRequest. The two
        // frames after it show that stepping neither sends nor drops it.
        socket.SenddataMoveChal("1");
        run.Host.Step();
        run.Host.Step();
        Assert.Contains(socket.socketRequest, r => r.emitEvent == "moveChal");

        // All three are needed: an open connection alone does not show that the queue was emptied
        // or that the procedure has ended.
        run.Until(() => socket.IsConnectionOpen && socket.socketRequest.Count == 0 && !socket.isProcedureRunning, "the connection back, the queue sent and the procedure over", 20f);
        var since = run.UntilSocketEvent("carrom", "userReconnect");
        var moved = run.UntilSocketEvent("carrom", "moveChal");
        // Seq gives the order in which the server saw them: the seat is taken back first, and only
        // then does the queued report go out.
        Assert.True(moved.Seq > since.Seq, "the queued report waited for the seat");
        run.UntilDelivered();
        Assert.Empty(await run.StandIn.GetSocketEventsAsync("carrom", "endGame"));
        // One joinRoom in the whole run means the way back used userReconnect and did not join a
        // second time.
        Assert.Single(await run.StandIn.GetSocketEventsAsync("carrom", "joinRoom"));
        Still(run);
        Assert.False(Shown(InGameScreens.SocketMessage));
    }

    [Fact]
    public async Task Without_a_screen_manager_the_way_back_runs_quietly_and_ends()
    {
        var (run, _, socket) = await SeatedAsync();
        await using var __ = run;
        // The search is by interface, so the cast to Component is what gives access to the
        // GameObject that has to be destroyed.
        var shell = run.World.FindObjectOfType<IInGameScreenStack>() as Engine.Core.Component;
        run.World.Destroy(shell!.GameObject);
        run.Host.Step();
        await run.StandIn.ControlAsync(HttpMethod.Post, "carrom/moments", new { userId = run.UserId, drop = true });
        run.Until(() => !socket.IsConnectionOpen, "the drop");
        // The procedure has to end by itself here, with no screen to show its message; otherwise
        // isProcedureRunning would stay set and the wait would run out.
        run.UntilPacedByTraffic(() => socket.IsConnectionOpen && !socket.isProcedureRunning, "the connection back and the procedure over", 30f);
        Assert.False(run.Host.SeesText(SocketReconnectProcedure.PoorNetworkMessage));
        run.UntilSocketEvent("carrom", "userReconnect");
    }

    [Fact]
    public async Task A_failed_way_back_asks_and_Cancel_leaves_through_the_carrom_exit_to_the_hub()
    {
        var (run, _, socket) = await SeatedAsync();
        await using var _ = run;
        // Stops the whole server and not just this connection, so no attempt to reconnect can
        // succeed.
        await run.StandIn.StopAsync();
        run.Until(() => socket.isProcedureRunning && run.Host.SeesText(SocketReconnectProcedure.PoorNetworkMessage), "the drop");
        Still(run);
        run.Host.Click("OkButton");
        // The wait is the procedure's own limit plus 10 s, so it follows AttemptLimit if that is
        // changed.
        run.UntilPacedByTraffic(() => run.Host.SeesText(SocketReconnectProcedure.ReconnectFailedMessage), "the retry question", SocketReconnectProcedure.AttemptLimit + 10f);
        // The procedure is already over while the question stands, so the player's answer decides
        // what happens next.
        Assert.False(socket.isProcedureRunning);
        Still(run);
        run.Host.Click("NoButton");
        // With the server gone no leave can be confirmed, so the way to the hub must not depend on
        // a reply.
        run.UntilOnGameTime(() => run.World.Scenes.ActiveScene?.Name == Composition.GameBootstrap.HubScene, "the hub scene after Cancel", 5f);
    }
}
