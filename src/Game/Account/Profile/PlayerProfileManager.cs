using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Profile;

/// <summary>
/// The profile screen: a row of tabs stepped through with two arrows, a refresh of the account from the server
/// each time the screen opens, the profile form with the picture, the KYC summary, the histories, and the links to
/// deposits, the password change and the logout. Every request of the screen answers in <see cref="OnServerResponseFound"/>.
/// </summary>
public sealed partial class PlayerProfileManager : Component, IPlayerProfileScreen
{
    public const int ProfileTab = 0;
    public const int ProfileDetailsTab = 1;
    public const int KycTab = 2;
    public const int BankDetailsTab = 3;
    public const int WithdrawTab = 4;
    public const int TransactionTab = 5;
    public const int GameHistoryTab = 6;
    public const int KycDocumentsTab = 7;
    public const int FeedbackTab = 8;
    public const int ReferralHistoryTab = 9;
    public const int SupportTab = 10;

    public const string ProfileDetailsHeader = "Profile Details";
    public const string AccountDetailsHeader = "Account Details";
    public const string ServerNotResponding = "Server is not responding please try again later.";
    public const string NoNetworkText = "Please make sure your internet connection is working fine";

    public static PlayerProfileManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PlayerProfileManager?> InstanceInWorld = new();

    /// <summary>The tabs, by index.</summary>
    public List<GameObject?> subScreens = [];

    /// <summary>The tab shown; -1 before the first step.</summary>
    public int currentScreenIndex { get; set; } = -1;

    /// <summary>Tabs the arrows step over.</summary>
    public List<int> dummyDataIndices = [];

    public Text? headerText;

    /// <summary>The screen's busy panel: while it is active the arrows do nothing.</summary>
    public GameObject? loadingScreen;

    public GameObject? weegaringDialog;
    public List<GameObject?> sideHaderList = [];
    public List<GameObject?> sideHaderDataList = [];

    /// <summary>The current user record of the hub, changed in place.</summary>
    public PlayerPersonalDetails playerPersonalDetails = new();

    public KYCStatus kycStatus = new();

    /// <summary>The card the KYC flow asks for: the Aadhaar card while true.</summary>
    public bool isEditingAdhaar = true;
    public Image? progressBarImage;

    public Text? userNameText;
    public Text? userNameMainText;
    public Text? mobileNoText;
    public Text? emailIdText;
    public InputField? userNameInputField;
    public InputField? emailIdInputField;
    public InputField? mobileNoInputField;
    public Dropdown? countrySelectionDropDown;

    public List<Text?> gamePointsText = [];
    public Text? coinsText;
    public Text? coinWinWallate;
    public Text? coinTotalWallate;
    public Text? coinsText_profile;
    public Text? coinMainWallateText;
    public Text? coinWinWallateText;
    public Text? coinTotalWallateText;
    public Text? coinTextInRedeemScreen;
    public Text? winningCoinText;
    public Text? withdrawableText;
    public Text? totalReward;
    public Text? totalCoinSpentText;
    public Text? refferalCodeText;
    public Text? winWalletText;
    public Text? mainWalletText;

    /// <summary>The KYC tab's number texts.</summary>
    public Text? adharNumber;
    public Text? panNumber;

    private GameServices? services;
    private ILogger? logger;

    public GameServices Services => services ??= GameServices.Of(World);

    internal ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PlayerProfileManager>();

