using Maltrove.Core.Push;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Hub.Settings;

namespace Maltrove.Composition;

/// <summary>The one place that puts every static of the system back to its start value, between tests and runs.</summary>
public static class SystemStatics
{
    public static void Reset()
    {
        GlobalGameManager.Instance = null;
        GlobalGameManager.USER_ID = 0;
        GlobalGameManager.IsRoomJoiner = false;
        GlobalGameManager.INITITAL_CAM_SIZE = 0f;
        GlobalGameManager.AdhaarFront = null;
        GlobalGameManager.AdhaarBack = null;
        GlobalGameManager.Pan = null;
        GlobalGameManager.originalWidth = -1;
        GlobalGameManager.originalHeight = -1;
        GlobalGameManager.originalFullScreen = false;
        LoginSession.Instance = null;
        LocalManager.Instance = null;
        WebServices.instance = null;
        Hub.MainMenuController.instance = null;
        Hub.Launcher.AssetBundleLoader.Instance = null;
        Hub.Message.MessageScript.instance = null;
        SoundManager.instance = null;
        SettingsScript.instance = null;
        AuthenticationSocketManager1.instance = null;
        PushMessagingIntegration.instance = null;
        Core.Ads.RewardedAdsManager.Instance = null;
        Core.Bridge.NativeFunctionalityIntegration._instance = null;
        Account.RegistrationManager.instance = null;
        Account.forgot_password_controller.instance = null;
        Account.Profile.PlayerProfileManager.instance = null;
        Account.Wallet.PaymentManager.Instance = null;
        Account.Kyc.KYCVerification.instance = null;
        Games.Rummy.Table.InGameManager.instance = null;
        Games.Rummy.Table.Player.totalTurnCount = 0;
        Games.Rummy.Online.SocketController.instance = null;
        TableShell.InGameUiManager.instance = null;
        TableShell.ChatsAnimationsManager.instance = null;
        TableShell.ChatsAnimationManager.Reset();
        TableShell.ChatUiManager.instance = null;
        TableShell.ExitDialogManager.Instance = null;
        TableShell.AudioManager.instance = null;
        TableShell.SettingUI.isMusic = true;
        TableShell.SettingUI.isSound = true;
        Games.Rummy.Table.CardsManager.ResetStatics();
        Games.Rummy.Table.DragHandller.instance = null;
        Games.Rummy.Table.Timer.instance = null;
        Games.Rummy.Table.CardSubmissionManager.instance = null;
        Games.Rummy.Tournaments.TournamentManager.instance = null;
        Games.Rummy.Tournaments.tournament_winning_screen.instance = null;
        Games.Rummy.Table.DiscardedCardHistoryManager.instance = null;
        Games.Rummy.Table.RummyTableView.instance = null;
        Games.Rummy.Lobby.MainMenuRoomHandller.instance = null;
        Games.Rummy.Lobby.RoomHandler.instance = null;
        Games.Rummy.Private.PlayWithFriendsModeManager.instance = null;
        Games.Rummy.Practice.PracticeGame.instance = null;
        Games.Rummy.Results.RummyResultScreens.ResetStatics();
    }
}
