namespace Maltrove.Account;

/// <summary>The body that moves the account to this device.</summary>
public sealed class UpdateDeviceIdData
{
    public string? email;
    public string? password;
    public string? LoginType;
    public string? playerId;
    public string? deviceId;
    public string? deviceName;
    public string? deviceOs;
    public string? deviceRam;
    public string? deviceModel;
    public string? deviceProcessor;
}
