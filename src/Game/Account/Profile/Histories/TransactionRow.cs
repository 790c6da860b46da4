namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// One row of the transaction history: its group (0 referral credits, 1 deposits and withdrawals, 3 games) and
/// the texts of its children "time", "transectionId", "type", "amount" and "status" (null: the status is hidden).
/// </summary>
public sealed record TransactionRow(int Group, string Time, string TransectionId, string Type, string Amount, string? Status);
