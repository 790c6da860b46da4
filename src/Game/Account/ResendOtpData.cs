namespace Maltrove.Account;

/// <summary>The body that asks for an OTP to a mobile number: the resend and the password-reset request.</summary>
public sealed class ResendOtpData
{
    public string? mobile;
}
