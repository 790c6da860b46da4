using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Push;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account;

/// <summary>
/// The replies of the account requests, and the login completion: the user record is filled, the main menu opens,
/// the session socket is told and a login session is created on the server.
/// </summary>
public sealed partial class RegistrationManager
{
    private const string BlockedPhrase = "User is blocked by admin";
    private const string NotVerifiedPhrase = "User Not Verified";
    private const string OtherDevicePhrase = "Device Id not matched";

    /// <summary>The reply of every request the registration pages send.</summary>
    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // An empty body, and a body that is no JSON object (an error page of a proxy), carry nothing to act on.
        var reply = ReplyGate.Pass(serverResponse, isShowErrorMessage, errorMessage);
        if (reply == null)
        {
            return;
        }

        switch (requestCode)
        {
            case RequestType.Registration:
                OnRegistrationReply(reply, isShowErrorMessage);
                break;
            case RequestType.Login:
                if (LoginResult.IsAccepted(reply))
                {
                    OnLoginAccepted(reply);
                }
                else
                {
                    OnLoginRefused(serverResponse, reply, isShowErrorMessage);
                }

                break;
            case RequestType.OTP_Verification:
                OnOtpChecked(reply);
                break;
            case RequestType.ResendOTP:
                CloseLoading();
                ShowText(ReplyReader.Says(reply, "message", "Invalid User")
                    ? "Invalid user."
                    : string.IsNullOrEmpty(Record.emailId)
                        ? ReplyReader.Text(reply, "message")
                        : "OTP is sent on " + Record.mobileNo + " please verify your mobile number.");
                break;
            case RequestType.ForgotPassword:
                CloseLoading();
                if (ReplyReader.Says(reply, "success", "1"))
                {
                    var reset = GetScreen(RegistrationScreens.FORGOT_PASSWORD)?.GetComponentInChildren<forgot_password_controller>(includeInactive: true);
                    OtpResendTimer.StartOn(reset?.sendOtpButton, OtpResendTimer.DefaultSeconds);
                }
                else
                {
                    ShowText(ReplyReader.Text(reply, "message"));
                }

                break;
            case RequestType.ChangePassword:
                OnPasswordChanged(reply);
                break;
            case RequestType.ChangeEmail:
                OnEmailChanged(reply);
                break;
            case RequestType.UpdateDeviceId:
                OnDeviceUpdated(serverResponse, reply, isShowErrorMessage);
                break;
            case RequestType.UpdateReferredAmount:
                SendReLogin();
                break;
            case RequestType.CreateSession:
                CloseLoading();
                AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
                break;
        }
    }

    /// <summary>The prompt that offers to move the account to this device.</summary>
    public void UpdateDeviceID(string mobile, string password)
    {
        Menu?.ShowMessage(
            "This account is already used on a different device. Do you want to close another session of your device and start with this app?",
            () => SendDeviceUpdate(mobile, password),
            null,
            "Yes",
            "No");
    }

    /// <summary>Moves a pending referral credit into the wallet; the login that follows completes the session.</summary>
    public void UpdateUserReferrAmount()
    {
        var body = new JsonObject { ["userId"] = GlobalGameManager.UserIdText };
        SendWithLoading(RequestType.UpdateReferredAmount, body.ToJsonString());
    }

    /// <summary>Registers this run's login session with the server, without the loading screen.</summary>
    public void CreateSession()
    {
        Send(RequestType.CreateSession, CreateSessionClass.ForThisRun(Services.Preferences), false);
        if (LoginSession.Instance is { } session)
        {
            session.loginSessionSave = true;
        }
    }

    /// <summary>Registers the push token once a user id is known; until then the token waits in the global manager.</summary>
    public IEnumerator savetocken(string tocken) => PushMessagingIntegration.RegisterAfterLogin(World, tocken);

    private void OnRegistrationReply(JsonObject reply, bool isShowErrorMessage)
    {
        CloseLoading();
        if (!ReplyReader.Says(reply, "message", "User Registered Successfully"))
        {
            if (isShowErrorMessage)
            {
                ShowText(ReplyReader.Text(reply, "message"));
            }

            return;
        }

        Record.IsOtpVerified = true;
        if (int.TryParse(ReplyReader.Text(reply, "lastId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId))
        {
            GlobalGameManager.USER_ID = userId;
            Services.Prefs.SaveData(PrefsKey.UserId, userId);
        }

        GlobalGameManager.Instance?.GetLoginType();
        SendReLogin();
        SaveRecord();
    }

    private void OnLoginAccepted(JsonObject reply)
    {
        // Read it all before anything changes, so a reply that cannot be read leaves the player where they were.
        var result = LoginResult.From(reply);
        if (result == null)
        {
            Logger.LogWarning("A login reply was accepted but its account could not be read; the player stays on the login page.");
            CloseLoading();
            ShowText(ReplyGate.ServerResponseNotFound);
            return;
        }

        var record = Record;
        var manager = GlobalGameManager.Instance;
        CloseLoading();
        record.IsOtpVerified = true;
        Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
        GlobalGameManager.USER_ID = result.UserId;
        if (manager is { pushtoken.Length: > 0 })
        {
            // The global manager outlives this screen, so the registration runs to its end.
            manager.StartCoroutine(savetocken(manager.pushtoken));
        }

        Services.Prefs.SaveData(PrefsKey.UserId, result.UserId);
        result.FillRecord(record, id => manager?.GetFacebookImageURL(id) ?? string.Empty);
        if (result.HasReferralCredit)
        {
            UpdateUserReferrAmount();
            return;
        }

        record.gamePoints![(int)GamePoints.Coin] = LoginResult.ShownBalance(record.mainWallet, record.winWallet);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
        SaveRecord();
        Menu?.UpdateAllText();
        Menu?.CheckAppVersion();
        AuthenticationSocketManager1.instance?.SendGameJoinRequest();
        CreateSession();
    }

    private void OnLoginRefused(string replyText, JsonObject reply, bool isShowErrorMessage)
    {
        var record = Record;
        CloseLoading();
        ShowPage(RegistrationScreens.LOGIN);
        record.IsOtpVerified = false;
        var reason = LoginResult.RefusalReason(replyText, reply);
        var otherDevice = reason.Contains(OtherDevicePhrase, StringComparison.Ordinal);
        if (otherDevice)
        {
            UpdateDeviceID(record.mobileNo, Services.Password.Load());
        }
        else if (GlobalGameManager.Instance?.GetLoginType() == LoginType.Facebook)
        {
            ShowPage(RegistrationScreens.ENTER_MOBILE);
            return;
        }

        ActOnRefusal(reason, !otherDevice && isShowErrorMessage);
    }

    private void SendDeviceUpdate(string mobile, string password)
    {
        var record = Record;
        var social = GlobalGameManager.Instance?.GetLoginType() == LoginType.Facebook;
        var device = DeviceFields.Of(Services.Device);
        var body = new UpdateDeviceIdData(
            social ? record.socialId : mobile,
            social ? record.socialId : password,
            social ? GameConstants.FACEBOOK_LOGIN_TYPE : "phone",
            "playerID",
            DeviceId(),
            device.deviceName,
            device.deviceOs,
            device.deviceRam,
            device.deviceModel,
            device.deviceProcessor);
        SendWithLoading(RequestType.UpdateDeviceId, RequestBody.ToJson(body), isRetry: true);
    }

    private void OnDeviceUpdated(string replyText, JsonObject reply, bool isShowErrorMessage)
    {
        if (ReplyReader.Says(reply, "message", "Device Id updated successfully"))
        {
            // The loading screen stays until the login's reply.
            SendReLogin();
            return;
        }

        var record = Record;
        CloseLoading();
        ShowPage(RegistrationScreens.LOGIN);
        record.IsOtpVerified = false;
        ActOnRefusal(LoginResult.RefusalReason(replyText, reply), isShowErrorMessage);
    }

    /// <summary>An unverified number gets the OTP page and a new OTP, a blocked account the contact prompt, anything else its reason shown.</summary>
    private void ActOnRefusal(string reason, bool showOtherReason)
    {
        if (reason.Contains(NotVerifiedPhrase, StringComparison.Ordinal))
        {
            ShowPage(RegistrationScreens.ENTER_OTP);
            ReSendOtp(Record.mobileNo);
        }
        else if (reason.Contains(BlockedPhrase, StringComparison.Ordinal))
        {
            ShowBlocked(reason);
        }
        else if (showOtherReason && reason.Length > 0)
        {
            ShowText(reason);
        }
    }

    private void OnOtpChecked(JsonObject reply)
    {
        CloseLoading();
        if (!ReplyReader.Says(reply, "message", "successfully"))
        {
            ShowText(ReplyReader.Text(reply, "message"));
            return;
        }

        var record = Record;
        record.IsOtpVerified = true;
        SaveRecord();
        loginMobilePrefill = record.mobileNo;
        ShowPage(RegistrationScreens.LOGIN);
        ShowText("Mobile number verified successfully. Please login.");
    }

    private void OnPasswordChanged(JsonObject reply)
    {
        CloseLoading();
        ShowText(ReplyReader.Text(reply, "message"));
        if (ReplyReader.Says(reply, "message", "successfull"))
        {
            Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
            KeepPassword(changedPassword);
            SaveRecord();
        }

        changedPassword = string.Empty;
    }

    private void OnEmailChanged(JsonObject reply)
    {
        CloseLoading();
        if (!ReplyReader.Says(reply, "success", "1"))
        {
            ShowText(ReplyReader.Text(reply, "message"));
            return;
        }

        var record = Record;
        if (record.IsOtpVerified)
        {
            Menu?.ToggleScreen(ScreenType.REGISTRATION, false, true);
        }
        else
        {
            ShowPage(RegistrationScreens.ENTER_OTP);
        }

        record.emailId = ReplyReader.Text(reply, "emailId");
        ShowText("Otp is sent on your mail id.");
    }

    private void SendReLogin() => Send(RequestType.Login, ReLoginBody(), false);

    private void ShowBlocked(string reason)
    {
        Menu?.ShowMessage(
            reason + " Please contact us to unblock your account",
            () =>
            {
                if (GlobalGameManager.Instance is { } manager)
                {
                    Services.Browser.Open(manager.GetPortalURL());
                }
            },
            null,
            "Contact Us",
            "Cancel");
    }
}
