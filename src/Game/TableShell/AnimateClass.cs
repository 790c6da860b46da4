using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.TableShell;

/// <summary>The body of the "animate" message: an emoji thrown from one seat to another; every field is decimal text.</summary>
public sealed class AnimateClass
{
    public const string EventName = "animate";

    public string fromUserId = string.Empty;
    public string toUserId = string.Empty;
    public string tableId = string.Empty;
    public string type = string.Empty;

    /// <summary>The body as it goes out, its keys in this order.</summary>
    public JsonObject ToJson() => new()
    {
        ["fromUserId"] = fromUserId,
        ["toUserId"] = toUserId,
        ["tableId"] = tableId,
        ["type"] = type,
    };

    /// <summary>
    /// Reads a received body; false unless it is an object whose "fromUserId", "toUserId" and "type" read as
    /// decimal integers (a number or its text).
    /// </summary>
    public static bool TryRead(JsonNode? body, out int fromUserId, out int toUserId, out int type)
    {
        fromUserId = toUserId = type = 0;
        return body is JsonObject
            && Integer(body, "fromUserId", out fromUserId)
            && Integer(body, "toUserId", out toUserId)
            && Integer(body, "type", out type);
    }

    private static bool Integer(JsonNode body, string key, out int value) =>
        int.TryParse(ReplyReader.Text(body, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
