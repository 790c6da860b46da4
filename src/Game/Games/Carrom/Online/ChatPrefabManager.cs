using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom.Online;

/// <summary>One line of a chat list: the player's own lines to the middle right, others as the template lays them.</summary>
public sealed class ChatPrefabManager : Component
{
    public Text? chatMessage;

    public void UpdateData(bool isUserChat, string message)
    {
        if (chatMessage == null)
        {
            return;
        }

        chatMessage.Value = message ?? string.Empty;
        if (isUserChat)
        {
            chatMessage.Alignment = TextAnchor.MiddleRight;
        }
    }
}
