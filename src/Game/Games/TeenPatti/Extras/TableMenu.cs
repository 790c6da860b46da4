using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.Platform.Json;
using Maltrove.Platform.Networking;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's side menu and what hangs on it: leave and switch table behind a confirmation, the settings, the
/// dealer shop, the tip window, the check made when the window comes back (it was minimised or lost the focus),
/// the in-window toast, the no-network notice, and the table's echoes of tips, chat lines and emojis. The back key
/// (Escape) opens and closes the side menu while the table shell has none of its screens up; with one up, the key is
/// the shell's (its exit dialog, its message box), so one press never does both.
/// </summary>
public sealed class TableMenu : Component
{
    public const string CannotSwitch = "You Can not Switch This Table";

    /// <summary>How long the return check waits for the server's answer before the table gives up for the hub.</summary>
    public const float ReturnCheckSeconds = 3f;

    public const float ToastSeconds = 2f;

    /// <summary>How long a tip's thank-you line stays.</summary>
    public const float TipWindowSeconds = 3f;

    /// <summary>How long a seat shows a gift or emoji.</summary>
    public const float GiftSeconds = 10f;

    private static readonly WorldStatic<TableMenu?> InstanceInWorld = new();

    public GameObject? closemainActivity;
    public GameObject? confirmationCanvas;
    public Text? confirmationText;
    public GameObject? settingCanvas;
    public GameObject? girlShopCanvas;
    public GameObject? setgirlPanel;
    public Text? setgirlName;
    public GameObject? dealerErrorPanel;
    public Text? dealerButtonText;
    public GameObject? tipPanel;
    public GameObject? Loading;
    public GameObject? loadingFinding;
    public GameObject? errNoRooms;
    public GameObject? toast;
    public Text? toastText;
    public GameObject? informationCanvas;
    public GameObject? winnerWin;
    public GameObject? CheckInternetwin;
    public GameObject? tipWindow;
    public Text? tipWindowText;
    public List<Sprite?> emoji = [];

    /// <summary>The private table's code copy, shown to the table's maker only.</summary>
    public GameObject? shareButton;

    /// <summary>The settings' switch labels: music, sound, vibration.</summary>
    public List<Text> switchTexts = [];

    private readonly HashSet<PlayerDataList> giftReverts = [];
    private ScheduledCall? toastHide;
    private ScheduledCall? tipHide;
    private bool confirmingSwitch;
    private bool offline;
    private ILogger? logger;
    private INetworkReachability? reachability;
    private long reachabilityAt;

    public static TableMenu? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>A "checkUser" answer has come since the window last went away.</summary>
    public bool isres { get; private set; }

    /// <summary>0 after the window went away, 1 once the return's check has been sent.</summary>
    public int kk { get; private set; } = 1;

    public int sele { get; private set; }

    public string? LastToast { get; private set; }

    public MusicManager Switches => new(GameServices.Of(World).Preferences);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<TableMenu>();

    private static GameManage? Table => GameManage.Instance is { IsDestroyed: false } t ? t : null;

    private static TestSocketIO? Socket => TestSocketIO.Instance is { IsDestroyed: false } s ? s : null;

    private int GameMode => GameServices.Of(World).Preferences.GetInt(TeenPattiNames.GameModeKey);

    // ---- the side menu ----

    /// <summary>1 opens the side menu; 2 closes it with the settings and the confirmation; 3 closes it and the confirmation and opens the settings.</summary>
    public void closeButton(int i)
    {
        switch (i)
        {
            case 1:
                closemainActivity?.SetActive(true);
                break;
            case 2:
                closemainActivity?.SetActive(false);
                settingCanvas?.SetActive(false);
                confirmationCanvas?.SetActive(false);
                break;
            case 3:
                closemainActivity?.SetActive(false);
                confirmationCanvas?.SetActive(false);
                ShowSwitches();
                settingCanvas?.SetActive(true);
                break;
        }
    }

    public void settingBTN(int i) => Toggle(settingCanvas, i);

    public void informationBTN(int i) => Toggle(informationCanvas, i);

    public void GirlShopBTN(int i) => Toggle(girlShopCanvas, i);

    public void TipBTN(int i)
    {
        closemainActivity?.SetActive(false);
        if (tipPanel?.GetComponent<TIPWindow>() is { } window)
        {
            window.All_Buttons(i == 1 ? TIPWindow.ShowTip : TIPWindow.HideTip);
        }
    }

    /// <summary>1 asks, 2 cancels, 3 leaves: the leave message goes out and is waited for (briefly) before the hub loads.</summary>
    public void LeaveRoomBTN(int i)
    {
        switch (i)
        {
            case 1:
                Ask(switching: false);
                break;
            case 2:
                CloseConfirmation();
                break;
            case 3:
                confirmationCanvas?.SetActive(false);
                TableScreenManager.Instance?.LeaveRoomBTN(TableScreenManager.ConfirmedLeave);
                break;
        }
    }

