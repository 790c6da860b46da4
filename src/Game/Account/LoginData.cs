namespace Maltrove.Account;

/// <summary>The body of every login and automatic re-login.</summary>
public sealed class LoginData
{
    public string? password;
    public string? email;

    /// <summary>"phone" or "Facebook".</summary>
    public string? LoginType;
    public string? deviceId;
}
