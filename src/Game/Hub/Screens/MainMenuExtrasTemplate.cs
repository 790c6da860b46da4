using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Banners;
using Maltrove.Hub.Mail;

namespace Maltrove.Hub.Screens;

/// <summary>
/// What the main menu shows beside its game lists: the banner strip in the top bar, the side bar left of the
/// lists with a button for each of the hub's screens, the earn button in the lists' header, and the mail dialog
/// over it all. They live in the MAIN_MENU screen, so they come and go with it and the message boxes stay above
/// the dialog.
/// </summary>
public static class MainMenuExtrasTemplate
{
    public const string BannerStripName = "BannerStrip";
    public const string BannerSlotName = "BannerSlot";
    public const string MailButtonName = "MailButton";
    public const string LeaderboardButtonName = "LeaderboardButton";
    public const string EarnButtonName = "EarnButton";
    public const string SideBarName = "SideBar";

    /// <summary>The side bar's buttons, top to bottom: object name, label and the event it raises (mail opens its dialog).</summary>
    public static readonly IReadOnlyList<(string Name, string Label, MainMenuButtonEvent Event)> SideBarButtons =
    [
        ("TournamentsButton", "Tournaments", MainMenuButtonEvent.TOURNAMENT),
        ("PrivateTableButton", "Private table", MainMenuButtonEvent.PRIVATE_TABLE),
        ("WheelButton", "Daily wheel", MainMenuButtonEvent.FORTUNE_WHEEL),
        ("CouponButton", "Coupon", MainMenuButtonEvent.COUPON),
        (LeaderboardButtonName, "Leaderboard", MainMenuButtonEvent.LEADERBOARD),
        (MailButtonName, "Mail", MainMenuButtonEvent.NULL),
        ("KycButton", "KYC", MainMenuButtonEvent.KYC),
        ("TransactionsButton", "Transactions", MainMenuButtonEvent.Transaction),
        ("SupportButton", "Support", MainMenuButtonEvent.SUPPORT_BUTTON),
        ("HelpButton", "Help", MainMenuButtonEvent.HELP),
        ("QuitButton", "Quit", MainMenuButtonEvent.QUIT_GAME),
    ];

    /// <summary>A side-bar button's size and the gap under it; the bar starts under the top bar.</summary>
    public static readonly Vector2 SideButtonSize = new(220, 64);

    public const float SideButtonGap = 8f;
    public const float SideBarTop = 176f;

    /// <summary>The strip's frame: between the player's name and the wallets of the top bar.</summary>
    public static readonly Vector2 BannerSize = new(360, 108);

    private static readonly Vector2 BannerPosition = new(560, 16);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildBannerStrip(root);
        var dialog = MailDialogTemplate.Build(root);

        var bar = root.CreateChild(SideBarName);
        bar.RectTransform().Place(Vector2.Zero, new Vector2(SideButtonSize.X, SideBarButtons.Count * (SideButtonSize.Y + SideButtonGap)), new Vector2(40, SideBarTop));
        for (var i = 0; i < SideBarButtons.Count; i++)
        {
            var (name, label, buttonEvent) = SideBarButtons[i];
            var button = Ui.CreateButton(bar, name, label, SideButtonSize, ButtonStyle.Secondary);
            button.RectTransform.Place(Vector2.Zero, SideButtonSize, new Vector2(0, i * (SideButtonSize.Y + SideButtonGap)));
            if (buttonEvent == MainMenuButtonEvent.NULL)
            {
                button.OnClick.AddListener(() =>
                {
                    ClickSound.Play(root.World);
                    dialog.GameObject.SetActive(true);
                });
            }
            else
            {
                var binding = button.GameObject.AddComponent<ButtonScript>();
                binding.screenType = UIHandllerScreen.MainMenu;
                binding.mainMenuButtonEvent = buttonEvent;
            }
        }

        var buttons = root.CreateChild("MenuButtons");
        buttons.RectTransform().Place(new Vector2(1f, 0f), new Vector2(300, 76), new Vector2(-190, 208));
        var earn = Ui.CreateButton(buttons, EarnButtonName, RewardedAdButton.NoAdText, new Vector2(300, 76), ButtonStyle.Primary, () => MainMenuController.instance?.Earndiamond());
        earn.RectTransform.Place(new Vector2(1f, 0f), new Vector2(300, 76), Vector2.Zero);
        var face = earn.GameObject.AddComponent<RewardedAdButton>();
        face.button = earn;
        face.label = earn.GameObject.GetComponentInChildren<Text>();
        dialog.GameObject.SetAsLastSibling();
    }

    private static void BuildBannerStrip(GameObject root)
    {
        var frame = root.CreateChild(BannerStripName);
        frame.RectTransform().Place(new Vector2(0f, 0f), BannerSize, BannerPosition);
        var back = frame.AddComponent<Image>();
        back.Color = Palette.Hub;
        back.CornerRadius = 18f;
        frame.AddComponent<Mask>();
        var slot = Ui.CreatePanel(frame, BannerSlotName, Palette.PanelLight, 18f);
        slot.RectTransform.Stretch();
        slot.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.LEFT;
        var strip = frame.AddComponent<autoscroll_banner_ad>();
        strip.images = slot;
    }
}
