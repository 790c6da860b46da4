using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account;

/// <summary>
/// The panels of the forgotten-password page: after the reset OTP was requested the player types it, the server
/// checks it, and the player sets a new password, which goes to the server with the checked OTP.
/// </summary>
public sealed class forgot_password_controller : Component
{
    /// <summary>Where the new password of a reset is sent, on the API host, without the access token.</summary>
    public const string ResetPath = "changePasswordv1";

    public static forgot_password_controller? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<forgot_password_controller?> InstanceInWorld = new();

    /// <summary>The objects of the mobile-number step.</summary>
    public List<GameObject> forgot_password_object_enter_mobile = [];

    /// <summary>Requests the reset OTP; it carries the countdown.</summary>
    public Button? sendOtpButton;

    public GameObject? enter_otp_screen;
    public InputField? Otp_input;
    public Button? verifyOtpButton;
    public GameObject? change_password_screen;
    public InputField? new_password;
    public InputField? confirm_password;

    /// <summary>The number the reset OTP was requested for.</summary>
    public string mobile_no = string.Empty;

    /// <summary>The user id that the OTP check returned.</summary>
    public string userid = string.Empty;

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<forgot_password_controller>();

    private static MainMenuController? Menu => MainMenuController.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void varify_otp()
    {
        ClickSound.Play(World);
        var otp = Otp_input?.Value ?? string.Empty;
        if (otp.Length == 0)
        {
            Show("Please enter OTP");
            return;
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        var body = RequestBody.ToJson(new OTPVerification { mobile = mobile_no, otp = otp });
        WebServices.instance?.SendRequest(RequestType.OTP_Verification, body, true, true, OnServerResponseFound);
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        var reply = ReplyGate.Pass(serverResponse, isShowErrorMessage, errorMessage);
        if (reply == null || requestCode != RequestType.OTP_Verification)
        {
            return;
        }

        ReplyGate.CloseLoading();
        if (ReplyReader.Says(reply, "message", "successfully"))
        {
            userid = ReplyReader.Text(reply, "userId");
            open_change_password_screen();
        }
        else
        {
            Show(ReplyReader.Text(reply, "message"));
        }
    }

    /// <summary>Shows the new-password panel in place of the mobile and OTP steps.</summary>
    public void open_change_password_screen()
    {
        enter_otp_screen?.SetActive(false);
        foreach (var item in forgot_password_object_enter_mobile)
        {
            item.SetActive(false);
        }

        change_password_screen?.SetActive(true);
    }

    /// <summary>The OTP panel is on screen from the start.</summary>
    public void open_enterotp_screen()
    {
    }

    public void change_password_click()
    {
        ClickSound.Play(World);
        var password = new_password?.Value ?? string.Empty;
        if (password.Length == 0)
        {
            Show("Please enter Password");
            return;
        }

        if (!Utility.IsValidPassword(password))
        {
            Show("Password must contains at least 6 characters.");
            return;
        }

        if (password != (confirm_password?.Value ?? string.Empty))
        {
            Show("Password not match");
            return;
        }

        StartCoroutine(send_change_password_request());
    }

    /// <summary>Posts the reset form and waits for its reply; LOADING is closed before anything is shown.</summary>
    public IEnumerator send_change_password_request()
    {
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        var services = GameServices.Of(World);
        var form = new HttpForm()
            .AddField("user_id", userid)
            .AddField("otp", Otp_input?.Value ?? string.Empty)
            .AddField("newPassword", new_password?.Value ?? string.Empty)
            .AddField("confirmPassword", confirm_password?.Value ?? string.Empty);
        HttpReply? reply = null;
        services.Http.PostForm(services.Constants.NORMAL_GAMES_URL + ResetPath, form, r => reply = r, new HttpCallOptions { Headers = OperatorHeaders.None, Timeout = WebServices.RequestTimeout });
        yield return new WaitUntil(() => reply != null);

        ReplyGate.CloseLoading();
        var json = ReplyReader.Parse(reply!.Body);
        if (json == null)
        {
            Logger.LogInformation("The password reset got no readable reply (status {Status}).", reply.StatusCode);
            Show(reply.ErrorText.Length > 0 ? reply.ErrorText : ReplyGate.ServerResponseNotFound);
            yield break;
        }

        var message = ReplyReader.Text(json, "message");
        if (message.Contains("successfully", StringComparison.Ordinal))
        {
            Menu?.ShowMessage(message, () => RegistrationManager.instance?.HandleEvents(RegistrationButtonEvents.ClOSE_POPUP, RegistrationScreens.FORGOT_PASSWORD), "OK");
        }
        else
        {
            Show(message);
        }
    }

    private static void Show(string message) => Menu?.ShowMessage(message, null, "OK");
}
