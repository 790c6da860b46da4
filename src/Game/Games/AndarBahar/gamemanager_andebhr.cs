using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;
using Maltrove.TableShell;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// The Andar Bahar table: the joker, the Andar and Bahar rows the server deals into, the ten bet areas, the chips,
/// the countdown, the balance and the result strips. It shows what the server sends and sends the player's bets;
/// a tapped bet is pending until the server's echo counts it.
/// </summary>
public sealed class gamemanager_andebhr : Component, IBettingTable
{
    public const string InsufficientBalance = "Insufficient Balance.";
    public const string PlaceBetText = "Place Bet : ";
    public const string FreeTimeText = "Free Time : ";
    public const int AreaCount = 10;

    /// <summary>The tag of the player's own chips.</summary>
    public const string OwnChipTag = "OwnChip";

    /// <summary>How many results the strip shows.</summary>
    public const int HistoryLength = 84;

    /// <summary>How many past jokers the table names.</summary>
    public const int TrumpHistoryLength = 10;

    /// <summary>The chip name every chip on the table carries, by amount.</summary>
    public static string ChipName(int amount) => "andrbaharcoin@" + amount.ToString(CultureInfo.InvariantCulture) + "_b";

    private static readonly WorldStatic<gamemanager_andebhr?> InstanceInWorld = new();

    public static gamemanager_andebhr? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public List<int> chipsValue = [10, 50, 100, 1000, 5000];
    public List<GameObject> betCoinObjList = [];
    public List<GameObject> type_bets_transform = [];
    public List<Text> playerCoinLabels = [];
    public List<Sprite?> Cards = [];
    public List<opponenet_player_scripts?> players_opppent_profile = [];

    /// <summary>Element 0 the own seat, element 1 the crowd: where chips come from and go.</summary>
    public List<RectTransform> users = [];

    public GameObject? Andrcardcontext;
    public GameObject? Baharcardcontext;
    public Image? Joker_img;
    public Text? Joker_card_count;
    public Text? PlaceBet_time_txt;
    public GameObject? waitForNextRoundObj;
    public GameObject? startbetting;
    public GameObject? stopbetting;
    public GameObject? andar_animatable_onject;
    public GameObject? bahar_animatable_onject;
    public GameObject? message_pnl;
    public Text? message_txt;
    public Text? coins_user;
    public Text? name;
    public GameObject? history_context;
    public List<Text> Last_trumps_texts = [];
    public Func<GameObject, bool, GameObject>? resultMarkTemplate;
    public Func<GameObject, int, GameObject>? cardTemplate;

    public int selected_bet_amount;
    public int trumpcardno;
    public int cardcount;
    public List<GameObject> history = [];
    public List<string> last_trumps = [];

    private readonly BetBoard board = new(AreaCount);
    private readonly BettingTimeline timeline = new();
    private readonly Dictionary<int, GameObject> pendingChips = [];
    private ScheduledCall? reset;
    private bool leaving;

    public bool isBetStart => timeline.isBetStart;

    public BetBoard Board => board;

    public BettingTimeline Timeline => timeline;

    private static SoundManager? Sound => SoundManager.instance is { IsDestroyed: false } s ? s : null;

    private static Socket_Controller_andar_bahar? Socket => Socket_Controller_andar_bahar.instance is { IsDestroyed: false } s ? s : null;

    public void FillSeats(JsonArray players)
    {
        OpponentSeatHelper.FillSeats(players, players_opppent_profile, 6);
        ShowTitle();
    }

    /// <summary>The balance as the wallet holds it, never rounded up.</summary>
    public void onupdate_wallet_amount(decimal amount)
    {
        if (coins_user != null)
        {
            coins_user.Value = InGameUiManager.ShownBalance(amount);
        }
    }

    public void select_bet_amount(int i)
    {
        if (i < 0 || i >= chipsValue.Count)
        {
            return;
        }

        Sound?.ChangeCoinClickSound();
        selected_bet_amount = chipsValue[i];
        for (var b = 0; b < betCoinObjList.Count; b++)
        {
            var rt = betCoinObjList[b].RectTransform();
            var chosen = b == i;
            rt.KillTweens();
            rt.ScaleTo(chosen ? 1.12f : 1f, 0.1f);
            rt.MoveAnchoredTo(new Vector2(rt.AnchoredPosition.X, chosen ? -14f : 0f), 0.1f);
        }
    }

