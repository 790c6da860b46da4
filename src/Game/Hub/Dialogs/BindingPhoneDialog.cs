using Maltrove.Engine.Core;

namespace Maltrove.Hub.Dialogs;

/// <summary>The phone-binding dialog: it sends no OTP and binds nothing (the login pages verify the number), so no screen carries it.</summary>
public sealed class BindingPhoneDialog : Component
{
    public void OnOTPBtnClick()
    {
    }

    public void OnConfirmBtnClick()
    {
    }
}
