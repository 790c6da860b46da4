using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Platform.Json;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The table chat's store and dispatcher: the chat history and the count of texts not yet read, every incoming
/// "sendMessage" (texts, emoji thrown between seats, the drop notice) and the player's own texts. The history
/// lives for the whole run, so a new table shows the texts of earlier ones.
/// </summary>
public static class ChatsAnimationManager
{
    /// <summary>The longest text a chat line keeps; a longer one from a peer is cut.</summary>
    public const int MaxMessageLength = 200;

    /// <summary>The longest name and time a line keeps.</summary>
    public const int MaxNameLength = 24;

    public const int MaxTitleLength = 16;

    public const string DropTitle = "drop";
    public const string DroppedSuffix = " has Droped";

    // The table's chat lives as long as its world: a new run starts with no history and nothing unread.
    private static readonly WorldStatic<List<ChatData>> HistoryInWorld = new(() => []);
    private static readonly WorldStatic<int> PendingInWorld = new();

    public static List<ChatData> chatHistoryData => HistoryInWorld.Value;

    public static int pendingMessageCount
    {
        get => PendingInWorld.Value;
        private set => PendingInWorld.Value = value;
    }

    public static List<ChatData> GetChatHistory() => chatHistoryData;

    /// <summary>
    /// An incoming "sendMessage": an emoji flies (the sender's own too, since it plays only on the server's
    /// broadcast), the player's own text is already in the history, a "drop" title shows the notice, and any other
    /// line goes into the history (and the badge, while the chat is closed). A message that does not read is
    /// dropped with one log line.
    /// </summary>
    public static void OnChatDataFound(string serverResponse, ILogger? logger = null)
    {
        if (!TryRead(serverResponse, out var from, out var to, out var title, out var desc, out var emoji))
        {
            logger?.LogWarning("A chat message that could not be read was dropped.");
            return;
        }

        if (emoji.Length > 0)
        {
            SendEmoji(from, to, emoji, false, logger);
            return;
        }

        if (from == GlobalGameManager.USER_ID)
        {
            return;
        }

        var table = InGameUiManager.instance;
        if (title.Contains(DropTitle, StringComparison.Ordinal))
        {
            if (Table()?.SeatChatName(from) is { } name)
            {
                table?.ShowTableNotificationMessage(Cap(name, MaxNameLength) + DroppedSuffix);
            }

            return;
        }

        chatHistoryData.Add(new ChatData { senderId = from, message = Cap(desc, MaxMessageLength), title = Cap(title, MaxTitleLength) });
        if (ChatUiManager.instance is { } open)
        {
            open.UpdateData(chatHistoryData);
        }
        else
        {
            pendingMessageCount++;
            table?.ToggleMessageNotification(true, pendingMessageCount);
        }
    }

    /// <summary>
    /// Plays the named emoji from one seat to another. The name is looked up in the table's emoji set, so a name
    /// that is not one of them (a peer's, say) flies nothing.
    /// </summary>
    public static void SendEmoji(string from, string to, string emojiIndex, bool isAll, ILogger? logger = null)
    {
        _ = isAll;
        if (!int.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sender)
            || !int.TryParse(to, NumberStyles.Integer, CultureInfo.InvariantCulture, out var receiver))
        {
            logger?.LogWarning("An emoji between ids that are not numbers was dropped.");
            return;
        }

        SendEmoji(sender, receiver, emojiIndex, isAll, logger);
    }

    /// <summary>Sends one of the player's texts: into the history at once, then to the table.</summary>
    public static void SendMessageToServer(string messageToSend) => SendMessageToServer(messageToSend, DateTime.Now);

    public static void SendMessageToServer(string messageToSend, DateTime now)
    {
        var name = Cap(Table()?.OwnChatName ?? GlobalGameManager.Instance?.playerPersonalDetails.userName ?? string.Empty, MaxNameLength);
        var desc = Cap(name + " : " + messageToSend, MaxMessageLength);
        var title = now.Hour.ToString(CultureInfo.InvariantCulture) + ":" + now.Minute.ToString(CultureInfo.InvariantCulture)
            + ":" + now.Second.ToString(CultureInfo.InvariantCulture);
        chatHistoryData.Add(new ChatData { senderId = GlobalGameManager.USER_ID, message = desc, title = title });
        Table()?.SendChat(1, title, desc, string.Empty);
        ChatUiManager.instance?.UpdateData(chatHistoryData);
    }

    /// <summary>Nothing unread: the count back to 0 and the badge hidden.</summary>
    public static void ResetPendingMessageCounter()
    {
        pendingMessageCount = 0;
        InGameUiManager.instance?.ToggleMessageNotification(false, 0);
    }

    private static void SendEmoji(int from, int to, string emojiIndex, bool isAll, ILogger? logger)
    {
        _ = isAll;
        var flights = ChatsAnimationsManager.instance;
        if (flights == null)
        {
            return;
        }

        var index = flights.chatSprite.FindIndex(s => s?.Name == emojiIndex);
        if (index < 0)
        {
            logger?.LogWarning("An emoji that is not in the table's set was dropped.");
            return;
        }

        flights.StartAnimation(index, from, to);
    }

    private static ITableChat? Table() => InGameUiManager.instance?.World.FindObjectOfType<ITableChat>();

    private static bool TryRead(string serverResponse, out int from, out int to, out string title, out string desc, out string emoji)
    {
        from = to = 0;
        title = desc = emoji = string.Empty;
        var first = SafeJson.Parse(serverResponse) is JsonArray { Count: > 0 } list ? list[0] : null;
        if (first is not JsonObject message
            || !int.TryParse(ReplyReader.Text(message, "from"), NumberStyles.Integer, CultureInfo.InvariantCulture, out from))
        {
            return false;
        }

        // A notice or a text may come without a receiver; only an emoji needs one.
        _ = int.TryParse(ReplyReader.Text(message, "to"), NumberStyles.Integer, CultureInfo.InvariantCulture, out to);
        title = ReplyReader.Text(message, "title");
        desc = ReplyReader.Text(message, "desc");
        emoji = ReplyReader.Text(message, "emojiIndex");
        return true;
    }

    private static string Cap(string text, int length) => text.Length <= length ? text : text[..length];
}
