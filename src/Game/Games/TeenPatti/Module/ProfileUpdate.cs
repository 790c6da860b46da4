/*
 * Fills the profile window from the home manager's session and sends the player's changes to the
 * account server. Each showing refreshes the figures and returns to the avatar panel. An avatar
 * choice is applied at once and sent afterwards, while a password change is checked locally first
 * and waits for the reply. Both read the session through the home manager, and without one they do
 * nothing.
 */
using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The profile window: the statistics of the session, the avatar choice and the password change. The change's
/// reply is read: only the server's success closes the edit window, and its refusal is shown in its own words.
/// </summary>
public sealed class ProfileUpdate : Component
{
    public static ProfileUpdate? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<ProfileUpdate?> InstanceInWorld = new();

    /// <summary>
    /// These window parts may be left unset; a missing text is skipped by Set, a missing panel by
    /// ChangePanel.
    /// </summary>
    public Text? username;
    public Text? totalAmount;
    public Text? winAmount;
    public Text? lostAmount;
    public Text? totalgame;
    public Text? wingame;
    public Text? lostgame;
    public Image? profileImg;
    public GameObject? avtarPanel;
    public GameObject? changepassPanel;

    private ILogger? logger;

    private static HomeScreenManager? Home => HomeScreenManager.instance;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ProfileUpdate>();

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        ProfileSetData();
        ChangePanel(1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void ProfileSetData()
    {
        if (Home is not { } home)
        {
            return;
        }

        var session = home.Session;
        // The balance keeps two decimals in the invariant culture, so 12.5 shows as "12.50"
        // whatever the device's language.
        Set(totalAmount, session.amount.ToString("0.00", CultureInfo.InvariantCulture));
        Set(lostAmount, Number(session.loss));
        Set(lostgame, Number(session.loss));
        Set(winAmount, Number(session.won));
        Set(wingame, Number(session.won));
        Set(totalgame, Number(session.totalGamesPlayed));
        Set(username, session.userName);
        ModuleAvatars.Apply(profileImg, session.avtarId);
    }

    /// <summary>
    /// Shows one panel at most: 1 is the avatar choice, 2 the password change, and another number
    /// hides both.
    /// </summary>
    public void ChangePanel(int i)
    {
        avtarPanel?.SetActive(i == 1);
        changepassPanel?.SetActive(i == 2);
    }

    /// <summary>
    /// Only 1 opens the window and any other number closes it, which is why the code below passes 2
    /// to close it.
    /// </summary>
    public void EditPanelChange(int i) => ModuleUi.instance?.Set(ModuleScreen.EditPanel, i == 1);

    public void HistorybtnClick(int i) => ModuleUi.instance?.Set(ModuleScreen.HistoryPanel, i == 1);

    /// <summary>Picks avatar i: the pictures change at once, the account is told, and its reply refills the session.</summary>
    public void ChnageAvtarButtons(int i)
    {
        // Avatar numbers start at 1; a lower one changes nothing and sends nothing.
        if (Home is not { } home || i < 1)
        {
            return;
        }

        ModuleAvatars.Apply(profileImg, i);
        ModuleAvatars.Apply(home.profileImg, i);
        var session = home.Session;
        session.avtarId = i;
        EditPanelChange(2);
        // The request carries the whole set of details, so the unchanged name, music, sound and
        // vibration go along with the new avatar.
        var form = new HttpForm()
            .AddField("name", session.userName)
            .AddField("music", Number(session.music))
            .AddField("sound", Number(session.sound))
            .AddField("avtarId", Number(i))
            .AddField("vibration", Number(session.vibration));
        home.Api.Put("/api/auth/updatedetails", form, session.token, reply =>
        {
            var account = AccountReply.Read(reply.Body);
            if (ModuleApi.TransportError(reply) == null && account.Success)
            {
                // Fill overwrites the session from the reply, so the login token is put aside and
                // restored; later requests are sent with it.
                var token = session.token;
                session.Fill(account);
                session.token = token;
            }
            else
            {
                // A failure is only logged and the player sees no message.
                Logger.LogInformation("The avatar change was not taken: {Error}", account.Error);
            }
        });
    }

    /// <summary>The password change's check and request.</summary>
    public void UpdateData()
    {
        // The passwords are read from the edit window's fields, so there is no request unless that
        // window is up.
        if (Home is not { } home || ModuleUi.instance?.Root(ModuleScreen.EditPanel) is not { } edit)
        {
            return;
        }

        var (old, fresh) = (HomeScreenManager.Field(edit, "oldpass_txt"), HomeScreenManager.Field(edit, "newpass_txt"));
        var message = AccountChecks.PasswordChange(old, fresh, HomeScreenManager.Field(edit, "confirm_txt"));
        // An empty message means that the three fields passed the check.
        if (message.Length > 0)
        {
            home.ShowError(message);
            return;
        }

        home.ShowLoading(true);
        home.Api.Put("/api/auth/updatepassword", new HttpForm().AddField("currentPassword", old).AddField("newPassword", fresh), home.Session.token, reply =>
        {
            // Comes before the outcomes are told apart, so the loading display ends on each of
            // them.
            home.ShowLoading(false);
            // Tested before the body is read, because a failed transfer has no account answer to
            // judge.
            if (ModuleApi.TransportError(reply) is { } failure)
            {
                home.ShowError(failure);
                return;
            }

            var answer = AccountReply.Read(reply.Body);
            if (answer.Success)
            {
                EditPanelChange(2);
            }
            else
            {
                home.ShowError(answer.Error);
            }
        });
    }

    public void closeErrorPanel() => Home?.closeErrorPanel();

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
