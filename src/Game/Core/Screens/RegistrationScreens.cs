namespace Maltrove.Core.Screens;

/// <summary>The registration sub-pages; the number is also the text the hub passes.</summary>
public enum RegistrationScreens
{
    REGISTER = 0,
    LOGIN = 1,
    CHANGE_PASSWORD = 2,
    FORGOT_PASSWORD = 3,
    ENTER_OTP = 4,
    CHANGE_EMAIL = 5,
    ENTER_MOBILE = 6,
}
