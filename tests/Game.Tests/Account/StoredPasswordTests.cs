/*
 * Checks that a password found in the stored preference record is moved to the credential store
 * when the hub loads, and that the automatic login still works with it. The test writes the old
 * form of the record before the hub starts, loads the hub, and then reads the credential store,
 * the file and the login request.
 */
using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Hub;
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Account;

public sealed class StoredPasswordTests
{
    [Fact]
    public async Task A_password_stored_by_an_earlier_build_moves_to_the_credential_store_once_and_still_logs_in()
    {
        // The hub is held back so that the old record is complete and saved before anything reads
        // it; loading it earlier would leave nothing to move.
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { StartHub = false });
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000030", Password = "legacy-pw", UserName = "Asha" });
        sys.Preferences.SetString(nameof(PrefsKey.Settings), """{"settings":[true,true,true]}""");
        sys.Preferences.SetString(nameof(PrefsKey.PersonalDetails), """{"IsOtpVerified":true,"userName":"Asha","password":"legacy-pw","mobileNo":"9000000030","gamePoints":["0","0","000","0","000","0"]}""");
        sys.Preferences.SetInt(nameof(PrefsKey.UserId), int.Parse(account.UserId, CultureInfo.InvariantCulture));
        sys.Preferences.Save();
        sys.LoadHub();

        Assert.Equal("legacy-pw", sys.Credentials.Get(AccountCredential.Name));
        var file = Path.Combine(sys.DataFolder, JsonFilePreferenceStore.DefaultFileName);
        Assert.DoesNotContain("legacy-pw", File.ReadAllText(file), StringComparison.Ordinal);

        // The automatic login after the splash sends the moved password.
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null && sys.Manager.playerPersonalDetails.mainWallet.Length > 0, "the automatic login");
        // The record written above has no main wallet, so the wait that just ended proves that a
        // login reply was taken in and not merely that the menu opened.
        var login = await sys.StandIn.WaitForRequestAsync("/login");
        Assert.Equal(("9000000030", "legacy-pw"), (login.Field("email"), login.Field("password")));

        // Once moved, a changed credential is what counts: the record no longer carries its own copy.
        sys.Credentials.Set(AccountCredential.Name, "rotated-pw");
        // Initialising again reloads the record; a second move or a copy left behind would bring
        // "legacy-pw" back.
        sys.Manager.Initialise();
        Assert.Equal("rotated-pw", sys.Manager.playerPersonalDetails.password);
    }
}
