/*
 * Plays the tournament screen from list to table with button presses, while a scripted service
 * supplies the tournaments. A test posts its tournaments with ScriptAsync, opens one with
 * OpenAsync, then presses buttons and waits with Until for the texts and buttons that should
 * follow. A script posted later reaches the screen through the refresh button. Outcomes are
 * checked on both sides: what the screen shows, and the wallets, requests and tables that the
 * service reports.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.Rummy.Tournaments;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Tournaments;

/// <summary>The tournament screen against the stand-in's tournament service, its phases told by the countdown.</summary>
[RunsLong]
public sealed class TournamentScreenTests
{
    /// <summary>
    /// The scripts share this id, so a later script in a test describes the same tournament again
    /// with another start time. The service's tournament tables have room ids that begin with T and
    /// this id.
    /// </summary>
    private const string Id = "201";

    [Fact]
    public async Task A_tournament_goes_from_registration_to_running_to_ended_and_the_fee_leaves_the_wallet_once()
    {
        // Signed in: the session check that goes out 10 s after the start logs out a player with no stored session,
        // and this walk through the phases lasts longer than that on game time.
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Test Cup", entryFees = "50", startsIn = 640, roundDuration = 20 });
        // Taken before registering, as the later checks compare with this amount less the fee of
        // 50.
        var wallet = Money(sys.Player.MainWallet);
        var screen = await OpenAsync(sys, "Test Cup");

        // More than 600 s before the start: registration is open, and closes at 600 s. The screen counts on game
        // time, which runs ahead while a reply is on its way, so the registration has 40 s of it before the close.
        Until(sys, () => sys.Host.SeesText("Status : Registration") && Button(screen) == TournamentStatus.Register, "registration open");
        // Under a minute is left before the close, so only the seconds vary and the text is
        // matched up to them.
        Assert.True(sys.Host.VisibleTexts().Exists(t => t.StartsWith("Registrations will close in  00:00:", StringComparison.Ordinal)), string.Join(" | ", sys.Host.VisibleTexts()));
        sys.Press(TournamentTemplate.TournamentButton);
        Until(sys, () => sys.Host.SeesText("Registration Success"), "the registration's answer");
        sys.Press("OkButton");
        // The fee must be gone from the service's account and also from the balance that the
        // client keeps for display.
        Assert.Equal(wallet - 50m, Money((await sys.StandIn.GetAccountAsync(sys.UserId)).MainWallet));
        Assert.Equal(wallet - 50m, Money(sys.Manager.playerPersonalDetails.mainWallet));
        var registration = await sys.StandIn.WaitForRequestAsync("/tournamentRegistration");
        Assert.Equal(StandInOperator.AccessToken, registration.Header("x-access-token"));
        Until(sys, () => Button(screen) == TournamentStatus.UnRegister, "the offer to unregister");

        // The countdown alone crosses into the closed phase, from a few seconds before it as the list now has it.
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Test Cup", entryFees = "50", startsIn = 606, roundDuration = 20 });
        // The new script went to the service only; the refresh makes the screen fetch it.
        sys.Press(TournamentTemplate.RefreshButton);
        // A start 606 s away is 6 s from the close at 600 s, so the countdown has a single digit
        // left, hence the zero at the end of the prefix.
        Until(sys, () => sys.Host.VisibleTexts().Exists(t => t.StartsWith("Registrations will close in  00:00:0", StringComparison.Ordinal)), "the close a few seconds off");
        Until(sys, () => sys.Host.SeesText("Status : Waiting to start game"), "registration closed", 60f);
        Assert.Null(Button(screen));
        Assert.Contains(sys.Host.VisibleTexts(), t => t.StartsWith("Registrations are closed now, Tournament is starting in  ", StringComparison.Ordinal));

        // The round starts: a registered player may play while the entry window lasts.
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Test Cup", entryFees = "50", startsIn = 2, roundDuration = 20 });
        sys.Press(TournamentTemplate.RefreshButton);
        // The start is 2 s away in the script, so the screen has to cross into the running phase
        // by its own countdown.
        Until(sys, () => sys.Host.SeesText("Status : Running") && Button(screen) == TournamentStatus.Play, "the running round", 30f);
        Assert.True(sys.Host.SeesText("Remaining Time : Running"));
        Assert.Contains(sys.Host.VisibleTexts(), t => t.StartsWith("Entrty will close in 00:", StringComparison.Ordinal));

        // Past the entry window the player waits.
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Test Cup", entryFees = "50", startsIn = -1198, roundDuration = 20 });
        sys.Press(TournamentTemplate.RefreshButton);
        // A start 1198 s in the past leaves about 2 s of the 1200 s entry window, so this end too
        // is reached by counting.
        Until(sys, () => sys.Host.SeesText("Remaining Time : Waiting"), "the closed entry window", 30f);
        Assert.True(sys.Host.SeesText("Status : Waiting"));
        Assert.Null(Button(screen));

        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Test Cup", entryFees = "50", startsIn = -7200, status = "Complete" });
        sys.Press(TournamentTemplate.RefreshButton);
        Until(sys, () => sys.Host.SeesText("Status : Ended") && Button(screen) == TournamentStatus.SeeWinners, "the ended tournament");
        Assert.True(sys.Host.SeesText(TournamentStatus.EndedText));
        // Nothing is left to count once the tournament has ended.
        Assert.False(screen.IsCountingDown);
        // Still only 50 below the first reading: the refreshes and phases after the registration
        // took no second fee.
        Assert.Equal(wallet - 50m, Money((await sys.StandIn.GetAccountAsync(sys.UserId)).MainWallet));
    }

    [Fact]
    public async Task The_winners_page_thirty_at_a_time_and_end_at_the_first_prize_of_nothing()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Prizes run from 999 down to 969 for 31 winners. The prize of 0 then ends the list, so
        // the entry behind it must stay hidden although its prize is 5.
        var winners = Enumerable.Range(1, 31).Select(i => new { userName = "Winner " + i, winningPrice = (1000 - i).ToString(CultureInfo.InvariantCulture) })
            .Append(new { userName = "Nobody", winningPrice = "0" }).Append(new { userName = "After", winningPrice = "5" }).ToArray();
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Past Cup", startsIn = -7200, status = "Complete", winners });
        var screen = await OpenAsync(sys, "Past Cup");
        Until(sys, () => Button(screen) == TournamentStatus.SeeWinners, "the ended tournament");

        sys.Press(TournamentTemplate.TournamentButton);
        // The pop-up can be active before its rows exist, so the wait asks for both.
        Until(sys, () => screen.tournamentWinnerPopUp!.ActiveSelf && Ranks(screen).Count > 0, "the first page");
        Assert.Equal(Enumerable.Range(1, 30), Ranks(screen));
        // 31 winners at thirty a page need two pages.
        Assert.Equal(2, screen.tournamentWinners!.maxIndex);
        Assert.True(sys.Host.SeesText("Winner 1") && sys.Host.SeesText("999"));

        sys.Press(TournamentTemplate.NextButton);
        // Ranks go on from the page before, so the only row here is 31 and not 1.
        Until(sys, () => Ranks(screen).SequenceEqual([31]), "the second page");
        Assert.False(sys.Host.SeesText("Nobody") || sys.Host.SeesText("After"));
        sys.Press(TournamentTemplate.NextButton);
        // A press on the last page changes nothing that could be waited for. The release of the
        // button lock tells that the press is over, and only then are the ranks worth reading.
        Until(sys, () => !HubScreens.Menu.IsButtonLock(), "the next press to pass");
        Assert.Equal([31], Ranks(screen));
        sys.Press(TournamentTemplate.PrevButton);
        Until(sys, () => Ranks(screen).Count == 30, "the first page again");

        // Back closes the pop-up, then the details, then the screen.
        sys.Press(TournamentTemplate.BackButton);
        Until(sys, () => !screen.tournamentWinnerPopUp!.ActiveSelf, "the pop-up to close");
        sys.Press(TournamentTemplate.BackButton);
        Until(sys, () => screen.tournamentListPanel!.ActiveSelf, "the list again");
        sys.Press(TournamentTemplate.BackButton);
        Until(sys, () => HubScreens.Screen(ScreenType.TOURNAMENT) == null, "the screen to close");
    }

    [Fact]
    public async Task A_fee_above_both_wallets_is_refused_here_and_one_equal_to_them_goes_out()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var details = sys.Manager.playerPersonalDetails;
        var both = Money(details.mainWallet) + Money(details.winWallet);
        // One hundredth above the main and win wallets together is the smallest fee that they
        // cannot cover.
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Dear Cup", entryFees = (both + 0.01m).ToString(CultureInfo.InvariantCulture), startsIn = 3600 });
        var screen = await OpenAsync(sys, "Dear Cup");
        Until(sys, () => Button(screen) == TournamentStatus.Register, "registration open");

        sys.Press(TournamentTemplate.TournamentButton);
        Until(sys, () => sys.Host.SeesText(TournamentManager.LowBalanceText), "the balance refusal");
        sys.Press("OkButton");
        // The request log is read only after deliveries have settled, as a request still on its
        // way would make an empty log prove nothing.
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/tournamentRegistration"));

        // The fee changes only in the client's own copy, down to the exact sum of both wallets.
        // The service still holds the fee that is 0.01 higher.
        screen.currentTournament!.entryFee = both;
        sys.Press(TournamentTemplate.TournamentButton);
        // Either answer will do, because the point is that the client let the request out and not
        // how the service judged it.
        Until(sys, () => sys.Host.SeesText("You don't have sufficient balance to Register") || sys.Host.SeesText("Registration Success"), "the service's answer");
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/tournamentRegistration"));
    }

    [Fact]
    public async Task Two_registered_players_who_press_play_in_the_running_round_sit_at_one_tournament_table()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // Tables of two mean that this player and the peer fill one between them.
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Duel Cup", entryFees = "20", startsIn = 3600, maxPlayerInTable = 2 });
        await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { dealAfterTossMs = 0 });
        await using var peer = await RummyPeer.ConnectAsync(sys, "Ravi");
        // The peer has no screen, so it registers by posting to the service directly.
        var registered = await RummyPeer.PostTournamentAsync(sys, "/tournamentRegistration", new { userId = peer.Account.UserId, tournamentId = Id });
        Assert.Equal("1", (string?)registered["success"]);
        // The fee of 20 has left 480.00 of the peer's 500.
        Assert.Equal("480.00", (await sys.StandIn.GetAccountAsync(peer.Account.UserId)).MainWallet);

        // A player who is not registered is not seated.
        await using var stranger = await RummyPeer.ConnectAsync(sys, "Mala", "9000000003");
        var screen = await OpenAsync(sys, "Duel Cup");
        sys.Press(TournamentTemplate.TournamentButton);
        Until(sys, () => sys.Host.SeesText("Registration Success"), "the registration");
        sys.Press("OkButton");
        await ScriptAsync(sys, new { tournamentId = Id, tournamentName = "Duel Cup", entryFees = "20", startsIn = -1, maxPlayerInTable = 2 });
        sys.Press(TournamentTemplate.RefreshButton);
        // The script puts the start one second in the past, so the round is running and its entry
        // window is nearly whole.
        Until(sys, () => Button(screen) == TournamentStatus.Play, "the running round", 30f);

        // The same button now reads as play; pressing it sets the game mode and room details and
        // sends the join event checked below.
        sys.Press(TournamentTemplate.TournamentButton);
        var room = sys.Manager.currentRoomDetails!;
        Assert.Equal(Maltrove.Core.Rooms.GameMode.TOURNAMENT, sys.Manager.gameMode);
        Assert.Equal(Id, room.roomId);
        Assert.Equal(1, room.currentRound);
        var join = sys.UntilSocketEvent("rummy", "joinTournament", "in");
        Assert.Equal(Id, (string?)join.Args[0]!["tournamentId"]);
        Assert.Equal("1", (string?)join.Args[0]!["currentRound"]);
        // The round began a moment ago, so nearly all of the 1200 s window should remain. The
        // lower bound leaves room for game time that ran ahead.
        Assert.InRange(double.Parse((string)join.Args[0]!["waitingTime"]!, CultureInfo.InvariantCulture), 1000, 1200);
        // The stranger asks before the peer does. Were it accepted, it would take the second of
        // the two seats and the checks on who is seated would fail.
        stranger.Emit("joinTournament", new { tournamentId = Id, currentRound = "1", userId = stranger.Account.UserId, waitingTime = "100", roomId = (string?)null });
        peer.Emit("joinTournament", new { tournamentId = Id, currentRound = "1", userId = peer.Account.UserId, waitingTime = "1190", roomId = (string?)null });

        // Both ends must have the deal: the peer by its toss event, this client by match data with
        // two players.
        sys.Until(() => peer.Last("tosData") != null && Maltrove.Games.Rummy.Table.InGameManager.instance?.matchData is { players.Count: 2 }, "the deal at the tournament table", 30f);
        var seated = Maltrove.Games.Rummy.Table.InGameManager.instance!.matchData!.players.Select(p => p.playerData.userId).Order().ToList();
        // Seats hold numeric ids while accounts hold text, and the seating order is not part of
        // the rule, so both sides are parsed and sorted.
        Assert.Equal(new[] { sys.UserId, peer.Account.UserId }.Select(int.Parse).Order(), seated);
        Assert.Empty(stranger.All("tosData"));
        var tables = (await sys.StandIn.ControlAsync(HttpMethod.Get, "rummy/tables"))!.AsArray();
        // Exactly one table may carry this tournament's prefix, here T201; two would mean that the
        // players were split up.
        var table = Assert.Single(tables, t => ((string?)t!["roomId"])!.StartsWith("T" + Id, StringComparison.Ordinal));
        Assert.Equal(2, table!["players"]!.AsArray().Count);
    }

    /// <summary>
    /// Posts the given tournaments to the service as one list. Callers repeat the name and fee in
    /// later scripts because each entry is written out in full.
    /// </summary>
    internal static Task ScriptAsync(SystemHost sys, params object[] tournaments) =>
        sys.StandIn.ControlAsync(HttpMethod.Post, "tournaments/script", new { tournaments });

    /// <summary>
    /// Brings the screen up, waits for the title to appear in the list, presses that row and
    /// returns once the details panel is active and the loading screen has gone. The title must
    /// belong to a scripted tournament, or the first wait runs out.
    /// </summary>
    internal static async Task<TournamentManager> OpenAsync(SystemHost sys, string title)
    {
        HubScreens.Menu.ToggleScreen(ScreenType.TOURNAMENT, true, false);
        Until(sys, () => sys.Host.SeesText(title), "the tournament list");
        var screen = TournamentManager.instance!;
        // The row is found by its name text and not by position; First throws if the title is
        // visible somewhere but in no row.
        var row = screen.list!.ShownRows.Values.First(r => r.Find(TournamentTemplate.RowName)?.GetComponent<Text>()?.Value == title);
        await Task.CompletedTask;
        sys.Press(row);
        Until(sys, () => screen.tournamentDetailsPanel!.ActiveSelf && !HubScreens.Shows(ScreenType.LOADING), "the details");
        return screen;
    }

    /// <summary>
    /// Null stands for a hidden or missing button, so a test can assert that no action is offered
    /// instead of reading a stale label.
    /// </summary>
    internal static string? Button(TournamentManager screen) =>
        screen.tournamentButton is { GameObject.ActiveSelf: true } ? screen.tournamentButtonText?.Value : null;

    internal static void Until(SystemHost sys, Func<bool> condition, string what, float seconds = 20f) => sys.Until(condition, what, seconds);

    /// <summary>
    /// Rows of the page before may still be among the children after they are destroyed, so those
    /// are skipped; otherwise two pages would mix.
    /// </summary>
    private static List<int> Ranks(TournamentManager screen) =>
        screen.winnersListContainer!.Children.Where(c => !c.IsDestroyed)
            .Select(r => int.Parse(r.Find(TournamentTemplate.WinnerRank)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Decimal and the invariant culture keep sums such as wallet less 50 exact and independent of
    /// the machine's settings.
    /// </summary>
    private static decimal Money(string text) => decimal.Parse(text, NumberStyles.Number, CultureInfo.InvariantCulture);
}
