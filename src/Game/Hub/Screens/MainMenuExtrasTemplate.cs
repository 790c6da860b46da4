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
/// What the main menu shows beside its game lists: the banner strip in the top bar, the mail and leaderboard
/// buttons and the earn button in the lists' header, and the mail dialog over it all. They live in the MAIN_MENU screen, so they come
/// and go with it and the message boxes stay above the dialog.
/// </summary>
public static class MainMenuExtrasTemplate
{
    public const string BannerStripName = "BannerStrip";
    public const string BannerSlotName = "BannerSlot";
    public const string MailButtonName = "MailButton";
    public const string LeaderboardButtonName = "LeaderboardButton";
    public const string EarnButtonName = "EarnButton";

    /// <summary>The strip's frame: between the player's name and the wallets of the top bar.</summary>
    public static readonly Vector2 BannerSize = new(360, 108);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildBannerStrip(root);
        var dialog = MailDialogTemplate.Build(root);

        var buttons = root.CreateChild("MenuButtons");
        buttons.RectTransform().Place(new Vector2(1f, 0f), new Vector2(772, 76), new Vector2(-190, 208));
        var mail = Ui.CreateButton(buttons, MailButtonName, "Mail", new Vector2(180, 76), ButtonStyle.Secondary, () =>
        {
            ClickSound.Play(root.World);
            dialog.GameObject.SetActive(true);
        });
        mail.RectTransform.Place(new Vector2(1f, 0f), new Vector2(180, 76), new Vector2(-592, 0));
        var leaderboard = Ui.CreateButton(buttons, LeaderboardButtonName, "Leaderboard", new Vector2(260, 76), ButtonStyle.Secondary);
        leaderboard.RectTransform.Place(new Vector2(1f, 0f), new Vector2(260, 76), new Vector2(-316, 0));
        var binding = leaderboard.GameObject.AddComponent<ButtonScript>();
        binding.screenType = UIHandllerScreen.MainMenu;
        binding.mainMenuButtonEvent = MainMenuButtonEvent.LEADERBOARD;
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
        frame.RectTransform().Place(new Vector2(0f, 0f), BannerSize, new Vector2(700, 16));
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
