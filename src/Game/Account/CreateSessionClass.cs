namespace Maltrove.Account;

/// <summary>The body that registers this run's login session with the server.</summary>
public sealed class CreateSessionClass
{
    public string? user_id;
    public string? session_id;
}
