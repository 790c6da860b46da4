using System.Text.Json.Nodes;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;
using Maltrove.Hub;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>
/// The check the Ludo menu runs for a match left unfinished, against the stand-in's Ludo server over real sockets:
/// a match left running is offered back, and both answers are seen on the server.
/// </summary>
public sealed class LudoMatchCheckTests
{
    private const string Question = "Previous match is not ended yet, do you wants to continue from last match?";

    // Bots that roll ones never leave their base, and turns long enough that the player's never run out.
    private static readonly int[] Ones = [.. Enumerable.Repeat(1, 400)];

    /// <summary>The menu the check talks to: the hub's message box, and the table opened as the menu's hand-over would.</summary>
    private sealed class HubMenu(World world) : IPreviousMatchMenu
    {
        public int TextsShown { get; private set; }

        public bool Open { get; set; } = true;

        public bool IsMenuOpen => Open;

        public void ShowMessage(string messageToShow, Action onClickOnYes, Action onClickOnNo, string yesButtonText, string noButtontext) =>
            MainMenuController.instance!.ShowMessage(messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

        public void UpdateAllTexts() => TextsShown++;

        public void LoadInGameScene() => Hub.Launcher.GameLaunchTable.Scene(world, LudoScene.Name, portrait: true);
    }

    // The box wraps the question over lines, so its text is looked for whole.
    private static bool Shows(LudoOnlinePlayer a, string text) =>
        a.Run.World.FindObjectsOfType<Engine.UI.Text>().Exists(t => t.Value == text && t.GameObject.ActiveInHierarchy);

    /// <summary>A match against a server bot, started and then lost to the app: the table goes without a leave, as when the app is closed.</summary>
    private static async Task<string> LeaveAMatchRunningAsync(LudoOnlinePlayer a)
    {
        await a.ScriptAsync(new { bots = 1, waitSeconds = 1, botDelayMs = 0, pauseMs = 0, turnSeconds = 600, dice = Ones });
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        a.Run.Until(() => a.Table?.match != null, "the match start");
        var tableId = a.Socket!.TABLE_ID;

        // The module's stored match names the table as soon as the server named it.
        var stored = ModuleManager.instance!.Prefs!.GetMatchDetails()!;
        Assert.Equal((tableId, "10", Core.Rooms.GameMode.ONLINE), (stored.tableId, stored.entryAmount, stored.gameMode));

        Engine.UI.Orientation.Set(a.Run.World, Engine.UI.ScreenOrientation.Landscape);
        a.Run.World.Destroy(a.Run.Manager.GameObject);
        a.Run.LoadHub();
        a.Run.UntilPacedByTraffic(HubScreens.MainMenuSettled, "the main menu", 30f);
        var seat = await SeatAsync(a);
        Assert.Equal("playing", (string?)seat.Table["state"]);

        // The module's own login names the user and the balance.
        var user = ModuleManager.instance!.playerPersonalDetails!;
        user.userId = a.Run.UserId;
        user.EnsureGamePoints();
        user.gamePoints![0] = "120";
        return tableId;
    }

    private static async Task<(JsonObject Table, JsonObject Player)> SeatAsync(LudoOnlinePlayer a)
    {
        var table = await a.ServerTableAsync();
        var player = table["players"]!.AsArray().Select(p => p!.AsObject()).First(p => (string?)p["userId"] == a.Run.UserId);
        return (table, player);
    }

    [Fact]
    public async Task A_match_left_running_is_offered_back_and_yes_takes_the_player_back_to_the_same_table_on_the_server()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        a.Run.World.MakeCurrent();
        var tableId = await LeaveAMatchRunningAsync(a);
        var menu = new HubMenu(a.Run.World);
        PreviousMatchOutcome? outcome = null;
        var mark = await a.Run.StandIn.MarkAsync();

        CheckPreviousGameStatus.Start(a.Run.World, menu, o => outcome = o);
        a.Run.Until(() => Shows(a, Question) && a.Run.Host.IsClickable("YesButton"), "the question");

        // The entry of 10 is taken off the balance of 120 shown.
        Assert.Equal("110", ModuleManager.instance!.playerPersonalDetails!.gamePoints![0]);
        Assert.Equal(1, menu.TextsShown);
        var asked = a.Run.UntilSocketEvent("ludo", "userReconnect", since: mark);
        Assert.Equal(tableId, (string?)asked.Args[0]!["tableId"]);
        a.Run.UntilSocketEvent("ludo", "onlinePlayerCount", since: mark);

        a.Run.Press("YesButton");
        a.Run.Until(() => a.Table?.match != null && a.Socket is { IsConnectionOpen: true }, "the table back on its match", 20f);
        Assert.Equal(PreviousMatchOutcome.Resumed, outcome);
        Assert.Equal(tableId, a.Socket!.TABLE_ID);

        // On the server the seat is the table's connection again, and the table never joined afresh.
        var socketId = a.Socket.socket_id;
        a.Run.Until(() => a.Socket.socketRequest.Count == 0, "the table's requests out");
        var seat = await SeatAsync(a);
        Assert.Equal((tableId, "playing", socketId), ((string?)seat.Table["tableId"], (string?)seat.Table["state"], (string?)seat.Player["socketId"]));
        a.Run.UntilDelivered();
        var sent = (await a.Run.StandIn.GetSocketEventsAsync("ludo", direction: "in", since: mark)).Select(e => e.Event).ToList();
        Assert.DoesNotContain("joinRoom", sent);
        Assert.DoesNotContain("leftFromTable", sent);
        Assert.Equal(2, sent.Count(e => e == "userReconnect"));
    }

