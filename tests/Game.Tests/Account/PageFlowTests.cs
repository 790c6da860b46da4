using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Game.Tests.Account;

public sealed class PageFlowTests
{
    [Fact]
    public async Task The_e_mail_is_changed_from_the_OTP_page_after_sign_up()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.REGISTER);
        sys.Fill((Names.UserNameField, "Meera Iyer"), (Names.PasswordField, "secret1"), (Names.RepeatPasswordField, "secret1"),
            (Names.EmailField, "meera@example.com"), (Names.MobileField, "9876500002"));
        sys.Agree();
        sys.Tap("Registration");
        sys.Await(() => ActivePage == RegistrationScreens.ENTER_OTP && sys.MessageShows("OTP is sent on 9876500002"), "the OTP page");
        sys.Dismiss();

        sys.Tap("ChangeEmail");
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.CHANGE_EMAIL, ActivePage);
        foreach (var (typed, message) in new[] { ("meera@example.com", "Please enter different email id."), ("m@ex.in", "Please enter valid email id.") })
        {
            sys.Fill(("EmailId", typed));
            sys.Tap("Submit");
            sys.UntilStill();
            Assert.True(sys.MessageShows(message), message);
            sys.Dismiss();
        }

        sys.Fill(("EmailId", "meera.iyer@example.com"));
        sys.Tap("Submit");
        sys.Await(() => sys.MessageShows("Otp is sent on your mail id."), "the e-mail change");
        Assert.Equal(RegistrationScreens.ENTER_OTP, ActivePage);
        Assert.Equal("meera.iyer@example.com", sys.Manager.playerPersonalDetails.emailId);
        sys.UntilDelivered();
        // Submit was tapped three times, yet Single() accepts only one request: the two refused
        // addresses must be stopped before they are sent.
        var change = (await sys.StandIn.GetRequestsAsync("/GetUserDataByEmail")).Single();
        // The request names the address being replaced and the password typed at sign-up, so both
        // have to be kept from the register page up to here.
        Assert.Equal(("meera@example.com", "secret1"), (change.Field("old_emailId"), change.Field("password")));
    }

    [Fact]
    public async Task A_refused_social_login_asks_for_the_mobile_number_and_shows_nothing_else()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        Registration.TrySocialLogin("fb-404", 1);
        sys.Await(() => ActivePage == RegistrationScreens.ENTER_MOBILE, "the mobile prompt");
        Assert.Null(Screen(ScreenType.Message_portrait));
        sys.UntilDelivered();
        Assert.Equal("Facebook", (await sys.StandIn.GetRequestsAsync("/login")).Single().Field("LoginType"));

        sys.Fill(("Mobile", "98765"));
        sys.Tap("SubmitMobile");
        sys.UntilStill();
        Assert.True(sys.MessageShows("Please enter valid mobile number."));
    }

    [Fact]
    public async Task The_back_key_returns_to_the_login_page_or_lets_a_logged_in_player_leave_for_the_menu()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.REGISTER);
        sys.Host.Press(Key.Escape);
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);

        Registration.HandleEvents(RegistrationButtonEvents.ClOSE_POPUP, RegistrationScreens.LOGIN);
        Registration.HandleEvents(RegistrationButtonEvents.LOGIN, RegistrationScreens.ENTER_OTP);
        sys.UntilStill();
        Assert.Equal(RegistrationScreens.LOGIN, ActivePage);

        sys.Manager.playerPersonalDetails.IsOtpVerified = true;
        Maltrove.Core.Session.GlobalGameManager.USER_ID = 5;
        Registration.ToggleScreen(RegistrationScreens.CHANGE_PASSWORD, true, true);
        sys.UntilStill();
        sys.Host.Press(Key.Escape);
        sys.UntilStill();
        Assert.NotNull(Screen(ScreenType.MAIN_MENU));
        Assert.Null(Screen(ScreenType.REGISTRATION));

        // The login page opens again later, as after a logout.
        Menu.ToggleScreen(ScreenType.REGISTRATION, true, true, "1", false, true, null, null, null, string.Empty, string.Empty);
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("Welcome back"));
    }

    [Fact]
    public async Task A_second_switch_while_a_page_goes_replaces_the_first()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.UntilLoginPage();
        Registration.ToggleScreen(RegistrationScreens.REGISTER, true, true);
        // 0.2 seconds lands inside the transition: REGISTER is not created yet, so the next switch
        // meets one that is still pending.
        sys.Host.Advance(0.2f);
        Assert.Null(Registration.GetScreen(RegistrationScreens.REGISTER));

        // The login page is hiding by now, so nothing is in the way of the second page.
        Registration.ToggleScreen(RegistrationScreens.FORGOT_PASSWORD, true, true);
        Assert.NotNull(Registration.GetScreen(RegistrationScreens.FORGOT_PASSWORD));
        sys.UntilStill();
        // Checked again once everything is still, because a first switch that was only delayed
        // would have created REGISTER by now.
        Assert.Null(Registration.GetScreen(RegistrationScreens.REGISTER));
        Assert.Equal(RegistrationScreens.FORGOT_PASSWORD, ActivePage);
    }
}
