using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom;

/// <summary>One line of a chat list: the player's own lines sit on the right, the others where the template puts them.</summary>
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
