/*
 * Gathers REST replies in arrival order; each read of Callback gives a delegate that appends to
 * the same Replies list.
 */
using Maltrove.Core.Web;

namespace Maltrove.Game.Tests.Support;

/// <summary>Collects the callbacks of REST requests.</summary>
public sealed class ReplyLog
{
    public List<Reply> Replies { get; } = [];

    public ServerResponseCallback Callback => (type, response, show, error) => Replies.Add(new Reply(type, response, show, error));

    public sealed record Reply(RequestType RequestType, string ServerResponse, bool IsShowErrorMessage, string ErrorMessage);
}
