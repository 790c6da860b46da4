/*
 * Turns key presses into calls on whichever manager is present. Update handles one key per frame,
 * Escape before Tab before Enter, then pauses until the next key press. Back is offered in a fixed
 * order: the scenes named in PoolScenes, then an open table, then the main menu. At the table and
 * the menu a held button lock swallows the key, and handling it takes the lock again, so quick
 * repeats do not act twice.
 */
using Maltrove.Core.Hooks;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;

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

        // Nothing to do until a frame with a key pressed, which resumes it before its walk.
        PauseUntilKeyPressed();
    }

    public void OnClickOnEnter() => World.FindObjectOfType<IRegistrationScreenManager>()?.OnClickOnEnter();

    public void OnClickOnTabButton() => World.FindObjectOfType<IRegistrationScreenManager>()?.OnClickOnTab();

    public void OnClickOnBackButton()
    {
        var scene = World.Scenes.ActiveScene?.Name;
        // These scenes end the search here. GameScene consumes the key without doing anything, so
        // it does not reach a table or the menu.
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
        // A table object alone is not enough: while the manager's current scene is MainMenu, the
        // key goes on to the menu below.
        if (GlobalGameManager.Instance is { } manager && manager.currentSceneMainGame != GameScenes.MainMenu && table != null)
        {
            if (table.IsButtonLock())
            {
                return;
            }

            BackAtTable(table);
            // The lock is taken even when the active screen has no case in BackAtTable and nothing
            // happened.
            table.ToggleButtonLock(true);
            return;
        }

        var menu = HubHooks.Of(World).MainMenu;
        if (menu == null || menu.IsButtonLock())
        {
            return;
        }

        menu.OnBackButton();
        menu.ToggleButtonLock(true);
    }

    private void BackAtTable(IInGameScreenManager table)
    {
        // Back acts on the screen the table reports as active, mostly by sending the event that
        // screen's own button would send. Screens not listed, such as Loading or Scoreboard,
        // ignore the key.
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
                HubHooks.Of(World).MessageBox?.OnClickOnClosePopUp();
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
                // True sends the leave request before the table is left.
                table.GoToMainMenu(true);
                break;
        }
    }
}
