using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>The chat screen: the history as rows (the player's own on the "Me" side), the text entry and the send control.</summary>
public sealed class ChatUiManager : Component
{
    private static ChatUiManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<ChatUiManager?> CurrentInWorld = new();

    public Func<World, GameObject?, GameObject>? rowTemplate;
    public GameObject? container;
    public InputField? inputField;

    private readonly List<ChatData> shownRows = [];
    private List<ChatData>? shownData;

    public static ChatUiManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        UpdateData(ChatsAnimationManager.chatHistoryData);
        ChatsAnimationManager.ResetPendingMessageCounter();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    /// <summary>Sends the typed text and closes the chat; an empty entry sends nothing and keeps it open.</summary>
    public void OnClickOnSend()
    {
        var text = inputField?.Value ?? string.Empty;
        if (text.Length == 0)
        {
            return;
        }

        ChatsAnimationManager.SendMessageToServer(text);
        if (inputField != null)
        {
            inputField.Value = string.Empty;
        }

        OnClickOnMessage();
    }

    /// <summary>Closes the chat screen.</summary>
    public void OnClickOnMessage() => InGameUiManager.instance?.DestroyOldScreen(InGameScreens.Chat, false);

    /// <summary>
    /// Shows the history as rows, in order. The history only grows while the chat is open, so a later call with the
    /// same list adds the rows of its new lines and leaves the others; any other list is shown afresh.
    /// </summary>
    public void UpdateData(List<ChatData> chatData)
    {
        ArgumentNullException.ThrowIfNull(chatData);
        if (container == null || rowTemplate == null)
        {
            return;
        }

        if (!ReferenceEquals(chatData, shownData) || chatData.Count < shownRows.Count || !StillShown(chatData))
        {
            foreach (var child in container.Children.ToList())
            {
                World.Destroy(child);
            }

            shownRows.Clear();
            shownData = chatData;
        }

        for (var i = shownRows.Count; i < chatData.Count; i++)
        {
            var line = chatData[i];
            shownRows.Add(line);
            var row = World.Instantiate(rowTemplate, container);
            foreach (var side in new[] { ChatUiTemplate.Me, ChatUiTemplate.Other })
            {
                Set(row.Find(side + "/Text"), line.message);
                Set(row.Find(side + "/Time"), line.title);
            }

            if (line.senderId != GlobalGameManager.USER_ID)
            {
                row.Find(ChatUiTemplate.Other)?.SetActive(true);
                row.Find(ChatUiTemplate.Me)?.SetActive(false);
            }
        }
    }

    // The lines already shown are still the history's first lines, in order.
    private bool StillShown(List<ChatData> chatData)
    {
        for (var i = 0; i < shownRows.Count; i++)
        {
            if (!ReferenceEquals(chatData[i], shownRows[i]))
            {
                return false;
            }
        }

        return true;
    }

    // Peers' texts are shown as they were typed: no markup is read from them.
    private static void Set(GameObject? target, string value)
    {
        if (target?.GetComponent<Text>() is { } text)
        {
            text.RichText = false;
            text.Value = value;
        }
    }
}
