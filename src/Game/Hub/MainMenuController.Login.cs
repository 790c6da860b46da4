using Maltrove.Core.Web;

namespace Maltrove.Hub;

/// <summary>The main menu's automatic login and the replies it waits for.</summary>
public sealed partial class MainMenuController
{
    /// <summary>Logs the stored player in again, which also refreshes the wallet.</summary>
    public void FetchUserRecords(bool isUpdateDeviceId, bool isCheckLoginSessions)
    {
        ToggleScreen(isCheckLoginSessions ? ScreenType.LOADING : ScreenType.FETCHING_DATA, true);
        if (progressBarImage != null)
        {
            progressBarImage.FillAmount = 0f;
        }

        WebServices.instance?.SendRequest(RequestType.Login, LoginBody(), true, true, OnServerResponseFound);
    }

    private static string LoginBody()
    {
        var manager = Core.Session.GlobalGameManager.Instance;
        var record = manager?.playerPersonalDetails;
        return RequestBody.ToJson(new LoginDataBody(
            record?.password,
            record?.mobileNo,
            "phone",
            manager?.GetDeviceId()));
    }

    /// <summary>The replies of the hub's requests.</summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        DestroyOldScreens(ScreenType.FETCHING_DATA, false, false);
        DestroyOldScreens(ScreenType.LOADING, false, false);
    }

    private sealed record LoginDataBody(string? password, string? email, string? LoginType, string? deviceId);
}