    /// <summary>1 asks, 2 cancels, 3 switches: classic and variation tables only; the other kinds get the toast.</summary>
    public void SwitchTable(int i)
    {
        switch (i)
        {
            case 1:
                Ask(switching: true);
                break;
            case 2:
                CloseConfirmation();
                break;
            case 3:
                var mode = GameMode;
                if (mode is not (TeenPattiNames.Classic or TeenPattiNames.Variation))
                {
                    _ShowAndroidToastMessage(CannotSwitch);
                    return;
                }

                Socket?.SendData(mode == TeenPattiNames.Classic ? "switchTable" : "switchTableVariation", new switchTable
                {
                    currentUserId = GlobalGameManager.UserIdText,
                    liveRoomId = DataManager.Instance?.roomId ?? string.Empty,
                    roomPrice = DataManager.Instance?.roomPrice ?? 0,
                });
                confirmationCanvas?.SetActive(false);
                closemainActivity?.SetActive(false);
                loadingFinding?.SetActive(true);
                break;
        }
    }

    /// <summary>The server's answer to a switch: "NO" (no table free) shows the notice; a move hides the search.</summary>
    public void OnSwitchAnswer(JsonNode? data)
    {
        loadingFinding?.SetActive(false);
        if (TeenPattiPayload.Text(data, "data") == "NO")
        {
            errNoRooms?.SetActive(true);
        }
    }

    public void CloseErrwindow() => errNoRooms?.SetActive(false);

    /// <summary>The confirmation's yes: the leave or the switch it asked about.</summary>
    public void Confirm()
    {
        if (confirmingSwitch)
        {
            SwitchTable(3);
        }
        else
        {
            LeaveRoomBTN(3);
        }
    }

    /// <summary>The private table's code goes to the clipboard, and a toast says so.</summary>
    public void sharePrivatetableCode()
    {
        var code = GameServices.Of(World).Preferences.GetString("code");
        GameServices.Of(World).Clipboard.SetText("Room Code=" + code);
        _ShowAndroidToastMessage("Room code copied");
    }

    /// <summary>A short notice in the window.</summary>
    public void _ShowAndroidToastMessage(string message)
    {
        LastToast = message;
        if (toastText != null)
        {
            toastText.Value = TableExtrasRules.Plain(message);
        }

        toast?.SetActive(true);
        toastHide?.Cancel();
        toastHide = Invoke(() => toast?.SetActive(false), ToastSeconds);
    }

    // ---- settings ----

    public void OntMusic() => Flip(s => s.OntMusic(), SettingsType.Music);

    public void OntSound() => Flip(s => s.OntSound(), SettingsType.SFX);

    public void OntVibration() => Flip(s => s.OntVibration(), SettingsType.Vibrations);

