using Maltrove.Account;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Account;

/// <summary>
/// The hub on the headless host with the registration screen's content, talking to a stand-in operator of its
/// own; helpers that do what a player does on the account pages.
/// </summary>
internal static class AccountFixture
{
    public const string Otp = StandInOperator.DefaultOtp;

    public static async Task<SystemHost> StartAsync(bool withStandIn = true, Action<IPreferenceStore>? seed = null)
    {
        var bootstrap = new GameBootstrap();
        bootstrap.Screens.SetContent(ScreenType.REGISTRATION, RegistrationScreenTemplate.Build);
        var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = withStandIn, Bootstrap = bootstrap, SeedPreferences = seed });

        // Without a stored login the hub's start-up ends on the login page, after the splash.
        sys.Host.RunUntil(() => ActivePage == RegistrationScreens.LOGIN, 6f, "the hub's login page");
        sys.Host.Advance(0.7f);
        return sys;
    }

    public static MainMenuController Menu => MainMenuController.instance ?? throw new InvalidOperationException("No main menu.");

    public static RegistrationManager Registration => RegistrationManager.instance ?? throw new InvalidOperationException("No registration screen.");

    /// <summary>Switches the registration screen to a page, as its buttons do, or has the hub open it there.</summary>
    public static void Open(this SystemHost sys, RegistrationScreens page)
    {
        if (RegistrationManager.instance is { } registration)
        {
            registration.ToggleScreen(page, true, true);
            sys.Host.Advance(1.2f);
            return;
        }

        var number = ((int)page).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Menu.ToggleScreen(ScreenType.REGISTRATION, true, true, number, false, true, null, null, null, string.Empty, string.Empty);
        sys.Host.Advance(0.7f);
    }

    /// <summary>The path of an active object of the registration screen (the main menu has objects of the same names).</summary>
    public static string PathOf(string name) =>
        Registration.GameObject.FindDeep(name, includeInactive: false)?.GetPath()
        ?? throw new InvalidOperationException($"The registration screen has no active \"{name}\".");

    /// <summary>Clicks an object of the registration screen.</summary>
    public static void Tap(this SystemHost sys, string name) => sys.Host.Click(PathOf(name));

    public static GameObject Find(string name) => Registration.GameObject.FindDeep(name, includeInactive: false)
        ?? throw new InvalidOperationException($"The registration screen has no active \"{name}\".");

    public static string TextIn(this SystemHost sys, string name) => sys.Host.TextOf(PathOf(name));

    /// <summary>The page now on top of the registration screen.</summary>
    public static RegistrationScreens? ActivePage => RegistrationManager.instance?.GetActiveScreen();

    public static void Fill(this SystemHost sys, params (string Field, string Text)[] fields)
    {
        foreach (var (field, text) in fields)
        {
            Find(field).GetComponent<InputField>()!.Value = string.Empty;
            sys.Host.TypeInto(PathOf(field), text);
        }
    }

    /// <summary>Ticks the agreement toggle of the page on top.</summary>
    public static void Agree(this SystemHost sys) => sys.Tap("is_agree");

    /// <summary>
    /// Runs frames (game time passing, a little real time each) until the replies make the condition true, then
    /// lets the screens finish their motions: a loading screen closed while it still came in leaves after 1.2 s.
    /// </summary>
    public static void Await(this SystemHost sys, Func<bool> condition, string what)
    {
        sys.Host.RealSleepPerFrame = 0.002f;
        try
        {
            sys.Host.RunUntil(condition, 20f, what);
        }
        catch (TimeoutException ex)
        {
            throw new TimeoutException($"{ex.Message} Page: {ActivePage}; on screen: {string.Join(" | ", sys.Host.VisibleTexts())}; the stand-in had: {Traffic(sys)}", ex);
        }
        finally
        {
            sys.Host.RealSleepPerFrame = 0f;
        }

        sys.Host.Advance(1.3f);
    }

    /// <summary>The requests the stand-in received, with how each was answered, for a failure message.</summary>
    private static string Traffic(SystemHost sys)
    {
        try
        {
            var requests = sys.StandIn.GetRequestsAsync().GetAwaiter().GetResult();
            return string.Join(", ", requests.Select(r => $"{r.Path} {r.Status?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unanswered"}{(r.Fault == null ? string.Empty : " " + r.Fault)}"));
        }
        catch (InvalidOperationException)
        {
            return "no stand-in";
        }
    }

    /// <summary>Presses OK on the message box and lets it go.</summary>
    public static void Dismiss(this SystemHost sys)
    {
        sys.Host.Click("OkButton");
        sys.Host.Advance(0.7f);
    }

    public static bool MessageShows(this SystemHost sys, string text) => sys.Host.SeesText(text);

    public static ScreenScript? Screen(ScreenType type)
    {
        var layer = Menu.screenLayer[(int)MainMenuController.GetScreenLayer(type)];
        foreach (var child in layer!.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<ScreenScript>() is { } s && s.screenType == type)
            {
                return s;
            }
        }

        return null;
    }

    public static Task<StandInAccount> CreateAccountAsync(this SystemHost sys, string mobile, string password, bool verified = true, string? mainWallet = null, string? winWallet = null, string? referredAmt = null, string? deviceId = null, bool blocked = false) =>
        sys.StandIn.CreateAccountAsync(new NewStandInAccount
        {
            Mobile = mobile,
            Password = password,
            UserName = "Asha Rao",
            Email = "asha@example.com",
            Verified = verified,
            MainWallet = mainWallet,
            WinWallet = winWallet,
            ReferredAmt = referredAmt,
            DeviceId = deviceId,
            Blocked = blocked,
        });

    /// <summary>Types the number and password on the login page, agrees and presses LOG IN.</summary>
    public static void LogIn(this SystemHost sys, string mobile, string password)
    {
        sys.Fill(("EmailId", mobile), ("Password", password));
        sys.Agree();
        sys.Tap("Login");
    }
}
