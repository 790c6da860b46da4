using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Platform.Json;

namespace Maltrove.Games.Blackjack.Online;

/// <summary>
/// Reads the Blackjack server's events: the first argument as an object (a key given twice, a lone surrogate or
/// anything but an object refuses it), and its fields by key through their text, numbers in their shortest form.
/// </summary>
public static class BlackjackEvent
{
    /// <summary>The first argument of an event's argument list, or null.</summary>
    public static JsonObject? First(string? argumentsJson) =>
        SafeJson.Parse(argumentsJson) is JsonArray { Count: > 0 } list ? list[0] as JsonObject : null;

    public static bool TryInt(JsonObject body, string key, out int value)
    {
        value = 0;
        return body.ContainsKey(key) && int.TryParse(ReplyReader.Text(body, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryFloat(JsonObject body, string key, out float value)
    {
        value = 0;
        return body.ContainsKey(key) && float.TryParse(ReplyReader.Text(body, key), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>True when the id reads as the logged-in player's.</summary>
    public static bool IsOwnId(string? userId) =>
        int.TryParse(userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && id == GlobalGameManager.USER_ID;
}
