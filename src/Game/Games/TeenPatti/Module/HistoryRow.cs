using System.Text.Json.Nodes;
using Maltrove.Core.Web;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>One row of the payment history: the date, the order id (deposits only), the amount and the status in its colour.</summary>
public sealed record HistoryRow(string Date, string OrderId, string Amount, string Status, Color StatusColor)
{
    public const int DateLength = 10;

    public static readonly Color Pending = new(1f, 0f, 0f, 1f);
    public static readonly Color WithdrawalPending = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Cancelled = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The rows of a deposit or withdrawal list reply, in its order; null when the reply is unreadable, is not a
    /// success or holds a row that is not an object.
    /// </summary>
    public static List<HistoryRow>? Read(string? reply, bool deposits)
    {
        var root = ReplyReader.Parse(reply);
        if (root == null || !ReplyReader.IsTrue(root, "success") || root["data"] is not JsonArray data)
        {
            return null;
        }

        var rows = new List<HistoryRow>();
        foreach (var item in data)
        {
            if (item is not JsonObject row)
            {
                return null;
            }

            var date = Plain(row, "createdAt");
            var status = Plain(row, "status");
            rows.Add(new HistoryRow(
                date.Length > DateLength ? date[..DateLength] : date,
                deposits ? Plain(row, "orderId") : string.Empty,
                Plain(row, "amount"),
                status,
                ColourOf(status, deposits)));
        }

        return rows;
    }

    private static Color ColourOf(string status, bool deposits)
    {
        if (status.Contains("pending", StringComparison.Ordinal))
        {
            return deposits ? Pending : WithdrawalPending;
        }

        return !deposits && status.Contains("cancel", StringComparison.Ordinal) ? Cancelled : Color.White;
    }

    private static string Plain(JsonObject row, string key) => ReplyReader.Text(row, key).Replace("\"", string.Empty, StringComparison.Ordinal);
}
