using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.Account.Profile;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Hub;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Account.Profile;

/// <summary>
/// A player an earlier run left logged in, on the hub with its stand-in: the automatic login done, and helpers
/// that open the profile screen on a tab and do what a player does there.
/// </summary>
internal static class ProfileFixture
{
    public static async Task<(SystemHost System, StandInAccount Account)> StartAsync(SystemHostOptions? options = null)
    {
        var sys = await SystemHost.StartAsync(options ?? new SystemHostOptions { StartHub = false });
        var account = await StoredPlayer.SeedAsync(sys);

        // The session an earlier run registered, which the session socket's check authenticates with.
        sys.Preferences.SetString(Maltrove.Core.Session.LoginSession.SessionKey, "profile-device_1700000000");
        sys.LoadHub();

        // The automatic login follows the splash.
        StoredPlayer.AdvanceTo(sys, 2.8);
        StoredPlayer.WaitForLoginAnswer(sys);
        return (sys, account);
    }

    public static PlayerProfileManager Current => PlayerProfileManager.instance ?? throw new InvalidOperationException("No profile screen.");

    /// <summary>Opens the profile on a tab through the main menu's button for it, and waits for the account refresh.</summary>
    public static PlayerProfileManager OpenProfile(this SystemHost sys, profile_screens_enums tab = profile_screens_enums.profile)
    {
        var since = sys.StandIn.MarkAsync().GetAwaiter().GetResult();
        HubFixture.Menu.ToggleButtonLock(false);
        HubFixture.Menu.HandleUiEvents(tab switch
        {
            profile_screens_enums.support => MainMenuButtonEvent.SUPPORT_BUTTON,
            profile_screens_enums.kyc => MainMenuButtonEvent.KYC,
            profile_screens_enums.withdraw => MainMenuButtonEvent.Withdrawl,
            profile_screens_enums.transaction => MainMenuButtonEvent.Transaction,
            _ => MainMenuButtonEvent.PLAYER_PROFILE,
        });
        sys.Await(() => PlayerProfileManager.instance != null, "the profile screen");
        sys.Sent("/login", since);
        sys.Await(() => HubFixture.Screen(ScreenType.LOADING) is not { isShowCurrentScreen: true }, "the refresh's reply");
        return Current;
    }

    /// <summary>Runs frames until the stand-in has received a request of the path after <paramref name="since"/>: requests leave from the frames.</summary>
    public static RecordedRequest Sent(this SystemHost sys, string path, long since = 0)
    {
        RecordedRequest? found = null;
        sys.Host.RealSleepPerFrame = 0.002f;
        try
        {
            var frames = 0;
            sys.Host.RunUntil(() => (found ??= frames++ % 5 == 0 ? sys.StandIn.GetRequestsAsync(path, since).GetAwaiter().GetResult().FirstOrDefault() : null) != null, 20f, "a request of " + path);
        }
        finally
        {
            sys.Host.RealSleepPerFrame = 0f;
        }

        return found!;
    }

    /// <summary>Leaves the profile for the main menu.</summary>
    public static void CloseProfile(this SystemHost sys)
    {
        HubFixture.Menu.ToggleButtonLock(false);
        HubFixture.Menu.ToggleScreen(ScreenType.MAIN_MENU, true, false);
        sys.Await(() => PlayerProfileManager.instance == null, "the profile screen to close");
    }

    /// <summary>Runs frames, a little real time each, until the condition holds, then lets the screens finish their motions.</summary>
    public static void Await(this SystemHost sys, Func<bool> condition, string what)
    {
        sys.Host.RealSleepPerFrame = 0.002f;
        try
        {
            sys.Host.RunUntil(condition, 20f, what);
        }
        catch (TimeoutException ex)
        {
            throw new TimeoutException($"{ex.Message} On screen: {string.Join(" | ", sys.Host.VisibleTexts())}", ex);
        }
        finally
        {
            sys.Host.RealSleepPerFrame = 0f;
        }

        sys.Host.Advance(1.3f);
    }

    /// <summary>Presses OK on the message box and lets it go.</summary>
    public static void Dismiss(this SystemHost sys)
    {
        sys.Host.Click("OkButton");
        sys.Host.Advance(0.7f);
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
        list == null ? [] : [.. list.Children.Where(r => !r.IsDestroyed).Select(r => string.Join(" | ", children.Select(c => r.FindDeep(c)?.GetComponent<Text>() is { } t && t.GameObject.ActiveSelf ? t.Value : "(hidden)")))];

    /// <summary>One text field of the account as the stand-in keeps it.</summary>
    public static async Task<string> AccountFieldAsync(this SystemHost sys, string userId, string field)
    {
        using var http = new HttpClient { BaseAddress = sys.StandIn.ControlBaseUrl };
        var account = await http.GetFromJsonAsync<JsonObject>($"accounts/{userId}");
        return account?[field]?.GetValue<string>() ?? string.Empty;
    }

    /// <summary>Adds entries to the account's ledger on the stand-in: {"transactions": [...], "games": [...], "referrals": [...]}.</summary>
    public static async Task AddLedgerAsync(this SystemHost sys, string userId, JsonObject entries)
    {
        using var http = new HttpClient { BaseAddress = sys.StandIn.ControlBaseUrl };
        using var reply = await http.PostAsJsonAsync($"accounts/{userId}/ledger", entries);
        reply.EnsureSuccessStatusCode();
    }
}
