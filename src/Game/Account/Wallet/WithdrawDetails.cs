namespace Maltrove.Account.Wallet;

/// <summary>The body that saves a payout account: a bank account, or a UPI id with the bank keys empty.</summary>
public sealed class WithdrawDetails
{
    public string? type;
    public string? bank_account_no;
    public string? bank_ifsc_code;
    public string? bank_account_name;
    public string? user_id;
    public string? bank_name;
    public string? upi_id;
}
