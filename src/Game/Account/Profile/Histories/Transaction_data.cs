namespace Maltrove.Account.Profile.Histories;

/// <summary>The transaction-history reply: the entries in groups.</summary>
public sealed class Transaction_data
{
    /// <summary>1 when the reply holds data.</summary>
    public int success;
    public string message = string.Empty;
    public bool status;
    public List<List<transaction?>> data = [];
}
