using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>An account as the stand-in holds it (without its password).</summary>
public sealed record StandInAccount
{
    [JsonPropertyName("userId")]
    public required string UserId { get; init; }

    [JsonPropertyName("userName")]
    public string UserName { get; init; } = "";

    [JsonPropertyName("emailId")]
    public string EmailId { get; init; } = "";

    [JsonPropertyName("mobile")]
    public string Mobile { get; init; } = "";

    [JsonPropertyName("referalCode")]
    public string ReferalCode { get; init; } = "";

    [JsonPropertyName("mainWallet")]
    public string MainWallet { get; init; } = "";

    [JsonPropertyName("winWallet")]
    public string WinWallet { get; init; } = "";

    [JsonPropertyName("referredAmt")]
    public string ReferredAmt { get; init; } = "";

    [JsonPropertyName("verified")]
    public bool Verified { get; init; }

    [JsonPropertyName("blocked")]
    public bool Blocked { get; init; }

    [JsonPropertyName("boundDeviceId")]
    public string? BoundDeviceId { get; init; }

    [JsonPropertyName("lastLoginDeviceId")]
    public string? LastLoginDeviceId { get; init; }

    /// <summary>The session id registered by the last session creation or first authentication.</summary>
    [JsonPropertyName("sessionId")]
    public string? SessionId { get; init; }

    /// <summary>The push token registered for the account.</summary>
    [JsonPropertyName("deviceToken")]
    public string? DeviceToken { get; init; }

    [JsonPropertyName("playerProgress")]
    public string PlayerProgress { get; init; } = "";

    [JsonPropertyName("kyc")]
    public IReadOnlyDictionary<string, string?> Kyc { get; init; } = new Dictionary<string, string?>();
}
