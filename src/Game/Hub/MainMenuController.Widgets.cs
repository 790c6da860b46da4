using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI;

namespace Maltrove.Hub;

/// <summary>The main menu's own widgets: the wallet and name texts, the game lists, the social links, the clock and the debug helpers.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The game lists (tabs) of the menu, each a set of tiles.</summary>
    public List<GameObject> allGamesList = [];

    /// <summary>The content width of each game list.</summary>
    public List<float> scrollParentSize = [];

    /// <summary>The tab buttons' backgrounds, in list order.</summary>
    public List<Image?> gameListTabs = [];

    public ScrollRect? scrollView;
    public RectTransform? scrollParent;
    public GameObject? scrollButton;

    /// <summary>The game list shown now.</summary>
    public int shownGameList;

    /// <summary>The local time as the clock routine last took it: two-digit hour and minute.</summary>
    public string currentHour = string.Empty;

    public string currentMinute = string.Empty;
    /// <summary>The main wallet.</summary>
    public Text? coinText;

    /// <summary>The winnings wallet.</summary>
    public Text? bonusText;

    public Text? userName;

    /// <summary>The player's avatar: a circle with the initials of the name until a picture comes.</summary>
    public Image? avatarImage;

    /// <summary>The built-in avatar a guest gets.</summary>
    public const string DefaultAvatar = "avatar_0";

    /// <summary>Shows the record's wallets and name; a guest's texts keep what they showed last.</summary>
    public void UpdateAllText()
    {
        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        if (record == null || record.userName == "Guest")
        {
            return;
        }

        if (coinText != null)
        {
            coinText.Value = GlobalGameManager.FormatWalletAmount(Amount(record.mainWallet));
        }

        if (bonusText != null)
        {
            bonusText.Value = GlobalGameManager.FormatWalletAmount(Amount(record.winWallet));
        }

        if (userName != null)
        {
            userName.Value = record.userName;
        }

        UpdateUserProfile();
    }

    /// <summary>
    /// The avatar: the player's picture when one was downloaded or chosen, else the initials while somebody is
    /// logged in, and the plain default figure after a logout.
    /// </summary>
    public void UpdateUserProfile()
    {
        if (avatarImage == null)
        {
            return;
        }

        var manager = GlobalGameManager.Instance;
        var record = manager?.playerPersonalDetails;
        var art = UiServices.Art(World);
        var loggedIn = record is { IsOtpVerified: true } && record.userName != "Guest";
        avatarImage.Sprite = loggedIn && HeldPicture(manager) is { } picture
            ? new Engine.Rendering.Sprite(picture.Name, picture)
            : loggedIn ? AvatarArt.ForName(art, record!.userName) : art.Get(DefaultAvatar);
        avatarImage.Color = Engine.Rendering.Color.White;
    }

    /// <summary>Downloads the account's picture when none is held yet and the record names one.</summary>
    public void DownloadProfilePhoto()
    {
        var manager = GlobalGameManager.Instance;
        if (manager != null && HeldPicture(manager) == null)
        {
            DownloadPicture(manager.playerPersonalDetails.userProfileImageUrl);
        }
    }

    /// <summary>The downloaded picture, or the default one when the download gave none; the screens that show it follow.</summary>
    public void OnUserProfileDownloaded(Engine.Rendering.Texture? userProfileSprite)
    {
        if (GlobalGameManager.Instance is not { } manager)
        {
            return;
        }

        var old = manager.playerProfileImage;
        manager.playerProfileImage = userProfileSprite ?? manager.defaultUserProfileSprite;
        if (old != null && !ReferenceEquals(old, manager.playerProfileImage) && !ReferenceEquals(old, manager.defaultUserProfileSprite))
        {
            World.Services.Get<Engine.Rendering.IRenderer>()?.ReleaseTexture(old);
        }

        Account.Profile.PlayerProfileManager.instance?.OnProfileDownloaded();
        UpdateUserProfile();
    }

    /// <summary>The picture at the record's address, under the name "userProfile"; no address asks for nothing.</summary>
    private void DownloadPicture(string url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            WebServices.instance?.DownloadImage(url, "userProfile", picture =>
            {
                if (!IsDestroyed)
                {
                    OnUserProfileDownloaded(picture);
                }
            });
        }
    }

    /// <summary>The player's own picture: anything held but the default avatar's.</summary>
    private static Engine.Rendering.Texture? HeldPicture(GlobalGameManager? manager) =>
        manager?.playerProfileImage is { } picture && !ReferenceEquals(picture, manager.defaultUserProfileSprite) ? picture : null;

    private static decimal Amount(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0m;

    /// <summary>Shows one game list and sizes the scroller's content to it.</summary>
    public void ChangeGameList(int index)
    {
        if (index < 0 || index >= allGamesList.Count)
        {
            return;
        }

        shownGameList = index;
        for (var i = 0; i < allGamesList.Count; i++)
        {
            allGamesList[i].SetActive(i == index);
            if (i < gameListTabs.Count && gameListTabs[i] is { } tab)
            {
                tab.Sprite = UiServices.Art(World).Get(i == index ? "button_primary" : "button_secondary") ?? tab.Sprite;
            }
        }

        if (scrollParent != null && index < scrollParentSize.Count)
        {
            scrollParent.SizeDelta = new System.Numerics.Vector2(scrollParentSize[index], scrollParent.SizeDelta.Y);
        }

        if (scrollView != null)
        {
            scrollView.NormalizedPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Moves the game scroller on by most of a view (0 is the left end, 1 the right end).</summary>
    public void ScrollDown()
    {
        if (scrollView != null)
        {
            var at = scrollView.NormalizedPosition;
            scrollView.NormalizedPosition = new System.Numerics.Vector2(Math.Clamp(at.X + 0.9f, 0f, 1f), at.Y);
        }
    }

    /// <summary>Takes the local hour and minute, each as two digits.</summary>
    public void UpdateCurrentTime()
    {
        var now = TimeZoneInfo.ConvertTime(GameServices.Of(World).WallClock.GetUtcNow(), TimeZoneInfo.Local);
        currentHour = now.Hour.ToString("00", CultureInfo.InvariantCulture);
        currentMinute = now.Minute.ToString("00", CultureInfo.InvariantCulture);
    }

    public void WhatsAppButtonClick() => OpenSocialLink(GlobalGameManager.Instance?.socialMediaDataMain.data.whatsaap_url);

    public void TelegramButtonClick() =>
        Account.Support.TelegramLink.Open(GlobalGameManager.Instance?.socialMediaDataMain.data.telegram_url, GameServices.Of(World).Browser, GameServices.Of(World).Settings.SupportWebLink);

    /// <summary>The operator's social page, a profile id rebuilt as the network's profile link.</summary>
    public void FaceBookButtonClick() => TableShell.FacebookLink.Open(World, GlobalGameManager.Instance?.socialMediaDataMain.data.facebook_url);

    public void YoutubeButtonClick() => OpenSocialLink(GlobalGameManager.Instance?.socialMediaDataMain.data.youtube_url);

    public void InstagramButtonClick() => OpenSocialLink(GlobalGameManager.Instance?.socialMediaDataMain.data.instagram_url);

    /// <summary>The earn button: a rewarded ad, credited once it was watched to the end; without an ad nothing happens.</summary>
    public void Earndiamond() => Core.Ads.RewardedAdsManager.Instance?.ShowRewarded();

    /// <summary>Asks for the game passes; nothing reads the reply.</summary>
    public void UpdateGamePassData() => WebServices.instance?.SendRequest(RequestType.GamePass, string.Empty, false, false, null);

    /// <summary>
    /// A debug build's test login: the record takes the first or second test e-mail and the test password of the
    /// settings, then logs in again. Without the debug setting, or without the settings' values, nothing happens.
    /// </summary>
    public void OnTestUserSelected(int index)
    {
        var settings = GameServices.Of(World).Settings;
        var email = index == 1 ? settings.DebugTestEmail1 : settings.DebugTestEmail2;
        if (!settings.Debug || string.IsNullOrEmpty(email) || string.IsNullOrEmpty(settings.DebugTestPassword)
            || GlobalGameManager.Instance is not { } manager)
        {
            return;
        }

        manager.playerPersonalDetails.emailId = email;
        manager.playerPersonalDetails.password = settings.DebugTestPassword;
        manager.playerPersonalDetails.userProfileImageUrl = string.Empty;
        FetchUserRecords(false, false);
    }

    protected override void Update()
    {
        WipeStoreOnDebugKey();
        if (scrollButton != null && scrollView != null && scrollParent != null)
        {
            var wider = scrollParent.SizeDelta.X > scrollView.RectTransform.Rect.Width + 1f;
            if (scrollButton.ActiveSelf != wider)
            {
                scrollButton.SetActive(wider);
            }
        }
    }

    /// <summary>
    /// The debug key C deletes every stored preference, so the next start runs as a first run. Only a debug build
    /// has it, and never while a text field has the keyboard, where C is a letter being typed.
    /// </summary>
    private void WipeStoreOnDebugKey()
    {
        if (!World.Input.WasKeyPressed(Key.C))
        {
            return;
        }

        var services = GameServices.Of(World);
        if (!services.Settings.Debug || EventSystem.Of(World).Selected?.GetComponent<InputField>() != null)
        {
            return;
        }

        services.Preferences.DeleteAll();
        services.Preferences.Save();
    }

    private void OpenSocialLink(string? address)
    {
        if (!string.IsNullOrWhiteSpace(address))
        {
            GameServices.Of(World).Browser.Open(address);
        }
    }
}
