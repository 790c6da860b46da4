using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Mail;

/// <summary>
/// The mail dialog: the player's mails from the operator in three tabs, a viewer for one mail, and deleting a
/// mail after the player confirms. It talks to the mail paths of the API directly, not through the REST client.
/// </summary>
public sealed class MailDialog : Component
{
    public const string GET_MAIL_URL = "/getGameMail";
    public const string DELETE_MAIL_URL = "/deleteGameMail";
    public const string RequestFailedText = "Something went wrong, please try again.";
    public const string DeleteQuestion = "Are you sure you want to delete this mail?";

    /// <summary>How long a mail request may take before it counts as failed.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    private static readonly HttpCallOptions MailCall = new() { Headers = OperatorHeaders.TokenOnly, Timeout = RequestTimeout };

    /// <summary>The selected and unselected face of each tab button, by tab index.</summary>
    public List<GameObject> onBtnObjs = [];

    public List<GameObject> offBtnObjs = [];

    /// <summary>The scrolling list of each tab.</summary>
    public List<GameObject> btnTypeScrollObjs = [];

    /// <summary>Where the rows of each tab go.</summary>
    public List<GameObject> mailContents = [];

    /// <summary>Each tab's list: rows exist only for the mails in view.</summary>
    public List<VirtualList> mailLists = [];

    private readonly Dictionary<int, List<MailData>> mails = [];

    /// <summary>The operator's mail type of each tab.</summary>
    public List<string> mailTypes = ["system", "personal", "channel"];

    public GameObject? noMailTxt;
    public GameObject? mailViewer;
    public Text? viewerTitleTxt;
    public Text? viewerMessageTxt;

    /// <summary>The row template; its root carries a <see cref="MailItem"/>.</summary>
    public Func<World, GameObject?, GameObject>? mailItemTemplate;

    /// <summary>The tab shown now.</summary>
    public int selectedType;

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<MailDialog>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Every time the dialog comes up it shows the first tab afresh, with the viewer closed.</summary>
    protected override void OnEnable()
    {
        mailViewer?.SetActive(false);
        OnMailTypeBtnClick(0);
    }

    /// <summary>Shows tab <paramref name="clickedBtn"/> and loads its mails.</summary>
    public void OnMailTypeBtnClick(int clickedBtn)
    {
        selectedType = clickedBtn;
        Dialogs.TabStrip.Select(clickedBtn, onBtnObjs, offBtnObjs, btnTypeScrollObjs);
        GetMailList(clickedBtn);
    }

    /// <summary>Closes the viewer, back to the list.</summary>
    public void OnCloseViewer() => mailViewer?.SetActive(false);

    /// <summary>Closes the dialog.</summary>
    public void OnCloseBtnClick() => GameObject.SetActive(false);

    private void GetMailList(int typeIndex)
    {
        if (typeIndex < 0 || typeIndex >= mailContents.Count || typeIndex >= mailTypes.Count)
        {
            return;
        }

        ClearContent(typeIndex);
        SetNoMailTxt(false);
        var body = new JsonObject { ["user_id"] = GlobalGameManager.USER_ID, ["type"] = mailTypes[typeIndex] };
        PostRequest(Url(GET_MAIL_URL), body.ToJsonString(), reply => OnMailListFound(typeIndex, reply));
    }

    /// <summary>A list reply: dropped when the player has moved to another tab meanwhile, so no row lands under the wrong tab.</summary>
    internal void OnMailListFound(int typeIndex, string response)
    {
        if (typeIndex != selectedType || typeIndex >= mailContents.Count)
        {
            Logger.LogInformation("A mail list for tab {Tab} came after the player left it; dropped", typeIndex);
            return;
        }

        if (ReplyReader.Parse(response) is not { } reply)
        {
            Logger.LogWarning("The mail list reply is no JSON object; dropped");
            return;
        }

        if (!SaysSuccess(reply))
        {
            ShowMessage(ReplyReader.Text(reply, "message"));
            return;
        }

        ClearContent(typeIndex);
        if (reply["data"] is not JsonArray { Count: > 0 } data || mailItemTemplate == null || typeIndex >= mailLists.Count)
        {
            SetNoMailTxt(true);
            return;
        }

        var shown = MailsOf(typeIndex);
        shown.AddRange(data.Select(MailData.Read));
        var list = mailLists[typeIndex];
        list.CreateRow ??= (content, _) => World.Instantiate(mailItemTemplate, content);
        list.BindRow ??= (row, i) => row.GetComponent<MailItem>()?.SetData(shown[i], OpenMail, DeleteMail);
        list.SetCount(shown.Count);
    }

    private List<MailData> MailsOf(int typeIndex)
    {
        if (!mails.TryGetValue(typeIndex, out var list))
        {
            mails[typeIndex] = list = [];
        }

        return list;
    }

    private void OpenMail(MailData data)
    {
        if (viewerTitleTxt != null)
        {
            viewerTitleTxt.Value = data.title;
        }

        if (viewerMessageTxt != null)
        {
            viewerMessageTxt.Value = data.message;
        }

        mailViewer?.SetActive(true);
    }

    private void DeleteMail(MailData data)
    {
        if (Menu is { } menu)
        {
            menu.ShowMessage(DeleteQuestion, () => SendDeleteMail(data), null, "Yes", "No");
        }
        else
        {
            SendDeleteMail(data);
        }
    }

    private void SendDeleteMail(MailData data)
    {
        if (IsDestroyed)
        {
            return;
        }

        var body = new JsonObject { ["user_id"] = GlobalGameManager.USER_ID, ["mail_id"] = data.id };
        PostRequest(Url(DELETE_MAIL_URL), body.ToJsonString(), response =>
        {
            if (ReplyReader.Parse(response) is not { } reply)
            {
                Logger.LogWarning("The mail delete reply is no JSON object; dropped");
                return;
            }

            if (SaysSuccess(reply))
            {
                GetMailList(selectedType);
            }
            else
            {
                Logger.LogInformation("The operator kept the mail: {Reason}", ReplyReader.Text(reply, "message"));
                ShowMessage(ReplyReader.Text(reply, "message"));
            }
        });
    }

    /// <summary>One mail request: a failure of the transfer or an error status tells the player; a reply goes on to its reader.</summary>
    private void PostRequest(string url, string json, Action<string> onSuccess)
    {
        GameServices.Of(World).Http.PostJson(url, json, reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (!reply.IsSuccessStatus)
            {
                Logger.LogWarning("A mail request failed: status {Status} {Failure}", reply.StatusCode, reply.TransferFailure);
                ShowMessage(RequestFailedText);
                return;
            }

            onSuccess(reply.Body);
        }, MailCall);
    }

    /// <summary>"success" reads as the integer 1: the number, its text, or true.</summary>
    private static bool SaysSuccess(JsonObject reply) =>
        ReplyReader.IsTrue(reply, "success") || MailData.Integer(reply, "success") == 1;

    private string Url(string path)
    {
        var settings = GameServices.Of(World).Settings;
        return GameConstants.Address(settings.ApiHost, settings.Port(settings.ApiPort), path);
    }

    private void ClearContent(int typeIndex)
    {
        MailsOf(typeIndex).Clear();
        if (typeIndex < mailLists.Count)
        {
            mailLists[typeIndex].SetCount(0);
        }
    }

    private void SetNoMailTxt(bool show) => noMailTxt?.SetActive(show);

    private static void ShowMessage(string text)
    {
        if (text.Length > 0)
        {
            Menu?.ShowMessage(text, null, "OK");
        }
    }
}
