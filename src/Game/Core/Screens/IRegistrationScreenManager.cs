namespace Maltrove.Core.Screens;

/// <summary>What the shared screen pieces and the hub's stack ask of the registration pages' manager.</summary>
public interface IRegistrationScreenManager
{
    void HandleEvents(RegistrationButtonEvents eventName, RegistrationScreens screenName);

    /// <summary>The back key on a registration page; true when the page handled it.</summary>
    bool HandleBackButton();

    void OnClickOnEnter();

    void OnClickOnTab();

    /// <summary>Hides every open sub-page; true when one was open.</summary>
    bool DestroyAllScreen();

    /// <summary>Shows the sub-page whose number the text holds.</summary>
    void ShowScreen(string screenIndex);
}
