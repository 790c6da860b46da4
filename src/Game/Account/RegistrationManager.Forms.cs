using System.Globalization;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Account;

/// <summary>The forms of the registration pages: each check on the device, then the request it sends.</summary>
public sealed partial class RegistrationManager
{
    public const int MinimumUserNameLength = 5;
    public const int MinimumPasswordLength = 6;
    public const int MobileNumberLength = 10;

    /// <summary>The shortest e-mail id the e-mail change sends.</summary>
    public const int MinimumEmailLength = 10;

    private void SignUp()
    {
        if (!Agreed())
        {
            ShowText("Please accept terms and condition");
            return;
        }

        GlobalGameManager.Instance?.SetLoginType(LoginType.Normal);
        var userName = Slot(Names.UserNameField);
        var password = Slot(Names.PasswordField);
        var mobile = Slot(Names.MobileField);
        if (userName.Length < MinimumUserNameLength)
        {
            ShowText("User name must contains at least 5 characters.");
            return;
        }

        if (password.Length < MinimumPasswordLength)
        {
            ShowText("Password must contains at least 6 characters.");
            return;
        }

        // The repeated password guards against a typing slip in a field that shows only dots.
        if (Slot(Names.RepeatPasswordField) != password)
        {
            ShowText("Password not match");
            return;
        }

        if (mobile.Length != MobileNumberLength)
        {
            ShowText("Mobile number not valid.");
            return;
        }

        var referral = Slot(Names.ReferralField);
        var device = DeviceFields.Of(Services.Device);
        var body = new RegistrationData
        {
            name = userName,
            email = Slot(Names.EmailField),
            mobile = mobile,
            password = password,
            registrationType = "phone",
            deviceId = DeviceId(),
            referalCode = referral.Length > 0 ? referral : string.Empty,
            deviceName = device.deviceName,
            deviceOs = device.deviceOs,
            deviceRam = device.deviceRam,
            deviceModel = device.deviceModel,
            deviceProcessor = device.deviceProcessor,
        };

        var record = Record;
        record.emailId = Slot(Names.EmailField);
        record.mobileNo = mobile;
        record.referralCode = string.Empty;
        KeepPassword(password);
        enteredReferalCode = referral;
        SaveRecord();
        SendWithLoading(RequestType.Registration, RequestBody.ToJson(body));
    }

    private void Login()
    {
        GlobalGameManager.Instance?.SetLoginType(LoginType.Normal);
        var mobile = Slot(Names.LoginMobileField);
        var password = Slot(Names.PasswordField);
        if (mobile.Length < MobileNumberLength)
        {
            ShowText("Please enter valid mobile number");
            return;
        }

        if (!Agreed())
        {
            ShowText("Please accept terms and condition");
            return;
        }

        if (password.Length == 0)
        {
            ShowText("Please Enter Password");
            return;
        }

        var body = new LoginData(password, mobile, "phone", DeviceId());
        Record.mobileNo = mobile;
        KeepPassword(password);
        SaveRecord();
        SendWithLoading(RequestType.Login, RequestBody.ToJson(body));
    }

    /// <summary>The resend button: not while its countdown runs; a resend without the OTP page has no countdown.</summary>
    private void ResendOtpPressed()
    {
        var mobile = Record.mobileNo;
        if (string.IsNullOrEmpty(mobile))
        {
            return;
        }

        var resend = ResendButton(GetScreen(RegistrationScreens.ENTER_OTP));
        if (resend == null)
        {
            ReSendOtp(mobile);
            return;
        }

        if (!OtpResendTimer.IsRunning(resend))
        {
            ReSendOtp(mobile);
            OtpResendTimer.StartOn(resend, OtpResendTimer.DefaultSeconds);
        }
    }

    /// <summary>Asks for a new OTP to the number; the loading screen is closed first and not shown again.</summary>
    public void ReSendOtp(string mobile)
    {
        CloseLoading();
        Send(RequestType.ResendOTP, RequestBody.ToJson(new ResendOtpData { mobile = mobile }), false);
    }

    private void ChangePassword()
    {
        var oldPassword = Slot(Names.OldPasswordField);
        var newPassword = Slot(Names.NewPasswordField);
        var confirmation = Slot(Names.ConfirmPasswordField);
        if (oldPassword.Length == 0)
        {
            ShowText("Please enter valid old password");
            return;
        }

        if (newPassword.Length < MinimumPasswordLength)
        {
            ShowText("Password must contains atleast 6 characters");
            return;
        }

        if (newPassword != confirmation)
        {
            ShowText("password does not matched");
            return;
        }

        var body = new ChangePasswordData
        {
            userId = GlobalGameManager.UserIdText,
            oldPassword = oldPassword,
            newPassword = newPassword,
            confirmPassword = confirmation,
        };
        changedPassword = newPassword;
        SendWithLoading(RequestType.ChangePassword, RequestBody.ToJson(body));
    }

