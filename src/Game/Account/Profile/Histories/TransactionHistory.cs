using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account.Profile.Histories;

/// <summary>How the transaction-history reply becomes rows: groups reversed, joined, newest first, one row per entry.</summary>
public static class TransactionHistory
{
    public const int ReferralGroup = 0;
    public const int MoneyGroup = 1;
    public const int GameGroup = 3;


    /// <summary>The reply read as <see cref="Transaction_data"/>, or null when it is no JSON object or does not fit the record.</summary>
    // The mapper makes the record's lists by their types; the published program keeps those constructors for it.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<List<transaction>>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<transaction>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<subuser>))]
    public static Transaction_data? Read(string? serverResponse)
    {
        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            return null;
        }

        try
        {
            return LooseMapper.Map<Transaction_data>(reply);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The rows of the groups: each group reversed (the operator lists them oldest first), the groups joined in
    /// order, sorted by time, newest first, keeping the joined order among equal times; entries without a time
    /// go last.
    /// </summary>
    public static List<TransactionRow> Rows(IEnumerable<List<transaction?>> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var joined = groups.Where(g => g is { Count: > 0 }).SelectMany(g => Enumerable.Reverse(g)).OfType<transaction>();
        return [.. joined.OrderByDescending(t => t.created ?? DateTime.MinValue).Select(RowOf)];
    }

    public static TransactionRow RowOf(transaction entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var time = entry.created is { } when ? HistoryDates.RowText(when) : string.Empty;
        return entry.category switch
        {
            "referal_log" => new(ReferralGroup, time, entry.referalAmountBy, string.Empty, entry.amount, null),
            "user_account" => new(MoneyGroup, time, entry.transactionId, "deposite", entry.amount, entry.status),
            // The server's reference of the request, which the player quotes to support; "-" without one.
            "withdraw" => new(MoneyGroup, time, Shown(entry.transactionId), "withdraw", entry.amount, entry.status),
            "coin_deduct_history" => new(GameGroup, time, entry.game, entry.tableId, Whole(entry.betvalue), entry.isWin),
            "rummy_winning_details" => new(GameGroup, time, entry.gameName, entry.tableId, entry.winnigAmount, entry.Iswin == "0" ? "Loss" : "Win"),
            _ => new(GameGroup, time, First(entry.gameName, entry.game), entry.tableId, First(entry.amount, entry.winnigAmount, entry.winningamt), "-"),
        };
    }

    /// <summary>What a row shows for a value: the text, or "-" when it is empty.</summary>
    public static string Shown(string? value) => string.IsNullOrEmpty(value) ? "-" : value;

    private static string Whole(long? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    private static string First(params string[] texts) => texts.FirstOrDefault(t => t.Length > 0) ?? string.Empty;
}
