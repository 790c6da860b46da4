using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Coupon;

/// <summary>The COUPON_SCREEN: sends the code the player typed and shows the operator's answer.</summary>
public sealed class CouponScript : Component
{
    public const int MinimumCodeLength = 5;
    public const string InvalidCodeText = "Please enter valid coupon code.";

    public InputField? couponField;

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<CouponScript>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Sends the code exactly as typed, spaces included; a code under five characters is refused here.</summary>
    public void OnClaimCoupon()
    {
        var code = couponField?.Value ?? string.Empty;
        if (code.Length < MinimumCodeLength)
        {
            Menu?.ShowMessage(InvalidCodeText, null, "OK");
            return;
        }

        var body = RequestBody.ToJson(new ClaimCouponData(GlobalGameManager.UserIdText, code));
        if (couponField != null)
        {
            couponField.Value = string.Empty;
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.ClaimCoupon, body, true, false, OnServerResponseFound);
    }

    public void OnClickOnClose() => BackToMenu();

    /// <summary>
    /// The main menu again. The menu lives on another layer than this screen, so showing it alone would leave the
    /// coupon screen over it: the screen is closed first.
    /// </summary>
    private static void BackToMenu()
    {
        Menu?.DestroyOldScreens(ScreenType.COUPON_SCREEN, true, false);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true);
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
        if (!string.IsNullOrEmpty(errorMessage))
        {
            if (isShowErrorMessage)
            {
                Menu?.ShowMessage(errorMessage, null, "OK");
            }

            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            Logger.LogWarning("The coupon reply is no JSON object.");
            Menu?.ShowMessage("Server response not found.", null, "OK");
            return;
        }

        var message = ReplyReader.Text(reply, "message");
        if (ReplyReader.IsTrue(reply, "status"))
        {
            Menu?.ShowMessage(message, () =>
            {
                BackToMenu();
                Menu?.FetchUserRecords(false, false);
            }, "OK");
        }
        else
        {
            Menu?.ShowMessage(message, null, "OK");
        }
    }
}
