/*
 * Builds the pages for signing up, logging in and recovering or changing account details. Build
 * puts a backdrop, a page container and the RegistrationManager on the screen's root and hands the
 * manager the page methods as delegates, so no page is made until one of them is called with a
 * world and a parent. A page method starts with AccountPage.Create, adds fields, buttons and links
 * from top to bottom, and returns what Finish gives back. Most buttons carry a
 * RegistrationButtonEvents value instead of a handler; the password reset page also wires its
 * parts straight into its own controller.
 */
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account;

/// <summary>
/// The content of the hub's REGISTRATION screen: a backdrop, the container "Background" the pages are made under,
/// the <see cref="RegistrationManager"/> and the seven page templates.
/// </summary>
public static class RegistrationScreenTemplate
{
    // The names the forms, the keys and the tests look the pages' objects up by.
    public const string UserNameField = "UserName";
    /// <summary>
    /// Shared by the sign-up and the login page, so a lookup by this name has to start from the
    /// right page.
    /// </summary>
    public const string PasswordField = "Password";
    public const string RepeatPasswordField = "Re_Enter_Password";
    public const string EmailField = "Email_ID";
    public const string MobileField = "Mobile_No";
    public const string ReferralField = "Referral_Code";
    public const string SignUpButton = "Registration";

    /// <summary>The login page's number field (its name is older than the page's use of it).</summary>
    public const string LoginMobileField = "EmailId";
    public const string LoginButtonHolder = "Login Background";
    public const string LoginButton = "Login";
    /// <summary>
    /// The login button sits one level deeper than the other buttons, so it is found by "Login
    /// Background/Login". Login must keep making the holder directly under the page's content for
    /// this path to hold.
    /// </summary>
    public const string LoginButtonPath = LoginButtonHolder + "/" + LoginButton;

    public const string OldPasswordField = "OldPassword";
    public const string NewPasswordField = "NewPassword";
    public const string ConfirmPasswordField = "ConfirmPassword";
    /// <summary>
    /// Used by both the change-password and the change-e-mail page, which also share the SUBMIT
    /// event.
    /// </summary>
    public const string SubmitButton = "Submit";

    /// <summary>The number field of the reset page and the address field of the change-e-mail page.</summary>
    public const string AddressField = "EmailId";
    public const string OtpField = "OTP";
    public const string VerifyButton = "Verify";

