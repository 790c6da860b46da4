namespace Maltrove.Core.Screens;

/// <summary>The message box a screen stack fills from a <see cref="MessageBoxRequest"/>.</summary>
public interface IMessageBox
{
    void ShowSingleButtonPopUp(string message, Action? callBackMethod, string okButtonMessageText);

    void ShowDualButtonPopUp(string message, Action? clickYes, Action? clickNo, string yesText, string noText);
}
