namespace Maltrove.Account;

/// <summary>The sign-up body; fields the page does not set travel as JSON null.</summary>
public sealed class RegistrationData
{
    public string? userName;
    public string? name;
    public string? email;
    public string? mobile;
    public string? countryName;
    public string? password;
    public string? registrationType;
    public string? deviceId;
    public string? socialId;
    public string? referalCode;
    public string? deviceName;
    public string? deviceOs;
    public string? deviceRam;
    public string? deviceModel;
    public string? deviceProcessor;
    public string? club_id;
    public string? state;
}
