namespace Maltrove.TableShell;

/// <summary>What the table chat needs of the game at the table; the game's table controller implements it.</summary>
public interface ITableChat
{
    /// <summary>The user name of the local player's seat.</summary>
    string OwnChatName { get; }

    /// <summary>The user name of the seat of that user, or null when the user has no seat here.</summary>
    string? SeatChatName(int userId);

    /// <summary>
    /// Sends one chat message to the table (a text to "1", an emoji to the tapped seat), or, at a table without a
    /// server, hands it straight back to the chat as the server's broadcast would.
    /// </summary>
    void SendChat(int receiverId, string title, string desc, string emojiIndex);
}