    /// <summary>
    /// Flips one flag of the hub's settings record and stores it; the music flag takes the hub's background music
    /// along. An index the record does not have changes nothing.
    /// </summary>
    public void OnClickOnSettings(int settingsIndex)
    {
        if (GlobalGameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        var record = manager.settingsData ?? SettingsData.AllSwitches(true);
        if (record.settings is not { } flags || settingsIndex < 0 || settingsIndex >= flags.Count)
        {
            Logger.LogWarning("No settings flag {Index}.", settingsIndex);
            return;
        }

        flags[settingsIndex] = !flags[settingsIndex];
        manager.SetSettingsData(record);
        if (settingsIndex == (int)SettingsType.Music)
        {
            SoundManager.instance?.ToggleBgMusic(flags[settingsIndex]);
        }

        SoundManager.instance?.PlayClickSound();
    }

    // ---- the dealer shop ----

    public void ChangeDealerOnClick(int i)
    {
        if (i < 0 || i >= TableExtrasRules.girlnames.Count)
        {
            return;
        }

        sele = i;
        if (setgirlName != null)
        {
            setgirlName.Value = TableExtrasRules.girlnames[i];
        }

        setgirlPanel?.SetActive(true);
    }

    /// <summary>2 buys the chosen dealer when the buy-in still fits after the price; 1 cancels.</summary>
    public void SetGirlButton(int i)
    {
        if (i == 1)
        {
            setgirlPanel?.SetActive(false);
            return;
        }

        if (i != 2)
        {
            return;
        }

        setgirlPanel?.SetActive(false);
        girlShopCanvas?.SetActive(false);
        closemainActivity?.SetActive(false);
        var balance = Play.TeenPattiRules.ToDecimal(DataManager.Instance?.amount ?? 0f);
        var fee = Play.TeenPattiRules.ToDecimal(Table?.EntryFee() ?? 0f);
        if (!TableExtrasRules.CanBuyDealer(fee, balance))
        {
            dealerErrorPanel?.SetActive(true);
            return;
        }

        if (dealerButtonText != null)
        {
            dealerButtonText.Value = TableExtrasRules.girlnames[sele];
        }

        ChangeOwnBalance(-TableExtrasRules.DealerPrice);
        Socket?.SendData("ladies", new tip
        {
            userId = GlobalGameManager.UserIdText,
            amount = (float)TableExtrasRules.DealerPrice,
            ladies = TableExtrasRules.girlnames[sele],
            tableChange = 0,
        });
    }

    // ---- echoes ----

    /// <summary>"tip": the thank-you line and the bet sound on the tipping seat (not for a table change); the own balance drops only for the own tip.</summary>
    public void CollectTipAmount(JsonNode? data)
    {
        var uid = TeenPattiPayload.Text(data, "userId");
        var amount = TeenPattiPayload.Amount(data, "amount");
        var tableChange = TeenPattiPayload.Text(data, "tableChange");
        var seat = Table?.AllUsers.Find(v => v.userId == uid);
        if (tableChange != "1" && seat != null)
        {
            if (tipWindowText != null)
            {
                tipWindowText.Value = TableExtrasRules.Plain(seat.playerName) + ", Thanks for tip.";
            }

            tipWindow?.SetActive(true);
            TableSounds.Of(World)?.PlayPlaceBetSound();
        }

        if (uid == GlobalGameManager.UserIdText)
        {
            // The server's wallet after the tip when it sends one; otherwise the tip's amount off the shown balance.
            if (Play.TeenPattiRules.TryRead(TeenPattiPayload.Text(data, "wallet"), out var wallet) && wallet >= 0)
            {
                SetOwnBalance(wallet);
            }
            else
            {
                ChangeOwnBalance(-Play.TeenPattiRules.ToDecimal(amount));
            }
        }

        tipHide?.Cancel();
        tipHide = Invoke(() => tipWindow?.SetActive(false), TipWindowSeconds);
    }

    /// <summary>"roomchat": an emoji line shows its picture on the seat for 10 s; any other line the seat's bubble.</summary>
    public void OnUserchat(JsonNode? data)
    {
        // The line comes as a JSON text inside the envelope's data.
        var body = data is JsonObject o && o["data"] is JsonValue inner && inner.GetValueKind() == System.Text.Json.JsonValueKind.String
            ? SafeJson.Parse(inner.GetValue<string>())
            : data;
        var uid = TeenPattiPayload.Int(body, "userId");
        var message = TeenPattiPayload.Text(body, "Message");
        var seat = Table?.AllUsers.Find(v => int.TryParse(v.userId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && id == uid);
        if (seat == null)
        {
            return;
        }

        if (TableExtrasRules.IsEmojiLine(message))
        {
            if (TableExtrasRules.EmojiOf(message, emoji.Count) is { } index && seat.Giftimg != null)
            {
                ShowGift(seat, emoji[index]);
            }

            return;
        }

        if (seat.chat_txt != null)
        {
            seat.chat_txt.RichText = false;
            seat.chat_txt.Value = TableExtrasRules.Plain(message);
        }

        seat.chat_?.SetActive(true);
    }

    /// <summary>An emoji from the gift panel goes to the whole table; each seat shows it through the chat echo.</summary>
    public void EmojiButtons(int i)
    {
        if (i < 0 || i >= emoji.Count)
        {
            return;
        }

        Socket?.SendData("chatemit", new MoveCard
        {
            userId = GlobalGameManager.UserIdText,
            roomId = DataManager.Instance?.roomId ?? string.Empty,
            Message = TableExtrasRules.EmojiMark + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    // ---- the window going away and coming back ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            kk = 0;
            isres = false;
            Loading?.SetActive(true);
            return;
        }

        if (kk == 0)
        {
            Socket?.SendData(TeenPattiNames.Of("checkUser", GameMode), new MoveCard
            {
                userId = GlobalGameManager.UserIdText,
                roomId = DataManager.Instance?.roomId ?? string.Empty,
            });
            kk = 1;
        }

        Invoke(ReturnCheck, ReturnCheckSeconds);
    }

    /// <summary>The server answered the return's check.</summary>
    public void OnCheckUser() => isres = true;

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        var prefs = GameServices.Of(World).Preferences;
        shareButton?.SetActive(GameMode == TeenPattiNames.PrivateTable && GlobalGameManager.UserIdText == prefs.GetString("myuid"));
        if (Socket is { } socket)
        {
            socket.On("tip", e => CollectTipAmount(e.data));
            socket.On("roomchat", e => OnUserchat(e.data));
            socket.On("switchTable", e => OnSwitchAnswer(e.data));
            socket.On("switchTableVariation", e => OnSwitchAnswer(e.data));
        }
    }

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.Escape))
        {
            OnBackKey();
        }

