using System.Collections;
using Maltrove.Account.Kyc;
using Maltrove.Core.Art;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Previews;
using Maltrove.Hub.Wheel;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the daily wheel turning, the coupon screen, the support thread or the KYC preview, for a look at them:
/// logs in like the other previews, opens the screen from the menu's button and, for the wheel, presses spin once
/// it is available; the KYC flow is filled in for a PAN card with a built-in picture. Only the preview scenes of
/// the program make it.
/// </summary>
public sealed class RewardPreview : PreviewDriver
{
    public const string WheelScene = "wheel-spin";
    public const string CouponScene = "coupon";
    public const string SupportScene = "support";
    public const string KycScene = "kyc-preview";

    public string scene = WheelScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<RewardPreview>((preview, n) => preview.scene = n, WheelScene, CouponScene, SupportScene, KycScene);

    protected override IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        if (!PreviewLogin.LoggedIn())
        {
            yield break;
        }

        yield return PreviewWait.HubSettled();
        if (scene == SupportScene)
        {
            MainMenuController.instance?.ToggleScreen(ScreenType.SUPPORT, true, false);
            yield break;
        }

        if (scene == KycScene)
        {
            yield return FillKyc();
            yield break;
        }

        MainMenuController.instance?.HandleUiEvents(scene == CouponScene ? MainMenuButtonEvent.COUPON : MainMenuButtonEvent.FORTUNE_WHEEL);
        if (scene != WheelScene)
        {
            yield break;
        }

        yield return new WaitUntil(() => World.FindObjectOfType<FortuneWheelScript>() is { isSpinAvailable: true });
        World.FindObjectOfType<FortuneWheelScript>()?.OnClickOnButton("spin");
    }

    private IEnumerator FillKyc()
    {
        MainMenuController.instance?.ToggleScreen(ScreenType.IDENTITY_SCREEN, true, false);
        yield return PreviewWait.Settled(World, () => KYCVerification.instance != null);
        var kyc = KYCVerification.instance!;
        kyc.OnSelectID((int)KYCVerification.IDType.PAN);
        foreach (var answer in new[] { "ABCDE1234F", "Asha Rao" })
        {
            kyc.fieldInput!.Value = answer;
            kyc.OnFieldSubmit();
        }

        kyc.OnSelectCaptureType(false);
        kyc.LoadImageFromGallery(KYCVerification.PAN_FRONT);
        var raster = AvatarArt.BuiltIn(2);
        kyc.OnImageLoadedFromGallary(PngEncoder.Encode(raster.Width, raster.Height, raster.ToRgba()));
        kyc.OnClickOnContinue();
    }
}
