using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Wheel;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the daily wheel turning, the coupon screen or the support thread, for a look at them: logs in like the
/// other previews, opens the screen from the menu's button and, for the wheel, presses spin once it is available.
/// Only the preview scenes of the program make it.
/// </summary>
public sealed class RewardPreview : Component
{
    public const string WheelScene = "wheel-spin";
    public const string CouponScene = "coupon";
    public const string SupportScene = "support";

    public string scene = WheelScene;

    public static bool IsPreview(string scene) => scene is WheelScene or CouponScene or SupportScene;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        if (!PreviewLogin.LoggedIn())
        {
            yield break;
        }

        yield return new WaitForSeconds(6f);
        if (scene == SupportScene)
        {
            MainMenuController.instance?.ToggleScreen(ScreenType.SUPPORT, true, false);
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
}
