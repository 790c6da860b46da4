using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module's own lobby: the player's name and balance from the hub's session, the four play modes with their
/// boot pickers, invitations and presence from the Teen Patti server, the coin shop, the profile and settings,
/// sharing, logout, and the withdrawal windows (in the other part of this class).
/// </summary>
public sealed partial class HomeScreenManager : Component
{
    public const string NotEnoughCoin = "Not Enough Coin";
    public const string HomeSceneName = "Home_screen_tp";

    /// <summary>The module's session bridge: the hub's access token and user id give the module its session token.</summary>
    public const string SessionBridgePath = "/api/auth/hub";

    public const float OnlineNoticeSeconds = 2f;

    public static HomeScreenManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<HomeScreenManager?> InstanceInWorld = new();

    public Text? username_txt;
    public Text? serverCoin_txt;
    public Text? betcoin_txt;
    public Text? error_txt;
    public Image? profileImg;

    /// <summary>Per boot row of the last good boot list, in reply order: boot, minimum balance to sit, pot limit.</summary>
    public List<decimal> bet = [];
    public List<decimal> entryFee = [];
    public List<decimal> potlimit = [];

    /// <summary>The rows' boot ids, which the joins name.</summary>
    public List<int> bootId = [];

    /// <summary>The boot row picked in the boot picker.</summary>
    public int betIndex;

    public int game_mode;
    public string localroomId = string.Empty;
    public bool isFocus;

    /// <summary>The raw text of the last boot-list reply.</summary>
    public string boolresponce_ = string.Empty;

    /// <summary>Every toast shown, in order (the desktop shows them in a short-lived strip).</summary>
    public readonly List<string> toasts = [];

    private GameServices? services;
    private ModuleApi? api;
    private ModuleSession? session;
    private ModulePages? pages;
    private ILogger? logger;

    public ModuleSession Session => session ??= new ModuleSession(Services.Preferences);

    public ModuleApi Api => api ??= new ModuleApi(Services);

    public ModulePages Pages => pages ??= new ModulePages(Services.Settings, Services.PortalUrl);

    internal GameServices Services => services ??= GameServices.Of(World);

    internal ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<HomeScreenManager>();

    private ModuleUi? Ui => ModuleUi.instance;

