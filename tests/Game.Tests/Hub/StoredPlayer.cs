using System.Globalization;
using Maltrove.Core.Prefs;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub;

/// <summary>A player an earlier run logged in: an account on the stand-in and the session in the store.</summary>
internal static class StoredPlayer
{
    public const string Password = "s3cret-pass";

    /// <summary>Starts the system without the hub, creates the account and stores its session as a login would have.</summary>
    public static async Task<(SystemHost System, StandInAccount Account)> StartAsync(string mobile = "9876543210", Action<SystemHost>? beforeHub = null)
    {
        var sys = await SystemHost.StartAsync(new SystemHostOptions { StartHub = false });
        var account = await SeedAsync(sys, mobile);
        beforeHub?.Invoke(sys);
        sys.LoadHub();
        return (sys, account);
    }

    /// <summary>Creates the account on the stand-in and stores its session in a system whose hub has not started.</summary>
    public static async Task<StandInAccount> SeedAsync(SystemHost sys, string mobile = "9876543210")
    {
        ArgumentNullException.ThrowIfNull(sys);
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = Password, UserName = "Asha" });
        var record = new PlayerPersonalDetails
        {
            IsOtpVerified = true,
            userId = account.UserId,
            userName = account.UserName,
            mobileNo = mobile,
            mainWallet = "10.00",
            winWallet = "0.00",
        };
        record.SetAllGamePoints("000");
        sys.Preferences.SetString(nameof(PrefsKey.Settings), StoredJson.Write(SettingsData.AllSwitches(true)));
        sys.Preferences.SetString(nameof(PrefsKey.PersonalDetails), StoredJson.Write(record));
        sys.Preferences.SetInt(nameof(PrefsKey.UserId), int.Parse(account.UserId, CultureInfo.InvariantCulture));
        sys.Preferences.Save();
        sys.Credentials.Set(AccountCredential.Name, Password);
        return account;
    }

    /// <summary>Steps game time until <paramref name="at"/> seconds after the hub started, letting network replies in.</summary>
    public static void AdvanceTo(SystemHost sys, double at)
    {
        while (sys.Host.World.Clock.Time < at)
        {
            sys.Host.Step();
        }
    }

    public static bool Shows(ScreenType type) => HubFixture.Screen(type) != null;

    /// <summary>
    /// Waits in real time, without moving game time, until the login's reply has been handled (its first step asks
    /// the fetching overlay to go), then lets the screens finish their motions: a hide asked for during a show
    /// waits for the show to end.
    /// </summary>
    public static void WaitForLoginAnswer(SystemHost sys)
    {
        sys.StandIn.WaitForRequestAsync("/login").GetAwaiter().GetResult();
        sys.WaitFor(() => HubFixture.Screen(ScreenType.FETCHING_DATA) is not { isShowCurrentScreen: true }, "the login reply");
        sys.Host.Advance(1.5f);
    }
}
