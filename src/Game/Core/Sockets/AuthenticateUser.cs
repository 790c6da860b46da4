namespace Maltrove.Core.Sockets;

/// <summary>The body of the session check: the logged-in user and the session id of this install.</summary>
public sealed class AuthenticateUser
{
    public string? userId;

    public string? deviceId;
}
