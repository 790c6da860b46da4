namespace Maltrove.Account;

/// <summary>The body of an OTP check.</summary>
public sealed class OTPVerification
{
    public string? mobile;
    public string? otp;
    public string? type;
    public string? userId;
}
