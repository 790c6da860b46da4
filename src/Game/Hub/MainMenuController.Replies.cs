using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub;

/// <summary>The reply dispatcher of the hub's requests: replies become the user record, screens and prompts.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The version of this build, compared with the one the operator publishes.</summary>
    public const string ApplicationVersion = "1.0.0";

    public const string ServerNotRespondingText = "Server is not responding please try again later.";
    public const string BlockedText = "Your record is obstructed by administrator please reach us to unblock your account.";
    public const string TakeoverQuestion = "This account is already used on a different device. Do you want to close another session of your device and start with this app?";
    public const string UpdateQuestion = "New app version found, please download latest version to continue.";

    /// <summary>The forced-update dialog, shown when maintenance comes with another version.</summary>
    public Engine.Core.GameObject? appUpdateDialog;

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        switch (requestType)
        {
            case RequestType.Login:
                OnLoginReply(serverResponse, isShowErrorMessage, errorMessage);
                break;
            case RequestType.GetAppVersion:
                OnAppVersionReply(serverResponse, errorMessage);
                break;
            case RequestType.GetPlayerProgressData:
                OnProgressReply(serverResponse);
                break;
            case RequestType.UpdateDeviceId:
                OnUpdateDeviceReply(serverResponse, isShowErrorMessage);
                break;
            case RequestType.UpdateReferredAmount:
                DestroyOldScreens(ScreenType.LOADING, false, false);
                SendRequest(RequestType.Login, LoginBody(), OnServerResponseFound, OnProgressBarUpdated);
                break;
            case RequestType.CreateSession:
                DestroyOldScreens(ScreenType.LOADING, true, false);
                Core.Sockets.AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
                break;
            case RequestType.SocialLink:
                OnSocialLinks(serverResponse);
                break;
        }
    }

    private void OnLoginReply(string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        DestroyOldScreens(ScreenType.FETCHING_DATA, true, false);
        if (isShowErrorMessage && !string.IsNullOrEmpty(errorMessage))
        {
            ShowMessage(errorMessage, OnLoginFailed, "OK");
            if (!(WebServices.instance?.IsInternetAvailable() ?? false))
            {
                ToggleNetCheckRoutine(true);
            }

            DestroyOldScreens(ScreenType.LOADING, true, false);
            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            ShowMessage(ServerNotRespondingText, null, "OK");
            DestroyOldScreens(ScreenType.LOADING, true, false);
            return;
        }

        DestroyOldScreens(ScreenType.LOADING, true, false);
        var specialSuccess = ReplyReader.Text(reply, "success") == "6";
        if (!specialSuccess && ReplyReader.IsFalse(reply, "status"))
        {
            OnLoginRefused(serverResponse, reply);
            return;
        }

        // Only a JSON true (or the special login answer) counts: a reply that says neither is no proof of a login.
        if (!specialSuccess && !ReplyReader.IsTrue(reply, "status"))
        {
            ShowMessage(ServerNotRespondingText, null, "OK");
            return;
        }

        OnLoginSucceeded(reply);
    }

    private void OnLoginRefused(string serverResponse, JsonObject reply)
    {
        var manager = GlobalGameManager.Instance;
        var text = ReplyReader.Text(reply, serverResponse.Contains("response", StringComparison.Ordinal) ? "response" : "message");
        if (text.Contains("User is blocked by admin", StringComparison.Ordinal))
        {
            ShowMessage(BlockedText, OpenPortal, null, "Contact Us", "Cancel");
        }
        else if (text.Contains("User Not Verified", StringComparison.Ordinal))
        {
            ShowRegistration("4");
        }
        else if (text.Contains("Device Id not matched", StringComparison.Ordinal))
        {
            var record = manager?.playerPersonalDetails;
            UpdateDeviceID(record?.mobileNo ?? string.Empty, record?.password ?? string.Empty);
        }
        else
        {
            manager?.LogOut();
            UpdateAllText();
            ShowLoginPage();
            ShowMessage("Authorization failed " + ReplyReader.Text(reply, "message") + " please login again to continue", null, "OK");
        }
    }

    private void OnLoginSucceeded(JsonObject reply)
    {
        var manager = GlobalGameManager.Instance;
        if (manager == null)
        {
            return;
        }

        var result = reply["result"] as JsonObject ?? [];
        GlobalGameManager.USER_ID = Int(result, "userId");
        manager.can_manage_cards = Int(result, "manage_card");
        var record = manager.playerPersonalDetails;
        record.userName = ReplyReader.Text(result, "userName");
        record.emailId = ReplyReader.Text(result, "emailId");
        record.mobileNo = ReplyReader.Text(result, "mobile");
        record.countryName = ReplyReader.Text(result, "countryName");
        record.socialId = ReplyReader.Text(result, "socialId");
        record.userProfileImageUrl = ReplyReader.Text(result, "userProfile");
        if (ReplyReader.Text(result, "referalCode") is { Length: > 0 } code)
        {
            record.referralCode = code;
        }

        record.EnsureGamePoints("000");
        var main = ReplyReader.Text(result, "mainWallet");
        var win = ReplyReader.Text(result, "winWallet");
        record.gamePoints![1] = main.Length > 0 ? Utility.DeleteDecimals(main) : "000";
        record.winWallet = win.Length > 0 ? Utility.DeleteDecimals(win) : "000";
        if (decimal.TryParse(ReplyReader.Text(result, "referredAmt"), NumberStyles.Float, CultureInfo.InvariantCulture, out var referred) && referred > 0)
        {
            UpdateUserReferrAmount();
            return;
        }

        record.mainWallet = main.Length > 0 ? Utility.DeleteDecimals(main) : "0";
        record.winWallet = win.Length > 0 ? Utility.DeleteDecimals(win) : "0";
        record.gamePoints[0] = Account.LoginResult.ShownBalance(record.mainWallet, record.winWallet);
        manager.SetPlayerPersonalDetails(record);
        UpdateAllText();
        if (isLoadInGame)
        {
            isLoadInGame = false;
        }
    }

    private void OnAppVersionReply(string serverResponse, string errorMessage)
    {
        // An empty or malformed reply is read as no reply at all.
        var first = (ReplyReader.Parse(serverResponse)?["result"] as JsonArray)?.FirstOrDefault() as JsonObject;
        var maintenance = first != null && ReplyReader.Text(first, "maintainance") == "Yes";
        var version = first != null ? ReplyReader.Text(first, "version") : string.Empty;
        if (maintenance && version != ApplicationVersion && appUpdateDialog != null)
        {
            appUpdateDialog.SetActive(true);
            return;
        }

        if (!string.IsNullOrEmpty(errorMessage) || first == null)
        {
            return;
        }

        if (maintenance)
        {
            ShowMessage(ReplyReader.Text(first, "maintainanceMsg"), World.Quit, "OK");
        }
        else if (version != ApplicationVersion)
        {
            ShowMessage(UpdateQuestion, () =>
            {
                OpenPortal();
                Invoke(World.Quit, 1f);
            }, World.Quit, "Update", "Cancel");
        }
    }

    private void OnProgressReply(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null || !ReplyReader.Text(reply, "success").Contains('1', StringComparison.Ordinal))
        {
            return;
        }

        var progress = ((reply["data"] as JsonArray)?.FirstOrDefault() as JsonObject) is { } first ? ReplyReader.Text(first, "playerProgress") : string.Empty;
        if (progress.Length > 10 && GlobalGameManager.Instance is { } manager)
        {
            manager.SetPlayerProgressData(GameServices.Of(World).Prefs.GetPlayerProgressData(progress.Replace("\\", string.Empty, StringComparison.Ordinal)), false);
        }
    }

    /// <summary>The device-takeover prompt.</summary>
    public void UpdateDeviceID(string mobile, string password) => ShowMessage(
        TakeoverQuestion,
        () =>
        {
            var manager = GlobalGameManager.Instance;
            var services = GameServices.Of(World);
            var device = Account.DeviceFields.Of(services.Device);
            var body = new UpdateDeviceIdData(
                mobile,
                manager?.GetLoginType() is LoginType.Normal or null ? password : manager.playerPersonalDetails.socialId,
                "phone",
                "playerID",
                manager?.GetDeviceId(),
                device.deviceName,
                device.deviceOs,
                device.deviceRam,
                device.deviceModel,
                device.deviceProcessor);
            ToggleScreen(ScreenType.LOADING, true);
            SendRequest(RequestType.UpdateDeviceId, RequestBody.ToJson(body), OnServerResponseFound);
        },
        () =>
        {
            GlobalGameManager.Instance?.LogOut();
            UpdateAllText();
            ShowLoginPage();
        },
        "Yes",
        "No");

    private void OnUpdateDeviceReply(string serverResponse, bool isShowErrorMessage)
    {
        var reply = ReplyReader.Parse(serverResponse) ?? [];
        if (ReplyReader.Text(reply, "message").Contains("Device Id updated successfully", StringComparison.Ordinal))
        {
            SendRequest(RequestType.Login, LoginBody(), OnServerResponseFound);
            return;
        }

        DestroyOldScreens(ScreenType.LOADING, false, false);
        ShowLoginPage();
        if (GlobalGameManager.Instance is { } manager)
        {
            manager.playerPersonalDetails.IsOtpVerified = false;
        }

        var text = ReplyReader.Text(reply, serverResponse.Contains("response", StringComparison.Ordinal) ? "response" : "message");
        if (text.Contains("User is blocked by admin", StringComparison.Ordinal))
        {
            ShowMessage(text + " Please contact us to unblock your account", OpenPortal, null, "Contact Us", "Cancel");
        }
        else if (isShowErrorMessage && text.Length > 0)
        {
            ShowMessage(text, null, "OK");
        }
    }

    /// <summary>Moves a pending referral credit into the wallet; the login that follows completes the session.</summary>
    public void UpdateUserReferrAmount()
    {
        var body = new JsonObject { ["userId"] = GlobalGameManager.USER_ID.ToString(CultureInfo.InvariantCulture) };
        ToggleScreen(ScreenType.LOADING, true);
        SendRequest(RequestType.UpdateReferredAmount, body.ToJsonString(), OnServerResponseFound);
    }

    private void OnSocialLinks(string serverResponse)
    {
        if (GlobalGameManager.Instance is not { } manager || string.IsNullOrEmpty(serverResponse))
        {
            return;
        }

        if (SafeJson.Deserialize<SocialMediaData>(serverResponse, RequestBody.Options) is { } links)
        {
            manager.socialMediaDataMain = links;
        }
        else
        {
            World.LoggerFactory.CreateLogger<MainMenuController>().LogWarning("The social links reply could not be read.");
        }
    }

    private void OpenPortal()
    {
        if (GlobalGameManager.Instance is { } manager)
        {
            GameServices.Of(World).Browser.Open(manager.GetPortalURL());
        }
    }

    private static int Int(JsonObject node, string key) =>
        int.TryParse(ReplyReader.Text(node, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
