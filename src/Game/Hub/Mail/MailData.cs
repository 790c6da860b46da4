using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Maltrove.Hub.Mail;

/// <summary>One mail of the player's mailbox, as the list reply gives it.</summary>
public sealed class MailData
{
    /// <summary>How a creation time that reads as a date is shown: two spaces between the date and the time.</summary>
    public const string DateFormat = "yyyy-MM-dd  HH:mm";

    public int id;
    public string title = string.Empty;
    public string message = string.Empty;
    public string date = string.Empty;

    /// <summary>
    /// Reads one element of the list: each field from the first of its keys that has a value, empty (or 0) when
    /// none has. An element that is no object gives an empty mail.
    /// </summary>
    public static MailData Read(JsonNode? element) => new()
    {
        id = Integer(element, "id") ?? Integer(element, "mail_id") ?? 0,
        title = FirstText(element, "title", "subject"),
        message = FirstText(element, "message", "description", "body", "content"),
        date = FormatDate(FirstText(element, "created_at", "date", "createdAt")),
    };

    /// <summary>
    /// A creation time in ISO form or in invariant text, shown in local time; a time zone in the text is
    /// converted, a time without one is local already. The machine's culture plays no part, so a mail reads the
    /// same everywhere. Text that is no date is shown as it came.
    /// </summary>
    public static string FormatDate(string text)
    {
        if (text.Length == 0 || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal, out var when))
        {
            return text;
        }

        return when.ToLocalTime().ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A whole number given as a JSON number or as its text; null when the key is absent or holds anything else.</summary>
    public static int? Integer(JsonNode? parent, string key)
    {
        if (parent is not JsonObject obj || !obj.TryGetPropertyValue(key, out var node) || node is not JsonValue value)
        {
            return null;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.Number when value.TryGetValue<int>(out var number) => number,
            JsonValueKind.String when int.TryParse(value.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
    }

    private static string FirstText(JsonNode? element, params string[] keys)
    {
        foreach (var key in keys)
        {
            var text = Core.Web.ReplyReader.Text(element, key);
            if (text.Length > 0)
            {
                return text;
            }
        }

        return string.Empty;
    }
}
