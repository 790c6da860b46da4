namespace Maltrove.Hub;

/// <summary>The body that frees the account's device binding.</summary>
public sealed record ResetDeviceId(string? user_id);
