using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.UI;

namespace Maltrove.Hub;

/// <summary>The main menu's button events: the rows every screen of the hub already needs.</summary>
public sealed partial class MainMenuController : IMessagePresenter, Settings.ISettingsMenu, Core.Hooks.IHubMainMenu
{
    public const string ComingSoonText = "Coming Soon";
    public const string QuitQuestion = "Do you really want to exit?";

    /// <summary>A button of the main menu: the click sound, then the event's row.</summary>
    public void ButtonClick(MainMenuButtonEvent buttonEvent, Engine.Core.GameObject? loadingScreen, Image? fillImage, Text? loadingText)
    {
        ClickSound.Play(World);
        HandleUiEvents(buttonEvent);
    }

    /// <summary>How other parts raise a hub button event.</summary>
    public void HandleUiEvents(MainMenuButtonEvent buttonEvent)
    {
        switch (buttonEvent)
        {
            case MainMenuButtonEvent.HOME when !isButtonLock:
                ToggleScreen(ScreenType.MAIN_MENU, true);
                break;
            case MainMenuButtonEvent.GAME or MainMenuButtonEvent.TURNAMENT when !isButtonLock:
                ShowMessage(ComingSoonText, null, "OK");
                break;
            case MainMenuButtonEvent.SETTINGS when !isButtonLock:
                ToggleScreen(ScreenType.SETTINGS, !IsScreenActive(ScreenType.SETTINGS));
                break;
            case MainMenuButtonEvent.QUIT_GAME:
                ShowMessage(QuitQuestion, World.Quit, null, "Yes", "No");
                break;
            case MainMenuButtonEvent.HELP when !isButtonLock:
                ToggleScreen(ScreenType.HOW_TO_PLAY, true);
                break;
        }
    }

    void Settings.ISettingsMenu.ShowTableSelection() =>
        ToggleScreen(ScreenType.TABLE_SELECTION, true, true, string.Empty, false, true, null, null, null, string.Empty, string.Empty);

    void Settings.ISettingsMenu.HideSettings(bool isLockButton, bool isAvoidDestroy) =>
        DestroyOldScreens(ScreenType.SETTINGS, isLockButton, isAvoidDestroy);

    /// <summary>The REST client's failures, shown in the one-button box.</summary>
    void IMessagePresenter.ShowMessage(string message) => ShowMessage(message, null, "OK");
}
