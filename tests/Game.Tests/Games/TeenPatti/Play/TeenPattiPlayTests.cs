/*
 * Drives the client's Teen Patti table without a server and checks what it shows and what it would
 * send. DealtAsync builds the table, dispatches a join and a round start, and returns once the
 * first turn is lit. From there a test plays the server with Send, plays the user with Host.Click,
 * moves game time with Steps and reads the outgoing queue with Sent. The timer and the action
 * panel are reached through static instances, so the tests make their own world current after the
 * setup's await and before touching them.
 */
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Play;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Play;

/// <summary>The turn, the clock, the action panel and the side show on the headless host, fed through the client's own dispatch.</summary>
public sealed class TeenPattiPlayTests
{
    /// <summary>
    /// The text form of the 17 that the setup puts into GlobalGameManager.USER_ID. Messages carry
    /// user ids as strings, so the two must change together, along with the "17" written into the
    /// JSON literals.
    /// </summary>
    private const string Own = "17";

    /// <summary>
    /// One running table with the handles a test needs. It owns the host: disposing the record
    /// disposes Run, which is why tests hold it with "await using".
    /// </summary>
    private sealed record Table(SystemHost Run, GameManage Manage, TestSocketIO Client, TablePlay Play) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Run.DisposeAsync();

        /// <summary>
        /// The data must be valid JSON, so an event whose whole body is a user id needs its own
        /// quotes, as in "\"17\"". Dispatch acts at once: tests assert on the result without
        /// stepping a frame in between.
        /// </summary>
        public void Send(string en, string data) => Client.Dispatch(new Envelope(en, JsonNode.Parse(data)));

        /// <summary>The messages queued since the last call, taken off the queue.</summary>
        public List<(string Event, JsonNode? Body)> Sent()
        {
            // ToList has to run before the Clear below. The Select is lazy, so without it the
            // query would be read only after the queue had been emptied, and the result would be
            // an empty list.
            var sent = Client.socketRequest.Select(r => (r.emitEvent, r.jsonDataToBeSend)).ToList();
            Client.socketRequest.Clear();
            return sent;
        }

        /// <summary>
        /// Advances game time in whole frames, so a span that is no multiple of the frame is
        /// rounded up: 0.25 s at 0.1 s a frame runs three frames, 0.3 s in all.
        /// </summary>
        public void Steps(float seconds, float frame = 0.1f)
        {
            // The small tolerance absorbs the rounding error that builds up in t. Without it a sum
            // landing just under the target would run one frame too many, which matters to tests
            // that stop 0.1 s short of a limit.
            for (var t = 0f; t < seconds - 1e-4f; t += frame)
            {
                Run.Host.Step(frame);
            }
        }

