using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account.Wallet;

/// <summary>The withdraw endpoint's reply {"success": integer, "message": text}; 1 means accepted.</summary>
public sealed record WithdrawReply(int success, string message)
{
    public bool IsAccepted => success == 1;

    /// <summary>The reply, or null when it is no JSON object or its "success" is not an integer.</summary>
    public static WithdrawReply? Read(string? serverResponse)
    {
        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            return null;
        }

        if (reply[nameof(success)] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<int>(out var code))
        {
            return null;
        }

        return new WithdrawReply(code, ReplyReader.Text(reply, nameof(message)));
    }
}
