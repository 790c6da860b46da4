using Maltrove.Core.Hooks;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The online table's screens as the system's reconnect procedure asks for them: its boxes, the connection
/// overlay and the way back, all on the table's one screen stack.
/// </summary>
public sealed class LudoConnectionScreens : Component, IInGameScreenStack
{
    private static InGameUiManager? Ui => InGameUiManager.instance;

    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) => Ui?.ShowMessage(messageToShow, callBackMethod, okButtonText);

    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext) =>
        Ui?.ShowMessage(messageToShow, onClickOnYes, onClickOnNo, yesButtonText, noButtontext);

    /// <summary>
    /// Shows the overlay with the text, or changes the text of the one on screen. While matchmaking the text goes to
    /// the matchmaking screen's status line: the overlay shares its layer and would close it.
    /// </summary>
    public void ShowSocketMessage(string message)
    {
        if (Ui is not { } ui)
        {
            return;
        }

        if (SearchingScreenManager.instance is { } searching && ui.IsScreenActive(InGameScreens.SearchingScreen))
        {
            searching.ShowMessage(message);
            return;
        }

        if (ui.IsScreenActive(InGameScreens.SocketMessage))
        {
            var text = ui.screenLayers.SelectMany(l => l?.GetComponentsInChildren<LudoScreenId>(includeInactive: true) ?? [])
                .FirstOrDefault(s => s.id == InGameScreens.SocketMessage)?.GameObject.Find(LudoScreenTemplates.OverlayTextName)?.GetComponent<Text>();
            if (text != null)
            {
                text.Value = message ?? string.Empty;
            }

            return;
        }

        ui.ShowScreen(InGameScreens.SocketMessage, message ?? string.Empty);
    }

    public void HideSocketMessage() => Ui?.DestroyOldScreen(InGameScreens.SocketMessage);

    public void HideMessage() => Ui?.DestroyOldScreen(InGameScreens.Message);

    public void GoToMainMenu(bool isSendLeaveRequest) => LudoTable.instance?.LoadMainMenu();

    public void ToggleButtonLock(bool isLockButtons) => Ui?.ToggleButtonLock(isLockButtons);

    public bool IsButtonLock() => Ui?.isButtonLock ?? false;
}
