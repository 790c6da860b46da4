using System.Collections;
using Maltrove.Account;
using Maltrove.Account.Profile;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the profile screen for a look at it: logs in on the login page with the stand-in account named by
/// MALTROVE_PREVIEW_LOGIN ("mobile:password"), unless a stored login does it, then opens the profile, the
/// profile form with a birth date typed, the transaction history, or the game or referral history (the
/// transactions' right arrow pressed until it shows). Only the preview scenes of the program make it.
/// </summary>
public sealed class ProfilePreview : PreviewDriver
{
    public const string ProfileScene = "profile";
    public const string EditScene = "profile-edit";
    public const string TransactionsScene = "profile-transactions";
    public const string GameHistoryScene = "profile-games";
    public const string ReferralHistoryScene = "profile-referrals";
    public const string WithdrawPanelScene = "withdraw-panel";
    public const string WithdrawLimitScene = "withdraw-limit";

    public string scene = ProfileScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<ProfilePreview>((preview, n) => preview.scene = n, ProfileScene, EditScene, TransactionsScene, GameHistoryScene, ReferralHistoryScene, WithdrawPanelScene, WithdrawLimitScene);

    protected override IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        if (!PreviewLogin.LoggedIn())
        {
            yield break;
        }

        // The hub's start-up (the splash, the login's reply) ends on the main menu; the button waits for it.
        yield return PreviewWait.HubSettled();
        MainMenuController.instance?.HandleUiEvents(scene switch
        {
            TransactionsScene or GameHistoryScene or ReferralHistoryScene => MainMenuButtonEvent.Transaction,
            WithdrawPanelScene or WithdrawLimitScene => MainMenuButtonEvent.Withdrawl,
            _ => MainMenuButtonEvent.PLAYER_PROFILE,
        });

        if (scene is WithdrawPanelScene or WithdrawLimitScene)
        {
            yield return PreviewWait.Settled(World, () => PlayerProfileManager.instance != null);
            PlayerProfileManager.instance?.weegaringDialog?.SetActive(false);
            if (scene == WithdrawLimitScene)
            {
                MainMenuController.instance?.ToggleScreen(Account.Wallet.RedeemTemplates.LimitScreen, true);
                yield break;
            }

            var panel = PlayerProfileManager.instance?.GameObject.FindDeep(Account.Wallet.RedeemTemplates.PanelName);
            panel?.SetActive(true);
            PreviewLogin.Type(panel, Account.Wallet.RedeemTemplates.PanelAmountField, "250.50");
            panel?.GetComponent<Account.Wallet.RedeemAmountManager>()?.OnClickRedeemAmount();
            yield break;
        }

        if (scene is GameHistoryScene or ReferralHistoryScene)
        {
            // From the transactions the screen opens on, the right arrow as a player presses it, each tab's
            // request answered before the next press.
            var wanted = scene == GameHistoryScene ? PlayerProfileManager.GameHistoryTab : PlayerProfileManager.ReferralHistoryTab;
            for (var press = 0; press < PlayerProfileManager.SupportTab; press++)
            {
                yield return PreviewWait.Settled(World, () => PlayerProfileManager.instance is { loadingScreen.ActiveSelf: false });
                if (PlayerProfileManager.instance is not { } profile || profile.currentScreenIndex == wanted)
                {
                    yield break;
                }

                profile.OnClickOnArrowButtons(false);
            }

            yield break;
        }

        if (scene != EditScene)
        {
            yield break;
        }

        yield return PreviewWait.Settled(World, () => PlayerProfileManager.instance != null);
        PlayerProfileManager.instance?.OnClickOnArrowButtons(false);
        var birth = PlayerProfileManager.instance?.GameObject.FindDeep("BirthDate");
        PreviewLogin.Type(PlayerProfileManager.instance?.GameObject, "BirthDate", "31121990");
        birth?.GetComponent<CreateValidDOb>()?.OnValueChanged("31121990");
    }
}
