using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.Account.Wallet;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Account.Wallet;

/// <summary>A signed-in player on the hub with a browser that records the pages it is asked to open, and the deposit screen's steps.</summary>
internal static class WalletFixture
{
    public static SystemHostStart<(SystemHost System, RecordingBrowser Browser)> StartAsync()
    {
        var browser = new RecordingBrowser();
        return new(Start(), r => r.System);

        async Task<(SystemHost, RecordingBrowser)> Start() => (await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.SignedIn, Browser = browser }), browser);
    }

    public static PaymentManager Deposit => PaymentManager.Instance ?? throw new InvalidOperationException("No deposit screen.");

    /// <summary>Opens the deposit screen from the add-cash button and waits for its package tiles.</summary>
    public static PaymentManager OpenDeposit(this SystemHost sys, int tiles = 4)
    {
        HubScreens.Menu.ToggleButtonLock(false);
        HubScreens.Menu.HandleUiEvents(MainMenuButtonEvent.ADD_CASH);
        sys.Await(() => PaymentManager.Instance is { } m && m.container!.Children.Count(c => !c.IsDestroyed) == tiles, $"the deposit screen with {tiles} tiles");
        return Deposit;
    }

    public static string DepositPath(string name) =>
        Deposit.GameObject.FindDeep(name, includeInactive: false)?.GetPath() ?? throw new InvalidOperationException($"The deposit screen has no active \"{name}\".");

    public static void TapDeposit(this SystemHost sys, string name) => sys.Host.Click(DepositPath(name));

    public static void TapTile(this SystemHost sys, string coins) => sys.Host.Click(Deposit.container!.Find(coins)!.Find("Card")!.GetPath());

    public static void TypeAmount(this SystemHost sys, string text)
    {
        Deposit.amountField!.Value = string.Empty;
        Deposit.amountField.Value = text;
    }

    /// <summary>The texts of the deposit screen's own message panel, or null while it is hidden.</summary>
    public static string? DepositMessage => Deposit.messageObj!.ActiveSelf ? Deposit.messageTxt!.Value : null;

    /// <summary>Adds transactions to the account's ledger on the stand-in.</summary>
    public static async Task AddTransactionsAsync(this SystemHost sys, params JsonObject[] entries)
    {
        using var http = sys.StandIn.NewControlClient();
        using var reply = await http.PostAsJsonAsync($"accounts/{sys.UserId}/ledger", new JsonObject { ["transactions"] = new JsonArray(entries) });
        reply.EnsureSuccessStatusCode();
    }

    public static void ComeBack(this SystemHost sys, bool byFocus)
    {
        if (byFocus)
        {
            sys.World.SetFocused(false);
            sys.World.SetFocused(true);
        }
        else
        {
            sys.Host.Click(sys.World.FindObjectOfType<Maltrove.TableShell.BrowserPanel>()!.GameObject.FindDeep("BackButton")!.GetPath());
        }
    }
}
