namespace Maltrove.Core.Hooks;

/// <summary>
/// What the core services need of the hub's main menu. The main menu implements it; while a live one is in the
/// scene, the player is in the hub (a rummy table shown in its place counts as a game).
/// </summary>
public interface IHubMainMenu
{
    /// <summary>Logs the player out and opens the login page.</summary>
    void OnLogoutConfirmed();

    /// <summary>The hub's one-button message box; <paramref name="callBackMethod"/> runs once when the button is pressed.</summary>
    void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText);
}