    /// <summary>Whether one of the module's screens is up.</summary>
    public bool Ui_IsShown(ModuleScreen screen) => Ui?.IsShown(screen) == true;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Services.Preferences.SetInt("signupbtn", 0);
        Ui?.Show(ModuleScreen.Home_screen_cavas);
        Ui?.Hide(ModuleScreen.First_Login_Canvas);
        Ui?.Hide(ModuleScreen.Manual_Login_canvas);
        TeenPatti.Session.DataManager.Ensure(World);
        GetUserDataForHome();
        RequestBoots();
        ListenToSocket();
    }

    protected override void Update()
    {
        var online = Services.Reachability.IsNetworkReachable();
        if (Ui is { } ui && online == ui.IsShown(ModuleScreen.checkinternet))
        {
            ui.Set(ModuleScreen.checkinternet, !online);
        }
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Binds the lobby's texts when its screen is made.</summary>
    public void BindLobby(Text name, Text coins, Text stake, Image avatar)
    {
        profileImg = avatar;
        ModuleAvatars.Apply(avatar, Session.avtarId);
        username_txt = name;
        serverCoin_txt = coins;
        betcoin_txt = stake;
        ShowBalance();
    }

    // ---- play ----

    public void PlayButton_Click(int i)
    {
        Services.Preferences.SetInt("game_mode", i);
        switch (i)
        {
            case 1 or 2 or 3:
                game_mode = i;
                Ui?.Show(ModuleScreen.select_bet_win);
                break;
            case 4:
                game_mode = 4;
                Ui?.Show(ModuleScreen.select_bet_frd_win);
                break;
        }
    }

    public void close_select_bet_win_BTN(int i)
    {
        if (i == 1)
        {
            Ui?.Hide(ModuleScreen.select_bet_win);
        }
        else if (i == 2)
        {
            Ui?.Hide(ModuleScreen.select_bet_frd_win);
        }
    }

    /// <summary>Picks the boot row k of the boot list.</summary>
    public void SelectBet(int k)
    {
        if (k >= 0 && k < bet.Count)
        {
            betIndex = k;
            ShowStake();
        }
    }

    /// <summary>Whether the picked row's minimum balance is covered: a row past the list never is.</summary>
    public bool IsEnough() => betIndex >= 0 && betIndex < entryFee.Count && entryFee[betIndex] <= Session.amount;

    public void Play_After_bet()
    {
        switch (game_mode)
        {
            case 1:
                if (Enough())
                {
                    Ui?.Show(ModuleScreen.findingTable);
                    Join("join");
                }

                break;
            case 2:
                if (Enough())
                {
                    After_Play_of_variation(1);
                }

                break;
            case 3:
                if (Enough())
                {
                    Join("join2cards");
                }

                break;
        }
    }

    public void After_Play_of_variation(int i)
    {
        if (i == 1)
        {
            Ui?.Show(ModuleScreen.select_variation_win);
            Ui?.Hide(ModuleScreen.select_bet_win);
        }
        else if (i == 2)
        {
            Ui?.Hide(ModuleScreen.select_variation_win);
        }
    }

    /// <summary>The variation picker's play: the picked variation's name goes with the join ("ak47", "muflis", "joker").</summary>
    public void PlayVariationbutton(string vType)
    {
        if (Enough())
        {
            Ui?.Show(ModuleScreen.findingTable);
            Join("joinVariation", vType);
        }
    }

    public void Create_Or_enter_Code_Win(int i)
    {
    }

    public void CheckBetAmount()
    {
    }

    // ---- windows ----

    public void Add_Coin_BTN() => Ui?.Show(ModuleScreen.buy_coin_shop_win);

    public void Close_shop_BTN()
    {
        Ui?.Hide(ModuleScreen.buy_coin_shop_win);
        GetUserDataForHome();
    }

    public void Profile_Btn() => Ui?.Show(ModuleScreen.profile_win);

    public void closeProfile() => Ui?.Hide(ModuleScreen.profile_win);

    public void setting_Btn() => Ui?.Show(ModuleScreen.setting_win);

    public void closeSetting() => Ui?.Hide(ModuleScreen.setting_win);

    public void inviteFriendButton(int i) => Ui?.Set(ModuleScreen.InvitefriendWin, i == 1);

    public void closeErrorPanel() => Ui?.Hide(ModuleScreen.error_win);

    /// <summary>The one-line error window.</summary>
    public void ShowError(string message)
    {
        if (Ui?.Show(ModuleScreen.error_win) is { } root && root.FindDeep("error_txt")?.GetComponent<Text>() is { } text)
        {
            text.Value = message;
        }
    }

    public void ShowLoading(bool shown) => Ui?.Set(ModuleScreen.loadingpanel, shown);

    public void ShowFindingTable(bool shown) => Ui?.Set(ModuleScreen.findingTable, shown);

    // ---- invitations and presence ----

    public void DisplayInviteMessage(string roomId, string name, string roomPrice)
    {
        localroomId = roomId;
        if (Ui?.Show(ModuleScreen.InvitePanel) is { } root)
        {
            SetText(root, "RoomPrice", "ROOM PRICE : " + roomPrice);
            SetText(root, "FriendName", name + " INVITED YOU");
        }
    }

    public void OnInviteAccept()
    {
        ShowLoading(true);
        Send("joinFriend", new JsonObject { ["token"] = GlobalGameManager.USER_ID, ["code"] = localroomId });
        Ui?.Hide(ModuleScreen.InvitePanel);
    }

    public void OnInviteReject() => Ui?.Hide(ModuleScreen.InvitePanel);

    public void DisplayOnline(string name)
    {
        if (Ui?.Show(ModuleScreen.userOnlinePanel) is { } root)
        {
            SetText(root, "userOnline", name + "is Online");
        }

        Invoke(Deactivate, OnlineNoticeSeconds);
    }

    public void Deactivate() => Ui?.Hide(ModuleScreen.userOnlinePanel);

    public void UserBlocked() => Ui?.Show(ModuleScreen.blockUserPanel);

    public void AppUpdate() => Ui?.Show(ModuleScreen.appUpdatePanel);

    /// <summary>The update notice's button: the phone's package is no download for the desktop, so the notice only closes.</summary>
    public void UpdateButton()
    {
        Logger.LogInformation("The module's update is a phone package; nothing is downloaded on the desktop");
        Ui?.Hide(ModuleScreen.appUpdatePanel);
    }

    public void Weblink() => OpenWeb(Pages.WebAddress.AbsoluteUri);

    // ---- session ----

    /// <summary>The name and balance of the session, and the presence notice to the Teen Patti server.</summary>
    public void setHomeScreenValues()
    {
        if (username_txt != null)
        {
            username_txt.Value = Session.userName;
        }

        if (serverCoin_txt != null)
        {
            serverCoin_txt.Value = Session.amount.ToString("0.00", CultureInfo.InvariantCulture);
        }

        SendActive();
    }

    /// <summary>
    /// The account refresh: the module's session comes from the hub's (name, id and the main wallet, paise kept),
    /// and the session bridge gives the session token that the module API takes as its bearer.
    /// </summary>
    public void GetUserDataForHome()
    {
        ShowLoading(true);
        var form = new HttpForm()
            .AddField("userId", GlobalGameManager.UserIdText)
            .AddField("deviceId", Services.Device.DeviceUniqueIdentifier)
            .AddField("LoginType", "LoginType");
        Api.Post(SessionBridgePath, form, string.Empty, reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            var bridge = AccountReply.Read(reply.Body);
            var hub = GlobalGameManager.Instance?.playerPersonalDetails;
            var session = Session;
            session.token = bridge.Success ? bridge.Token : string.Empty;
            session.userName = hub?.userName ?? string.Empty;
            session.avtarId = 1;
            session.userId = GlobalGameManager.UserIdText;
            session.totalGamesPlayed = session.won = session.loss = 0;
            session.music = session.sound = 1;
            session.vibration = 0;
            if (ModuleWallet.Read(hub?.mainWallet) is { } wallet)
            {
                session.amount = wallet;
            }
            else
            {
                Logger.LogWarning("The hub's main wallet is not a decimal number; the module's balance stays as it was");
            }

            if (!bridge.Success)
            {
                Logger.LogWarning("The module's session bridge refused the session: {Error}", bridge.Error);
            }

            if (username_txt != null)
            {
                username_txt.Value = session.userName;
            }

            ShowBalance();
            ShowLoading(false);
        });
    }

    /// <summary>The boot list: the rows' boots, minimum balances and pot limits, kept while a reply is no success.</summary>
    public void RequestBoots()
    {
        var form = new HttpForm().AddField("club_id", "2").AddField("gametype", "2");
        Api.Post("/getBoots", form, string.Empty, reply =>
        {
            if (IsDestroyed)
            {
                return;
            }

            boolresponce_ = reply.Body;
            if (ReadBoots(reply.Body) is { } rows)
            {
                (bet, entryFee, potlimit, bootId) = rows;
                betIndex = Math.Clamp(betIndex, 0, Math.Max(0, bet.Count - 1));
                ShowStake();
            }
            else
            {
                Logger.LogWarning("The boot list could not be read or was no success; the boots stay as they were");
            }
        });
    }

    /// <summary>The three lists of a boot-list reply, or null when it is no success or a row cannot be read.</summary>
    public static (List<decimal> Bet, List<decimal> Entry, List<decimal> Pot, List<int> Id)? ReadBoots(string? reply)
    {
        var root = ReplyReader.Parse(reply);
        if (root == null || !ReplyReader.IsTrue(root, "status") || root["result"] is not JsonArray rows)
        {
            return null;
        }

        var lists = (new List<decimal>(), new List<decimal>(), new List<decimal>(), new List<int>());
        foreach (var row in rows)
        {
            if (ModuleWallet.Read(ReplyReader.Text(row, "bm_amount")) is not { } boot
                || ModuleWallet.Read(ReplyReader.Text(row, "bm_startbuyin")) is not { } entry
                || ModuleWallet.Read(ReplyReader.Text(row, "bm_maxpot")) is not { } pot
                || !int.TryParse(ReplyReader.Text(row, "bm_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                return null;
            }

            lists.Item4.Add(id);
            lists.Item1.Add(boot);
            lists.Item2.Add(entry);
            lists.Item3.Add(pot);
        }

        return lists;
    }

    public void FirstTimeLogin_Screen_BtnClick(int i)
    {
        if (i is not (1 or 2))
        {
            return;
        }

        Services.Preferences.SetInt("signupbtn", i == 1 ? 1 : 0);
        var login = Ui?.Show(ModuleScreen.Manual_Login_canvas)?.GetComponent<Login_Screen_Management>();
        login?.ShowPanel(i == 1 ? Login_Screen_Management.Panel.SignUp : Login_Screen_Management.Panel.Login);
        Ui?.Hide(ModuleScreen.First_Login_Canvas);
        Ui?.Hide(ModuleScreen.Home_screen_cavas);
    }

    public void logout_btn()
    {
        var prefs = Services.Preferences;
        prefs.SetInt("isLogin", 0);
        if (prefs.GetInt("isFacebookLogin") == 1)
        {
            prefs.SetInt("isFacebookLogin", 0);
            FacebookScript.Instance?.FacebookLogout();
        }

        Session.Clear();
        Ui?.Hide(ModuleScreen.profile_win);
        Ui?.Show(ModuleScreen.Home_screen_cavas);
        Ui?.Hide(ModuleScreen.First_Login_Canvas);
        Ui?.Hide(ModuleScreen.Manual_Login_canvas);
        GetUserDataForHome();
    }

    // ---- sharing ----

    public void ShareText() => Services.Share.ShareText(
        "I challenge you to beat my high score in Teen Patti. Get Vennora Teen Patti from the link below. \nCheers\n\n" + Pages.WebAddress.AbsoluteUri,
        Pages.WebAddress.AbsoluteUri);

    /// <summary>The messaging app's share: no phone app is installed on the desktop, so nothing happens.</summary>
    public void ShareWhatsApp()
    {
    }

    public void whstappBtnClick() => isFocus = true;

    /// <summary>A short notice; the desktop shows it in the toast strip for a moment.</summary>
    public void _ShowAndroidToastMessage(string message)
    {
        toasts.Add(message);
        if (Ui?.Show(ModuleScreen.Toast) is { } root)
        {
            SetText(root, "ToastText", message);
        }

        Invoke(() => Ui?.Hide(ModuleScreen.Toast), OnlineNoticeSeconds);
    }

    public const float ExitSeconds = 1f;

    /// <summary>Leaves the module for the hub: the Teen Patti connection and session go, and a second later the hub comes.</summary>
    public void exit()
    {
        StopListening();
        Hub.Launcher.GameLaunchTable.TeenPattiOff(World);
        Invoke(() => GlobalGameManager.Instance?.LoadScene(GameScenes.MainMenu), ExitSeconds);
    }

    /// <summary>Opens a page in the browser, only an http(s) page of the payment host.</summary>
    internal bool OpenPayment(string? url)
    {
        if (!Pages.IsPaymentPage(url))
        {
            Logger.LogWarning("A payment address off the payment host was not opened");
            return false;
        }

        return TableShell.FullScreenBrowser.OpenCustomTab(World, url!);
    }

    internal static void SetText(GameObject root, string name, string value)
    {
        if (root.FindDeep(name)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private void OpenWeb(string url) => TableShell.FullScreenBrowser.Open(World, url);

    private bool Enough()
    {
        if (IsEnough())
        {
            return true;
        }

        ShowError(NotEnoughCoin);
        return false;
    }

    private void Join(string eventName, string? vType = null)
    {
        Services.Preferences.SetInt("betpos", betIndex);
        SendJoin(eventName, betIndex, vType);
    }

    private void SendActive()
    {
        if (Session.userId.Length > 0)
        {
            Send("isActive", new JsonObject { ["userId"] = Session.userId, ["verCode"] = Hub.MainMenuController.ApplicationVersion });
        }
    }

    private void ShowBalance()
    {
        if (serverCoin_txt != null)
        {
            serverCoin_txt.Value = GlobalGameManager.FormatWalletAmount(Session.amount);
        }
    }

    private void ShowStake()
    {
        if (betcoin_txt != null && betIndex >= 0 && betIndex < bet.Count)
        {
            betcoin_txt.Value = GlobalGameManager.FormatWalletAmount(bet[betIndex]);
        }
    }
}