        /// <summary>
        /// Throws when no seat, or more than one, has this user id, so a wrong id fails here and
        /// not in a later assertion.
        /// </summary>
        public PlayerDataList Seat(string userId) => Manage.AllUsers.Single(v => v.userId == userId);
    }

    /// <summary>Three players at seats 0 to 2 (the own one at 0), the row at position 3, dealt and with the first turn given to <paramref name="firstTurn"/>.</summary>
    private static async Task<Table> DealtAsync(int firstTurn = 1, float balance = 1000, string newCards = "[]", bool hub = false, int gameMode = TeenPattiNames.Classic, string cards = "[30,4,9]")
    {
        var run = await SystemHost.StartAsync(new() { WithStandIn = false, StartHub = hub });
        run.World.MakeCurrent();
        // User id, preferences and balance are in place before the table is built and the first
        // frame runs, so the table starts from them and not from values left by something else.
        GlobalGameManager.USER_ID = 17;
        run.Preferences.SetInt(TeenPattiNames.GameModeKey, gameMode);
        run.Preferences.SetInt(BetCoin.BetPosKey, 3);
        run.Preferences.SetInt(BetCoin.BetIndexKey, 3);
        DataManager.Ensure(run.World).amount = balance;
        var manage = TableScreenTemplate.BuildTable(run.World);
        var client = run.World.CreateObject("Client").AddComponent<TestSocketIO>();
        // With the component disabled, the test is the one that feeds the client and drains its
        // queue, so messages stay in socketRequest until Sent takes them.
        client.Enabled = false;
        run.Host.Step();
        var table = new Table(run, manage, client, manage.GetComponent<TablePlay>()!);
        var users = new JsonObject();
        // Seats 3 and 4 stay empty. Counting down from the own seat 0 therefore wraps past them to
        // seat 2, which makes "6" the previous player that a side show goes to.
        foreach (var (id, seat) in new[] { (Own, 0), ("5", 1), ("6", 2) })
        {
            users[id] = new JsonObject { ["name"] = "P" + id, ["avtarId"] = string.Empty, ["roomId"] = "1001", ["seatNo"] = seat };
        }

        table.Send("join", new JsonObject { ["users"] = users }.ToJsonString());
        table.Send("startGame", StartGame(firstTurn, cards, newCards));
        // Both conditions are needed: isCard falls when the deal is over, and a lit frame shows
        // that the first turn has been given. A test that began earlier would have its events
        // mixed with the deal.
        run.UntilOnGameTime(() => !manage.isCard && manage.AllUsers.Any(v => v.frame!.ActiveSelf), "the deal and the first turn", 6f);
        // Drops whatever the setup queued, so that Assert.Single and Assert.Empty in the tests
        // count only messages caused by their own steps.
        table.Sent();
        return table;
    }

    /// <summary>A round's start for the three seats, the own one dealt <paramref name="cards"/>.</summary>
    private static string StartGame(int firstTurn, string cards = "[30,4,9]", string newCards = "[]") =>
        """{"turn":""" + firstTurn + ""","variationType":"","users":{"17":{"seatNo":0,"pack":false,"cards":""" + cards + ""","newCards":""" + newCards + """},"5":{"seatNo":1,"pack":false,"cards":[]},"6":{"seatNo":2,"pack":false,"cards":[]}},"chalAmount":10,"tableAmount":"30","joker":""}""";

    /// <summary>
    /// Looked up through the static instance on each read, so a test never holds on to an image
    /// from before a turn change.
    /// </summary>
    private static Image Ring => UpdatePlayerTimer.Instance!.timer!;

    /// <summary>
    /// Follows the deal throw by throw: cnt counts cards thrown and dealtFaces counts cards landed
    /// at a seat. The throws go round the users, so the second one is the first card for the second
    /// seat, and its count stays at 0 until that card has landed.
    /// </summary>
    [Fact]
    public async Task A_flying_card_shows_its_face_when_its_flight_ends_and_each_face_once()
    {
        var run = await SystemHost.StartAsync(new() { WithStandIn = false, StartHub = false });
        await using var _ = run;
        run.World.MakeCurrent();
        GlobalGameManager.USER_ID = 17;
        run.Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.Classic);
        DataManager.Ensure(run.World).amount = 1000;
        var manage = TableScreenTemplate.BuildTable(run.World);
        var client = run.World.CreateObject("Client").AddComponent<TestSocketIO>();
        client.Enabled = false;
        run.Host.Step();
        client.Dispatch(new Envelope("join", JsonNode.Parse("""{"users":{"17":{"name":"A","avtarId":"","roomId":"1","seatNo":0},"5":{"name":"B","avtarId":"","roomId":"1","seatNo":1}}}""")));

        // The round names three users, one without a seat here: the third's cards fly nowhere and the deal still ends.
        client.Dispatch(new Envelope("startGame", JsonNode.Parse("""{"turn":1,"variationType":"","users":{"17":{"seatNo":0,"pack":false,"cards":[1,2,3]},"5":{"seatNo":1,"pack":false,"cards":[]},"8":{"seatNo":2,"pack":false,"cards":[]}},"chalAmount":10,"tableAmount":"30","joker":""}""")));
        run.UntilOnGameTime(() => manage.cnt == 1, "the first throw", 2f);
        var other = manage.AllUsers[1];
        Assert.Equal(0, other.dealtFaces);
        run.UntilOnGameTime(() => manage.cnt >= 2, "the second throw", 1f);
        Assert.Equal(0, other.dealtFaces);
        run.UntilOnGameTime(() => other.dealtFaces == 1, "the second card's landing", 1f);
        // Three users with three cards each make nine throws, including the three for user 8, who
        // has no seat. The last cards can still be in the air when isCard falls, hence the wait
        // for the flights below.
        run.UntilOnGameTime(() => !manage.isCard, "the end of the deal at nine throws", 4f);
        run.UntilOnGameTime(() => manage.flights!.Children.All(c => c.Name != "cardshuffel"), "the last flight", 1f);
        Assert.All(manage.AllUsers, v => Assert.Equal(3, v.dealtFaces));
        Assert.Equal(3, other.myCards.Count(c => c!.GameObject.ActiveSelf));
    }

    [Fact]
    public async Task The_ring_empties_in_20_s_turns_red_below_a_quarter_and_packs_only_the_own_seat_on_the_own_turn()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        Assert.Equal(1f, Ring.FillAmount);
        Assert.Equal(UpdatePlayerTimer.Running, Ring.Color);

        // Another player's turn runs out: the server packs that seat, nothing is sent from here.
        t.Steps(21f);
        Assert.Equal(0f, Ring.FillAmount);
        Assert.Empty(t.Sent());
        Assert.False(t.Seat("5").pack!.ActiveSelf);

        // The own turn, 19 s after the last one: a full black ring again.
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        Assert.Equal(1f, Ring.FillAmount);
        Assert.Equal(new Engine.Rendering.Color(0, 0, 0, 1), Ring.Color);
        // At 14.9 s of 20 the ring holds 5.1 / 20 = 0.255, still above a quarter. The 0.3 s that
        // follow bring it to 4.8 / 20 = 0.24, and it turns red.
        t.Steps(14.9f);
        Assert.Equal(new Engine.Rendering.Color(0, 0, 0, 1), Ring.Color);
        t.Steps(0.3f);
        Assert.Equal(new Engine.Rendering.Color(1, 0, 0, 1), Ring.Color);

        // The waiting notice stops the ring where it is.
        var fill = Ring.FillAmount;
        t.Manage.waitforcard!.SetActive(true);
        t.Steps(10f);
        Assert.Equal(fill, Ring.FillAmount);
        t.Manage.waitforcard.SetActive(false);
        // The 10 s under the notice do not count: 15.2 s had run before it, and 4.6 s more make
        // 19.8 s, so nothing has gone out yet. The next 0.4 s cross the 20 s limit and send the
        // pack.
        t.Steps(4.6f);
        Assert.Empty(t.Sent());
        t.Steps(0.4f);
        var (en, body) = Assert.Single(t.Sent());
        Assert.Equal("move", en);
        Assert.Equal(Own, (string?)body!["userId"]);
        Assert.True((bool)body["isPack"]!);
        Assert.Equal(10f, (float)body["chalAmount"]!);
        Assert.Equal(0, (int)body["currentSeatNo"]!);
        // No echo was dispatched, so the client marks its own seat as packed by itself when its
        // clock runs out.
        Assert.True(t.Seat(Own).pack!.ActiveSelf);
        Assert.False(t.Manage.ActionPanel!.ActiveSelf);
        Assert.True(UpdatePlayerTimer.Instance!.paused);
    }

    /// <summary>
    /// Runs the same own turn with the sound on and off. It asks for the hub because the clip is
    /// taken from SoundManager.instance, and it counts plays against a baseline taken before the
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public async Task The_warning_sounds_below_a_quarter_only_with_the_sound_on_and_the_pack_goes_either_way(int sound, int warnings)
    {
        await using var t = await DealtAsync(firstTurn: 1, hub: true);
        t.Run.World.MakeCurrent();
        t.Run.Preferences.SetInt(Maltrove.Core.Sound.SoundPreferences.IsSound, sound);
        var clip = Maltrove.Core.Sound.SoundManager.instance!.timerSoundPrefab!.Clip;
        int Plays() => t.Run.Host.Audio.Played.Count(v => v.Clip == clip);
        var before = Plays();
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        t.Steps(14.9f);
        Assert.Equal(before, Plays());
        t.Steps(0.3f);
        Assert.Equal(before + warnings, Plays());
        // Carries the turn from 15.2 s to 20.2 s, past its end. An unchanged count shows that the
        // warning sounds once and not on each frame below a quarter, while the pack is sent with
        // the sound off as well.
        t.Steps(5f);
        Assert.Equal(before + warnings, Plays());
        Assert.Contains(t.Sent(), s => s.Event == "move" && (bool)s.Body!["isPack"]!);
    }

    [Fact]
    public async Task The_servers_check_shortens_the_ring_and_the_round_end_stops_it_for_good()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        t.Send("checkUser", """{"lastChalTime":15}""");
        // lastChalTime is the time already used: 20 - 15 leaves 5 s. Nothing is sent after 4.8 s,
        // and the pack goes within the next 0.4 s.
        t.Steps(4.8f);
        Assert.Empty(t.Sent());
        t.Steps(0.4f);
        Assert.Equal("move", Assert.Single(t.Sent()).Event);

        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        // A new turn restores the full 20 s, so a check that shortened one turn does not carry
        // over to the next.
        Assert.Equal(20f, UpdatePlayerTimer.Instance!.playerTime);
        t.Send("potLimitOver", """{"winningAmount":30,"users":["5"]}""");
        Assert.Equal(1f, Ring.FillAmount);
        // Runs longer than a whole turn to show that the round's end cancelled the clock. The
        // coarse frame keeps this at 60 steps where the default would take 300.
        t.Steps(30f, 0.5f);
        Assert.DoesNotContain(t.Sent(), s => s.Event == "move");

        var refused = t.Client.RefusedEvents;
        t.Send("checkUser", """{"lastChalTime":"soon"}""");
        t.Send("checkUser", """{"lastChalTime":-3}""");
        Assert.Equal(refused + 2, t.Client.RefusedEvents);
    }

    [Fact]
    public async Task A_round_that_starts_before_the_last_ones_reset_is_not_wiped_by_it()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        t.Send("potLimitOver", """{"winningAmount":30,"users":["5"]}""");

        // The next round starts 1 s after the end (a late end, or a short pause), before the table's own reset 4 s
        // after the end would have run: that reset must not come in the new round.
        t.Steps(1f);
        t.Send("startGame", StartGame(firstTurn: 1));
        t.Run.UntilOnGameTime(() => !t.Manage.isCard && t.Manage.AllUsers.Any(v => v.frame!.ActiveSelf), "the second deal and its first turn", 6f);
        // By now at least 6 s have passed since the first round's end, beyond the 4 s at which its
        // reset was due. Had that reset survived the new start, it would show here as a waiting
        // notice or hidden cards.
        t.Steps(5f);
        Assert.False(t.Manage.waitforcard!.ActiveSelf);
        Assert.False(t.Manage.isCard);
        Assert.All(t.Seat(Own).myCards, c => Assert.True(c!.GameObject.ActiveSelf));
    }

    [Fact]
    public async Task The_stake_doubles_below_the_rows_ceiling_and_a_pack_after_doubling_names_the_half()
    {
        // The setup stores row position 3 in the preferences, and the ceiling tested here comes
        // from that row. The own seat has not looked at its cards, so the blind limit of 256
        // applies.
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        var plus = ChalAmountPanel.Instance!.plus_btn!;
        var minus = ChalAmountPanel.Instance.minus_btn!;

        // Row 3 blind: 100 is below half of 256, 128 is not.
        t.Send("turn", """{"nextNo":0,"nextChalAmount":128}""");
        Assert.Equal("128", t.Manage.bet_amount_txt!.Value);
        Assert.False(plus.Interactable);
        t.Send("turn", """{"nextNo":0,"nextChalAmount":100}""");
        Assert.True(plus.Interactable);
        Assert.False(minus.Interactable);
        t.Run.Host.Click(PlayTemplate.PlusName);
        Assert.Equal("200", t.Manage.bet_amount_txt.Value);
        // 200 is no longer below 128, half of the limit, so one doubling is all that a stake of
        // 100 allows. Minus becomes available only because there is now a doubling to undo.
        Assert.False(plus.Interactable);
        Assert.True(minus.Interactable);
        t.Run.Host.Click(PlayTemplate.MinusName);
        Assert.Equal("100", t.Manage.bet_amount_txt.Value);
        t.Run.Host.Click(PlayTemplate.PlusName);
        t.Run.Host.Click(PlayTemplate.PackName);
        var (en, body) = Assert.Single(t.Sent());
        Assert.Equal("move", en);
        Assert.True((bool)body!["isPack"]!);
        // The pack names 200 / 2 = 100, the stake before the doubling. It costs nothing: the 990
        // below is the starting 1000 less the 10 taken at the round's start.
        Assert.Equal(100f, (float)body["chalAmount"]!);
        Assert.True(t.Seat(Own).pack!.ActiveSelf);
        Assert.DoesNotContain(t.Seat(Own).myCards, c => c!.GameObject.ActiveSelf);
        Assert.Equal("990", t.Seat(Own).AmountTxt!.Value);
    }

    [Fact]
    public async Task A_chaal_pays_from_the_balance_up_to_all_of_it_and_a_stake_above_it_packs_two_seconds_later()
    {
        // The round's start takes 10, so 1010 leaves a round 1000 to play with.
        await using var t = await DealtAsync(firstTurn: 0, balance: 1010);
        t.Run.World.MakeCurrent();
        Assert.Equal("1000", t.Seat(Own).AmountTxt!.Value);
        t.Run.Host.Click(PlayTemplate.ChaalName);
        var (en, body) = Assert.Single(t.Sent());
        Assert.Equal("move", en);
        Assert.Equal(10f, (float)body!["chalAmount"]!);
        Assert.False((bool)body["seen"]!);
        Assert.False((bool)body["isPack"]!);
        Assert.Equal("990", t.Seat(Own).AmountTxt!.Value);
        // The client adds its own 10 to the pot of 30 before any echo arrives. The echo then
        // replaces this figure and does not add to it, and it does not charge the seat again: the
        // balance is still 990 for the next chaal.
        Assert.Equal("40", t.Manage.totalAmount_Txt!.Value);
        Assert.Equal(1, t.Manage.blindCount);
        Assert.False(t.Manage.ActionPanel!.ActiveSelf);
        Assert.Contains(t.Manage.flights!.Children, c => c.Name == "chalCoin");

        // The echo sets the pot as the server counts it.
        t.Send("move", """{"userId":"17","chalAmount":10,"isPack":false,"tableAmount":40.5,"currentSeatNo":0}""");
        Assert.Equal("40.50", t.Manage.totalAmount_Txt.Value);

        // A stake of the whole balance is taken; one above it is refused with the message, then the pack goes.
        t.Send("turn", """{"nextNo":0,"nextChalAmount":990}""");
        t.Run.Host.Click(PlayTemplate.ChaalName);
        Assert.Equal(990f, (float)Assert.Single(t.Sent()).Body!["chalAmount"]!);
        Assert.Equal("0", t.Seat(Own).AmountTxt!.Value);
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        Assert.True(t.Play.ErrorMsgPanel!.ActiveSelf);
        Assert.False(t.Manage.ActionPanel.ActiveSelf);
        // The pack follows 2 s after the message: nothing has been sent at 1.8 s, and it is out by
        // 2.2 s. The message panel closes with it.
        t.Steps(1.8f);
        Assert.Empty(t.Sent());
        t.Steps(0.4f);
        Assert.True((bool)Assert.Single(t.Sent()).Body!["isPack"]!);
        Assert.False(t.Play.ErrorMsgPanel.ActiveSelf);
    }

    [Fact]
    public async Task Four_blind_moves_force_the_look_once_and_the_own_look_doubles_the_stake_unless_doubled()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        // Sets the count directly in place of playing four blind rounds. The next own turn then
        // sends the look without a click and doubles the stake from 10 to 20.
        t.Manage.blindCount = 4;
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        var (en, body) = Assert.Single(t.Sent());
        Assert.Equal("seen", en);
        Assert.Equal(Own, (string?)body!["userId"]);
        Assert.Equal("20", t.Manage.bet_amount_txt!.Value);
        Assert.Equal(TeenPattiRules.Seen, t.Seat(Own).seeblindtxt!.Value);
        Assert.Equal(GameManager.ChalLabel, t.Manage.Manager!.challText!.Value);
        // The count moves on to 5, and the following own turn sends no second look.
        Assert.Equal(5, t.Manage.blindCount);
        // The hand was dealt as 30, 4, 9 and is shown in ascending card number.
        Assert.Equal([4, 9, 30], t.Seat(Own).myCards.Select(c => Card(t, c!.Sprite)));
        t.Send("turn", """{"nextNo":0,"nextChalAmount":10}""");
        Assert.Empty(t.Sent());

        // A turn for no seat or with a stake below 0 is dropped whole: the own turn stays lit.
        var refused = t.Client.RefusedEvents;
        t.Send("turn", """{"nextNo":7,"nextChalAmount":10}""");
        t.Send("turn", """{"nextNo":1,"nextChalAmount":-10}""");
        t.Send("move", """{"userId":"5","chalAmount":10,"isPack":false,"tableAmount":40,"currentSeatNo":5}""");
        Assert.Equal(refused + 3, t.Client.RefusedEvents);
        Assert.True(t.Seat(Own).frame!.ActiveSelf);
        Assert.Equal("30", t.Manage.totalAmount_Txt!.Value);
    }

    [Fact]
    public async Task The_look_on_the_own_turn_doubles_the_stake_and_off_it_leaves_the_stake()
    {
        await using var t = await DealtAsync(firstTurn: 0);
        t.Run.World.MakeCurrent();
        // Plus raises the stake from 10 to 20, and the look that follows leaves it at 20. A second
        // doubling would show 40.
        t.Run.Host.Click(PlayTemplate.PlusName);
        t.Run.Host.Click(TableScreenTemplate.SeeButtonName);
        Assert.Equal("seen", Assert.Single(t.Sent()).Event);
        Assert.Equal("20", t.Manage.bet_amount_txt!.Value);
        Assert.False(t.Manage.Manager!.SeeBtn!.ActiveSelf);

        // The label turns only with the server's echo.
        Assert.Equal(TeenPattiRules.Blind, t.Seat(Own).seeblindtxt!.Value);
        t.Send("seen", "\"17\"");
        Assert.Equal(TeenPattiRules.Seen, t.Seat(Own).seeblindtxt!.Value);
    }

    [Fact]
    public async Task A_seen_player_asks_the_previous_seen_seat_and_the_asked_one_answers_from_the_request_panel()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        t.Send("seen", "\"17\"");
        t.Send("seen", "\"6\"");
        t.Send("turn", """{"nextNo":0,"nextChalAmount":20}""");
        // The side show needs both seats seen, the own one and the previous one, which is why two
        // "seen" events precede the turn. Show stays hidden while three players are still in.
        Assert.True(ChalAmountPanel.Instance!.SideShowBtn!.ActiveSelf);
        Assert.False(ChalAmountPanel.Instance.ShowBtn!.ActiveSelf);
        t.Run.Host.Click(PlayTemplate.SideShowName);
        var (en, body) = Assert.Single(t.Sent());
        Assert.Equal("sideShow", en);
        Assert.Equal("6", (string?)body!["userId1"]);
        Assert.Equal(20f, (float)body["chalAmount"]!);
        // Asking costs the stake at once: 990 - 20 = 970, before any answer comes.
        Assert.Equal("970", t.Seat(Own).AmountTxt!.Value);

        // Everyone reads the announcement; only the asked player gets the request panel.
        t.Send("forSideShow", """{"userId":"17","userId1":"6"}""");
        Assert.Equal("P17 WANT'S TO SIDE SHOW WITH P6", t.Play.sideshowTxt!.Value);
        t.Send("sideShow", """{"userId":"17","userId1":"6","chalAmount":20}""");
        // This request names "6" as the asked player, so the panel stays closed here. The next one
        // has the own id in userId1 and opens it.
        Assert.False(t.Play.SideshowPanel!.ActiveSelf);
        t.Send("sideShow", """{"userId":"5","userId1":"17","chalAmount":20.5}""");
        Assert.True(t.Play.SideshowPanel.ActiveSelf);
        Assert.False(t.Play.sideShowMsgPanel!.ActiveSelf);
        Assert.Equal("P5 Want's to show with you.", t.Play.showTxt!.Value);
        t.Run.Host.Click(PlayTemplate.DeclineName);
        (en, body) = Assert.Single(t.Sent());
        Assert.Equal("declineSideShow", en);
        // The answer keeps the roles of the request: userId is the one who asked and userId1 the
        // one who declines. The stake goes back unchanged, fraction included.
        Assert.Equal("5", (string?)body!["userId"]);
        Assert.Equal(Own, (string?)body["userId1"]);
        Assert.Equal(20.5f, (float)body["chalAmount"]!);
        Assert.False(t.Play.SideshowPanel.ActiveSelf);

        t.Send("declineSideShow", """{"userId":"5","userId1":"17"}""");
        Assert.Equal("P17 denied side show of P5", t.Play.sideshowTxt.Value);
        Assert.True(t.Play.sideShowMsgPanel.ActiveSelf);
        t.Steps(2.1f);
        Assert.False(t.Play.sideShowMsgPanel.ActiveSelf);
    }

    [Fact]
    public async Task An_accepted_side_show_turns_both_hands_up_turns_the_winners_back_and_packs_the_loser()
    {
        await using var t = await DealtAsync(firstTurn: 1);
        t.Run.World.MakeCurrent();
        t.Send("acceptSideShow", """{"winnerId":"5","userId":"5","userId1":"17","hands":{"5":{"cards":[14,1,27],"newCards":[]},"17":{"cards":[4,9,30],"newCards":[]}}}""");
        var world = t.Run.World;
        Assert.Equal([1, 14, 27], t.Seat("5").myCards.Select(c => Card(t, c!.Sprite)));
        Assert.Equal([4, 9, 30], t.Seat(Own).myCards.Select(c => Card(t, c!.Sprite)));
        Assert.True(t.Seat("5").animationImg!.ActiveSelf);
        // Seat 6 took no part in the comparison, so its cards must still show their backs.
        Assert.DoesNotContain(t.Seat("6").myCards, c => c!.Sprite != TeenPattiCards.Back(world));
        t.Send("loser", """{"userId":"17"}""");
        Assert.True(t.Seat(Own).pack!.ActiveSelf);
        Assert.DoesNotContain(t.Seat(Own).myCards, c => c!.GameObject.ActiveSelf);
        // The revealed hand and the winner's light last 2 s. The loser's cards were already hidden
        // by the "loser" event, so only seat 5 is checked for turning back.
        t.Steps(2.1f);
        Assert.False(t.Seat("5").animationImg!.ActiveSelf);
        Assert.All(t.Seat("5").myCards, c => Assert.Same(TeenPattiCards.Back(world), c!.Sprite));

        // A hand that does not read drops the event whole.
        var refused = t.Client.RefusedEvents;
        // Card numbers run from 1 to 52, so 53 cannot be read. Nothing of the event is applied,
        // not even the winner's light.
        t.Send("acceptSideShow", """{"winnerId":"6","userId":"6","userId1":"5","hands":{"6":{"cards":[53,1,2]}}}""");
        Assert.Equal(refused + 1, t.Client.RefusedEvents);
        Assert.False(t.Seat("6").animationImg!.ActiveSelf);
    }

    [Fact]
    public async Task The_round_end_turns_up_the_hands_still_in_with_the_replaced_card_on_its_overlay_and_pays_the_winner()
    {
        await using var t = await DealtAsync(firstTurn: 1, newCards: "[4,17,30]");
        t.Run.World.MakeCurrent();
        // The mode changes only after the setup has dealt the round as Classic, so it affects the
        // round's end and not the deal.
        t.Run.Preferences.SetInt(TeenPattiNames.GameModeKey, 2);
        // Packs seat 6 first. It is then missing from the hands below, and its cards must stay
        // hidden when the others are turned up.
        t.Send("move", """{"userId":"6","chalAmount":0,"isPack":true,"tableAmount":30,"currentSeatNo":2}""");
        t.Send("potLimitOver", """{"winningAmount":"45.5","users":["17"],"hands":{"17":{"cards":[4,9,30],"newCards":[4,17,30]},"5":{"cards":[2,3,5],"newCards":[2,3,5]}}}""");
        var own = t.Seat(Own);
        // The final hand is 4, 17, 30, where 17 replaced the dealt 9 at index 1. Only that
        // position gets an overlay, and the overlay shows the 9 that was given up.
        Assert.Equal([4, 17, 30], own.myCards.Select(c => Card(t, c!.Sprite)));
        Assert.True(own.myExtraCards[1]!.GameObject.ActiveSelf);
        Assert.Equal(9, Card(t, own.myExtraCards[1]!.Sprite));
        Assert.False(own.myExtraCards[0]!.GameObject.ActiveSelf);
        Assert.Equal([2, 3, 5], t.Seat("5").myCards.Select(c => Card(t, c!.Sprite)));
        Assert.DoesNotContain(t.Seat("6").myCards, c => c!.GameObject.ActiveSelf);
        // The winning amount arrives as a string here and is read like a number: 990 + 45.5 =
        // 1035.50.
        Assert.Equal("1035.50", own.AmountTxt!.Value);
        Assert.Contains(t.Manage.flights!.Children, c => c.Name == "chalCoin" && c.GetComponentInChildren<Text>()!.Value == "₹ 45.50");
    }

    [Fact]
    public async Task The_two_card_game_deals_two_a_seat_and_turns_up_the_final_hands_on_its_own_faces()
    {
        await using var t = await DealtAsync(firstTurn: 0, gameMode: TeenPattiNames.TwoCards, cards: "[40,3]", newCards: "[3,40]");
        t.Run.World.MakeCurrent();
        // The setup returns when the last card has been thrown, which can be before it lands, so
        // the faces need their own wait.
        t.Run.UntilOnGameTime(() => t.Manage.AllUsers.All(v => v.dealtFaces == 2), "two faces at every seat", 1f);
        Assert.Equal(2, t.Seat(Own).my2PattiCards.Count(c => c!.GameObject.ActiveSelf));

        // The own look shows the final cards; the look goes under the two-card game's name.
        t.Run.Host.Click(TableScreenTemplate.SeeButtonName);
        Assert.Equal("seen2cards", Assert.Single(t.Sent()).Event);
        // The look shows newCards (3, 40) and not the dealt order (40, 3). Take(2) leaves out the
        // third card object, which belongs to no two-card hand.
        Assert.Equal([3, 40], t.Seat(Own).my2PattiCards.Take(2).Select(c => Card(t, c!.Sprite)));

        t.Send("potLimitOver", """{"winningAmount":30,"users":["5"],"hands":{"5":{"cards":[2,15],"newCards":[2,15]},"6":{"cards":[7,8],"newCards":[7,8]}}}""");
        Assert.Equal([2, 15], t.Seat("5").my2PattiCards.Take(2).Select(c => Card(t, c!.Sprite)));
        Assert.Empty(t.Seat("5").myCardNo);
        Assert.True(t.Seat("5").my2PattiCards[2]!.GameObject.ActiveSelf);
        Assert.DoesNotContain(t.Seat("5").myCards, c => c!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Turns a sprite back into its card number by comparing references, so it relies on Face
    /// giving the same sprite object for the same number in one world. A sprite that is no face,
    /// such as the card back, gives 0, which matches no card in an expected hand.
    /// </summary>
    private static int Card(Table t, Engine.Rendering.Sprite? sprite) =>
        Enumerable.Range(1, 52).FirstOrDefault(n => ReferenceEquals(TeenPattiCards.Face(t.Run.World, n), sprite));
}
