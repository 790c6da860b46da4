using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Hub.Launcher;
using static Maltrove.Game.Tests.Games.Ludo.LudoTableReads;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>Offline Ludo on the headless host: opened from the hub's launch, played to the end with clicks on the dice and the tokens.</summary>
public sealed class LudoTableTests
{
    // Long frames keep a whole match short in real time; every wait of the table is longer than one frame.
    private const float Frame = 0.1f;

    internal static LudoTable Open(SystemHost sys, MainMenuButtonEvent launch)
    {
        sys.World.MakeCurrent();
        sys.ClearScreens();
        GameLaunchTable.Tap(HubScreens.Menu, launch);
        sys.Until(() => LudoTable.instance?.match != null, "the Ludo table");
        Assert.Equal("Ludo_GameScene", sys.World.Scenes.ActiveScene?.Name);
        return LudoTable.instance!;
    }

    // Plays for the seats whose taps count, clicking the dice and the first highlighted token, until the winners show.
    private static int PlayToTheEnd(SystemHost sys, LudoTable table, Func<bool>? stopEarly = null)
    {
        var clicks = 0;
        for (var frames = 0; table.phase != LudoTable.Phase.Over; frames++)
        {
            Assert.True(frames < 200_000, $"the match did not end: {table.match!.winnersList.Count} finished");
            if (stopEarly?.Invoke() == true)
            {
                return clicks;
            }

            var match = table.match!;
            var slot = match.currentSlot;
            if (table.DiceRollable(slot))
            {
                sys.Host.ClickAt(table.view!.DiceRect(slot).Center);
                clicks++;
            }
            else if (table.phase == LudoTable.Phase.ChoosingToken && match.IsMe(slot))
            {
                sys.Host.ClickAt(table.view!.TokenCenter(slot, table.selectable[^1]));
                clicks++;
            }
            else
            {
                sys.Host.Step(Frame);
            }
        }

        return clicks;
    }