        var online = Reachability().IsNetworkReachable();
        CheckInternetwin?.SetActive(!online);
        if (!online && !offline && World.Scenes.ActiveScene?.Name == TableScreenTemplate.SceneName)
        {
            offline = true;
            Logger.LogWarning("The network is gone; back to the hub");
            TableScreenManager.LeaveRoom(World);
        }
    }

    /// <summary>The back key at the table: the side menu closes when it is open, and opens when nothing else claims the key.</summary>
    // The network's reachability, asked every frame, held until the world's services change.
    private INetworkReachability Reachability()
    {
        var services = World.Services;
        if (reachability == null || reachabilityAt != services.Changes)
        {
            reachability = GameServices.Of(World).Reachability;
            reachabilityAt = services.Changes;
        }

        return reachability;
    }

    public void OnBackKey()
    {
        if (closemainActivity is not { } side)
        {
            return;
        }

        if (side.ActiveSelf)
        {
            side.SetActive(false);
            return;
        }

        // The shell's back handler acts on its own screens in this frame (before or after this one) and locks its
        // buttons when it did; either way the key is then not the menu's.
        var shell = World.FindObjectOfType<IInGameScreenManager>();
        if (shell != null && (shell.IsButtonLock() || shell.GetDestroyableActiveScreen() != InGameScreens.NULL))
        {
            return;
        }

        side.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void ReturnCheck()
    {
        if (isres)
        {
            if (Table?.OwnSeat is { pack.ActiveSelf: true })
            {
                Table.Manager?.SeeBtn?.SetActive(false);
                Table.ActionPanel?.SetActive(false);
            }

            Loading?.SetActive(false);
            return;
        }

        Logger.LogWarning("No answer to the return check within {Seconds} s; back to the hub", ReturnCheckSeconds);
        TableScreenManager.LeaveRoom(World);
    }

    private void ShowGift(PlayerDataList seat, Sprite? picture)
    {
        var image = seat.Giftimg!;
        if (giftReverts.Add(seat))
        {
            var standard = image.Sprite;
            Invoke(
                () =>
                {
                    giftReverts.Remove(seat);
                    if (!image.IsDestroyed)
                    {
                        image.Sprite = standard;
                        image.GameObject.SetActive(standard != null);
                    }
                },
                GiftSeconds);
        }

        image.Sprite = picture;
        image.GameObject.SetActive(true);
    }

    private void CloseConfirmation()
    {
        closemainActivity?.SetActive(false);
        confirmationCanvas?.SetActive(false);
    }

    private void Ask(bool switching)
    {
        confirmingSwitch = switching;
        if (confirmationText != null)
        {
            confirmationText.Value = switching ? "Switch to another table?" : "Leave this table?";
        }

        closemainActivity?.SetActive(false);
        confirmationCanvas?.SetActive(true);
    }

    // A table switch flips, and the hub's record follows it so the hub's settings show what the table set.
    private void Flip(Func<MusicManager, bool> flip, SettingsType hubFlag)
    {
        var on = flip(Switches);
        if (GlobalGameManager.Instance?.settingsData?.settings is { } flags && (int)hubFlag < flags.Count && flags[(int)hubFlag] != on)
        {
            OnClickOnSettings((int)hubFlag);
        }

        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var s = Switches;
        int[] values = [s.IsMusic, s.IsSound, s.IsVibration];
        string[] names = ["Music", "Sound", "Vibration"];
        for (var i = 0; i < switchTexts.Count && i < values.Length; i++)
        {
            switchTexts[i].Value = names[i] + (values[i] == 1 ? ": ON" : ": OFF");
        }
    }

    private static void Toggle(GameObject? panel, int i)
    {
        if (i is 1 or 2)
        {
            panel?.SetActive(i == 1);
        }
    }

    /// <summary>The own balance moves by <paramref name="delta"/>: the session's and the own seat's.</summary>
    private static void ChangeOwnBalance(decimal delta)
    {
        if (DataManager.Instance is { } session)
        {
            SetOwnBalance(Play.TeenPattiRules.ToDecimal(session.amount) + delta);
        }
    }

    private static void SetOwnBalance(decimal balance)
    {
        if (DataManager.Instance is not { } session)
        {
            return;
        }

        session.amount = (float)balance;
        if (Table?.OwnSeat?.AmountTxt is { } shown)
        {
            shown.Value = Play.TeenPattiRules.Amount(balance);
        }
    }
}
