using System.Text.Json.Serialization;

namespace Maltrove.TestSupport;

/// <summary>An account that a test creates directly on the stand-in, verified unless it says otherwise.</summary>
public sealed record NewStandInAccount
{
    [JsonPropertyName("mobile")]
    public required string Mobile { get; init; }

    [JsonPropertyName("password")]
    public required string Password { get; init; }

    [JsonPropertyName("userName")]
    public string? UserName { get; init; }

    [JsonPropertyName("email")]
    public string? Email { get; init; }

    [JsonPropertyName("socialId")]
    public string? SocialId { get; init; }

    [JsonPropertyName("verified")]
    public bool Verified { get; init; } = true;

    [JsonPropertyName("blocked")]
    public bool Blocked { get; init; }

    /// <summary>The device the account is bound to; a login from any other one is refused.</summary>
    [JsonPropertyName("deviceId")]
    public string? DeviceId { get; init; }

    /// <summary>Decimal text such as "150.75".</summary>
    [JsonPropertyName("mainWallet")]
    public string? MainWallet { get; init; }

    [JsonPropertyName("winWallet")]
    public string? WinWallet { get; init; }

    [JsonPropertyName("referredAmt")]
    public string? ReferredAmt { get; init; }
}
