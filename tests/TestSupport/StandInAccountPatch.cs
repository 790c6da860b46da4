using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>Flags and balances a test changes on an account; members left null stay as they are.</summary>
public sealed record StandInAccountPatch
{
    [JsonPropertyName("blocked")]
    public bool? Blocked { get; init; }

    [JsonPropertyName("verified")]
    public bool? Verified { get; init; }

    /// <summary>Binds the account to this device; an empty text frees it.</summary>
    [JsonPropertyName("deviceId")]
    public string? DeviceId { get; init; }

    /// <summary>The session id that holds the account, as an earlier run's "/create_session" left it.</summary>
    [JsonPropertyName("sessionId")]
    public string? SessionId { get; init; }

    [JsonPropertyName("mainWallet")]
    public string? MainWallet { get; init; }

    [JsonPropertyName("winWallet")]
    public string? WinWallet { get; init; }

    [JsonPropertyName("referredAmt")]
    public string? ReferredAmt { get; init; }

    [JsonPropertyName("password")]
    public string? Password { get; init; }

    /// <summary>KYC reply fields by their reply key, such as "is_panVerified" = "Verified".</summary>
    [JsonPropertyName("kyc")]
    public IReadOnlyDictionary<string, string?>? Kyc { get; init; }
}