    /// <summary>Fills the screen's root (made by the hub's stack, with its screen behaviour).</summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var backdrop = Ui.CreatePanel(root, "Backdrop", Palette.Hub);
        // Lets the backdrop take pointer hits, so a click beside a page's controls does not reach
        // what lies behind the screen.
        backdrop.RaycastTarget = true;
        root.CreateChild("Background").RectTransform().Stretch();
        var manager = root.AddComponent<RegistrationManager>();
        // These are method references, not calls: the manager decides when a page is made and
        // under which parent. A new page method has to be added here for the manager to know it.
        manager.registrationScreens = [SignUp, Login, ChangePassword, ForgotPassword, EnterOtp, ChangeEmail, EnterMobile];
    }

    public static GameObject SignUp(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.REGISTER, "Create your account", "Sign up with your mobile number");
        page.CloseButton();
        page.Field(UserNameField, "Name", "At least 5 characters");
        page.Field(PasswordField, "Password", "At least 6 characters", ContentType.Password);
        page.Field(RepeatPasswordField, "Repeat password", "The same password again", ContentType.Password);
        page.Field(EmailField, "E-mail", "name@example.com", ContentType.EmailAddress);
        // The hint "10 digits" is plain text and does not follow MobileNumberLength, so a change
        // of the length means changing the hints on this and the other mobile number fields too.
        page.Field(MobileField, "Mobile number", "10 digits", ContentType.IntegerNumber, RegistrationManager.MobileNumberLength);
        page.Field(ReferralField, "Referral code (optional)", "Code of the friend who invited you");
        page.Agreement();
        page.Action(SignUpButton, "SIGN UP", RegistrationButtonEvents.REGISTER);
        // The login page's own button carries the same LOGIN value, so the value alone does not
        // tell "open the login page" from "log in". REGISTER is shared in the same way between the
        // two pages.
        page.Links(("LoginLink", "Already registered? Log in", RegistrationButtonEvents.LOGIN));
        return page.Finish();
    }

    public static GameObject Login(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.LOGIN, "Welcome back", "Log in with your mobile number");
        page.Field(LoginMobileField, "Mobile number", "10 digits", ContentType.IntegerNumber, RegistrationManager.MobileNumberLength);
        page.Field(PasswordField, "Password", "Your password", ContentType.Password);
        page.Agreement();
        // The holder exists for the sake of LoginButtonPath; the Action overload below takes it as
        // the button's parent.
        var holder = page.Content.CreateChild(LoginButtonHolder);
        // Stretched over the content, so a position inside the holder means the same as a position
        // in the content itself.
        holder.RectTransform().Stretch();
        page.Action(holder, LoginButton, "LOG IN", RegistrationButtonEvents.LOGIN);
        page.Links(("ForgotPassword", "Forgot password?", RegistrationButtonEvents.FORGOT_PASSWORD));
        page.Action("RegisterLink", "CREATE AN ACCOUNT", RegistrationButtonEvents.REGISTER, ButtonStyle.Secondary);
        page.Links(("WhatsApp", "Help on WhatsApp", RegistrationButtonEvents.WHATSAPP_SUPPORT), ("Telegram", "Help on Telegram", RegistrationButtonEvents.TELEGRAM_SUPPORT));
        return page.Finish();
    }

    public static GameObject ChangePassword(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.CHANGE_PASSWORD, "Change password", string.Empty);
        page.CloseButton();
        page.Field(OldPasswordField, "Current password", "Your current password", ContentType.Password);
        page.Field(NewPasswordField, "New password", "At least 6 characters", ContentType.Password);
        page.Field(ConfirmPasswordField, "Repeat new password", "The same password again", ContentType.Password);
        page.Action(SubmitButton, "CHANGE PASSWORD", RegistrationButtonEvents.SUBMIT);
        return page.Finish();
    }

    /// <summary>
    /// Holds the three steps of a reset on one page: number, OTP and new password. The first two
    /// are laid out one below the other, and the third takes the same space and starts hidden.
    /// </summary>
    public static GameObject ForgotPassword(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.FORGOT_PASSWORD, "Reset password", "We send an OTP to your mobile number");
        page.CloseButton();
        // Added before the panels and fields because they are assigned to it as they are made.
        var reset = page.Root.AddComponent<forgot_password_controller>();
        // Remembers where the first step starts, so that the new-password step can start at the
        // same height.
        var top = page.Cursor;

        var mobileStep = page.Panel("EnterMobile");
        page.Field(AddressField, "Mobile number", "10 digits", ContentType.IntegerNumber, RegistrationManager.MobileNumberLength);
        // Goes out as a SUBMIT event, while the verify and set-password buttons below call the
        // controller's methods directly.
        reset.sendOtpButton = page.Action("SendOtp", "SEND OTP", RegistrationButtonEvents.SUBMIT, ButtonStyle.Secondary);
        reset.forgot_password_object_enter_mobile.Add(mobileStep);

        reset.enter_otp_screen = page.Panel("EnterOtp");
        reset.Otp_input = page.Field("Otp_input", "OTP", "The 6-digit code", ContentType.IntegerNumber, 6);
        reset.verifyOtpButton = page.Button("VerifyOtp", "VERIFY OTP", ButtonStyle.Primary, reset.varify_otp);
        // The end of the first two steps, kept because the rewind below loses it.
        var bottom = page.Cursor;

        // Moves back up so that the new-password panel lies over the first two steps instead of
        // under them.
        page.Rewind(top);
        reset.change_password_screen = page.Panel("ChangePasswordPanel");
        reset.new_password = page.Field("new_password", "New password", "At least 6 characters", ContentType.Password);
        reset.confirm_password = page.Field("confirm_password", "Repeat new password", "The same password again", ContentType.Password);
        page.Button("ChangePasswordButton", "SET NEW PASSWORD", ButtonStyle.Primary, reset.change_password_click);
        reset.change_password_screen.SetActive(false);
        // Leaves the cursor below the taller of the two layouts. If the first steps end at 600 and
        // the password panel at 450, it goes to 600; without this the page would be finished at
        // 450 and cut the first steps short.
        page.Rewind(Math.Max(bottom, page.Cursor));
        return page.Finish();
    }

    public static GameObject EnterOtp(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.ENTER_OTP, "Verify your number", "Enter the OTP we sent to your mobile number");
        page.CloseButton();
        page.Field(OtpField, "OTP", "The 6-digit code", ContentType.IntegerNumber, 6);
        page.Action(VerifyButton, "VERIFY", RegistrationButtonEvents.VERIFY_OTP);
        // The caption starts as the resend timer's idle text, and the name comes from
        // RegistrationForms, so both stay in step with the code that owns them.
        page.Action(RegistrationForms.ResendButtonName, OtpResendTimer.Idle, RegistrationButtonEvents.RE_SEND_OTP, ButtonStyle.Secondary);
        page.Links(("ChangeEmail", "Change e-mail", RegistrationButtonEvents.CHANGE_EMAIL), ("LoginLink", "Back to login", RegistrationButtonEvents.LOGIN));
        return page.Finish();
    }

    public static GameObject ChangeEmail(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.CHANGE_EMAIL, "Change e-mail", "We send an OTP to the new address");
        page.CloseButton();
        // The same object name as the reset page's number field, but here it takes an e-mail
        // address, so the content type differs.
        page.Field(AddressField, "New e-mail", "name@example.com", ContentType.EmailAddress);
        page.Action(SubmitButton, "CHANGE E-MAIL", RegistrationButtonEvents.SUBMIT);
        return page.Finish();
    }

    public static GameObject EnterMobile(World world, GameObject? parent)
    {
        var page = AccountPage.Create(world, parent, RegistrationScreens.ENTER_MOBILE, "Your mobile number", "Add the number of your account");
        page.CloseButton();
        // The names "Mobile" and "SubmitMobile" are written out here without a constant, and
        // differ from the sign-up page's "Mobile_No"; a rename has to be searched for as text.
        page.Field("Mobile", "Mobile number", "10 digits", ContentType.IntegerNumber, RegistrationManager.MobileNumberLength);
        page.Action("SubmitMobile", "CONTINUE", RegistrationButtonEvents.SUBMIT_MOBILE);
        return page.Finish();
    }
}