    private void ChangeEmail()
    {
        var email = Slot(Names.AddressField);
        if (email.Length < MinimumEmailLength)
        {
            ShowText("Please enter valid email id.");
            return;
        }

        var record = Record;
        if (email == record.emailId)
        {
            ShowText("Please enter different email id.");
            return;
        }

        var body = new ChangeEmailData { old_emailId = record.emailId, updated_emailId = email, password = Services.Password.Load() };
        SendWithLoading(RequestType.ChangeEmail, RequestBody.ToJson(body));
    }

    /// <summary>The reset page's send button: nothing while its countdown runs.</summary>
    private void RequestResetOtp()
    {
        var reset = GetScreen(RegistrationScreens.FORGOT_PASSWORD)?.GetComponentInChildren<forgot_password_controller>(includeInactive: true);
        if (OtpResendTimer.IsRunning(reset?.sendOtpButton))
        {
            return;
        }

        var mobile = Slot(Names.AddressField);
        if (mobile.Length < MobileNumberLength)
        {
            ShowText("Please enter valid mobile number");
            return;
        }

        if (reset != null)
        {
            reset.mobile_no = mobile;
        }

        SendWithLoading(RequestType.ForgotPassword, RequestBody.ToJson(new ResendOtpData { mobile = mobile }));
    }

    private void VerifyOtp()
    {
        var page = GetScreen(RegistrationScreens.ENTER_OTP);
        if (page == null)
        {
            return;
        }

        var otp = RegistrationForms.FindIn(page, "OTP")?.GetComponent<Engine.UI.InputField>()?.Value ?? string.Empty;
        if (otp.Length == 0)
        {
            ShowText("Please enter OTP");
            return;
        }

        SendWithLoading(RequestType.OTP_Verification, RequestBody.ToJson(new OTPVerification { mobile = Record.mobileNo, otp = otp }));
    }

    /// <summary>The mobile prompt after a refused social login: a valid number is taken and nothing more is sent.</summary>
    private void SubmitMobile()
    {
        var page = GetScreen(RegistrationScreens.ENTER_MOBILE);
        if (page == null)
        {
            return;
        }

        var mobile = RegistrationForms.FindIn(page, "Mobile")?.GetComponent<Engine.UI.InputField>()?.Value ?? string.Empty;
        if (mobile.Length != MobileNumberLength)
        {
            ShowText("Please enter valid mobile number.");
        }
    }

    /// <summary>A social-network login: the social id is both the name and the secret.</summary>
    public void TrySocialLogin(string socialId, int type)
    {
        GlobalGameManager.Instance?.SetLoginType(LoginType.Facebook);
        Record.socialId = socialId ?? string.Empty;
        var body = new LoginData(socialId, socialId, GameConstants.FACEBOOK_LOGIN_TYPE, DeviceId());
        SendWithLoading(RequestType.Login, RequestBody.ToJson(body));
    }

    /// <summary>A social sign-up with a mobile number is not offered.</summary>
    public void RegisterWithFacebook(string mobileNumber)
    {
    }

    public int CalculateLeaderBoardScore(int[] gamePoints) => 0;

    /// <summary>The login body built from the record and the stored credential, as every re-login sends it.</summary>
    private string ReLoginBody()
    {
        var record = Record;
        var social = GlobalGameManager.Instance?.GetLoginType() == LoginType.Facebook;
        return RequestBody.ToJson(social
            ? new LoginData(record.socialId, record.socialId, GameConstants.FACEBOOK_LOGIN_TYPE, DeviceId())
            : new LoginData(Services.Password.Load(), record.mobileNo, "phone", DeviceId()));
    }

    /// <summary>The password goes to the credential store, and to the record in memory for the hub's re-logins.</summary>
    private void KeepPassword(string password)
    {
        Services.Password.Save(password);
        Record.password = password;
    }

    private void SaveRecord() => GlobalGameManager.Instance?.SetPlayerPersonalDetails(Record);

    private string DeviceId() => Services.Device.DeviceUniqueIdentifier;

    private void SendWithLoading(RequestType requestType, string body, bool isRetry = false)
    {
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        Send(requestType, body, isRetry);
    }

    private void Send(RequestType requestType, string body, bool isRetry)
    {
        var web = WebServices.instance;
        if (web == null || web.IsDestroyed)
        {
            Logger.LogError("{RequestType} was not sent: this scene has no REST client.", requestType);
            CloseLoading();
            return;
        }

        web.SendRequest(requestType, body, true, isRetry, OnServerResponseFound);
    }

    private static void CloseLoading() => ReplyGate.CloseLoading();

    private static void ShowText(string message) => Menu?.ShowMessage(message, null, "OK");
}
