/*
 * ButtonScript passes one of these to HandleEvents together with a RegistrationScreens page; a
 * button left at NULL is not bound.
 */
namespace Maltrove.Core.Screens;

/// <summary>The registration pages' button events.</summary>
public enum RegistrationButtonEvents
{
    ClOSE_POPUP = 0,
    LOGIN_WITH_FACEBOOK = 1,
    REGISTER = 2,
    LOGIN = 3,
    RE_SEND_OTP = 4,
    CHANGE_EMAIL = 5,
    SUBMIT = 6,
    VERIFY_OTP = 7,
    FORGOT_PASSWORD = 8,
    SUBMIT_MOBILE = 9,
    WHATSAPP_SUPPORT = 10,
    TELEGRAM_SUPPORT = 11,
    NULL = 12,
}
