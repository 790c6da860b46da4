using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// The game and referral histories: replies {"success", "message", "result": [entries]} read by key. A reply
/// whose list or dates cannot be read yields no rows at all, so a list is never half rebuilt.
/// </summary>
public static class PlayHistory
{
    /// <summary>The rows of an accepted game-history reply, or null when an entry cannot be read.</summary>
    public static List<HistoryRow>? GameRows(JsonObject reply) => Rows(reply, (entry, sr) =>
    {
        var when = HistoryDates.Read(ReplyReader.Text(entry, "dateAndTime"));
        if (when == null)
        {
            return null;
        }

        var isWin = ReplyReader.Text(entry, "isWin");
        var sign = isWin == "Win" ? "+" : "-";
        return new HistoryRow(
        [
            ("sr", sr),
            ("tableid", ReplyReader.Text(entry, "tableId")),
            ("gametype", ReplyReader.Text(entry, "gameType")),
            ("betvalue", ReplyReader.Text(entry, "betValue")),
            ("winloss", $"{isWin}\n({sign}{ReplyReader.Text(entry, "winOrLossAmount")})"),
            ("date", HistoryDates.DayText(when.Value)),
        ]);
    });

    /// <summary>The rows of an accepted referral-history reply, or null when an entry cannot be read.</summary>
    public static List<HistoryRow>? ReferralRows(JsonObject reply) => Rows(reply, (entry, sr) =>
    {
        var when = HistoryDates.Read(ReplyReader.Text(entry, "date"));
        return when == null
            ? null
            : new HistoryRow(
            [
                ("sr", sr),
                ("username", ReplyReader.Text(entry, "referralUser")),
                ("rewardPoint", ReplyReader.Text(entry, "singupAmt")),
                ("date", HistoryDates.DayText(when.Value)),
            ]);
    });

    /// <summary>The reply lists its entries: "success" says "1".</summary>
    public static bool IsAccepted(JsonObject reply) => ReplyReader.Says(reply, "success", "1");

    private static List<HistoryRow>? Rows(JsonObject reply, Func<JsonObject, string, HistoryRow?> row)
    {
        if (reply["result"] is not JsonArray entries)
        {
            return null;
        }

        var rows = new List<HistoryRow>();
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is not JsonObject entry || row(entry, (i + 1).ToString(CultureInfo.InvariantCulture)) is not { } made)
            {
                return null;
            }

            rows.Add(made);
        }

        return rows;
    }
}
