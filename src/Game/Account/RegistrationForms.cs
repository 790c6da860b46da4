using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Account;

/// <summary>
/// The form of each registration page: its slots in Tab order (looked up by child name in a new page) and the
/// button the Return key presses.
/// </summary>
public static class RegistrationForms
{
    /// <summary>The agreement toggle of the sign-up and login pages.</summary>
    public const string AgreementToggle = "is_tC/is_agree";

    /// <summary>The OTP page's resend button, which carries the countdown.</summary>
    public const string ResendButtonName = "Resend";

    private static readonly string?[][] Slots =
    [
        [Names.UserNameField, Names.PasswordField, Names.RepeatPasswordField, Names.EmailField, Names.MobileField, Names.ReferralField, null, null, AgreementToggle],
        [Names.LoginMobileField, Names.PasswordField, AgreementToggle],
        [Names.OldPasswordField, Names.NewPasswordField, Names.ConfirmPasswordField],
        [Names.AddressField],
        [Names.OtpField],
        [Names.AddressField],
        [],
    ];

    private static readonly string?[] DefaultButtons = [Names.SignUpButton, Names.LoginButtonPath, Names.SubmitButton, null, Names.VerifyButton, Names.SubmitButton, null];

    /// <summary>The child names of a page's slots; an empty place is null.</summary>
    public static IReadOnlyList<string?> SlotNames(RegistrationScreens screen) => Slots[(int)screen];

    public static List<UIObjects> BindSlots(GameObject page, RegistrationScreens screen)
    {
        ArgumentNullException.ThrowIfNull(page);
        var slots = new List<UIObjects>();
        foreach (var name in Slots[(int)screen])
        {
            var found = name == null ? null : FindIn(page, name);
            slots.Add(new UIObjects
            {
                name = name,
                inputField = found?.GetComponent<InputField>(),
                dropDown = found?.GetComponent<Dropdown>(),
                agreetoggle = found?.GetComponent<Toggle>(),
            });
        }

        return slots;
    }

    public static Button? DefaultButton(GameObject page, RegistrationScreens screen)
    {
        ArgumentNullException.ThrowIfNull(page);
        var name = DefaultButtons[(int)screen];
        return name == null ? null : FindIn(page, name)?.GetComponent<Button>();
    }

    /// <summary>A child by name anywhere in the page, then down the rest of the path.</summary>
    public static GameObject? FindIn(GameObject page, string path)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = page.FindDeep(slash < 0 ? path : path[..slash]);
        return slash < 0 ? first : first?.Find(path[(slash + 1)..]);
    }
}
