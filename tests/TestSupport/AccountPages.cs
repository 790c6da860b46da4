using Maltrove.Account;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Platform.Storage;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.TestSupport;

/// <summary>What a player does on the account pages of the registration screen, as steps of a test.</summary>
public static class AccountPages
{
    public const string Otp = StandInOperator.DefaultOtp;

    public static RegistrationManager Registration => RegistrationManager.instance ?? throw new InvalidOperationException("No registration screen.");

    /// <summary>
    /// Lets a fresh start-up run past the splash until the login page has come to rest; real time passes beside
    /// only while a request or connect is on its way.
    /// </summary>
    public static void UntilLoginPage(this SystemHost sys)
    {
        ArgumentNullException.ThrowIfNull(sys);
        sys.UntilPacedByTraffic(() => LoginPageSettled, "the hub's start-up to end on the login page");
    }

    /// <summary>Switches the registration screen to a page, as its buttons do, or has the hub open it there.</summary>
    public static void Open(this SystemHost sys, RegistrationScreens page)
    {
        if (RegistrationManager.instance is { } registration)
        {
            registration.ToggleScreen(page, true, true);
        }
        else
        {
            var number = ((int)page).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Menu.ToggleScreen(ScreenType.REGISTRATION, true, true, number, false, true, null, null, null, string.Empty, string.Empty);
        }

        sys.Host.Step();
        sys.Until(() => ActivePage == page && Still(sys.World), $"the {page} page to come to rest");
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
    /// Waits until the replies make the condition true, then lets the screens finish their motions: a loading screen
    /// closed while it still came in leaves once its motion ends.
    /// </summary>
    public static void Await(this SystemHost sys, Func<bool> condition, string what)
    {
        sys.Until(condition, what, 20f);
        sys.UntilStill();
    }

    /// <summary>Presses OK on the message box and lets it go.</summary>
    public static void Dismiss(this SystemHost sys)
    {
        sys.Host.Click("OkButton");
        sys.UntilStill();
    }

    public static bool MessageShows(this SystemHost sys, string text) => sys.Host.SeesText(text);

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
