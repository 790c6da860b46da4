using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>
/// The templates of the module's menu screens, one per <see cref="MainMenuScreens"/>: the main menu, the message
/// box, the loading and fetching overlays, the how-to-play pages and the buddy screen have their content here; the account, wallet,
/// tournament and lobby screens are panels that name themselves, with a way back, until their content is built.
/// </summary>
public sealed class MenuScreenTemplates : ScreenTemplates<MainMenuScreens>
{
    public const string FetchingText = "Fetching data...";
    public const string PanelBackName = "PanelBack";

    public MenuScreenTemplates(bool portrait)
        : base(UIHandllerScreen.Registration, (MainMenuScreens)(-1), static (_, _) => { }, (60, 160), panelBlocksPointer: true)
    {
        foreach (var screen in Enum.GetValues<MainMenuScreens>())
        {
            Put(screen, root => BuildNamedPanel(root, screen));
        }

        Put(MainMenuScreens.MainMenu, root => MenuHandller.Build(root, portrait));
        Put(MainMenuScreens.Message, root => MessageScript.Build(root, portrait));
        Put(MainMenuScreens.LoadingScreen, InGameScreenTemplates.BuildLoading);
        Put(MainMenuScreens.FetchingData, BuildFetching);
        Put(MainMenuScreens.HowToPlay, HotToPlayScript.Build);
        Put(MainMenuScreens.BuddyScreen, root => Buddy.BuddyManager.Build(root).showLudoMenu = () => MainMenuController.instance?.ShowScreen(MainMenuScreens.LudoMenu));
    }

    /// <summary>Which screen a screen object is: its root bears the screen's name.</summary>
    public static MainMenuScreens TypeOf(ScreenScript screen) =>
        Enum.TryParse<MainMenuScreens>(screen.GameObject.Name, out var type) ? type : MainMenuScreens.MainMenu;

    // A bar at the top while the module fetches the player's data; the screen beneath stays usable.
    private static void BuildFetching(GameObject root)
    {
        var bar = Ui.CreatePanel(root, "FetchingBar", Palette.Panel, 20f);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 90), new Vector2(0, 30));
        bar.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.TOP;
        Ui.CreateText(bar.GameObject, "Text", FetchingText, 36f, Palette.Text);
    }

    private static void BuildNamedPanel(GameObject root, MainMenuScreens screen)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 24f);
        panel.RectTransform.Stretch(60, 160, 60, 160);
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var title = Ui.CreateText(panel.GameObject, "Title", screen.ToString(), 56f, Palette.Text, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 100), new Vector2(0, 60));
        var back = Ui.CreateButton(panel.GameObject, PanelBackName, "Back", new Vector2(300, 100), ButtonStyle.Secondary, () => BackButtonHandller.PanelBack(root.World));
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 100), new Vector2(0, -60));
    }
}
