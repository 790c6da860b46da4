using Maltrove.Account.Profile.Histories;

namespace Maltrove.Account.Wallet;

/// <summary>The deposits of the transaction-history reply: the money entries of the player's own account, newest first.</summary>
public static class DepositHistory
{
    public const string DepositCategory = "user_account";
    public const string RowType = "deposite";

    /// <summary>
    /// The deposits of a reply: its lists joined in order (absent lists and entries skipped), only the "user_account"
    /// entries, newest first with equal times in joined order; a reply that does not read gives none.
    /// </summary>
    public static List<transaction> Read(string? serverResponse)
    {
        if (TransactionHistory.Read(serverResponse) is not { success: 1, data: { } lists })
        {
            return [];
        }

        return
        [
            .. lists.Where(list => list != null)
                .SelectMany(list => list)
                .OfType<transaction>()
                .Where(t => t.category == DepositCategory)
                .OrderByDescending(t => t.created ?? DateTime.MinValue),
        ];
    }

    /// <summary>What a row's texts show: time, type, reference, amount and status, "-" for an empty value.</summary>
    public static (string Time, string Type, string Reference, string Amount, string Status) RowOf(transaction entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var time = entry.created is { } when ? HistoryDates.RowText(when) : string.Empty;
        return (
            TransactionHistory.Shown(time),
            RowType,
            TransactionHistory.Shown(entry.transactionId),
            TransactionHistory.Shown(entry.amount),
            TransactionHistory.Shown(entry.status));
    }
}
