namespace Maltrove.TableShell;

/// <summary>One line of the table chat: who sent it, what it says (a text starts with the sender's name) and when.</summary>
public sealed class ChatData
{
    public int senderId;

    public string message = string.Empty;

    /// <summary>For a text, the sender's local time of sending.</summary>
    public string title = string.Empty;
}
