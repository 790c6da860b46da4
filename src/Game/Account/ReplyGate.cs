using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Hub;

namespace Maltrove.Account;

/// <summary>
/// The tests every account reply passes first: a transport error is shown (when asked for) and ends it, and a
/// reply that is empty or no JSON object shows "Server response not found."; LOADING is closed either way.
/// </summary>
public static class ReplyGate
{
    public const string ServerResponseNotFound = "Server response not found.";

    /// <summary>The reply to act on, or null when it was dealt with here.</summary>
    public static JsonObject? Pass(string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        var menu = MainMenuController.instance;
        if (!string.IsNullOrEmpty(errorMessage))
        {
            if (isShowErrorMessage)
            {
                CloseLoading();
                menu?.ShowMessage(errorMessage, null, "OK");
            }

            CloseLoading();
            return null;
        }

        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            CloseLoading();
            menu?.ShowMessage(ServerResponseNotFound, null, "OK");
        }

        return reply;
    }

    public static void CloseLoading() => MainMenuController.instance?.DestroyOldScreens(ScreenType.LOADING, false, false);
}
