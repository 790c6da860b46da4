namespace Maltrove.Account;

/// <summary>The body of a password change of a logged-in player.</summary>
public sealed class ChangePasswordData
{
    public string? userId;
    public string? oldPassword;
    public string? newPassword;
    public string? confirmPassword;
}
