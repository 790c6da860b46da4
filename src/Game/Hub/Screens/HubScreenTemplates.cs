/*
 * Supplies the builders that fill the hub's screens with content. The constructor registers one
 * builder per screen type through Put: most delegate to the template of the feature that owns the
 * screen, while the loading, fetching and splash overlays are drawn by private methods here.
 * SetContent lets other hub code register through the same Put, and rejects a null builder.
 * MainMenuRoot.Build hands the result of All and the HasContent check to the menu controller, so
 * content has to be registered with that in mind.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

namespace Maltrove.Hub.Screens;

/// <summary>
/// The hub's screen templates, indexed by <see cref="ScreenType"/> (see <see cref="ScreenTemplates{TScreen}"/>); the
/// parts of the hub that own a screen put their content here.
/// </summary>
public sealed class HubScreenTemplates : ScreenTemplates<ScreenType>
{
    public HubScreenTemplates()
        : base(UIHandllerScreen.MainMenu, ScreenType.NULL, static (screen, type) => screen.screenType = type, (160, 120), panelBlocksPointer: false)
    {
        // The portrait flag must match the screen type: MessageScript picks the screen to close
        // from it, so a box built with the other flag would ask the stack to close the wrong type.
        Put(ScreenType.MESSAGE, root => MessageBoxTemplate.Build(root, portrait: false));
        Put(ScreenType.Message_portrait, root => MessageBoxTemplate.Build(root, portrait: true));
        Put(ScreenType.LOADING, BuildLoading);
        Put(ScreenType.FETCHING_DATA, BuildFetchingData);
        Put(ScreenType.SPLASH, BuildSplash);
        Put(ScreenType.MAIN_MENU, root =>
        {
            // The games go in first because the extras end by making the mail dialog the last
            // sibling; lists added afterwards would come after the dialog and cover it.
            Tiles.MainMenuGamesTemplate.Build(root);
            MainMenuExtrasTemplate.Build(root);
        });
        Put(ScreenType.FORTUNE_WHEEL, Wheel.FortuneWheelTemplate.Build);
        Put(ScreenType.COUPON_SCREEN, Coupon.CouponTemplate.Build);
        Put(ScreenType.LEADERBOARD, Leaderboard.LeaderboardTemplate.Build);
        Put(ScreenType.SUPPORT, Account.Support.SupportScreenTemplate.Build);
        Put(ScreenType.IDENTITY_SCREEN, Account.Kyc.KycScreenTemplate.Build);
        Put(ScreenType.SETTINGS, root =>
        {
            var screen = Settings.SettingsScreenTemplate.Build(root.World, root);
            // Without a child named "Panel" nothing is added, and the settings screen gets no
            // scale motion from here.
            screen.Find("Panel")?.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        });
    }

    /// <summary>Gives a screen its content; the root and its screen behaviour stay the stack's.</summary>
    public void SetContent(ScreenType screenType, Action<GameObject> content) => Put(screenType, content ?? throw new ArgumentNullException(nameof(content)));

    private static void BuildLoading(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.06f, 0.1f, 0.2f, 0.75f));
        // The shade takes the pointer, so taps don't reach the menu under the overlay.
        shade.RaycastTarget = true;
        var label = Ui.CreateText(root, "LoadingText", "Loading...", 44f, Palette.Text);
        // Positive y runs downward: the label spans 30 to 110 below the middle, clear of the
        // spinner, which ends at 8.
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, 70));
        var spinner = Ui.CreateImage(root, "Spinner", UiServices.Art(root.World).Get("icon_refresh"), new Vector2(96, 96));
        spinner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, -40));
        spinner.Color = Palette.Gold;
        spinner.GameObject.AddComponent<Core.Behaviours.RotateMe>().speed = 6f;
        GoesAtOnce(shade.GameObject, label.GameObject, spinner.GameObject);
    }

    private static void BuildFetchingData(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.06f, 0.1f, 0.2f, 0.85f));
        shade.RaycastTarget = true;
        var label = Ui.CreateText(root, "FetchingText", "Fetching your account...", 40f, Palette.Text);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -60));
        var bg = Ui.CreateChild(root, "BarBg");
        // The fill bar needs no entry of its own because it is a child of BarBg.
        GoesAtOnce(shade.GameObject, label.GameObject, bg);
        bg.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(720, 28), new Vector2(0, 30));
        var track = bg.AddComponent<Image>();
        track.Color = Palette.PanelLight;
        // Half the track's height of 28, which makes its ends fully round; the fill uses the same
        // radius to follow them.
        track.CornerRadius = 14f;
        var bar = Ui.CreatePanel(bg, "Bar", Palette.Gold, 14f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty, and nothing in this method advances it; at 0.25 the fill would cover 180
        // of the track's 720 units.
        bar.FillAmount = 0f;
    }

    /// <summary>
    /// An overlay leaves the picture the moment it is told to go (its object stays for the stack's usual wait),
    /// so a box that comes up as it goes is never drawn under its text.
    /// </summary>
    private static void GoesAtOnce(params GameObject[] parts)
    {
        // Pass each direct child of the overlay's root: one left out would stay visible until the
        // stack's wait ends.
        foreach (var part in parts)
        {
            part.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.HIDE;
        }
    }

    /// <summary>The logo, the name and the line under it stacked about the middle, apart in either orientation.</summary>
    private static void BuildSplash(GameObject root)
    {
        Ui.CreatePanel(root, "Background", Palette.Hub);
        var icon = Ui.CreateChild(root, "Icon");
        // Offsets count from the middle, so the stack doesn't depend on screen height: the icon
        // spans -300 to -40 and the name's frame begins at -10.
        icon.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(0, -170));
        var image = icon.AddComponent<Image>();
        image.Color = Palette.Gold;
        image.CornerRadius = 60f;
        image.PreserveAspect = true;
        var name = Ui.CreateText(root, "Name", "MALTROVE", 96f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 140), new Vector2(0, 60));
        var tag = Ui.CreateText(root, "Tagline", "Cards, tables and games", 40f, Palette.TextMuted);
        tag.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(0, 160));
    }
}