    [Fact]
    public async Task The_window_close_button_opens_the_exit_dialog_and_the_program_runs_on()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        Assert.False(sys.World.MayClose());
        sys.Until(() => TableShell.ExitDialogManager.Instance != null, "the exit dialog");
        Assert.False(sys.World.MayClose(), "a second press while the dialog is open");
        Assert.Same(table, LudoTable.instance);
    }

    [Fact]
    public async Task Against_three_computer_seats_the_match_ends_when_three_have_finished_and_the_player_leaves()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        var match = table.match!;
        Assert.Equal(GameMode.OFFLINE, match.gameMode);
        Assert.Equal(["You", "CPU_1", "CPU_2", "CPU_3"], match.seats.Select(s => s!.userName));
        Assert.True(match.seats.Skip(1).All(s => s!.isComputer));

        // A tap on a computer seat's dice does nothing.
        sys.Host.ClickAt(table.view!.DiceRect(1).Center);
        Assert.Null(match.diceResult);

        var clicks = PlayToTheEnd(sys, table);
        Assert.True(clicks > 20, $"{clicks} clicks");
        Assert.Equal(3, match.winnersList.Count);
        Assert.Equal(match.winnersList.Distinct(), match.winnersList);
        foreach (var id in match.winnersList)
        {
            Assert.All(match.seats.First(s => s!.userId == id)!.tokens, p => Assert.Equal(57, p));
        }

        Assert.Equal(match.winnersList, GlobalGameManager.Instance!.matchDetail1!.winnersList);
        var last = match.seats.Single(s => !match.winnersList.Contains(s!.userId))!;
        Assert.Contains(last.tokens, p => p != 57);

        // The winners' list opens over the table two seconds later, in finishing order.
        sys.Until(() => Clickable(sys, "LeaveButton"), "the winners' list");
        var texts = sys.Host.VisibleTexts();
        Assert.True(texts.Contains("4. " + last.userName), string.Join(" | ", texts));
        Assert.Contains("Winners", texts);
        Assert.Contains("4. " + last.userName, texts);
        sys.Host.Click("LeaveButton", 3);
        sys.Until(() => sys.World.Scenes.ActiveScene?.Name == Composition.GameBootstrap.HubScene, "the hub again");

        // The computer's counts, grown by the player's moves, are stored under the module's own key.
        var stored = ActionParameters.Read(sys.World.Services.Get<Core.GameServices>()!.Preferences.GetString("Ludo.AI_Data"));
        Assert.NotNull(stored);
        Assert.True(stored!.actions[(int)ActionStates.Movables, 1] > 10, "the counts learnt at the table");
    }

    [Fact]
    public async Task Pass_and_play_two_local_seats_take_turns_on_the_same_mouse_to_the_end()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.World.MakeCurrent();
        sys.Manager.playersName = ["Asha", "Ravi"];
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_local);
        var match = table.match!;
        Assert.Equal(GameMode.LOCAL_PLAYER, match.gameMode);
        Assert.Equal(["Asha", "Ravi"], match.seats.OfType<LudoSeat>().Select(s => s.userName));
        Assert.Equal([0, 2], match.seats.OfType<LudoSeat>().Select(s => s.slot));
        var rolledBy = new HashSet<int>();
        PlayToTheEnd(sys, table, () =>
        {
            if (table.DiceRollable(match.currentSlot))
            {
                rolledBy.Add(match.currentSlot);
            }

            return false;
        });
        Assert.Equal([0, 2], rolledBy.Order());
        Assert.Single(match.winnersList);
        Assert.False(table.leaveRoomShown);
    }

    [Fact]
    public async Task A_player_who_finishes_first_against_the_computer_gets_the_leave_room_button_while_the_computer_plays_on()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        var match = table.match!;
        for (var t = 0; t < 3; t++)
        {
            table.Place(0, t, 57);
        }

        table.Place(0, 3, 51);
        PlayToTheEnd(sys, table, () => match.seats[0]!.isPass);
        Assert.Equal([match.seats[0]!.userId], match.winnersList);
        Assert.True(table.leaveRoomShown);
        Assert.True(Shows(sys, "leaveRoom"));
        Assert.NotEqual(LudoTable.Phase.Over, table.phase);

        // The computer seats play on until the player leaves.
        var turns = match.seats.Skip(1).Sum(s => s!.tokens.Sum());
        sys.Until(() => match.seats.Skip(1).Sum(s => s!.tokens.Sum()) > turns, "a computer seat moving on");
        // Leaving asks first; "No" keeps the match going, "Yes" opens the winners' list, whose button leaves.
        sys.Host.Click("leaveRoom", 3);
        sys.Until(() => sys.Host.VisibleTexts().Contains("Do you want to leave this game ?"), "the question: " + string.Join(" | ", sys.Host.VisibleTexts()));
        sys.Until(() => Clickable(sys, "NoButton"), "the question's buttons");
        sys.Host.Click("NoButton", 3);
        sys.Until(() => !sys.Host.VisibleTexts().Contains("Do you want to leave this game ?"), "the question gone");
        sys.Host.Step(0.6f);
        sys.Host.Step();
        sys.Host.Click("leaveRoom", 3);
        sys.Until(() => Clickable(sys, "YesButton"), "the question again");
        sys.Host.Click("YesButton", 3);
        sys.Until(() => Clickable(sys, "LeaveButton"), "the winners' list");
        sys.Host.Click("LeaveButton", 3);
        sys.Until(() => sys.World.Scenes.ActiveScene?.Name == Composition.GameBootstrap.HubScene, "the hub again");
    }

    [Fact]
    public async Task Reported_positions_the_trail_of_a_move_and_the_camera_fitted_to_the_window()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        var seat = table.match!.seats[2]!;
        foreach (var (reported, stored, drawn) in new[] { (20, 20, 20), (20, 20, 20), (-3, 0, 0), (70, 70, 0), (5, 5, 5) })
        {
            table.ValidatePos(2, 1, reported);
            Assert.Equal((stored, drawn), (seat.tokens[1], table.Shown(2, 1)));
        }

        // The first move leaves dots of the mover's colour on the squares it stepped on.
        Assert.Empty(table.trail);
        sys.Until(() => table.DiceRollable(0), "the player's turn");
        for (var tries = 0; table.trail.Count == 0; tries++)
        {
            Assert.True(tries < 200, "no move was made");
            if (table.DiceRollable(table.match.currentSlot))
            {
                sys.Host.ClickAt(table.view!.DiceRect(table.match.currentSlot).Center);
            }
            else if (table.phase == LudoTable.Phase.ChoosingToken)
            {
                sys.Host.ClickAt(table.view!.TokenCenter(table.match.currentSlot, table.selectable[0]));
            }

            sys.Host.Step(0.1f);
        }

        Assert.All(table.trail.Values, c => Assert.Contains(table.match.seats, s => s?.boardColor == c));

        // The short side of the window always spans the same 6.27 units, so the board fills it in either shape.
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
        {
            sys.World.Screen.RequestSize(w, h);
            sys.Host.Step();
            sys.Host.Step();
            var camera = Engine.Sprites.Camera2D.Main(sys.World)!;
            Assert.Equal(h > w ? h / (float)w * 3.1333332f : 3.1333332f, camera.OrthographicSize, 3);
            Assert.Equal(Math.Min(w, h) * 6f / 6.2666664f, table.view!.Board.Width, 1);
        }
    }

    [Fact]
    public async Task A_still_table_issues_its_last_frame_again_and_every_move_is_drawn_as_a_fresh_frame_draws_it()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        var table = Open(sys, MainMenuButtonEvent.Ludo_play_computer);
        var world = sys.World;
        var fresh = new Engine.Rendering.RecordingRenderer(sys.Host.Renderer.Width, sys.Host.Renderer.Height);

        // Waiting for the player's roll nothing moves: every frame is the last one issued again.
        sys.Until(() => table.DiceRollable(0) && TableStill(sys), "the player's turn with nothing moving");
        sys.Host.Step();
        sys.Host.Step();
        var kept = world.KeptFramesIssued;
        var still = sys.Host.Renderer.LastFrame.ToArray();
        for (var i = 0; i < 10; i++)
        {
            sys.Host.Step();
            Assert.Equal(still, sys.Host.Renderer.LastFrame);
        }

        Assert.Equal(kept + 10, world.KeptFramesIssued);

        // Through the whole match (rolls, walks, kills, tokens home, the winners), every few frames what the screen
        // shows is what the world draws afresh: a change the board does not tell would leave the kept frame showing.
        var frames = 0;
        var differed = 0;
        PlayToTheEnd(sys, table, () =>
        {
            if (++frames % 4 == 0)
            {
                var shown = ShowsWhatIsDrawnAfresh(sys, fresh, $"frame {frames} ({table.phase}, slot {table.match!.currentSlot})");
                differed += shown.SequenceEqual(still) ? 0 : 1;
            }

            return false;
        });

        Assert.True(world.KeptFramesIssued > kept + 100, $"{world.KeptFramesIssued - kept} kept frames over the match");
        Assert.True(differed > 10, $"{differed} checked frames differed from the still one");
    }

    // No screen of the table in its show or hide motion.
    private static bool TableStill(SystemHost sys) => sys.World.FindObjectsOfType<Core.Screens.ScreenScript>().All(s => !s.isAnimatingScreen);
}
