/*
 * Sorts each web reply by its request type and hands it to one handler, which changes the session
 * record, opens a screen or sends a follow-up request. Replies are chained: a device takeover or a
 * referral credit ends in another login request, so control comes back to the login handler with a
 * fresh reply. The login path shares loginAnswered, the pending retry and the retry box with the
 * start-up code, and a usable answer must settle these before its own screens open. A version
 * reply sets versionAnswered, which stops the quiet retries from asking again.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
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

    /// <summary>
    /// A request type without a case here is dropped silently, so a new request sent with this
    /// callback needs its own case.
    /// </summary>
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
            case RequestType.GetKycDetails:
                OnKycReply(serverResponse);
                break;
            case RequestType.UpdateDeviceId:
                OnUpdateDeviceReply(serverResponse, isShowErrorMessage);
                break;
            // The reply's content is not read. Whatever it says, a new login follows, and that
            // login's reply brings the wallets as they now stand.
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

    /// <summary>
    /// Tests run from the most to the least certain failure: a transport error with a text, no
    /// readable reply, an explicit refusal, then anything that does not clearly say yes.
    /// FetchUserRecords opens either the fetching or the loading overlay, so both are closed
    /// whichever way this goes.
    /// </summary>
    private void OnLoginReply(string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        DestroyOldScreens(ScreenType.FETCHING_DATA, true, false);
        if (isShowErrorMessage && !string.IsNullOrEmpty(errorMessage))
        {
            ShowMessage(errorMessage, OnLoginFailed, "OK");
            // A missing web service counts as offline. The re-check started here runs every 2 s
            // and logs in again itself once the network is back.
            if (!(WebServices.instance?.IsInternetAvailable() ?? false))
            {
                ToggleNetCheckRoutine(true);
            }

            DestroyOldScreens(ScreenType.LOADING, true, false);
            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        DestroyOldScreens(ScreenType.LOADING, true, false);

        // No reply (the operator unreachable, an error page): the login is tried again until it gets one.
        if (reply == null)
        {
            OnLoginUnanswered();
            return;
        }

        // A success of "6" outranks the status: with "success" "6" and a false status, both tests
        // below are skipped and the reply is taken as a login.
        var specialSuccess = ReplyReader.Text(reply, "success") == "6";
        if (!specialSuccess && ReplyReader.IsFalse(reply, "status"))
        {
            // A refusal is still an answer, so the retries end here. The retry box has to close
            // before the refusal is handled: closing it removes the message screen, which would
            // take a newly shown refusal text with it.
            loginAnswered = true;
            CancelLoginRetry();
            CloseRetryBox();
            OnLoginRefused(serverResponse, reply);
            return;
        }

        // Only a JSON true (or the special login answer) counts: a reply that says neither is no proof of a login.
        if (!specialSuccess && !ReplyReader.IsTrue(reply, "status"))
        {
            OnLoginUnanswered();
            return;
        }

        OnLoginSucceeded(reply);
    }

    /// <summary>
    /// The first matching phrase decides, and matching is case-sensitive. Only the last branch logs
    /// the player out; the blocked, unverified and other-device cases leave the stored record
    /// alone.
    /// </summary>
    private void OnLoginRefused(string serverResponse, JsonObject reply)
    {
        var manager = GlobalGameManager.Instance;
        // The word "response" anywhere in the raw reply selects that field; otherwise the text
        // comes from "message".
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

    /// <summary>
    /// May run twice for one login. When the reply carries a referral credit, the first pass stops
    /// early to claim it, and the login sent after the claim brings control back here to finish.
    /// </summary>
    private void OnLoginSucceeded(JsonObject reply)
    {
        var manager = GlobalGameManager.Instance;
        if (manager == null)
        {
            return;
        }

        // Read it all before anything changes: a reply whose user id or wallets cannot be read logs nobody in
        // and leaves the stored record as it was.
        if (Account.LoginResult.From(reply) is not { } result)
        {
            World.LoggerFactory.CreateLogger<MainMenuController>().LogWarning("The automatic login was accepted but its account could not be read; the record stays as it was.");
            OnLoginUnanswered();
            return;
        }

        // Set only once the account has been read. An accepted but unreadable login went to
        // OnLoginUnanswered above, so its retries go on.
        loginAnswered = true;
        CancelLoginRetry();
        CloseRetryBox();
        GlobalGameManager.USER_ID = result.UserId;
        manager.can_manage_cards = result.ManageCard;
        if (manager.pushtoken.Length > 0)
        {
            // The global manager outlives this root, so the registration runs to its end.
            manager.StartCoroutine(savetocken(manager.pushtoken));
        }

        var record = manager.playerPersonalDetails;

        // The hub takes the picture address as the reply gives it; only the login page builds a social one.
        result.FillRecord(record, _ => string.Empty);
        // Leaves before the balance is computed and the record handed to the manager, because the
        // wallets in this reply do not yet include the credit.
        if (result.HasReferralCredit)
        {
            UpdateUserReferrAmount();
            return;
        }

        // Needs the wallets that FillRecord has just written, and must come before
        // SetPlayerPersonalDetails so that the record passed on already holds the shown balance.
        record.gamePoints![(int)GamePoints.Coin] = Account.LoginResult.ShownBalance(record.mainWallet, record.winWallet);
        manager.SetPlayerPersonalDetails(record);
        UpdateAllText();
        DownloadPicture(record.userProfileImageUrl);
        // While this flag is set, the automatic login skips the version check; clearing it lets
        // the next one ask again.
        if (isLoadInGame)
        {
            isLoadInGame = false;
        }
    }

    /// <summary>Registers a known push token for the player the login reply named.</summary>
    public System.Collections.IEnumerator savetocken(string tocken) => Core.Push.PushMessagingIntegration.RegisterAfterLogin(World, tocken);

    /// <summary>
    /// Versions are compared as plain text for equality, not order. With build "1.0.0", a published
    /// "1.1.0" under maintenance opens the dialog if there is one, else the update question;
    /// "1.0.0" under maintenance shows the operator's message, whose OK quits; "1.0.0" without
    /// maintenance shows nothing.
    /// </summary>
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

        // versionAnswered stays false here, so the next quiet login retry asks for the version
        // again.
        if (!string.IsNullOrEmpty(errorMessage) || first == null)
        {
            return;
        }

        versionAnswered = true;

        // Another version always asks for the update, in maintenance too: this build cannot go on either way.
        if (version != ApplicationVersion)
        {
            // Update opens the portal and quits one second later, which gives the browser call
            // time to go out; Cancel quits at once.
            ShowMessage(UpdateQuestion, () =>
            {
                UpdateYourApp();
                Invoke(World.Quit, 1f);
            }, World.Quit, "Update", "Cancel");
        }
        else if (maintenance)
        {
            ShowMessage(ReplyReader.Text(first, "maintainanceMsg"), World.Quit, "OK");
        }
    }

    /// <summary>Opens the operator's web portal, where the latest version is.</summary>
    public void UpdateYourApp() => OpenPortal();

    private void OnProgressReply(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null || !ReplyReader.Text(reply, "success").Contains('1', StringComparison.Ordinal))
        {
            return;
        }

        var progress = ((reply["data"] as JsonArray)?.FirstOrDefault() as JsonObject) is { } first ? ReplyReader.Text(first, "playerProgress") : string.Empty;
        // Progress of ten characters or fewer is ignored, counted before the backslashes are
        // removed. Removing them turns an escaped text such as {\"a\":1} into {"a":1}, ready to be
        // parsed.
        if (progress.Length > 10 && GlobalGameManager.Instance is { } manager)
        {
            manager.SetPlayerProgressData(GameServices.Of(World).Prefs.GetPlayerProgressData(progress.Replace("\\", string.Empty, StringComparison.Ordinal)), false);
            UpdateLevel();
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
            // Built when Yes is pressed, not when the prompt opens. A normal login, or no manager
            // at all, sends the password; another login type sends the record's socialId in the
            // same place.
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

    /// <summary>
    /// On success the loading overlay stays up, since the login sent next closes it when its reply
    /// arrives. An unreadable reply becomes an empty object and so takes the failure path.
    /// </summary>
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
            // With this flag off, OnLoginUnanswered schedules no further retry for the record.
            manager.playerPersonalDetails.IsOtpVerified = false;
        }

        var text = ReplyReader.Text(reply, serverResponse.Contains("response", StringComparison.Ordinal) ? "response" : "message");
        if (text.Contains("User is blocked by admin", StringComparison.Ordinal))
        {
            ShowMessage(text + " Please contact us to unblock your account", OpenPortal, null, "Contact Us", "Cancel");
        }
        else if (isShowErrorMessage && text.Length > 0)
        {
            // Unlike the blocked notice, which is shown regardless, other texts appear only when
            // the caller's flag asks for errors.
            ShowMessage(text, null, "OK");
        }
    }

    /// <summary>Moves a pending referral credit into the wallet; the login that follows completes the session.</summary>
    public void UpdateUserReferrAmount()
    {
        var body = new JsonObject { ["userId"] = GlobalGameManager.UserIdText };
        ToggleScreen(ScreenType.LOADING, true);
        SendRequest(RequestType.UpdateReferredAmount, body.ToJsonString(), OnServerResponseFound);
    }

    /// <summary>
    /// An empty reply is passed over quietly, while an unreadable one is logged; either way the
    /// links held so far stay in place.
    /// </summary>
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

}
