namespace Maltrove.Account;

/// <summary>The body of an e-mail change.</summary>
public sealed class ChangeEmailData
{
    public string? old_emailId;
    public string? updated_emailId;
    public string? password;
}
