using Maltrove.Account;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Account;

public sealed class OtpAndResetTests
{
    [Fact]
    public async Task The_resend_button_stays_locked_for_60_seconds_even_with_the_game_paused_then_sends_once_and_locks_again()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        await sys.CreateAccountAsync("9000000010", "pass123", verified: false);
        // The page is opened directly instead of through registration, so the number the resend
        // request carries is put in the record by hand.
        sys.Manager.playerPersonalDetails.mobileNo = "9000000010";
        sys.Open(RegistrationScreens.ENTER_OTP);
        var resend = Find("Resend").GetComponent<Button>()!;
        var mark = await sys.StandIn.MarkAsync();

        // The countdown runs on real (unscaled) time from the moment the page started it.
        var clock = sys.World.Clock;
        // Works back from the timer's end to its start, so the checks below do not depend on how
        // long the page took to open.
        var started = resend.GetComponent<OtpResendTimer>()!.endTime - OtpResendTimer.DefaultSeconds;
        // Steps frames until the given number of seconds after the countdown began. The times are
        // absolute, so calls must go upwards; one already passed returns at once.
        void At(double seconds)
        {
            while (clock.UnscaledTime < started + seconds)
            {
                sys.Host.Step();
            }
        }

        Assert.Equal("Resend 1:00", sys.TextIn("Resend"));
        Assert.False(resend.Interactable);
        // The label rounds up: 1.2 seconds in, 58.8 remain and it shows 0:59. In the same way 29.8
        // shows as 0:30 and 0.4 as 0:01, so zero never appears while the button is locked.
        At(1.2);
        Assert.Equal("Resend 0:59", sys.TextIn("Resend"));
        // Raises the event directly, past the disabled button, so the handler has to refuse it as
        // well. The empty request list after the countdown shows that it did.
        Registration.HandleEvents(RegistrationButtonEvents.RE_SEND_OTP, RegistrationScreens.ENTER_OTP);

        // A time scale of zero stops scaled time, as a pause does; a countdown tied to it would
        // stand still here.
        clock.TimeScale = 0f;
        At(30.2);
        Assert.Equal("Resend 0:30", sys.TextIn("Resend"));
        clock.TimeScale = 1f;
        At(59.6);
        Assert.Equal("Resend 0:01", sys.TextIn("Resend"));
        Assert.False(resend.Interactable);

        At(60.1);
        Assert.Equal("Resend", sys.TextIn("Resend"));
        Assert.True(resend.Interactable);
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/resendOtp", mark));

        // The first tap locks the button again at once, so the second must have no effect. The
        // single request counted below confirms it.
        sys.Tap("Resend");
        sys.Tap("Resend");
        Assert.Equal("Resend 1:00", sys.TextIn("Resend"));
        var sent = await sys.StandIn.WaitForRequestAsync("/resendOtp", mark);
        Assert.Equal("9000000010", sent.Field("mobile"));
        sys.Await(() => sys.MessageShows("OTP sent successfully"), "the resend reply");
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/resendOtp", mark));

