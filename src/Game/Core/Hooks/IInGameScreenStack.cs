namespace Maltrove.Core.Hooks;

/// <summary>
/// What the core services need of a game table's screen stack. A table's screen manager implements it; while a
/// live one is in the scene, the player sits at a table.
/// </summary>
public interface IInGameScreenStack
{
    /// <summary>The table's one-button box.</summary>
    void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText);

    /// <summary>The table's two-button box; each action runs once when its button is pressed.</summary>
    void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext);

    /// <summary>Shows the connection overlay with a text, or changes the text of the one on screen.</summary>
    void ShowSocketMessage(string message);

    /// <summary>Takes the connection overlay down, leaving the buttons unlocked.</summary>
    void HideSocketMessage();

    /// <summary>Closes the message box that is up, so the next one the table asks for is shown.</summary>
    void HideMessage();

    /// <summary>Leaves the table for the main menu; with false no leave message goes to the game server.</summary>
    void GoToMainMenu(bool isSendLeaveRequest);

    void ToggleButtonLock(bool isLockButtons);

    bool IsButtonLock();
}
