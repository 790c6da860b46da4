using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Events;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;
using Maltrove.Games.CallBreak.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.CallBreak.Table;

/// <summary>The CallBreak scene on the headless host against the stand-in's CallBreak server, played with the mouse.</summary>
public sealed class CallBreakTableTests
{
    /// <summary>Sits the player down at a table of the room with three bots and waits for the deal to end in the bid dialog.</summary>
    private static async Task<(SystemHost Run, CallBreakManager Table, CallBreakSocketManager Socket)> SitDownAsync(object script, int rounds = 1, Action<SystemHost>? before = null)
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/rooms", new { rooms = new[] { new { room_id = 9, room_name = "One", room_price = 20, admin_commission = 10, no_of_rounds = rounds, datetime = "" } } });
        // The server's bid window runs on real time from the round's start, and the dialog opens only once the deal
        // has played out on the table's frames; a busy machine can take the server's 10 s over that, and the server
        // then bids for the player and the dialog never opens. A window no wait here outlasts; a script may set its own.
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/script", new { bidSeconds = 120 });
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/script", script);
        run.World.MakeCurrent();
        run.Manager.matchDetail = new GlobalGameManager.CallBreakMatchDetails { roomId = 9, noOfRound = rounds };
        before?.Invoke(run);
        Hub.Launcher.GameLaunchTable.Scene(run.World, CallBreakTemplate.SceneName);
        run.Until(() => CallBreakManager.Instance?.placeHendBetsDialog?.ActiveSelf == true, "the bid dialog after the deal", 20f);
        return (run, CallBreakManager.Instance!, CallBreakSocketManager.Instance!);
    }

    /// <summary>Presses a card of the hand where it shows: its left edge, which the next card in its column leaves uncovered.</summary>
    private static void Press(SystemHost run, CardManager card)
    {
        var (at, hit) = PressPoint(run, card);
        Assert.True(hit == card.GameObject, $"the card {card.GameObject.GetPath()} shows at {at}, where {hit?.GetPath()} is");
        run.Host.ClickAt(at);
    }

    // Where a press on the card lands, and what it would hit there now (a card flying to the trick can pass over it).
    private static (System.Numerics.Vector2 At, GameObject? Hit) PressPoint(SystemHost run, CardManager card)
    {
        EventSystem.Of(run.World).LayoutAll();
        var rect = card.GameObject.RectTransform().ScreenRect;
        var at = new System.Numerics.Vector2(rect.X + (rect.Width * 0.15f), rect.Center.Y);
        return (at, EventSystem.Of(run.World).Raycast(at));
    }

    private static bool InView(SystemHost run, CardManager card) => PressPoint(run, card).Hit == card.GameObject;

    [Fact]
    public async Task A_round_played_with_the_mouse_deals_bids_follows_suit_flies_the_tricks_and_shows_the_scores()
    {
        var (run, table, socket) = await SitDownAsync(new { bots = 3, botDelayMs = 0, trickPauseMs = 0, roundPauseMs = 0 });
        await using var _ = run;

        // The deal: thirteen backs in each opponent's hand, and the player's cards in suit columns.
        Assert.Equal([13, 13, 13], new[] { table.rightUserCards.Count, table.upUserCards.Count, table.leftUserCards.Count });
        Assert.All(table.rightUserCards, c => Assert.Null(c.deckList));
        for (var suit = 1; suit <= 4; suit++)
        {
            Assert.All(table.cardPrentsList[suit - 1]!.Children, c => Assert.StartsWith("HandCard_" + suit.ToString(CultureInfo.InvariantCulture) + "_", c.Name, StringComparison.Ordinal));
        }

        Assert.Equal(13, table.cardPrentsList.Sum(c => c!.Children.Count));

        // The buttons and the slider set the bid.
        run.Host.Click(CallBreakManager.BidPlusName);
        run.Host.Click(CallBreakManager.BidPlusName);
        Assert.Equal(("3", 3f), (table.heandBetText!.Value, table.handBetSlider!.Value));
        run.Host.Click(CallBreakManager.BidDoneName);
        Assert.False(table.placeHendBetsDialog!.ActiveSelf);

        var refusedGrey = false;
        var secondPresses = 0;
        var presses = 0;
        run.Until(() =>
        {
            // The player presses once no card flying to the trick lies over the hand, as a player would.
            if (socket.isMyPlayerTurn && table.userCards.Count > 0 && socket.socketRequest.Count == 0 && table.userCards.All(c => InView(run, c)))
            {
                var grey = table.userCards.FindIndex(c => !c.isCardUseAble);
                if (grey >= 0 && !refusedGrey)
                {
                    // A greyed card: the press sends nothing and leaves the card in the hand.
                    var greyCard = table.userCards[grey];
                    Press(run, greyCard);
                    Assert.Empty(socket.socketRequest);
                    Assert.Contains(greyCard, table.userCards);
                    refusedGrey = true;
                }

                // A playable card lies on the player's place at once and its move goes out; a second press before the
                // next turn sends nothing and leaves the pressed card in the hand. The next turn is sure not to have
                // come only while the move still waits in the queue: the bots play at once, so once it has gone, the
                // next trick's lead can be the player's within the frames a busy machine takes for the press.
                var card = table.userCards.First(c => c.isCardUseAble);
                Press(run, card);
                Assert.DoesNotContain(card, table.userCards);
                Assert.Contains(card, table.onTableCardList.Cards);
                presses++;
                if (table.userCards.Count > 0 && InView(run, table.userCards[0]) && socket.socketRequest.Exists(r => r.emitEvent == "move"))
                {
                    var queued = socket.socketRequest.Count;
                    var other = table.userCards[0];
                    Press(run, other);
                    Assert.Contains(other, table.userCards);
                    Assert.True(socket.socketRequest.Count <= queued, "a second press queued nothing");
                    secondPresses++;
                }
            }

            return table.scoreBordObj!.ActiveSelf;
        }, "the score board after the round", 90f);

        Assert.True(refusedGrey, "a turn with a card follow suit forbids came");
        Assert.Equal(13, presses);
        Assert.True(secondPresses > 0, "a second press came before some next turn");
        run.Until(() => socket.socketRequest.Count == 0, "the queue sent");
        run.UntilDelivered();
        Assert.Equal(13, (await run.StandIn.GetSocketEventsAsync("callBreak", "move", "in")).Count);
        Assert.Equal(13f, table.tricks.Sum());
        Assert.Empty(table.onTableCardList.Cards);
        Assert.Equal(0, table.rightUserCards.Count + table.upUserCards.Count + table.leftUserCards.Count);
        Assert.DoesNotContain("turn", table.waitingText!.Value, StringComparison.Ordinal);
        var own = socket.opponentPlayerDetails.FindIndex(p => p.userId == GlobalGameManager.USER_ID);
        Assert.Equal(CallBreakScore.Text(CallBreakScore.Round(3, table.tricks[0])), table.playerFinalCountList[own]!.Value);
        Assert.Single(table.playerWinPosList, t => t!.Value == "Winner");
        Assert.True(run.Host.SeesText("Score Board"));

        // The round's row stands under the player columns: each score under its player's name.
        var row = table.scoreRows!.Find("Round_1")!;
        for (var i = 0; i < 4; i++)
        {
            var name = table.playerNameList[i]!.RectTransform.ScreenRect.Center.X;
            var score = row.Find("Player" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Score")!.RectTransform().ScreenRect.Center.X;
            Assert.Equal(name, score, 0.5f);
        }

        // The match is over: closing the board leaves, "leftFromTable" reaching the server before the hub is back.
        run.Until(() => table.isGameFinish, "the match over");
        run.Host.Click(CallBreakManager.ScoreCloseName);
        run.Until(() => Hub.MainMenuController.instance != null, "the hub back");
        var left = run.UntilSocketEvent("callBreak", "leftFromTable");
        Assert.Equal(run.UserId, left.Args[0]!["userId"]!.GetValue<string>());
    }

    [Fact]
    public async Task After_a_drop_mid_trick_the_overlay_waits_for_the_server_and_each_opponent_shows_its_own_count()
    {
        var (run, table, socket) = await SitDownAsync(new { bots = 3, botDelayMs = 0, trickPauseMs = 0, turnSeconds = 60 });
        await using var _ = run;
        run.Host.Click(CallBreakManager.BidDoneName);

        // The player's turn in the first trick: the opponents before the player have one card fewer than those after.
        run.Until(() => socket.isMyPlayerTurn && socket.currentCardInDacks.Count > 0, "the player's turn with a card led");
        await run.StandIn.ControlAsync(HttpMethod.Post, "callBreak/moments", new { userId = run.UserId, drop = true });
        run.Until(() => table.CheckInterNet!.ActiveSelf, "the resume overlay after the drop");
        Assert.True(run.Host.SeesText(CallBreakTemplate.ResumeText));

        run.Until(() => socket.IsConnectionOpen && !table.isUserReturn && !table.CheckInterNet!.ActiveSelf, "the table rebuilt after the reconnection", 30f);
        var expected = new int[4];
        foreach (var p in socket.opponentPlayerDetails.Where(p => p.userId != GlobalGameManager.USER_ID))
        {
            expected[CallBreakSeats.Relative(socket.userSetNo, int.Parse(p.seatNo, CultureInfo.InvariantCulture))!.Value] = p.remainingCards.Count;
        }

        Assert.Equal(expected[1..], new[] { table.rightUserCards.Count, table.upUserCards.Count, table.leftUserCards.Count });
        Assert.True(expected.Skip(1).Distinct().Count() > 1, $"the opponents' counts differ ({string.Join(", ", expected)})");
        Assert.Equal(socket.OwnHand.Count, table.userCards.Count);
        Assert.Equal(socket.currentCardInDacks.Count, table.onTableCardList.Cards.Count);

        // The rebuilt hand plays on, once the player has read the drop's message.
        run.UntilStill();
        run.Host.Click("OkButton");
        run.Until(() => run.World.Find("MessageScreen") is not { ActiveInHierarchy: true }, "the drop's message gone");
        run.Until(() => socket.isMyPlayerTurn, "the player's turn again");
        var before = socket.OwnHand.Count;
        Press(run, table.userCards.First(c => c.isCardUseAble));
        run.Until(() => socket.OwnHand.Count == before - 1, "the card played after the resume");
    }

    [Fact]
    public async Task Escape_leaves_the_table_through_leftFromTable()
    {
        var (run, _, _) = await SitDownAsync(new { bots = 3, botDelayMs = 0 });
        await using var __ = run;
        run.Host.Press(Key.Escape);
        run.Until(() => Hub.MainMenuController.instance != null && CallBreakManager.Instance == null, "the hub back after Escape");
        var left = run.UntilSocketEvent("callBreak", "leftFromTable");
        Assert.Equal(run.UserId, left.Args[0]!["userId"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_window_close_button_opens_the_exit_dialog_and_the_program_runs_on()
    {
        var (run, table, _) = await SitDownAsync(new { bots = 3, botDelayMs = 0 });
        await using var _ = run;
        Assert.False(run.World.MayClose());
        run.Until(() => ExitDialogManager.Instance != null, "the exit dialog");
        Assert.False(table.leaving);
        Assert.False(run.World.MayClose(), "a second press while the dialog is open");
    }

    [Fact]
    public async Task The_back_button_opens_the_shared_exit_dialog_whose_leave_leaves_the_table()
    {
        var (run, table, _) = await SitDownAsync(new { bots = 3, botDelayMs = 0 });
        await using var _ = run;
        var shell = run.World.FindObjectOfType<InGameUiManager>()!;
        run.Host.Click(shell.Leave_Room!.GetPath());
        run.Until(() => ExitDialogManager.Instance != null, "the exit dialog");
        Assert.False(table.leaving);
        run.Host.Click("LeaveButton");
        run.Until(() => Hub.MainMenuController.instance != null && CallBreakManager.Instance == null, "the hub back after the dialog's leave");
        run.UntilSocketEvent("callBreak", "leftFromTable");
    }

    [Fact]
    public async Task An_art_bundle_gives_the_table_its_pictures_by_name_and_leaves_the_others_as_built()
    {
        List<Sprite> bundle = [];
        var (run, table, _) = await SitDownAsync(new { bots = 3, botDelayMs = 0 }, before: r =>
        {
            var circle = UiServices.Art(r.World).Get("circle")!;
            bundle = [new("Table", circle.Texture, circle.Source), new("card back", circle.Texture, circle.Source), new("Frame", circle.Texture, circle.Source)];
            var loader = Hub.Launcher.AssetBundleLoader.Instance!;
            loader.assetBundleLoadSpriteList.Clear();
            loader.assetBundleLoadSpriteList.AddRange(bundle);
        });
        await using var _ = run;
        Assert.Same(bundle[0], table.tableImage!.Sprite);
        Assert.All(table.rightUserCards.Concat(table.upUserCards).Concat(table.leftUserCards), c => Assert.Same(bundle[1], c.image!.Sprite));
        Assert.All(table.frames, f => Assert.Same(bundle[2], f.Sprite));

        // Pictures the bundle has no sprite for keep the built-in art.
        Assert.DoesNotContain(table.backgroundImage!.Sprite, bundle);
        Assert.All(table.doneButtons, d => Assert.NotNull(d.Sprite));
        Assert.All(table.doneButtons, d => Assert.DoesNotContain(d.Sprite, bundle));
    }

    [Fact]
    public async Task While_a_complete_trick_waits_no_turn_shows_and_the_winner_gets_it_after_the_pause()
    {
        var (run, table, socket) = await SitDownAsync(new { bots = 3, botDelayMs = 0, trickPauseMs = 4000 });
        await using var _ = run;
        run.Host.Click(CallBreakManager.BidDoneName);
        run.Until(() =>
        {
            if (socket.isMyPlayerTurn && socket.socketRequest.Count == 0 && table.userCards.Count == 13)
            {
                Press(run, table.userCards.First(c => c.isCardUseAble));
            }

            return table.onTableCardList.Cards.Count == 4;
        }, "the first trick complete");

        // The trick is complete and the server's pause runs: the last turn's name and its ring are gone.
        run.Until(() => table.tricks.Sum() == 1f, "the trick collected after its look");
        Assert.Equal(string.Empty, table.waitingText!.Value);
        Assert.All(table.seatTimers, ring => Assert.False(ring!.GameObject.Parent!.ActiveSelf));
        Assert.Empty(table.onTableCardList.Cards);
    }
}
