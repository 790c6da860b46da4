using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using TableScreens = Maltrove.Games.Ludo.InGameScreens;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The back key (Escape) in the Ludo scene. While a menu screen is up it acts on the menu's top screen; otherwise
/// on the table's top screen. Either way a locked stack ignores it, and a handled key locks the stack for half a
/// second.
/// </summary>
public sealed class BackButtonHandller : Component
{
    public const string ExitQuestion = "Are you sure you want to exit?";

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.Escape))
        {
            OnClickOnBackKey();
        }
    }

    public void OnClickOnBackKey()
    {
        var menu = MainMenuController.instance;
        if (menu != null && (menu.IsAnyScreenOpen() || InGameUiManager.instance == null))
        {
            if (menu.ISButtonLock())
            {
                return;
            }

            menu.ToggleButtonLock(true);
            var top = menu.GetDestroyableScreen();
            ClickSound.Play(World);
            OnMenu(menu, top);
            return;
        }

        if (InGameUiManager.instance is { } table)
        {
            AtTable(table);
        }
    }

    /// <summary>The Back of a screen that names itself: the back key's action where it has one, else the main menu.</summary>
    public static void PanelBack(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (MainMenuController.instance is not { } menu || menu.ISButtonLock())
        {
            return;
        }

        menu.ToggleButtonLock(true);
        ClickSound.Play(world);
        if (!OnMenu(menu, menu.GetDestroyableScreen()))
        {
            menu.ShowScreen(MainMenuScreens.MainMenu);
        }
    }

    // Whether the screen has a back-key action; the screens of the account pages act through their own managers,
    // which this build does not have yet.
    private static bool OnMenu(MainMenuController menu, MainMenuScreens top)
    {
        switch (top)
        {
            case MainMenuScreens.MainMenu:
                menu.ShowMessage(ExitQuestion, menu.World.Quit, null, "Yes", "No");
                return true;
            case MainMenuScreens.Message:
                MessageScript.instance?.ExecuteDefaultMethod();
                return true;
            case MainMenuScreens.Profile:
                menu.ShowScreen(MainMenuScreens.PlayerProfileMenu);
                return true;
            case MainMenuScreens.PlayerProfileMenu:
            case MainMenuScreens.ColorSelection:
            case MainMenuScreens.Settings:
            case MainMenuScreens.LeaderBoard:
            case MainMenuScreens.OfflineColorSelection:
            case MainMenuScreens.LudoMenu:
            case MainMenuScreens.LocalPlayerSelection:
                menu.ShowScreen(MainMenuScreens.MainMenu);
                return true;
            case MainMenuScreens.KYC:
            case MainMenuScreens.TransactionHistory:
                menu.ShowScreen(MainMenuScreens.PayoutManagement);
                return true;
            case MainMenuScreens.AssetStore:
            case MainMenuScreens.BuddyScreen:
                menu.ShowScreen(MainMenuScreens.LudoMenu);
                return true;
            default:
                return false;
        }
    }

    private void AtTable(InGameUiManager table)
    {
        if (table.ISButtonLock())
        {
            return;
        }

        table.ToggleButtonLock(true);
        ClickSound.Play(World);
        switch (table.GetDestroyableScreen())
        {
            case TableScreens.JoinRequest_msg:
            case TableScreens.Gift:
            case TableScreens.Chat:
            case TableScreens.Settings:
                table.DestroyOldScreen(table.GetDestroyableScreen());
                break;
            case TableScreens.Message:
                if (table.GetLayers()[InGameUiManager.GetScreenLayer(TableScreens.Message)]?.GetComponentInChildren<Hub.Message.MessageScript>() is { } box)
                {
                    box.OnClickOnClosePopUp();
                }
                break;
            case TableScreens.PlayWithFriends when Rooms.PlayWithFriendsModeManager.instance is { } rooms:
                rooms.OnClickOnBackKey();
                break;
            case TableScreens.PlayWithFriends:
            case TableScreens.SearchingScreen:
            case TableScreens.WinnerScreen:
                LudoTable.instance?.LoadMainMenu();
                break;
        }
    }
}