    /// <summary>A tap on bet area <paramref name="type"/> (1 to 10).</summary>
    public void click_place_bet(int type)
    {
        if (!board.IsArea(type))
        {
            return;
        }

        // The balance comes first, so a tap outside the window hears of it too.
        if (ShownBalance() < selected_bet_amount)
        {
            message_pnl?.SetActive(true);
            if (message_txt != null)
            {
                message_txt.Value = InsufficientBalance;
            }

            return;
        }

        if (!timeline.isBetStart || leaving)
        {
            return;
        }

        Sound?.PlaceBetClickSound();
        var bet = board.Place(type, selected_bet_amount);
        var chip = Chip(type, selected_bet_amount, users.Count > 0 ? users[0] : null, own: true);
        SetPending(chip, true);
        pendingChips[bet.Id] = chip;
        Socket?.Place_bet(selected_bet_amount.ToString(CultureInfo.InvariantCulture), type.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The own totals on the labels: echoed bets only.</summary>
    public void UpdateBetData()
    {
        for (var n = 1; n <= AreaCount && n <= playerCoinLabels.Count; n++)
        {
            var total = board.Total(n);
            if (total > 0)
            {
                playerCoinLabels[n - 1].Value = GlobalGameManager.FormatAmount(total);
            }

            playerCoinLabels[n - 1].GameObject.SetAsLastSibling();
        }
    }

    /// <summary>The server's echo of a bet: the own one counts now, another player's chip flies in from its seat.</summary>
    public void onplacebet(int userid, int betamount, int type)
    {
        if (!board.IsArea(type))
        {
            return;
        }

        if (userid == GlobalGameManager.USER_ID)
        {
            var tap = board.Confirm(type, betamount);
            if (tap != null && pendingChips.Remove(tap.Id, out var chip))
            {
                SetPending(chip, false);
            }
            else
            {
                Chip(type, betamount, users.Count > 0 ? users[0] : null, own: true);
            }

            UpdateBetData();
            return;
        }

        Sound?.PlaceBetClickSound();
        var seat = players_opppent_profile.FirstOrDefault(s => s != null && int.TryParse(s.userid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id == userid);
        Chip(type, betamount, seat?.GameObject.RectTransform() ?? (users.Count > 1 ? users[1] : null), own: false);
    }

    /// <summary>The server refused an own bet: its chip goes and nothing counts.</summary>
    public void OnBetRefused(int betamount, int type)
    {
        if (board.Refuse(type, betamount) is { } bet && pendingChips.Remove(bet.Id, out var chip))
        {
            World.Destroy(chip);
        }
    }

    public void update_place_bet_timmer(int time, bool isshow)
    {
        _ = isshow;
        Sound?.PlayTimerSound();
        var closes = timeline.OnBettingCountdown(time);
        if (PlaceBet_time_txt != null)
        {
            PlaceBet_time_txt.Value = PlaceBetText + time.ToString(CultureInfo.InvariantCulture) + "s";
        }

        waitForNextRoundObj?.SetActive(false);
        if (closes)
        {
            start_betting_stop_betting_destroy(stopbetting);
        }
    }

    public void WinningDountDown(int time)
    {
        Sound?.PlayTimerSound();
        if (timeline.OnResultCountdown(time))
        {
            // Betting is over: what the server never echoed was not taken.
            foreach (var bet in board.DropPending())
            {
                if (pendingChips.Remove(bet.Id, out var chip))
                {
                    World.Destroy(chip);
                }
            }
        }

        if (PlaceBet_time_txt != null)
        {
            PlaceBet_time_txt.Value = FreeTimeText + time.ToString(CultureInfo.InvariantCulture) + "s";
        }

        if (time == 0)
        {
            start_betting_stop_betting_destroy(startbetting);
        }
    }

    public void start_betting_stop_betting_destroy(GameObject? pnl)
    {
        if (pnl == null)
        {
            return;
        }

        pnl.SetActive(true);
        pnl.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        pnl.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        Invoke(() => pnl.SetActive(false), 2f);
    }

    public void settrumpcard(int cardsindex, int cardno)
    {
        trumpcardno = cardno;
        if (Joker_img != null && cardsindex >= 0 && cardsindex < Cards.Count)
        {
            Joker_img.Sprite = Cards[cardsindex];
            Joker_img.Color = Color.White;
        }

        cardcount = 0;
        if (Joker_card_count != null)
        {
            Joker_card_count.Value = "0";
        }
    }

    public IEnumerator add_andar_card(int cardsindex, int cardno) => Deal(Andrcardcontext, andar_animatable_onject, 1, cardsindex, cardno);

    public IEnumerator add_bahat_card(int cardsindex, int cardno) => Deal(Baharcardcontext, bahar_animatable_onject, 2, cardsindex, cardno);

    /// <summary>Pulses an object twice; a win's reset follows.</summary>
    public void animate_winobject(GameObject? gm)
    {
        if (gm == null)
        {
            return;
        }

        StartCoroutine(Pulse(gm));
    }

    public void onWinner_Update(int userid, decimal betamount)
    {
        var client = Socket?.Client;
        var sound = BettingResult.SoundFor(userid == GlobalGameManager.USER_ID, betamount, client?.isUserBet ?? false);
        if (sound == ResultSound.Win)
        {
            Sound?.PlayWinningSound();
        }
        else if (sound == ResultSound.Lose)
        {
            Sound?.PlayStopSound();
        }

        if (userid == GlobalGameManager.USER_ID && client != null)
        {
            client.isUserBet = false;
        }
    }

    /// <summary>Clears the round after a win: cards, chips (back to the dealer) and the own totals.</summary>
    public void ResetData()
    {
        if (Socket?.Client is { } client)
        {
            client.isUserBet = false;
        }

        cardcount = 0;
        if (Joker_card_count != null)
        {
            Joker_card_count.Value = "0";
        }

        Clear(Andrcardcontext);
        Clear(Baharcardcontext);
        var crowd = users.Count > 1 ? users[1] : null;
        foreach (var area in type_bets_transform)
        {
            foreach (var chip in area.Children.Where(c => c.Name.Contains("andrbaharcoin", StringComparison.Ordinal)).ToList())
            {
                Fly(chip, crowd);
            }
        }

        pendingChips.Clear();
        board.Reset();
        foreach (var label in playerCoinLabels)
        {
            label.Value = string.Empty;
        }

        start_betting_stop_betting_destroy(startbetting);
    }

    public void set_history(IReadOnlyList<last_history> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var mark in history)
        {
            World.Destroy(mark);
        }

        history.Clear();
        if (history_context == null || resultMarkTemplate == null)
        {
            return;
        }

        foreach (var child in history_context.Children.ToList())
        {
            World.Destroy(child);
        }

        foreach (var entry in RoundHistory.Latest(data, HistoryLength))
        {
            history.Add(resultMarkTemplate(history_context, entry.isAndar == "1.0"));
        }
    }

    public void set_10_History_trump_texts(List<string> lastTrumps)
    {
        ArgumentNullException.ThrowIfNull(lastTrumps);
        for (var i = 0; i < TrumpHistoryLength && i < lastTrumps.Count; i++)
        {
            lastTrumps[i] = lastTrumps[i] switch
            {
                "11" => "J",
                "12" => "Q",
                "13" => "K",
                "1" => "A",
                var other => other,
            };
            if (i < Last_trumps_texts.Count)
            {
                Last_trumps_texts[i].Value = lastTrumps[i];
            }
        }

        last_trumps = lastTrumps;
    }

    /// <summary>Closes the table's message panel.</summary>
    public void CloseMessage() => message_pnl?.SetActive(false);

    public void GenrateExitDialog()
    {
        Sound?.ButtonClickSound();
        LoginSession.Instance?.GenrateExitDialog(false);
    }

    /// <summary>Leaves the table: the leave message out after whatever was queued, the session objects gone, the hub loaded.</summary>
    public void exit()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Sound?.ButtonClickSound();
        StartCoroutine(Leave());
    }

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        select_bet_amount(0);
        AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
        onupdate_wallet_amount(ShownBalance());

        // The shell names its table as it starts; a frame later the name is the game's.
        Invoke(ShowTitle, 0f);
        if (name != null && GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            name.Value = manager.playerPersonalDetails.userName;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void ShowTitle()
    {
        if (World.FindObjectOfType<InGameUiManager>() is { tableId: { } title })
        {
            title.Value = AndarBaharModule.Label;
        }
    }

    private static decimal ShownBalance() =>
        GlobalGameManager.Instance is { IsDestroyed: false } manager
        && manager.playerPersonalDetails.gamePoints is { Count: > 0 } points
        && decimal.TryParse(points[0], NumberStyles.Number, CultureInfo.InvariantCulture, out var balance)
            ? balance
            : 0m;

    private IEnumerator Leave()
    {
        if (Socket?.Client is { } client)
        {
            yield return client.Leave();
        }

        GameLaunchTable.TeenPattiOff(World);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            World.Destroy(manager.GameObject);
        }

        World.Scenes.LoadScene(0);
    }

    private IEnumerator Deal(GameObject? row, GameObject? marker, int area, int cardsindex, int cardno)
    {
        Sound?.PlayCardMoveSound();
        if (row == null || cardTemplate == null)
        {
            yield break;
        }

        if (cardno == trumpcardno)
        {
            animate_winobject(marker);
            if (type_bets_transform.Count >= area)
            {
                animate_winobject(type_bets_transform[area - 1]);
            }

            // One reset per win, 1.3 s after the matching card.
            reset?.Cancel();
            reset = Invoke(ResetData, 1.3f);
        }

        var card = cardTemplate(row, row.Children.Count);
        card.Transform.LocalRotation = 180f;
        card.Transform.RotateTo(0f, 0.5f);
        yield return new WaitForSeconds(0.25f);
        if (!card.IsDestroyed && card.GetComponent<Image>() is { } face && cardsindex >= 0 && cardsindex < Cards.Count)
        {
            face.Sprite = Cards[cardsindex];
            face.Color = Color.White;
        }

        yield return new WaitForSeconds(0.25f);
        if (!card.IsDestroyed)
        {
            card.Transform.LocalRotation = 0f;
        }

        cardcount++;
        if (Joker_card_count != null)
        {
            Joker_card_count.Value = cardcount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator Pulse(GameObject gm)
    {
        for (var i = 0; i < 4; i++)
        {
            if (gm.IsDestroyed)
            {
                yield break;
            }

            gm.Transform.ScaleTo(i % 2 == 0 ? 1.05f : 1f, 0.25f);
            yield return new WaitForSeconds(0.25f);
        }
    }

    private GameObject Chip(int type, int amount, RectTransform? from, bool own)
    {
        var area = type_bets_transform[type - 1];
        var chip = ChipStack.Build(area, ChipName(amount), amount, 58f);
        var rt = chip.RectTransform();
        var areaRect = area.RectTransform();
        var size = areaRect.Rect.Size;
        var random = World.Random;
        var spread = new Vector2(Math.Max(0f, (size.X / 2f) - 60f), Math.Max(0f, (size.Y / 2f) - 34f));
        var target = new Vector2(
            ((float)random.NextDouble() * 2f - 1f) * spread.X * (type <= 2 ? 0.55f : 0.6f) + (type <= 2 ? size.X * 0.22f : 0f),
            ((float)random.NextDouble() * 2f - 1f) * spread.Y * 0.5f);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = from != null ? StartFrom(from, areaRect) : target;
        rt.MoveAnchoredTo(target, 1f);
        chip.Tag = own ? OwnChipTag : string.Empty;

        foreach (var label in playerCoinLabels)
        {
            label.GameObject.SetAsLastSibling();
        }

        return chip;
    }

    // Where a chip flying from a seat starts, in the area's own coordinates.
    private static Vector2 StartFrom(RectTransform from, RectTransform area)
    {
        var fromCentre = from.ScreenRect.Center;
        var areaCentre = area.ScreenRect.Center;
        var scale = area.ScreenRect.Size.X > 0 && area.Rect.Size.X > 0 ? area.Rect.Size.X / area.ScreenRect.Size.X : 1f;
        return (fromCentre - areaCentre) * scale;
    }

    private static void SetPending(GameObject chip, bool pending)
    {
        foreach (var graphic in chip.GetComponentsInChildren<Graphic>())
        {
            graphic.Alpha = pending ? 0.45f : 1f;
        }

        if (chip.Find("Shadow") is { } shadow && shadow.GetComponent<Graphic>() is { } s)
        {
            s.Alpha = pending ? 0.15f : 0.35f;
        }
    }

    private void Fly(GameObject chip, RectTransform? to)
    {
        var rt = chip.RectTransform();
        if (to != null && chip.Parent is { } area)
        {
            rt.MoveAnchoredTo(StartFrom(to, area.RectTransform()), 1f);
        }

        chip.Name = "gone";
        Invoke(() => World.Destroy(chip), 1.2f);
    }

    private void Clear(GameObject? row)
    {
        if (row == null)
        {
            return;
        }

        foreach (var child in row.Children.ToList())
        {
            World.Destroy(child);
        }
    }
}
