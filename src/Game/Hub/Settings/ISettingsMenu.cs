namespace Maltrove.Hub.Settings;

/// <summary>
/// What the settings screen asks of the hub's main menu. The main-menu controller implements it; the
/// screen finds it among the world's components and goes without when there is none.
/// </summary>
public interface ISettingsMenu
{
    bool IsButtonLock();

    void ToggleButtonLock(bool isLockButtons);

    /// <summary>Opens the table-felt choice: <c>ToggleScreen(TABLE_SELECTION, show, locked, no message)</c>.</summary>
    void ShowTableSelection();

    /// <summary>Hides the settings screen: <c>DestroyOldScreens(SETTINGS, isLockButton, isAvoidDestroy)</c>.</summary>
    void HideSettings(bool isLockButton, bool isAvoidDestroy);

    /// <summary>The hub's logout: the player is logged out and the login page opens.</summary>
    void OnLogoutConfirmed();
}
