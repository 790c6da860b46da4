/*
 * Names the screens that MainMenuController opens, closes and looks up; its GetScreenLayer gives
 * Message, LoadingScreen and FetchingData a layer each and sends the rest to layer 0, where a new
 * value lands unless given a case.
 */
namespace Maltrove.Games.Ludo.Menu;

/// <summary>The screens of the Ludo module's menu, each the index of its template.</summary>
public enum MainMenuScreens
{
    Splash = 0,
    MainMenu = 1,
    ColorSelection = 2,
    Message = 3,
    LoadingScreen = 4,
    Profile = 5,
    Registration = 6,
    FetchingData = 7,
    Support = 8,
    PlayerProfileMenu = 9,
    Wallet = 10,
    Tournament = 11,
    Settings = 12,
    PayoutManagement = 13,
    KYC = 14,
    HowToPlay = 15,
    TransactionHistory = 16,
    LeaderBoard = 17,
    OfflineColorSelection = 18,
    SpinWheel = 19,
    RefferRecord = 20,
    LudoMenu = 21,
    Notifications = 22,
    History = 23,
    Privacy = 24,
    AssetStore = 25,
    BuddyScreen = 26,
    LocalPlayerSelection = 27,
}
