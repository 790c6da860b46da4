using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Hooks;

/// <summary>
/// What the shared components need of the hub's main menu: its buttons' events, its button lock, the layer of
/// its screens, the device's back key and refreshing the wallet. The live main menu puts itself in
/// <see cref="HubHooks.MainMenu"/>.
/// </summary>
public interface IHubMenuActions
{
    /// <summary>Raises a hub button event as its button would, with the button's own download indicator.</summary>
    void ButtonClick(MainMenuButtonEvent eventType, GameObject? loadingScreen, Image? fillImage, Text? loadingText);

    /// <summary>Raises a hub button event as its button would, without a loading overlay.</summary>
    void HandleUiEvents(MainMenuButtonEvent eventType);

    /// <summary>Logs in again with the stored credentials and refills the user record and the wallets from the reply.</summary>
    void FetchUserRecords(bool isUpdateDeviceId, bool isCheckLoginSessions);

    bool IsButtonLock();

    void ToggleButtonLock(bool isLockButtons);

    /// <summary>The layer a screen of the hub lives on.</summary>
    UIScreenLayers LayerOf(ScreenType screenType);

    /// <summary>The device's back key while the main menu is shown: closes or leaves what is on top.</summary>
    void OnBackButton();
}
