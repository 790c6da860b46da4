using System.Collections;
using Maltrove.Account;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>Opens the card-style or the ambience picker in the hub for a look at it, once the start-up has come to rest.</summary>
public sealed class TableStylePreview : Component
{
    public const string CardStyleScene = "rummy-card-style";
    public const string AmbienceScene = "rummy-ambience";

    public ScreenType screen = ScreenType.CARD_SELECTION;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<TableStylePreview>((preview, n) => preview.screen = n == AmbienceScene ? ScreenType.AMBIENCE : ScreenType.CARD_SELECTION, CardStyleScene, AmbienceScene);

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitUntil(() => RegistrationManager.instance?.GetActiveScreen() == RegistrationScreens.LOGIN);
        MainMenuController.instance!.ToggleScreen(ScreenType.REGISTRATION, false);
        yield return PreviewWait.Settled(World, () => MainMenuController.instance?.IsScreenActive(ScreenType.REGISTRATION) == false);
        MainMenuController.instance!.ToggleScreen(screen, true);
    }
}
