/*
 * Connects the button on the same object to the main menu, the table or the registration pages, as
 * screenType says. The choice is made once, in Start: the matching scene must be showing, the
 * event must not be NULL and the manager must already exist, or no listener is added. With
 * autoInvoke the button is then pressed from code.
 */
using Maltrove.Core.Hooks;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Screens;

/// <summary>Binds a button, when it starts, to one event of the screen manager of its kind.</summary>
public sealed class ButtonScript : Component
{
    public UIHandllerScreen screenType;
    public MainMenuButtonEvent mainMenuButtonEvent = MainMenuButtonEvent.NULL;
    /// <summary>
    /// NULL has to be set explicitly, because the enum's zero value is Leave_Room and an unset
    /// button would leave the table.
    /// </summary>
    public InGameUiEvents inGameUiEvents = InGameUiEvents.NULL;
    public RegistrationButtonEvents registrationEvents = RegistrationButtonEvents.NULL;
    public RegistrationScreens registrationScreenName;
    public bool autoInvoke;

    /// <summary>The button's own download indicator, handed to the main menu with the event.</summary>
    public GameObject? loadingScreen;

    public Image? fillImage;
    public Text? loadingText;

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            return;
        }

        var shown = GlobalGameManager.Instance?.currentSceneMainGame ?? GameScenes.MainMenu;
        switch (screenType)
        {
            case UIHandllerScreen.MainMenu:
                if (shown == GameScenes.MainMenu && mainMenuButtonEvent != MainMenuButtonEvent.NULL && HubHooks.Of(World).MainMenu != null)
                {
                    // The menu is looked up again at each click, so the listener keeps no
                    // reference to the one found at start.
                    button.OnClick.AddListener(() => HubHooks.Of(World).MainMenu?.ButtonClick(mainMenuButtonEvent, loadingScreen, fillImage, loadingText));
                }

                break;
            case UIHandllerScreen.InGame:
                if (shown == GameScenes.GamePlay && inGameUiEvents != InGameUiEvents.NULL && World.FindObjectOfType<IInGameScreenManager>() != null)
                {
                    button.OnClick.AddListener(() => World.FindObjectOfType<IInGameScreenManager>()?.HandleUiEvents(inGameUiEvents));
                }

                break;
            case UIHandllerScreen.Registration:
                if (shown == GameScenes.MainMenu && registrationEvents != RegistrationButtonEvents.NULL && World.FindObjectOfType<IRegistrationScreenManager>() != null)
                {
                    button.OnClick.AddListener(() => World.FindObjectOfType<IRegistrationScreenManager>()?.HandleEvents(registrationEvents, registrationScreenName));
                }

                break;
        }

        // Comes after the binding, since a press before it would not reach the listener added
        // above.
        if (autoInvoke)
        {
            button.Press();
        }
    }
}
