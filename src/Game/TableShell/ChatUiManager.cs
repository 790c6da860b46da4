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

    /// <summary>The history: rows exist only for the lines in view.</summary>
    public VirtualList? list;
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
        if (list == null || rowTemplate == null)
        {
            return;
        }

        list.CreateRow ??= (content, _) => World.Instantiate(rowTemplate, content);
        list.BindRow ??= Bind;
        if (!ReferenceEquals(chatData, shownData) || chatData.Count < shownRows.Count || !StillShown(chatData))
        {
            shownRows.Clear();
            shownData = chatData;
            shownRows.AddRange(chatData);
            list.SetCount(shownRows.Count);
            return;
        }

        var added = chatData.Count - shownRows.Count;
        shownRows.AddRange(chatData.Skip(shownRows.Count));
        list.Append(added);
    }

    private void Bind(GameObject row, int index)
    {
        var line = shownRows[index];
        foreach (var side in new[] { ChatUiTemplate.Me, ChatUiTemplate.Other })
        {
            Set(row.Find(side + "/Text"), line.message);
            Set(row.Find(side + "/Time"), line.title);
        }

        var own = line.senderId == GlobalGameManager.USER_ID;
        row.Find(ChatUiTemplate.Other)?.SetActive(!own);
        row.Find(ChatUiTemplate.Me)?.SetActive(own);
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
