using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>The table menu against the stand-in's Teen Patti server: switch table, the window going away and coming back, and leave.</summary>
public sealed class TableMenuStandInTests
{
    private static async Task<SystemHost> SeatedAsync()
    {
        var run = await TeenPattiTableTests.StartAsync();
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = new[] { new { bm_id = 1, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 5 } } });
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 0, waitSeconds = 600, botsAfterWait = false });
        var list = TeenPattiTableTests.OpenBootList(run);
        TeenPattiTableTests.ClickRow(run, list, 0);
        run.Until(() => GameManage.Instance is { AllUsers.Count: 1 } && DataManager.Instance is { roomId.Length: > 0 }, "the own seat at a table");
        run.Until(() => TableMenu.Instance != null && run.Host.SeesText("MENU"), "the table menu");
        return run;
    }

    private static string? TableOf(SystemHost run, string userId) =>
        Task.Run(() => run.StandIn.ControlAsync(HttpMethod.Get, "teenPatti/tables")).GetAwaiter().GetResult()?.AsArray()
            .FirstOrDefault(t => t!["players"]!.AsArray().Any(p => (string?)p!["userId"] == userId))?["tableId"]?.ToString();

    private static void Menu(SystemHost run, string item)
    {
        run.World.MakeCurrent();
        run.Host.Click("MenuBtn");
        run.Until(() => run.Host.SeesText(item), "the menu's " + item);
        run.Host.Click(item switch { "Switch Table" => "SwitchBtn", _ => "LeaveBtn" });
        run.Until(() => run.Host.SeesText("Yes"), "the confirmation");
        run.Host.Click("YesBtn");
    }

    [Fact]
    public async Task Switch_table_moves_the_player_at_a_classic_table_and_is_refused_with_a_toast_at_a_two_card_table()
    {
        await using var run = await SeatedAsync();
        var userId = run.UserId;
        var first = TableOf(run, userId);
        Assert.NotNull(first);

        run.Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.TwoCards);
        Menu(run, "Switch Table");
        run.Until(() => run.Host.SeesText("You Can not Switch This Table"), "the toast");
        Assert.True(run.Host.SeesText("Yes"));
        Assert.Equal(first, TableOf(run, userId));
        run.Host.Click("NoBtn");

        run.Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.Classic);
        Menu(run, "Switch Table");
        run.Until(() => TableOf(run, userId) is { } now && now != first, "the player at another table on the server");
        run.Until(() => DataManager.Instance!.roomId != first, "the new table joined");
    }

    [Fact]
    public async Task Coming_back_the_table_checks_with_the_server_and_stays_and_leave_removes_the_player()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var userId = run.UserId;
        var menu = TableMenu.Instance!;

        run.World.SetPaused(true);
        run.Host.Step();
        Assert.True(menu.Loading!.ActiveSelf);
        run.World.SetPaused(false);
        run.Until(() => menu.isres, "the server's answer to the return check");
        run.Until(() => !menu.Loading.ActiveSelf, "the table back after the check");
        Assert.NotNull(GameManage.Instance);
        Assert.NotNull(TableOf(run, userId));

        Menu(run, "Leave Table");
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && TestSocketIO.Instance == null, "the hub after the leave", 15f);
        Assert.Null(TableOf(run, userId));
    }

    [Fact]
    public async Task Without_an_answer_to_the_return_check_the_table_gives_up_for_the_hub_after_3_s()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var menu = TableMenu.Instance!;
        run.World.SetPaused(true);
        await run.StandIn.StopAsync();
        run.World.MakeCurrent();
        run.World.SetPaused(false);
        run.Host.Advance(2.5f);
        Assert.NotNull(GameManage.Instance);
        Assert.False(menu.isres);
        run.Until(() => run.World.Scenes.ActiveScene?.BuildIndex == 0 && GameManage.Instance == null, "the hub after the silent check", 10f);
    }
    [Fact]
    public async Task The_own_tip_from_the_window_lowers_the_shown_balance_to_the_servers_wallet()
    {
        await using var run = await SeatedAsync();
        run.World.MakeCurrent();
        var table = GameManage.Instance!;
        var before = table.OwnSeat!.AmountTxt!.Value;
        var wallet = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);
        run.World.MakeCurrent();
        run.Host.Click("TipBtn");
        run.Host.Click("plus_btn");
        run.Host.Click("plus_btn");
        run.Host.Click("TipSend");
        run.Until(() => table.OwnSeat!.AmountTxt!.Value != before, "the own tip's echo");
        var after = decimal.Parse((await run.StandIn.GetAccountAsync(run.UserId)).MainWallet, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(wallet - 1, after);
        run.World.MakeCurrent();
        Assert.Equal(Maltrove.Games.TeenPatti.Play.TeenPattiRules.Amount(after), table.OwnSeat!.AmountTxt!.Value);
        Assert.Equal((float)after, DataManager.Instance!.amount);
    }
}
