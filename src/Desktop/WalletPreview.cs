using System.Collections;
using Maltrove.Account.Profile;
using Maltrove.Account.Wallet;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the wallet's screens for a look at them: logs in like the other previews, then opens the deposit screen
/// with a package picked, goes on to its payment page (the panel that waits for the player) or to its history, or asks for
/// a bank withdrawal on the profile's withdrawal tab before a bank account is saved. Only the preview scenes of the program make it.
/// </summary>
public sealed class WalletPreview : PreviewDriver
{
    public const string DepositScene = "deposit";
    public const string PaymentPageScene = "deposit-page";
    public const string WithdrawErrorScene = "withdraw-error";
    public const string HistoryScene = "deposit-history";

    public string scene = DepositScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<WalletPreview>((preview, n) => preview.scene = n, DepositScene, PaymentPageScene, WithdrawErrorScene, HistoryScene);

    protected override IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        if (!PreviewLogin.LoggedIn())
        {
            yield break;
        }

        yield return PreviewWait.HubSettled();
        var menu = MainMenuController.instance;
        if (scene == WithdrawErrorScene)
        {
            menu?.HandleUiEvents(MainMenuButtonEvent.Withdrawl);
            yield return PreviewWait.Settled(World, () => PlayerProfileManager.instance != null);
            var profile = PlayerProfileManager.instance;
            profile?.weegaringDialog?.SetActive(false);
            var tab = profile?.subScreens[PlayerProfileManager.WithdrawTab]?.GetComponent<WithdrawalTab>();
            PreviewLogin.Type(tab?.GameObject, WalletTabTemplates.RedeemField, "300");
            tab?.Enterbankdetailswithdraw(true, 300m);
            tab?.WithdrawRequest(1);
            yield break;
        }

        menu?.HandleUiEvents(MainMenuButtonEvent.ADD_CASH);
        yield return PreviewWait.Settled(World, () => PaymentManager.Instance is { coinList.Count: > 0 });
        var deposit = PaymentManager.Instance!;
        var tile = deposit.container?.Children.FirstOrDefault(t => t.Name == "500") ?? deposit.container?.Children.FirstOrDefault();
        tile?.GetComponent<ShopBox>()?.shopBtn?.Press();
        if (scene == PaymentPageScene)
        {
            yield return PreviewWait.Settled(World);
            deposit.OnClickAddChips();
        }
        else if (scene == HistoryScene)
        {
            yield return PreviewWait.Settled(World);
            deposit.OnClickRecord();
        }
    }
}
