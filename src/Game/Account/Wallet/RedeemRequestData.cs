namespace Maltrove.Account.Wallet;

/// <summary>The body of the redeem request from the withdrawable-limit screen; the game type is never filled.</summary>
public sealed class RedeemRequestData
{
    public string? userId;
    public string? redeemAmount;
    public string? withdrawAmountLimit;
    public string? gameType;
}
