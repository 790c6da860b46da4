namespace Maltrove.Account.Support;

/// <summary>The body of a message to the support staff.</summary>
public sealed record SendSupportMessageData(string userId, string message, string requestFrom);
