using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Hub;
using Maltrove.Hub.Message;

namespace Maltrove.Core.Screens;

/// <summary>The device keys: back (Escape) closes or leaves what is on top; Tab and Return go to the registration pages.</summary>
public sealed class DeviceButtonHandller : Component
{
    private static readonly HashSet<string> PoolScenes = ["LoginSplash", "WinnerScene", "Menu", "GameScene"];

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            OnClickOnBackButton();
        }
        else if (input.WasKeyPressed(Key.Tab))
        {
            OnClickOnTabButton();
        }
        else if (input.WasKeyPressed(Key.Enter))
        {
            OnClickOnEnter();
        }
    }

    public void OnClickOnEnter() => World.FindObjectOfType<IRegistrationScreenManager>()?.OnClickOnEnter();

    public void OnClickOnTabButton() => World.FindObjectOfType<IRegistrationScreenManager>()?.OnClickOnTab();

    public void OnClickOnBackButton()
    {
        var scene = World.Scenes.ActiveScene?.Name;
        if (scene != null && PoolScenes.Contains(scene))
        {
            // The pool game's own panels are not part of this build: its splash, winner and menu scenes go back to the hub.
            if (scene != "GameScene")
            {
                World.Scenes.LoadScene(0);
            }

            return;
        }

        var table = World.FindObjectOfType<IInGameScreenManager>();
        if (GlobalGameManager.Instance is { } manager && manager.currentSceneMainGame != GameScenes.MainMenu && table != null)
        {
            if (table.IsButtonLock())
            {
                return;
            }

            BackAtTable(table);
            table.ToggleButtonLock(true);
            return;
        }

        var menu = MainMenuController.instance;
        if (menu == null || menu.IsButtonLock())
        {
            return;
        }

        BackAtMainMenu(menu);
        menu.ToggleButtonLock(true);
    }

    private void BackAtTable(IInGameScreenManager table)
    {
        switch (table.GetDestroyableActiveScreen())
        {
            case InGameScreens.DiscardPopUp:
            case InGameScreens.GroupPopUp:
            case InGameScreens.SendCard:
            case InGameScreens.MeldCard:
            case InGameScreens.ResultScreen:
            case InGameScreens.LeavePopUp:
                table.HandleUiEvents(InGameUiEvents.Leave_Room);
                break;
            case InGameScreens.MessageScreen:
                MessageScript.instance?.OnClickOnClosePopUp();
                break;
            case InGameScreens.OpenCardHistory:
                World.FindObjectOfType<IOpenCardHistoryPanel>()?.ClosePanel();
                break;
            case InGameScreens.Settings:
                table.HandleUiEvents(InGameUiEvents.Settings);
                break;
            case InGameScreens.Chat:
                table.HandleUiEvents(InGameUiEvents.Chat);
                break;
            case InGameScreens.PLAY_WITH_FRIENDS:
                table.GoToMainMenu(true);
                break;
        }
    }

    private void BackAtMainMenu(MainMenuController menu)
    {
        var top = menu.GetDestroyableActiveScreen();
        switch (top)
        {
            case ScreenType.MAIN_MENU:
                menu.HandleUiEvents(MainMenuButtonEvent.QUIT_GAME);
                break;
            case ScreenType.PRIVATE_ROOM:
                menu.HandleUiEvents(MainMenuButtonEvent.PRIVATE_TABLE);
                break;
            case ScreenType.MESSAGE:
            case ScreenType.Message_portrait:
                MessageScript.instance?.OnClickOnClosePopUp();
                break;
            case ScreenType.REGISTRATION:
                if (World.FindObjectOfType<IRegistrationScreenManager>() is { } registration && registration.HandleBackButton())
                {
                    break;
                }

                ShowMainMenu(menu);
                break;
            case ScreenType.GAMES:
            case ScreenType.SETTINGS:
            case ScreenType.PLAYER_PROFILE:
            case ScreenType.TABLE_SELECTION:
            case ScreenType.TUTORIAL:
                // The main menu is already under these on its own layer: showing it alone would leave them on top.
                menu.DestroyOldScreens(top, true, false);
                ShowMainMenu(menu);
                break;
            case ScreenType.PAYMENT:
                menu.FetchUserRecords(false, false);
                break;
        }
    }

    private static void ShowMainMenu(MainMenuController menu) =>
        menu.ToggleScreen(ScreenType.MAIN_MENU, true, true, string.Empty, false, true, null, null, null, string.Empty, string.Empty);
}
