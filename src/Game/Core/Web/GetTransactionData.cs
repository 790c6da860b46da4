namespace Maltrove.Core.Web;

/// <summary>The body of the transaction-history request.</summary>
public sealed class GetTransactionData
{
    public string? userId;
}
