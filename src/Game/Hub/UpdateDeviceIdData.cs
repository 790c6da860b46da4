namespace Maltrove.Hub;

/// <summary>The body of the device takeover: this device becomes the account's one device.</summary>
public sealed record UpdateDeviceIdData(
    string? email,
    string? password,
    string? LoginType,
    string? playerId,
    string? deviceId,
    string? deviceName,
    string? deviceOs,
    string? deviceRam,
    string? deviceModel,
    string? deviceProcessor);
