/*
 * Takes the player's typed credentials or sign-up details, checks them locally and posts them
 * through the lobby's API object. Both submit buttons follow one path: read the fields, let
 * AccountChecks produce a message, stop if there is one, otherwise hand a form to Request. Its
 * callback either shows an error or stores the account in the session and swaps this window for
 * the lobby. The "signupbtn" preference, shared with the lobby, records which panel the window was
 * opened on and steers the back button.
 */
using Maltrove.Core;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module's manual login window: the login panel (e-mail and password), the sign-up panel and the OTP panel.
/// A check's message starts empty at every press; a passed check asks the module API, whose account fills the
/// session.
/// </summary>
public sealed class Login_Screen_Management : Component
{
    public enum Panel
    {
        Login,
        SignUp,
        Otp,
    }

    public static Login_Screen_Management? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<Login_Screen_Management?> InstanceInWorld = new();

    public GameObject? login_activity;
    public GameObject? signup_activity;
    public GameObject? otp_activity;
    public GameObject? Error_Win;
    public Text? ErrorMsg;
    public InputField? name_txt;
    public InputField? email_txt;
    public InputField? mobile_txt;
    public InputField? password_txt;
    public InputField? confirm_txt;
    public InputField? email_login_txt;
    public InputField? password_login_txt;
    public InputField? otp_txt;

    /// <summary>The error text shown last.</summary>
    public string errrmsg = string.Empty;

    private ILogger? logger;

    private HomeScreenManager? Home => HomeScreenManager.instance;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<Login_Screen_Management>();

    protected override void Awake() => instance = this;

    /// <summary>
    /// Runs at each enabling, so details typed earlier, passwords included, do not reappear when
    /// the window is opened again. Unbound fields are skipped.
    /// </summary>
    protected override void OnEnable()
    {
        foreach (var input in new[] { otp_txt, password_login_txt, email_login_txt, confirm_txt, password_txt, mobile_txt, email_txt, name_txt })
        {
            if (input != null)
            {
                input.Value = string.Empty;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only while it still points here; a newer window's Awake may
        // already have replaced it.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Exactly one panel matches the argument, so the other bound panels are switched off by the
    /// same call.
    /// </summary>
    public void ShowPanel(Panel panel)
    {
        login_activity?.SetActive(panel == Panel.Login);
        signup_activity?.SetActive(panel == Panel.SignUp);
        otp_activity?.SetActive(panel == Panel.Otp);
    }

    public void signIn_Btn_Click()
    {
        var email = Value(email_login_txt);
        var password = Value(password_login_txt);
        if (!Passes(AccountChecks.Login(email, password)))
        {
            return;
        }

        // A transport failure at login is only logged; a refusal in the server's reply is still
        // shown.
        Request("/api/auth/login", new HttpForm().AddField("email", email).AddField("password", password), showTransportError: false);
    }

    public void signUpButton_Click()
    {
        var (name, email, mobile, password) = (Value(name_txt), Value(email_txt), Value(mobile_txt), Value(password_txt));
        if (!Passes(AccountChecks.SignUp(name, email, mobile, password, Value(confirm_txt))))
        {
            return;
        }

        var form = new HttpForm()
            .AddField("name", name)
            .AddField("email", email)
            .AddField("mobile", mobile)
            .AddField("password", password)
            .AddField("deviceId", GetDeviceID());
        Request("/api/auth", form, showTransportError: true);
    }

    public void signUp_Link() => ShowPanel(Panel.SignUp);

    public void Back_Button(int k)
    {
        var ui = ModuleUi.instance;
        var prefs = GameServices.Of(World).Preferences;
        switch (k)
        {
            case 1:
                ui?.Show(ModuleScreen.First_Login_Canvas);
                ui?.Hide(ModuleScreen.Manual_Login_canvas);
                break;
            // The guarded case must stay above the plain one. The lobby stores 1 when it opens the
            // window on sign-up, so step 2 then returns to the first login screen and resets the
            // value to 0. With 0 stored, step 2 goes to the login panel instead.
            case 2 when prefs.GetInt("signupbtn") == 1:
                ui?.Show(ModuleScreen.First_Login_Canvas);
                login_activity?.SetActive(false);
                signup_activity?.SetActive(false);
                prefs.SetInt("signupbtn", 0);
                break;
            case 2:
                ShowPanel(Panel.Login);
                break;
            case 3:
                signup_activity?.SetActive(true);
                otp_activity?.SetActive(false);
                break;
        }
    }

    public void ErrorMsgClose()
    {
        errrmsg = string.Empty;
        if (ErrorMsg != null)
        {
            ErrorMsg.Value = string.Empty;
        }

        Error_Win?.SetActive(false);
    }

    public void ShowErrorMessage(string msg)
    {
        errrmsg = msg;
        if (ErrorMsg != null)
        {
            ErrorMsg.Value = msg;
        }

        Error_Win?.SetActive(true);
    }

    public string GetDeviceID() => GameServices.Of(World).Device.DeviceUniqueIdentifier;

    public static bool IsValidEmail(string email) => AccountChecks.IsValidEmail(email);

    private static string Value(InputField? input) => input?.Value ?? string.Empty;

    /// <summary>
    /// An empty message means the check passed, which also closes any error left from an earlier
    /// press.
    /// </summary>
    private bool Passes(string message)
    {
        if (message.Length > 0)
        {
            ShowErrorMessage(message);
            return false;
        }

        ErrorMsgClose();
        return true;
    }

    private void Request(string path, HttpForm form, bool showTransportError)
    {
        if (Home is not { } home)
        {
            return;
        }

        home.ShowLoading(true);
        home.Api.Post(path, form, string.Empty, reply =>
        {
            // Comes before the destroyed check because the loading panel belongs to the lobby and
            // would otherwise stay up if this window went away during the call.
            home.ShowLoading(false);
            if (IsDestroyed)
            {
                return;
            }

            // Tested before the body is parsed, so a missing reply is reported as the transport's
            // failure and not as a refused account.
            if (ModuleApi.TransportError(reply) is { } failure)
            {
                Logger.LogWarning("{Path} got no reply: {Reason}", path, failure);
                if (showTransportError)
                {
                    ShowErrorMessage(failure);
                }

                return;
            }

            var account = AccountReply.Read(reply.Body);
            if (!account.Success)
            {
                ShowErrorMessage(account.Error);
                return;
            }

            // The session must be filled before setHomeScreenValues, which reads the name, balance
            // and user id from it and announces presence only when the id is not empty.
            home.Session.Fill(account);
            // The lobby's logout sets this back to 0.
            GameServices.Of(World).Preferences.SetInt("isLogin", 1);
            ModuleUi.instance?.Hide(ModuleScreen.Manual_Login_canvas);
            ModuleUi.instance?.Show(ModuleScreen.Home_screen_cavas);
            home.setHomeScreenValues();
        });
    }
}
