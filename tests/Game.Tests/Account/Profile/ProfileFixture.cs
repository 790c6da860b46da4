using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.Account.Profile;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Account.Profile;

/// <summary>
/// A player an earlier run left logged in, on the hub with its stand-in: the automatic login done, and helpers
/// that open the profile screen on a tab and do what a player does there.
/// </summary>
internal static class ProfileFixture
{
    /// <summary>Starts the signed-in player's hub; awaited, it reads as the host and the player's account.</summary>
    public static SystemHostStart StartAsync(SystemHostOptions? options = null) =>

        // A signed-in player: the automatic login follows the splash, and its session is what the socket checks.
        SystemHost.StartAsync(new SystemHostOptions
        {
            Player = TestPlayer.SignedIn,
            Browser = options?.Browser,
            ImagePicker = options?.ImagePicker,
            SeedPreferences = options?.SeedPreferences,
        });

    /// <summary>A started host as the pair <c>var (sys, account) = await StartAsync()</c> reads.</summary>
    public static void Deconstruct(this SystemHost sys, out SystemHost system, out StandInAccount account)
    {
        system = sys;
        account = sys.Player;
    }

    public static PlayerProfileManager Current => PlayerProfileManager.instance ?? throw new InvalidOperationException("No profile screen.");

    /// <summary>Opens the profile on a tab through the main menu's button for it, and waits for the account refresh.</summary>
    public static PlayerProfileManager OpenProfile(this SystemHost sys, profile_screens_enums tab = profile_screens_enums.profile)
    {
        var since = sys.StandIn.MarkAsync().GetAwaiter().GetResult();
        HubScreens.Menu.ToggleButtonLock(false);
        HubScreens.Menu.HandleUiEvents(tab switch
        {
            profile_screens_enums.support => MainMenuButtonEvent.SUPPORT_BUTTON,
            profile_screens_enums.kyc => MainMenuButtonEvent.KYC,
            profile_screens_enums.withdraw => MainMenuButtonEvent.Withdrawl,
            profile_screens_enums.transaction => MainMenuButtonEvent.Transaction,
            _ => MainMenuButtonEvent.PLAYER_PROFILE,
        });
        sys.Await(() => PlayerProfileManager.instance != null, "the profile screen");
        sys.Sent("/login", since);
        sys.Await(() => HubScreens.Screen(ScreenType.LOADING) is not { isShowCurrentScreen: true }, "the refresh's reply");
        return Current;
    }

    /// <summary>Runs frames until the stand-in has answered a request of the path after <paramref name="since"/>: requests leave from the frames.</summary>
    public static RecordedRequest Sent(this SystemHost sys, string path, long since = 0) => sys.UntilAnswered(path, since, 20f);

    /// <summary>Leaves the profile for the main menu.</summary>
    public static void CloseProfile(this SystemHost sys)
    {
        HubScreens.Menu.ToggleButtonLock(false);
        HubScreens.Menu.ToggleScreen(ScreenType.MAIN_MENU, true, false);
        sys.Await(() => PlayerProfileManager.instance == null, "the profile screen to close");
    }

    /// <summary>The path of an active object of the profile screen.</summary>
    public static string PathOf(string name) =>
        Current.GameObject.FindDeep(name, includeInactive: false)?.GetPath()
        ?? throw new InvalidOperationException($"The profile screen has no active \"{name}\".");

    public static void Tap(this SystemHost sys, string name) => sys.Host.Click(PathOf(name));

    public static string TextOf(GameObject? parent, string path) =>
        PlayerProfileManager.FindPath(parent, path)?.GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"No text at \"{path}\".");

    public static GameObject Tab(int index) => Current.subScreens[index]!;

    /// <summary>The texts of the rows under a list, row by row, in the order given.</summary>
    public static List<string> RowTexts(GameObject? list, params string[] children) =>
        list == null ? [] : [.. list.Children.Where(r => !r.IsDestroyed).Select(r => RowText(r, children))];

    /// <summary>The texts of every row of a virtualised list named <paramref name="rowName"/> (all rows when null), as scrolled through.</summary>
    public static List<string> RowTexts(VirtualList? list, string? rowName, params string[] children) =>
        [.. list.ReadRows(r => rowName == null || r.Name == rowName ? RowText(r, children) : null).OfType<string>()];

    private static string RowText(GameObject row, string[] children) =>
        string.Join(" | ", children.Select(c => row.FindDeep(c)?.GetComponent<Text>() is { } t && t.GameObject.ActiveSelf ? t.Value : "(hidden)"));

    /// <summary>One text field of the account as the stand-in keeps it.</summary>
    public static async Task<string> AccountFieldAsync(this SystemHost sys, string userId, string field)
    {
        using var http = sys.StandIn.NewControlClient();
        var account = await http.GetFromJsonAsync<JsonObject>($"accounts/{userId}");
        return account?[field]?.GetValue<string>() ?? string.Empty;
    }

    /// <summary>Adds entries to the account's ledger on the stand-in: {"transactions": [...], "games": [...], "referrals": [...]}.</summary>
    public static async Task AddLedgerAsync(this SystemHost sys, string userId, JsonObject entries)
    {
        using var http = sys.StandIn.NewControlClient();
        using var reply = await http.PostAsJsonAsync($"accounts/{userId}/ledger", entries);
        reply.EnsureSuccessStatusCode();
    }
}
