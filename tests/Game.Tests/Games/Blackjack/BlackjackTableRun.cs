using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Blackjack.Lobby;
using Maltrove.Games.Blackjack.Online;
using Maltrove.Games.Blackjack.Table;

namespace Maltrove.Game.Tests.Games.Blackjack;

/// <summary>What the Blackjack table tests share: a player at the stand-in's Blackjack server, its lobby, its seat, its bets and its money.</summary>
internal static class BlackjackTableRun
{
    internal const int Port = 3037;

    // The seat at position 1 gets 10 and 9, the one at position 2 10 and 6, the dealer 10 and 7; the next card is a 10.
    private static readonly object[] Shoe =
    [
        new { suit = "S", value = "10" }, new { suit = "H", value = "10" }, new { suit = "C", value = "10" },
        new { suit = "S", value = "9" }, new { suit = "H", value = "6" }, new { suit = "C", value = "7" },
        new { suit = "D", value = "10" },
    ];

    // Short rounds: the result is read as it comes, so a second of it is enough before the next round. The betting,
    // the cards' flight and a turn run on the server's real time while the table's frames, which a busy machine can
    // hold back past a few seconds, play what comes before them: a test ends the betting itself once it has seen the
    // bets echoed (DealAsync) and the flight once it has seen the cards land (FirstTurnAsync), and a turn ends as
    // soon as its player acts, so none of their lengths costs anything.
    internal static async Task<SystemHost> StartAsync()
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "blackjack/script", new { betSeconds = 60, turnSeconds = 60, dealerSeconds = 1, resultSeconds = 1, shoe = Shoe });
        return run;
    }

    /// <summary>Ends the round's betting at the server now, as if its time had run out: the deal follows.</summary>
    internal static Task DealAsync(SystemHost run) => HurryAsync(run, "betting");

    /// <summary>Ends the dealt cards' flight at the server now, once the table has shown them landed: the first turn follows.</summary>
    internal static Task FirstTurnAsync(SystemHost run) => HurryAsync(run, "deal");

    /// <summary>Opens the room panel as the hub's tile does (the art first), and waits for its rooms.</summary>
    internal static BlackJackRoomManage OpenLobby(SystemHost run)
    {
        run.World.MakeCurrent();
        var menu = Hub.MainMenuController.instance!;
        Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.BlackJack);
        run.Until(() => run.Host.VisibleTexts().Any(t => t.Contains("downloaded successfully", StringComparison.Ordinal)), "the art stored");
        run.Host.Click("OkButton");
        run.UntilReady();
        Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.BlackJack);
        run.Until(() => BlackJackRoomManage.instance is { IsAnswered: true }, "the room list");
        run.Host.StepFrames(3);
        return BlackJackRoomManage.instance!;
    }

    /// <summary>Picks the first room of the panel with the mouse and waits for the seat.</summary>
    internal static BlackJack_gamemanager SitDown(SystemHost run)
    {
        OpenLobby(run);
        run.Host.Click("play_now_btn");
        run.Until(() => BlackJack_socket_controller.instance is { tableId.Length: > 0 } && BlackJack_gamemanager.Instance != null, "a seat at the Blackjack table");
        run.Host.StepFrames(2);
        return BlackJack_gamemanager.Instance!;
    }

    /// <summary>Clicks the object in frames that move no game time: none of the table's timers, its queues' ticks among them, runs before the click lands.</summary>
    internal static void ClickInNoTime(SystemHost run, string name)
    {
        EventSystem.Of(run.World).LayoutAll();
        run.Host.Input.Click(run.Host.ScreenCenterOf(name));
        for (var frame = 0; frame < 3; frame++)
        {
            run.Host.Step(0f);
        }
    }

    private static Task HurryAsync(SystemHost run, string phase) => run.StandIn.ControlAsync(HttpMethod.Post, "blackjack/hurry", new { phase });

    internal static decimal Shown(SystemHost run) =>
        decimal.Parse(GlobalGameManager.Instance!.playerPersonalDetails.gamePoints![0], CultureInfo.InvariantCulture);

    internal static async Task<decimal> WalletAsync(SystemHost run, string userId) =>
        decimal.Parse((await run.StandIn.GetAccountAsync(userId)).MainWallet, CultureInfo.InvariantCulture);

    internal static async Task<List<(string Remark, string Amount)>> LedgerAsync(SystemHost run, string userId)
    {
        var ledger = await run.StandIn.ControlAsync(HttpMethod.Get, $"accounts/{userId}/ledger");
        return ledger!["transactions"]!.AsArray()
            .Where(t => (string?)t!["category"] == "Blackjack")
            .Select(t => ((string)t!["remark"]!, (string)t["amount"]!)).ToList();
    }

    internal static void Bet(SystemHost run, BlackJack_gamemanager table, int chip)
    {
        run.Until(() => table.placeBetBGobj!.ActiveSelf, "the betting window", 15f);
        run.Press(BlackjackTableActions.RaiseName);
        run.Press(BlackjackTableActions.ChipName(chip));
        Assert.Equal(chip, table.selected_bet_amount);
        run.Press(BlackjackTableActions.PlaceBetName);
    }
}
