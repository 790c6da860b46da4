/*
 * Loads the support thread, sends the player's messages and feeds both to a virtual list. Start
 * ties the list's callbacks to the messages and asks for the thread. Replies to both kinds of
 * request come in at OnServerResponseFound: a reply to a send asks for the whole thread again, and
 * a thread goes through ShowSupportMessages to BuildRows, which refills the messages and then
 * gives the list its new count. The callbacks read the messages by index, so the list's count must
 * never run ahead of them. The public fields have to be set before Start runs.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Support;

/// <summary>
/// The hub's SUPPORT screen: the thread between the player and the support staff, kept by the operator and
/// loaded whole each time the screen opens and after every send.
/// </summary>
public sealed class SupportMessageUiManager : Component
{
    public const string EmptyMessageText = "Please enter valid message to send";
    public const string NotRespondingText = "Server is not responding please try again later.";
    /// <summary>
    /// Joined to a staff message before it is stored, so the measured row height includes the extra
    /// line it makes.
    /// </summary>
    public const string StaffPrefix = "Admin  : \n";

    public Func<GameObject, GameObject>? incomingTemplate;
    public Func<GameObject, GameObject>? outgoingTemplate;
    public GameObject? container;

    /// <summary>The thread's list: rows exist only for the messages in view.</summary>
    public VirtualList? thread;
    public InputField? inputField;
    public GameObject? loadingScreen;

    /// <summary>
    /// The one source the list's kind, height and bind callbacks read from, with each text stored
    /// exactly as it is shown.
    /// </summary>
    private readonly List<(bool Own, string Text)> messages = [];
    /// <summary>
    /// The latest layout, kept so that a newer reply can stop it while it still runs.
    /// </summary>
    private Routine? building;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<SupportMessageUiManager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>The messages the thread holds, in order, each as its row shows it.</summary>
    public IReadOnlyList<(bool Own, string Text)> Messages => messages;

    protected override void Start()
    {
        if (thread != null)
        {
            // Kind 1 is the player's row and 0 the staff's; CreateRow below picks its template by
            // the same numbers.
            thread.KindOf = i => messages[i].Own ? 1 : 0;
            // Measured from the text alone, as no row need exist yet. BindRow must show the same
            // text, or the row's height would not fit it.
            thread.HeightOf = (i, _) => SupportRow.Height(World, messages[i].Text);
            // Throws both when the template is not set and when it returns no row.
            thread.CreateRow = (content, kind) => (kind == 1 ? outgoingTemplate : incomingTemplate)?.Invoke(content)
                ?? throw new InvalidOperationException("The support thread has no row template.");
            thread.BindRow = (row, i) => SupportRow.Bind(row, messages[i].Text);
        }

        RequestForSupportMessage();
    }

    public void RequestForSupportMessage()
    {
        loadingScreen?.SetActive(true);
        var body = RequestBody.ToJson(new GetSupportMessageData { userId = GlobalGameManager.UserIdText, game = string.Empty });
        WebServices.instance?.SendRequest(RequestType.GetSupportMessage, body, true, true, OnServerResponseFound);
    }

    public void OnClickOnSendSupportMessage()
    {
        var text = inputField?.Value ?? string.Empty;
        if (text.Length == 0)
        {
            Menu?.ShowMessage(EmptyMessageText, null, "OK");
            return;
        }

        // Has to come before the field is cleared, because SendSupportMessages reads the text from
        // the field itself.
        SendSupportMessages();
        if (inputField != null)
        {
            inputField.Value = string.Empty;
        }
    }

    public void SendSupportMessages()
    {
        loadingScreen?.SetActive(true);
        var body = RequestBody.ToJson(new SendSupportMessageData(GlobalGameManager.UserIdText, inputField?.Value ?? string.Empty, "custom"));
        WebServices.instance?.SendRequest(RequestType.SendSupportMessage, body, true, true, OnServerResponseFound);
    }

    public void OnClickOnClose() => Menu?.DestroyOldScreens(ScreenType.SUPPORT, true, false);

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // A reply can arrive after the screen was closed; its label and list must not be touched
        // then.
        if (IsDestroyed)
        {
            return;
        }

        loadingScreen?.SetActive(false);
        // An error that is not to be shown does not end here: it goes on to the empty-reply test
        // below.
        if (isShowErrorMessage && !string.IsNullOrEmpty(errorMessage))
        {
            Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
            Menu?.ShowMessage(errorMessage, null, "OK");
            return;
        }

        if (string.IsNullOrEmpty(serverResponse))
        {
            Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);
            Menu?.ShowMessage(NotRespondingText, null, "OK");
            return;
        }

        switch (requestType)
        {
            case RequestType.SendSupportMessage:
                var reply = ReplyReader.Parse(serverResponse);
                // Reloads whether or not the send succeeded, so the thread shows what the operator
                // holds and not a local guess.
                RequestForSupportMessage();
                if (ReplyReader.Text(reply, "success") != "0")
                {
                    // A reply that could not be parsed has no message of its own, so the general
                    // text stands in for it.
                    Menu?.ShowMessage(reply == null ? NotRespondingText : ReplyReader.Text(reply, "message"), null, "OK");
                }

                break;
            case RequestType.GetSupportMessage:
                ShowSupportMessages(serverResponse);
                break;
        }
    }

    /// <summary>
    /// Lays out the thread of a reply, every row in one frame (a long thread shows at once, not ten rows at a time).
    /// The rows of an earlier load go first, and a layout still running stops, so every message shows once however
    /// often the thread is reloaded.
    /// </summary>
    public void ShowSupportMessages(string serverResponse)
    {
        // The newest reply wins: a layout still waiting for its frame to end is dropped before the
        // next one starts.
        if (building is { IsDone: false })
        {
            building.Stop();
        }

        building = StartCoroutine(BuildRows(serverResponse));
    }

    private IEnumerator BuildRows(string serverResponse)
    {
        yield return new WaitForEndOfFrame();
        // Clears before the reply is judged, so a refused reply or one without a list leaves the
        // thread empty.
        ClearRows();
        var reply = ReplyReader.Parse(serverResponse);
        if (ReplyReader.Text(reply, "success") != "0")
        {
            yield return new WaitForSeconds(0.1f);
            yield break;
        }

        if (reply?["data"] is not JsonArray entries)
        {
            Logger.LogWarning("The support thread carries no list of messages.");
            yield break;
        }

        for (var j = 0; j < entries.Count; j++)
        {
            var entry = entries[j];
            var message = ReplyReader.Text(entry, "message");
            // Case counts in this test: a type of "User" contains "Us" and is the player's, while
            // "user" or "Admin" would be shown as staff.
            var own = ReplyReader.Text(entry, "type").Contains("Us", StringComparison.Ordinal);
            AddRow(own, own ? message : StaffPrefix + message);
        }

        // Set once, after the last message is added, so the list lays out the whole thread in one
        // go and finds a message for every index.
        thread?.SetCount(messages.Count);

        yield return new WaitForSeconds(0.1f);
    }

    private void ClearRows()
    {
        // Messages and count go to zero together; a count left over from the old thread would send
        // the callbacks to indexes that are gone.
        messages.Clear();
        thread?.SetCount(0);
    }

    private void AddRow(bool own, string message) => messages.Add((own, message));
}
