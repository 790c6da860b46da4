using Maltrove.Core.Previews;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The module's main menu over the table, for a look at it, with a made-up record in the module's state (this
/// scene runs without the stand-in): "ludo-menu", the side menu open ("ludo-menu-side"), the exit question the back
/// key asks ("ludo-menu-message") and the how-to-play pages ("ludo-menu-howtoplay").
/// </summary>
public sealed class LudoMenuPreview : Component
{
    public const string Menu = "ludo-menu";
    public const string Side = "ludo-menu-side";
    public const string Message = "ludo-menu-message";
    public const string HowToPlay = "ludo-menu-howtoplay";

    public string scene = Menu;
    private bool shown;
    private float clock;

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        foreach (var name in new[] { Menu, Side, Message, HowToPlay })
        {
            previews.Scene(name, world =>
            {
                Engine.UI.Orientation.Set(world, Engine.UI.ScreenOrientation.Portrait);
                LudoScene.Build(world);
                world.CreateObject("LudoMenuPreview").AddComponent<LudoMenuPreview>().scene = name;
            });
        }
    }

    protected override void Update()
    {
        if (MainMenuController.instance is not { } root || LudoTable.instance is null)
        {
            return;
        }

        clock += World.Clock.DeltaTime;
        if (!shown)
        {
            shown = true;
            if (Shell.GlobalGameManager.instance?.GetPlayerPersonalDetails() is { } record)
            {
                record.userId = "101";
                record.userName = "Asha Verma";
                record.emailId = "asha@example.com";
                record.referralCode = "ASHA42";
                record.mainWallet = "120.50";
                record.winWallet = "30";
            }

            root.ShowScreen(scene == HowToPlay ? MainMenuScreens.HowToPlay : MainMenuScreens.MainMenu);
            return;
        }

        if (clock < 1f || scene is Menu or HowToPlay)
        {
            return;
        }

        if (scene == Side && MenuHandller.instance is { isSdemMenuOn: false } menu && !root.ISButtonLock())
        {
            menu.OnClickOnButton("SideMenu");
            scene = string.Empty;
        }
        else if (scene == Message && !root.ISButtonLock())
        {
            World.FindObjectOfType<BackButtonHandller>()?.OnClickOnBackKey();
            scene = string.Empty;
        }
    }
}
