/*
 * Checks the text typed into the account forms and gathers a message for each failed rule. Login,
 * SignUp and PasswordChange each fill a fresh ComposedError, field by field in the form's order,
 * and return its text. A failed rule doesn't stop the later ones, so one result can hold several
 * lines. The values must not be null, as their Length is read directly.
 */
using Maltrove.Core.Utilities;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module's own account forms: login, sign-up and the password change. Each check starts from an empty text
/// and gives the composed message, empty when every rule passes.
/// </summary>
public static class AccountChecks
{
    /// <summary>
    /// A lower limit, not an exact length: 5 characters fail, while 6 or 9 pass.
    /// </summary>
    public const int PasswordLength = 6;
    public const int MobileLength = 10;

    public static string Login(string email, string password)
    {
        var error = new ComposedError();
        Email(error, email);
        Password(error, password);
        return error.ToString();
    }

    public static string SignUp(string name, string email, string mobile, string password, string confirm)
    {
        var error = new ComposedError();
        if (name.Length == 0)
        {
            error.Add("Name isn't empty");
        }

        Email(error, email);
        Mobile(error, mobile);
        Password(error, password);
        if (confirm.Length == 0)
        {
            error.Add("Confirm password isn't empty");
        }

        // Runs even when a field is empty: a password without its confirmation gives both the
        // empty and the mismatch message, while two empty fields are equal and add no mismatch.
        if (!string.Equals(confirm, password, StringComparison.Ordinal))
        {
            error.Add("Password and Confirm password don't match");
        }

        return error.ToString();
    }

    public static string PasswordChange(string oldPassword, string newPassword, string confirm)
    {
        var error = new ComposedError();
        Length(error, oldPassword, "Enter your old password", "Old password must be 6 character");
        Length(error, newPassword, "Enter your New password", "New password must be 6 character");
        Length(error, confirm, "Enter your confirm password", "Confirm password must be 6 character");
        if (!string.Equals(newPassword, confirm, StringComparison.Ordinal))
        {
            error.Add("Password and Confirm password must be same");
        }

        return error.ToString();
    }

    /// <summary>Exactly one "@" with text on both sides, as the hub's forms take it.</summary>
    public static bool IsValidEmail(string email) => Utility.IsValidEmailId(email);

    /// <summary>
    /// AddBroken puts a line break first even in an empty text, so a login with email "a" and
    /// password "abc" gives "\nInvalid email\nPassword must be 6 character".
    /// </summary>
    internal static void Email(ComposedError error, string email)
    {
        if (email.Length == 0)
        {
            error.Add("Email isn't empty");
        }
        else if (!IsValidEmail(email))
        {
            error.AddBroken("Invalid email");
        }
    }

    /// <summary>
    /// The length must match exactly: 9 or 11 characters fail.
    /// </summary>
    internal static void Mobile(ComposedError error, string mobile)
    {
        if (mobile.Length == 0)
        {
            error.Add("Mobile isn't empty");
        }
        else if (mobile.Length != MobileLength)
        {
            error.AddBroken("Mobile must be 10 character");
        }
    }

    private static void Password(ComposedError error, string password)
    {
        if (password.Length == 0)
        {
            error.Add("Password isn't empty");
        }
        else if (password.Length < PasswordLength)
        {
            error.AddBroken("Password must be 6 character");
        }
    }

    /// <summary>
    /// Both messages go in with Add, so a first failure starts the text without a leading line
    /// break, unlike the too-short case in Password.
    /// </summary>
    private static void Length(ComposedError error, string value, string empty, string tooShort)
    {
        if (value.Length == 0)
        {
            error.Add(empty);
        }
        else if (value.Length < PasswordLength)
        {
            error.Add(tooShort);
        }
    }
}
