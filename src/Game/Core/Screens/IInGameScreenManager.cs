namespace Maltrove.Core.Screens;

/// <summary>What the shared screen pieces ask of a table's screen stack.</summary>
public interface IInGameScreenManager
{
    /// <summary>The screens a table lets close at once rather than after the hide motion.</summary>
    bool CanQuickLauch(InGameScreens screen);

    UIScreenLayers GetScreenLayer(InGameScreens screen);

    /// <summary>Checks which cards show over the screens now open.</summary>
    void CheckCardsOnUI();

    void HandleUiEvents(InGameUiEvents uiEvent);

    InGameScreens GetDestroyableActiveScreen();

    bool IsButtonLock();

    void ToggleButtonLock(bool isLockButtons);

    /// <summary>Hides every screen of that type, locking the table's buttons or not.</summary>
    void DestroyOldScreen(InGameScreens screen, bool isLockButton);

    /// <summary>Leaves the table for the main menu; with <paramref name="sendLeave"/> the leave request goes out first.</summary>
    void GoToMainMenu(bool sendLeave);
}
