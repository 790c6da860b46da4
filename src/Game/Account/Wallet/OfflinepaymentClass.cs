namespace Maltrove.Account.Wallet;

/// <summary>The body of the bonus request after a deposit; the package id, remark and picture are never filled.</summary>
public sealed class OfflinepaymentClass
{
    public string? userId;
    public string? amount;
    public string? cp_id;
    public string? remark;
    public string? image;
}