        // A new countdown on a counting button starts again at the full length.
        sys.Host.Advance(3f);
        // Only the tens digit is compared, so the exact number of frames in three seconds does not
        // matter.
        Assert.StartsWith("Resend 0:5", sys.TextIn("Resend"), StringComparison.Ordinal);
        // The button is still counting here, so the new countdown has to replace the old end time
        // and not run beside it.
        OtpResendTimer.StartOn(resend, OtpResendTimer.DefaultSeconds);
        Assert.Equal("Resend 1:00", sys.TextIn("Resend"));
    }

    [Fact]
    public async Task A_forgotten_password_is_reset_with_the_OTP_and_the_new_one_logs_in()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        await sys.CreateAccountAsync("9000000011", "oldpass1");
        sys.Tap("ForgotPassword");
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.FORGOT_PASSWORD, ActivePage);

        sys.Fill(("EmailId", "9000000011"));
        sys.Tap("SendOtp");
        // The send button turns into the resend countdown once the OTP is out, so its label serves
        // as the sign that the request succeeded.
        sys.Await(() => sys.TextIn("SendOtp").StartsWith("Resend 0:5", StringComparison.Ordinal), "the reset OTP");
        Assert.False(Find("SendOtp").GetComponent<Button>()!.Interactable);

        sys.Fill(("Otp_input", Otp));
        sys.Tap("VerifyOtp");
        sys.Await(() => Registration.GameObject.FindDeep("ChangePasswordPanel", includeInactive: false) != null, "the new-password panel");
        // Inactive objects are left out of the search, so a hidden OTP panel counts as gone.
        Assert.Null(Registration.GameObject.FindDeep("EnterOtp", includeInactive: false));

        // Five characters are refused on the device; six are sent.
        sys.Fill(("new_password", "newpa"), ("confirm_password", "newpa"));
        sys.Tap("ChangePasswordButton");
        sys.UntilStill();
        Assert.True(sys.MessageShows("Password must contains at least 6 characters."));
        sys.Dismiss();
        sys.Fill(("new_password", "newpas"), ("confirm_password", "newpas"));

        // A reply that is not JSON closes the loading screen and says so; the panel stays for another try.
        await sys.StandIn.AddFaultAsync(TestSupport.StandInFault.Malformed("/changePasswordv1", "<html>Bad gateway</html>"));
        sys.Tap("ChangePasswordButton");
        sys.Await(() => sys.MessageShows("Server response not found."), "the unreadable reply");
        Assert.Null(Screen(ScreenType.LOADING));
        sys.Dismiss();

        // Tapped again without refilling: the OTP and both passwords must have survived the
        // unreadable reply.
        sys.Tap("ChangePasswordButton");
        sys.Await(() => sys.MessageShows("Password changed successfully"), "the reset reply");
        // The last request is taken because the attempt that met the malformed reply went to the
        // same address.
        var form = (await sys.StandIn.GetRequestsAsync("/changePasswordv1"))[^1];
        var account = await sys.StandIn.FindAccountAsync("9000000011");
        // The player typed only a mobile number, yet the request must name the account by its user
        // id.
        Assert.Equal((account!.UserId, Otp, "newpas", "newpas"), (form.Field("user_id"), form.Field("otp"), form.Field("newPassword"), form.Field("confirmPassword")));
        // Nobody is logged in during a reset, so no access token may go along; the OTP is what the
        // request carries instead.
        Assert.Null(form.Header("x-access-token"));

        sys.Dismiss();
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);
        sys.LogIn("9000000011", "newpas");
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");
        Assert.True(RegistrationManager.IsLoggedIn());
    }

    [Fact]
    public async Task A_login_from_another_device_offers_the_takeover_once_and_yes_moves_the_account_here()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        // Binds the account to a different device id, which makes the login below come from a
        // second device.
        var account = await sys.CreateAccountAsync("9000000012", "pass123", deviceId: "another-phone");
        sys.LogIn("9000000012", "pass123");
        sys.Await(() => sys.MessageShows("This account is already used on a different device."), "the takeover prompt");
        // Counts the prompts on the message layer: a second one stacked on top would make it two.
        Assert.Equal(1, Menu.screenLayer[(int)MainMenuController.GetScreenLayer(ScreenType.Message_portrait)]!.ChildCount);

        sys.Host.Click("YesButton");
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");
        sys.UntilDelivered();
        // Single throws unless exactly one update was sent. Its email field carries the mobile
        // number used to log in.
        var update = (await sys.StandIn.GetRequestsAsync("/updateDevice")).Single();
        Assert.Equal(("9000000012", "pass123", "phone", "playerID"), (update.Field("email"), update.Field("password"), update.Field("LoginType"), update.Field("playerId")));
        Assert.False(string.IsNullOrEmpty(update.Field("deviceName")));
        Assert.Equal(sys.Services.Device.DeviceUniqueIdentifier, (await sys.StandIn.GetAccountAsync(account.UserId)).BoundDeviceId);
        // One login met the prompt, and one more was needed after the account moved; the player
        // entered the password only once.
        Assert.Equal(2, (await sys.StandIn.GetRequestsAsync("/login")).Count);
    }

    [Fact]
    public async Task A_blocked_account_is_offered_contact_and_stays_logged_out()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        await sys.CreateAccountAsync("9000000013", "pass123", blocked: true);
        sys.LogIn("9000000013", "pass123");
        sys.Await(() => sys.MessageShows("User is blocked by admin Please contact us to unblock your account"), "the blocked prompt");
        // The generic yes and no buttons carry texts of their own for this prompt, so they are
        // checked by name and by label.
        Assert.Equal(("Contact Us", "Cancel"), (sys.Host.TextOf("YesButton"), sys.Host.TextOf("NoButton")));
        Assert.False(RegistrationManager.IsLoggedIn());
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);
    }

    [Fact]
    public async Task A_referral_credit_is_moved_into_the_wallet_before_the_login_completes()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        // A credit of 5 on a wallet of 100 should end as 105.00 in the record and 105 as the shown
        // balance.
        await sys.CreateAccountAsync("9000000014", "pass123", mainWallet: "100", referredAmt: "5");
        sys.LogIn("9000000014", "pass123");
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");

        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/updateReferToBalance"));
        // A single login by the player leads to two login requests, so the game asks again in the
        // course of moving the credit.
        Assert.Equal(2, (await sys.StandIn.GetRequestsAsync("/login")).Count);
        var record = sys.Manager.playerPersonalDetails;
        Assert.Equal(("105.00", "105"), (record.mainWallet, record.gamePoints![(int)GamePoints.Coin]));
    }

    [Fact]
    public async Task A_failed_password_change_keeps_the_screen_and_the_old_credential()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        await sys.CreateAccountAsync("9000000015", "pass123");
        sys.LogIn("9000000015", "pass123");
        sys.Await(() => Screen(ScreenType.MAIN_MENU) != null, "the main menu");

        sys.Open(RegistrationScreens.CHANGE_PASSWORD);
        sys.Fill(("OldPassword", "wrong12"), ("NewPassword", "brandnew"), ("ConfirmPassword", "brandnew"));
        sys.Tap("Submit");
        sys.Await(() => sys.MessageShows("Old password is incorrect"), "the refusal");
        // The stored password may change only after the operator agrees; saving the new one early
        // would leave a credential that no longer logs in.
        Assert.Equal("pass123", sys.Credentials.Get(AccountCredential.Name));
        Assert.Equal(RegistrationScreens.CHANGE_PASSWORD, ActivePage);
        sys.Dismiss();

        // Only the old password is corrected: the form stayed open after the refusal and still
        // holds both new entries.
        sys.Fill(("OldPassword", "pass123"));
        sys.Tap("Submit");
        sys.Await(() => sys.MessageShows("Password changed successfully"), "the change");
        Assert.Equal("brandnew", sys.Credentials.Get(AccountCredential.Name));
        // The saved credential and the record in memory have to change together, or they would
        // disagree about the current password.
        Assert.Equal("brandnew", sys.Manager.playerPersonalDetails.password);
        Assert.Null(Screen(ScreenType.REGISTRATION));
    }
}
