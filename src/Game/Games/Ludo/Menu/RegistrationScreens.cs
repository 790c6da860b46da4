namespace Maltrove.Games.Ludo.Menu;

/// <summary>The sub-screens of the module's registration screen.</summary>
public enum RegistrationScreens
{
    Registration = 0,
    Login = 1,
    OTP_Verification = 2,
    ChangeMobile = 3,
    ForgotPassword = 4,
    EnterMobileScreen = 5,
    ForgotPassword1 = 6,
    webterms = 7,
}
