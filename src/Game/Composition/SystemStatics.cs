/*
 * Puts process-wide state back by plain assignment, so a following test or run does not see the
 * previous one's singletons, user id or flags. Reset first clears the statics of the hub, core,
 * account and table shell, then hands over to each game module in GameModules.All. A static that
 * neither this list nor a module's ResetStatics covers keeps its old value, so a new one has to be
 * added to one of them.
 */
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
        // The start value of both sizes is -1, not the zero a plain int would have.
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
        // This setter writes through to the WorldStatic holder that Awake claims, so the holder's
        // value is what gets cleared.
        Core.Ads.RewardedAdsManager.Instance = null;
        Core.Bridge.NativeFunctionalityIntegration._instance = null;
        Account.RegistrationManager.instance = null;
        Account.forgot_password_controller.instance = null;
        Account.Profile.PlayerProfileManager.instance = null;
        Account.Wallet.PaymentManager.Instance = null;
        Account.Kyc.KYCVerification.instance = null;
        TableShell.InGameUiManager.instance = null;
        TableShell.ChatsAnimationsManager.instance = null;
        // A different class from ChatsAnimationsManager above, and reset through its own method
        // instead of an instance field.
        TableShell.ChatsAnimationManager.Reset();
        TableShell.ChatUiManager.instance = null;
        TableShell.ExitDialogManager.Instance = null;
        TableShell.AudioManager.instance = null;
        // Music and sound start switched on, unlike the flags above, which go back to false.
        TableShell.SettingUI.isMusic = true;
        TableShell.SettingUI.isSound = true;
        foreach (var module in GameModules.All)
        {
            // Each game clears its own statics, so a module added to GameModules.All is covered
            // without an edit here.
            module.ResetStatics();
        }
    }
}
