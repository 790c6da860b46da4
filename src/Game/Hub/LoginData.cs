namespace Maltrove.Hub;

/// <summary>The body of every login and automatic re-login.</summary>
public sealed record LoginData(string? password, string? email, string? LoginType, string? deviceId);