    internal static MainMenuController? Menu => MainMenuController.instance;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        // A reply to a closed screen is dropped, so the loading screen of its request goes with the screen.
        if (awaitingReplies > 0)
        {
            awaitingReplies = 0;
            ReplyGate.CloseLoading();
        }
    }

    /// <summary>Requests of the screen sent and not answered yet.</summary>
    private int awaitingReplies;

    protected override void Start()
    {
        playerPersonalDetails = GlobalGameManager.Instance?.playerPersonalDetails ?? playerPersonalDetails;
        StepTo(Menu?.profile_screen_type);

        // Only a logged-in player's account can be read again; a guest has no credentials to send.
        if (playerPersonalDetails.IsOtpVerified)
        {
            UpdateData();
        }

        // The hub's picture when it holds one, else the default avatar until the refresh brings the picture.
        OnProfileDownloaded();

        SetText(coinTextInRedeemScreen, GlobalGameManager.FormatWalletAmount(Wallet.MoneyAmount.Wallet(playerPersonalDetails.mainWallet)));
    }

    /// <summary>Shows the tab the hub asks for while the screen is open (a bar button pressed over it).</summary>
    public void ShowTab(profile_screens_enums tab) => StepTo(tab);

    // The screen opens on a tab by one step forward from the tab before it.
    private void StepTo(profile_screens_enums? tab)
    {
        currentScreenIndex = -1;
        switch (tab)
        {
            case profile_screens_enums.support:
                currentScreenIndex = ReferralHistoryTab;
                break;
            case profile_screens_enums.transaction:
                currentScreenIndex = WithdrawTab;
                break;
            case profile_screens_enums.kyc:
                currentScreenIndex = ProfileDetailsTab;
                break;
            case profile_screens_enums.withdraw:
                currentScreenIndex = BankDetailsTab;
                weegaringDialog?.SetActive(true);
                break;
        }

        OnClickOnArrowButtons(false);
    }

    /// <summary>One step to the previous or next tab, over the tabs without content; nothing while the screen is busy.</summary>
    public void OnClickOnArrowButtons(bool isClickOnLeftArrow)
    {
        if (loadingScreen is { ActiveSelf: true })
        {
            ClickSound.Play(World);
            return;
        }

        currentScreenIndex = ProfileTabStepper.Step(currentScreenIndex, isClickOnLeftArrow, subScreens.Count, dummyDataIndices, index =>
        {
            ClickSound.Play(World);
            currentScreenIndex = index;
            ActivateOnlyOneScreen();
        });

        if (headerText != null)
        {
            headerText.Value = currentScreenIndex == ProfileDetailsTab ? ProfileDetailsHeader : AccountDetailsHeader;
        }

        TabChanged?.Invoke(currentScreenIndex);
    }

    /// <summary>Raised after an arrow step with the tab now shown (the screen's tab title follows it).</summary>
    public event Action<int>? TabChanged;

    /// <summary>Shows the tab <see cref="currentScreenIndex"/> alone and starts what it loads.</summary>
    public void ActivateOnlyOneScreen()
    {
        for (var i = 0; i < subScreens.Count; i++)
        {
            subScreens[i]?.SetActive(i == currentScreenIndex);
        }

        if (currentScreenIndex == KycTab)
        {
            LoadKycSummary();
        }

        if (CurrentTab() is { } tab)
        {
            tab.OnTabShown(this);
        }
    }

    /// <summary>Shows side tab <paramref name="index"/>: its content in place of its button.</summary>
    public void OnSideHAderButtonClick(int index)
    {
        ClickSound.Play(World);
        foreach (var button in sideHaderList)
        {
            button?.SetActive(true);
        }

        foreach (var content in sideHaderDataList)
        {
            content?.SetActive(false);
        }

        if (index >= 0 && index < sideHaderList.Count)
        {
            sideHaderList[index]?.SetActive(false);
        }

        if (index >= 0 && index < sideHaderDataList.Count)
        {
            sideHaderDataList[index]?.SetActive(true);
        }
    }

    /// <summary>The tab component of the tab shown, if it has one.</summary>
    public IProfileTab? CurrentTab() =>
        currentScreenIndex >= 0 && currentScreenIndex < subScreens.Count ? subScreens[currentScreenIndex]?.GetComponent<IProfileTab>() : null;

    /// <summary>Sends a request of the screen; its reply comes to <see cref="OnServerResponseFound"/>.</summary>
    public void Send(RequestType requestType, string body, ProgressCallback? progress = null)
    {
        if (WebServices.instance is { } web)
        {
            awaitingReplies++;
            web.SendRequest(requestType, body, true, false, OnServerResponseFound, progress);
        }
    }

    /// <summary>The body {"userId": the user id as text} that most of the screen's requests carry.</summary>
    public static string UserIdBody() => RequestBody.ToJson(new UserIdData { userId = GlobalGameManager.UserIdText });

    internal static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    internal static void SetInput(InputField? field, string value)
    {
        if (field != null)
        {
            field.Value = value;
        }
    }

    /// <summary>The one-button box with "OK".</summary>
    internal static void Tell(string message) => Menu?.ShowMessage(message, null, "OK");

    internal sealed class UserIdData
    {
        public string? userId;
    }
}
