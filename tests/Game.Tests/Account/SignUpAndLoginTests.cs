/*
 * Follows registration and login from the page's fields to the record, the stores on disk and the
 * requests the server received. Each test starts its own system, waits for the login page, fills
 * in and submits a form, and then waits for a visible result before it reads any state. The two
 * full runs end in the main menu, and the others cover replies that must not log anyone in and a
 * wrong OTP. After a refusal the user id stays 0 and the player stays on a page that can be used
 * again.
 */
using System.Text.Json.Nodes;
using Maltrove.Account;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Platform.Storage;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Game.Tests.Account;

public sealed class SignUpAndLoginTests
{
    [Fact]
    public async Task Sign_up_with_the_OTP_ends_logged_in_with_the_name_and_balance_of_the_reply()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        sys.Tap("RegisterLink");
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.REGISTER, ActivePage);

        sys.Fill((Names.UserNameField, "Ravi Kumar"), (Names.PasswordField, "secret1"), (Names.RepeatPasswordField, "secret1"),
            (Names.EmailField, "ravi@example.com"), (Names.MobileField, "9876500001"));
        sys.Agree();
        sys.Tap("Registration");

        // The new account is not verified yet: the re-login is refused and the OTP page asks for the code.
        sys.Await(() => ActivePage == RegistrationScreens.ENTER_OTP && sys.MessageShows("OTP is sent on 9876500001"), "the OTP page");
        sys.UntilDelivered();
        // Taking the single request also proves that one tap sent one sign-up.
        var signUp = (await sys.StandIn.GetRequestsAsync("/signUp")).Single();
        Assert.Equal(("Ravi Kumar", "phone", "secret1"), (signUp.Field("name"), signUp.Field("registrationType"), signUp.Field("password")));
        Assert.Equal(sys.Services.Device.DeviceUniqueIdentifier, signUp.Field("deviceId"));
        // The name travels as "name" alone; the field "userName" must be absent, not empty.
        Assert.Null(signUp.Field("userName"));
        sys.Dismiss();

        sys.Fill(("OTP", Otp));
        sys.Tap("Verify");
        sys.Await(() => sys.MessageShows("Mobile number verified successfully. Please login."), "the OTP check");
        sys.Dismiss();
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);
        // The number just verified is carried over to the login page, but the password has to be
        // typed and the consent given again.
        Assert.Equal("9876500001", sys.TextIn("EmailId"));

        sys.Fill(("Password", "secret1"));
        sys.Agree();
        sys.Tap("Login");
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");

        var record = sys.Manager.playerPersonalDetails;
        Assert.True(record.IsOtpVerified);
        Assert.Equal(("Ravi Kumar", "9876500001", "ravi@example.com"), (record.userName, record.mobileNo, record.emailId));
        // The wallets keep two decimals while a whole coin total drops them: 500.00 and 0.00 give
        // "500". A total with a fraction keeps it, as the 170.75 of the stored account's login
        // shows.
        Assert.Equal(("500.00", "0.00", "500"), (record.mainWallet, record.winWallet, record.gamePoints![(int)GamePoints.Coin]));
        var account = await sys.StandIn.FindAccountAsync("9876500001");
        Assert.Equal(account!.UserId, GlobalGameManager.USER_ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(RegistrationManager.IsLoggedIn());
        Assert.True(sys.Host.SeesText("Ravi Kumar") && sys.Host.SeesText("500"), string.Join(" | ", sys.Host.VisibleTexts()));
        Assert.Null(Screen(ScreenType.REGISTRATION));
        Assert.Null(Screen(ScreenType.LOADING));

        // The login is on disk already: a program killed now starts logged in, and after a logout, logged out.
        Assert.Equal((GlobalGameManager.USER_ID, true), StoredOnDisk(sys));
        sys.Manager.LogOut();
        Assert.Equal((0, false), StoredOnDisk(sys));
    }

    /// <summary>
    /// Opens a second store on the same file, so values held only in the running program's memory
    /// cannot satisfy the check. The default of -1 tells a missing user id from the 0 that a logout
    /// writes, and a missing record or flag throws.
    /// </summary>
    private static (int UserId, bool Verified) StoredOnDisk(SystemHost sys)
    {
        var onDisk = new JsonFilePreferenceStore(Path.Combine(sys.DataFolder, JsonFilePreferenceStore.DefaultFileName));
        return (onDisk.GetInt("UserId", -1), JsonNode.Parse(onDisk.GetString("PersonalDetails"))!["IsOtpVerified"]!.GetValue<bool>());
    }

    [Fact]
    public async Task Login_with_a_stored_account_fills_the_record_keeps_the_password_out_of_the_store_and_starts_a_session()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        var account = await sys.CreateAccountAsync("9000000001", "pass123", mainWallet: "150.75", winWallet: "20");
        // The token must be set before the login, because the login is what sends it; the server's
        // account is checked for it at the end.
        sys.Manager.pushtoken = "push-1";

        // Return in the password field presses the page's LOG IN once.
        sys.Fill(("EmailId", "9000000001"));
        sys.Agree();
        // The password is filled last so that the focus is in its field when Enter is pressed.
        sys.Fill(("Password", "pass123"));
        sys.Host.Press(Key.Enter);
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");

        var record = sys.Manager.playerPersonalDetails;
        Assert.Equal(("150.75", "20.00"), (record.mainWallet, record.winWallet));
        // The first slot is the sum of both wallets, 150.75 + 20 = 170.75, and the second is the
        // main wallet alone.
        Assert.Equal(["170.75", "150.75"], record.gamePoints!.Take(2));
        Assert.Equal(account.ReferalCode, record.referralCode);
        Assert.Equal(int.Parse(account.UserId, System.Globalization.CultureInfo.InvariantCulture), sys.Preferences.GetInt("UserId", 0));

        // The password went to the credential store, never to the preference file.
        Assert.Equal("pass123", sys.Credentials.Get(AccountCredential.Name));
        var file = File.ReadAllText(Path.Combine(sys.DataFolder, JsonFilePreferenceStore.DefaultFileName));
        Assert.DoesNotContain("pass123", file, StringComparison.Ordinal);
        // The key itself must be missing from the stored record, although the record in memory has
        // a password member.
        Assert.False(JsonNode.Parse(sys.Preferences.GetString("PersonalDetails"))!.AsObject().ContainsKey("password"));

        sys.UntilDelivered();
        var login = (await sys.StandIn.GetRequestsAsync("/login")).Single();
        Assert.Equal(("9000000001", "pass123", "phone"), (login.Field("email"), login.Field("password"), login.Field("LoginType")));
        var session = sys.UntilAnswered("/create_session");
        // One id has to agree in four places: the request, the session object, the preferences and
        // the file. If one differed, the next run would present a session the server was never
        // told about.
        Assert.Equal((account.UserId, LoginSession.Instance!.userDeviceId), (session.Field("user_id"), session.Field("session_id")));
        Assert.True(LoginSession.Instance.loginSessionSave);
        Assert.Equal(LoginSession.Instance.userDeviceId, sys.Preferences.GetString(LoginSession.SessionKey));

        // The session id is on disk as soon as it is stored: the next run proves the session with it.
        var onDisk = JsonFilePreferenceStore.InDataFolder(sys.DataFolder);
        // The key is written out here, where the check above uses the constant, so renaming the
        // constant's value fails the test: it would orphan the sessions already stored.
        Assert.Equal(LoginSession.Instance.userDeviceId, onDisk.GetString("LoginSession"));

        // The version check, the push token and the session socket's join follow the login.
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/getSettings"));
        Assert.Equal(account.UserId, sys.UntilAnswered("/updateDeviceToken").Field("user_id"));
        Assert.Equal("push-1", (await sys.StandIn.GetAccountAsync(account.UserId)).DeviceToken);
        sys.UntilSocketEvent("session", "joinRoom");
    }

    /// <summary>
    /// Only a JSON true counts as success: the number 1, the text "true" and a missing status are
    /// all refused, although the message says the login succeeded. In those cases the server's own
    /// message is shown; the null case stands for a body that is not JSON and gets the general
    /// error.
    /// </summary>
    [Theory]
    [InlineData("\"status\":1,", "Login successfully")]
    [InlineData("\"status\":\"true\",", "Login successfully")]
    [InlineData("", "Login successfully")]
    [InlineData(null, "Server response not found.")]
    public async Task A_login_reply_without_the_boolean_status_logs_nobody_in(string? status, string shown)
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        var body = status == null
            ? "<html>Login successfully</html>"
            : "{" + status + "\"message\":\"Login successfully\",\"result\":{\"userId\":\"77\",\"userName\":\"Mallory\",\"mainWallet\":\"9999\"}}";
        await sys.StandIn.AddFaultAsync(TestSupport.StandInFault.Malformed("/login", body));
        sys.LogIn("9000000002", "pass123");
        sys.Await(() => sys.MessageShows(shown), "the refusal");

        // Each part a login would fill is checked by itself, so a reply that is refused but partly
        // applied still fails.
        Assert.False(sys.Manager.playerPersonalDetails.IsOtpVerified);
        Assert.NotEqual("Mallory", sys.Manager.playerPersonalDetails.userName);
        Assert.Equal(0, GlobalGameManager.USER_ID);
        Assert.Null(Screen(ScreenType.MAIN_MENU));
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);
    }

    /// <summary>
    /// The first body has half of a surrogate pair in the name, which is no valid text. The second
    /// gives the status twice with opposite values, so whichever was read would be a guess. Both
    /// must be refused whole, even though the first has a proper true status.
    /// </summary>
    [Theory]
    [InlineData("""{"status":true,"message":"Login successfully","result":{"userId":"77","userName":"Mal\ud83d","mainWallet":"9999"}}""")]
    [InlineData("""{"status":true,"status":false,"message":"Login successfully","result":{"userId":"77","mainWallet":"9999"}}""")]
    public async Task A_login_reply_that_cannot_be_read_safely_closes_the_overlay_and_unlocks_the_page(string body)
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        await sys.StandIn.AddFaultAsync(TestSupport.StandInFault.Malformed("/login", body));
        sys.LogIn("9000000002", "pass123");
        sys.Await(() => sys.MessageShows("Server response not found."), "the refusal");
        sys.Await(() => Screen(ScreenType.LOADING) == null, "the loading overlay to close");

        Assert.Equal(0, GlobalGameManager.USER_ID);
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);

        // The page takes the next try: its button is not locked.
        sys.Dismiss();
        // The mark is taken before the tap, so the wait can be met only by the second login
        // request and not by the one that was refused.
        var mark = await sys.StandIn.MarkAsync();
        sys.Tap("Login");
        await sys.StandIn.WaitForRequestAsync("/login", mark);
    }

    [Fact]
    public async Task A_wrong_OTP_shows_the_servers_message_and_stays_on_the_OTP_page()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        // An account that is not verified is what leads from the login to the OTP page, with no
        // registration needed first.
        await sys.CreateAccountAsync("9000000003", "pass123", verified: false);
        sys.LogIn("9000000003", "pass123");
        sys.Await(() => ActivePage == RegistrationScreens.ENTER_OTP && sys.MessageShows("OTP sent successfully"), "the OTP page");
        sys.Dismiss();

        sys.Fill(("OTP", "000000"));
        sys.Tap("Verify");
        sys.Await(() => sys.MessageShows("Invalid OTP"), "the refusal");
        Assert.Equal(RegistrationScreens.ENTER_OTP, ActivePage);
        // The flag has to stay false, since a login is complete only with a verified number.
        Assert.False(sys.Manager.playerPersonalDetails.IsOtpVerified);
    }
}
