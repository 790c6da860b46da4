namespace Maltrove.TableShell;

/// <summary>
/// A game's socket client that carries emoji throws: it queues "animate" with an <see cref="AnimateClass"/> of the
/// local user, the target and its current table, sent at its next tick. The throw is drawn only when the server
/// sends it back, so every client at the table sees the same.
/// </summary>
public interface IAnimateRequestSender
{
    void SendAnimateRequest(string toUserId, string type);
}
