using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Online;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The rummy table's side of the table chat: names from the seats, messages through the game connection.</summary>
public sealed partial class InGameManager : ITableChat
{
    public string OwnChatName => myPlayerObject?.playerData.userName ?? Manager?.playerPersonalDetails.userName ?? string.Empty;

    public string? SeatChatName(int userId) => GetPlayerObject(userId)?.playerData.userName;

    public void SendChat(int receiverId, string title, string desc, string emojiIndex)
    {
        if (Manager?.gameMode == GameMode.OFFLINE)
        {
            SendOfflineChat(receiverId, title, desc, emojiIndex);
        }
        else if (emojiIndex.Length > 0)
        {
            SocketController.instance?.SendChatMessage(receiverId, title, desc, emojiIndex);
        }
        else
        {
            SocketController.instance?.SendChatMessage(receiverId, title, desc);
        }
    }

    /// <summary>Practice mode has no server to pass a message on: it goes straight to the chat, from the player.</summary>
    public void SendOfflineChat(int receiverId, string title, string desc, string emojiIndex)
    {
        var message = new JsonObject
        {
            ["from"] = GlobalGameManager.UserIdText,
            ["to"] = receiverId.ToString(CultureInfo.InvariantCulture),
            ["title"] = title,
            ["desc"] = desc,
            ["emojiIndex"] = emojiIndex,
        };
        ChatsAnimationManager.OnChatDataFound(new JsonArray(message).ToJsonString(), Logger);
    }
}