    [Fact]
    public async Task No_leaves_the_match_on_the_server_before_the_check_closes_and_forgets_the_stored_table()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        a.Run.World.MakeCurrent();
        var tableId = await LeaveAMatchRunningAsync(a);
        var mark = await a.Run.StandIn.MarkAsync();
        PreviousMatchOutcome? outcome = null;

        var check = CheckPreviousGameStatus.Start(a.Run.World, new HubMenu(a.Run.World), o => outcome = o);
        a.Run.Until(() => Shows(a, Question), "the question");
        a.Run.Press("NoButton");

        // The leave goes out on the check's own connection while it is still open; the close comes a second later.
        var left = a.Run.UntilSocketEvent("ludo", "leftFromTable", since: mark);
        Assert.Equal("", (string?)left.Args[0]);
        var closed = a.Run.UntilSocketEvent("ludo", "disconnect", since: mark);
        Assert.Equal(left.SocketId, closed.SocketId);
        Assert.True(closed.Seq > left.Seq);
        a.Run.Until(() => check.IsDestroyed, "the check gone");
        Assert.Equal(PreviousMatchOutcome.Left, outcome);

        // The player is out of the match: the server's bot has won it.
        var (table, _) = await SeatAsync(a);
        Assert.Equal((tableId, "over"), ((string?)table["tableId"], (string?)table["state"]));
        Assert.NotEqual(a.Run.UserId, (string?)table["winner"]);
        Assert.Equal(string.Empty, ModuleManager.instance!.Prefs!.GetMatchDetails()!.tableId);
        Assert.False(ModuleManager.isPreviousMatchTableFound);
    }

    [Theory]
    [InlineData("9999", "a user", PreviousMatchOutcome.Gone)]
    [InlineData("", "a user", PreviousMatchOutcome.NoStoredMatch)]
    [InlineData("9999", "", PreviousMatchOutcome.NoStoredMatch)]
    public async Task Without_a_running_match_no_question_comes_and_the_player_counts_are_still_fetched(string storedTable, string user, PreviousMatchOutcome expected)
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        a.Run.World.MakeCurrent();
        var module = ModuleManager.Ensure(a.Run.World);
        var match = Maltrove.Games.Ludo.Shell.PlayerPrefsData.DefaultMatch();
        match.tableId = storedTable;
        module.SetMatchDetails(match);
        module.playerPersonalDetails!.userId = user.Length > 0 ? a.Run.UserId : string.Empty;
        module.ONLINE_PLAYERS = -1;
        var mark = await a.Run.StandIn.MarkAsync();
        PreviousMatchOutcome? outcome = null;

        var check = CheckPreviousGameStatus.Start(a.Run.World, new HubMenu(a.Run.World), o => outcome = o);
        // A table found gone ends the check at once, so only the other cases wait for the counts.
        a.Run.Until(() => outcome != null && (expected == PreviousMatchOutcome.Gone || module.ONLINE_PLAYERS >= 1), "the outcome and the counts");

        Assert.Equal(expected, outcome);
        Assert.False(Shows(a, Question));
        a.Run.UntilDelivered();
        var sent = (await a.Run.StandIn.GetSocketEventsAsync("ludo", direction: "in", since: mark)).Select(e => e.Event).ToList();
        Assert.Equal(expected == PreviousMatchOutcome.Gone, sent.Contains("userReconnect"));
        Assert.DoesNotContain("connnectsenduserid", sent);
        if (expected == PreviousMatchOutcome.Gone)
        {
            // A table the server does not know is forgotten, silently, and the check removes itself.
            a.Run.Until(() => check.IsDestroyed, "the check gone");
            Assert.Equal(string.Empty, module.Prefs!.GetMatchDetails()!.tableId);
        }
        else
        {
            Assert.False(check.IsDestroyed);
        }
    }

    [Fact]
    public async Task A_check_that_finds_its_table_gone_forgets_only_that_table_not_a_match_stored_since()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, StartHub = false });
        sys.World.MakeCurrent();
        var module = ModuleManager.Ensure(sys.World);
        var match = Maltrove.Games.Ludo.Shell.PlayerPrefsData.DefaultMatch();
        match.tableId = "1234";
        module.SetMatchDetails(match);

        UnfinishedMatch.Forget("9999");
        Assert.Equal("1234", module.Prefs!.GetMatchDetails()!.tableId);
        UnfinishedMatch.Forget("1234");
        Assert.Equal(string.Empty, module.Prefs!.GetMatchDetails()!.tableId);
    }

    [Theory]
    [InlineData("120", "50", "70")]
    [InlineData("99.9", "0", "99")]
    [InlineData("30", "50", "0")]
    [InlineData("not a number", "10", "0")]
    public void The_balance_shown_with_the_question_is_the_balance_less_the_stored_entry_cut_to_a_whole_number(string balance, string fee, string shown) =>
        Assert.Equal(shown, CheckPreviousGameStatus.ShownBalance(balance, decimal.Parse(fee, System.Globalization.CultureInfo.InvariantCulture)));
}
