using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Account;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub;

/// <summary>The hub's account operations beside the login: the KYC summary, the level bar and the session records.</summary>
public sealed partial class MainMenuController
{
    public const string VerifyKycText = "Please verify your KYC first.";

    /// <summary>The profile screen's KYC tab.</summary>
    public const int KycTabIndex = 2;

    /// <summary>The last KYC summary the operator sent.</summary>
    public KYCStatus? kycStatus;

    /// <summary>The spin wheel, opened for a player whose identity is verified.</summary>
    public Func<World, GameObject?, GameObject>? spinWheelObj;

    public GameObject? spinWheelObjParent;

    /// <summary>The level bar: a "Text" child for the level and a "Bar" image filled by the points.</summary>
    public GameObject? levelBar;

    /// <summary>Asks for the KYC summary; the reply opens the spin wheel or asks for the KYC first.</summary>
    public void GetKYCStatus()
    {
        var userId = GlobalGameManager.UserIdText;
        ToggleScreen(ScreenType.LOADING, true);
        WebServices.instance?.SendRequest(
            RequestType.GetKycDetails,
            new JsonObject { ["userId"] = userId }.ToJsonString(),
            true,
            true,
            OnServerResponseFound,
            null,
            new HttpForm().AddField("userId", userId));
        DestroyOldScreens(ScreenType.LOADING, true, false);
    }

    /// <summary>Switches the profile screen to its KYC tab.</summary>
    public void OpenKycScreen()
    {
        if (World.FindObjectOfType<IPlayerProfileScreen>() is { } profile)
        {
            profile.currentScreenIndex = KycTabIndex;
            profile.ActivateOnlyOneScreen();
        }
    }

    /// <summary>Frees the account's device binding; the reply changes nothing.</summary>
    public void ResetDeviceToken() =>
        SendRequest(RequestType.ResetDeviceId, RequestBody.ToJson(new ResetDeviceId(GlobalGameManager.UserIdText)), OnServerResponseFound, OnProgressBarUpdated);

    /// <summary>Shows the level that the progress counts give, and how far the player is towards the next.</summary>
    public void UpdateLevel()
    {
        if (levelBar == null || GlobalGameManager.Instance is not { } manager)
        {
            return;
        }

        var level = Utility.GetUserLevel(manager.playerProgressData);
        if (levelBar.Find("Text")?.GetComponent<Text>() is { } text)
        {
            text.Value = "Level : " + level[0].ToString(CultureInfo.InvariantCulture);
        }

        if (levelBar.Find("Bar")?.GetComponent<Image>() is { } bar && level[2] > 0)
        {
            bar.FillAmount = level[1] / (float)level[2];
        }
    }

    /// <summary>Registers this run's login session with the server; its reply asks for a session check.</summary>
    public void CreateSession()
    {
        var session = LoginSession.Instance;
        World.LoggerFactory.CreateLogger<MainMenuController>().LogInformation("Creating the login session (saved before: {Saved})", session?.loginSessionSave ?? false);
        SendRequest(RequestType.CreateSession, CreateSessionClass.ForThisRun(Core.GameServices.Of(World).Preferences), OnServerResponseFound);
        if (session != null)
        {
            session.loginSessionSave = true;
        }
    }

    /// <summary>
    /// Logs in again for this device and tells the operator's server on the old port that the player left the
    /// listed tables (ids separated by ",").
    /// </summary>
    public void CloseOtherSessions(string oldPortNumber, string otherTables)
    {
        FetchUserRecords(true, false);
        if (string.IsNullOrEmpty(otherTables))
        {
            return;
        }

        if (!int.TryParse(oldPortNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is 0 or > 65535)
        {
            World.LoggerFactory.CreateLogger<MainMenuController>().LogWarning("The old tables were not closed: the port is not a port number.");
            return;
        }

        // The API host's own scheme, so the notice travels as securely as every other call to that host.
        var url = new UriBuilder(Core.GameServices.Of(World).Settings.ApiHost) { Port = port, Path = "/forceLeftPlayer" }.Uri.ToString();
        WebServices.instance?.ClosePreviousTableSessions(otherTables.Split(','), url);
    }

    private void OnKycReply(string serverResponse)
    {
        DestroyOldScreens(ScreenType.LOADING, true, false);
        if (KYCStatus.FromReply(serverResponse) is not { } status)
        {
            return;
        }

        kycStatus = status;
        if (!status.IsIdentityVerified)
        {
            ShowMessage(
                VerifyKycText,
                () =>
                {
                    ToggleScreen(ScreenType.PLAYER_PROFILE, true);
                    Invoke(OpenKycScreen, 0.5f);
                },
                null,
                "Verify",
                "Cancel");
        }
        else if (spinWheelObj != null && spinWheelObjParent != null)
        {
            World.Instantiate(spinWheelObj, spinWheelObjParent);
        }
    }

}
