namespace Maltrove.Games.Ludo.Menu;

/// <summary>The KYC sub-screen the module's KYC screen opens first.</summary>
public enum KYCScreens
{
    Details = 0,
    MobileChangeOrVerify = 1,
    EnterMobile = 2,
    MobileOtpVerification = 3,
    Adhar = 4,
    Pan = 5,
    BankDetails = 6,
}
