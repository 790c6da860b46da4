using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// The Teen Patti table: the five seat views (view 0 the own seat, the others the seats after it in the server's
/// numbering), the round as the table sees it from one server event to the next (the boot collection, the deal, the
/// first turn, the turns, the round end and the reset 4 s later), the wait for opponents and the notices. The server
/// decides every stake, turn and winner; nothing about a hand's strength is computed here.
/// </summary>
/// <remarks>The play on top of the round (the action panel's buttons, the turn clock, the looks, the side show and the reveal) builds on the operations here.</remarks>
public sealed class GameManage : Component
{
    public const string WaitingPrefix = "Waiting For Opponent ";
    public const string WaitingForCards = "Waiting for card distribution...";
    public const string GameStarted = "Game Started";
    public const string Blind = "BLIND";
    public const string Seen = "SEEN";
    public const int WaitingSeconds = 60;
    public const float DealStep = 0.15f;
    public const float DealFlight = 0.3f;
    public const float CoinFlight = 2f;
    public const float ResetDelay = 4f;

    private static readonly WorldStatic<GameManage?> InstanceInWorld = new();

    private readonly List<Texture> pictures = [];
    private ILogger? logger;

    public static GameManage? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The five seat views in screen order; view 0 is the own seat.</summary>
    public List<PlayerDataList> seats { get; } = [];

    /// <summary>The occupied seat views, the own seat first, then in the order of the views.</summary>
    public List<PlayerDataList> AllUsers { get; } = [];

    /// <summary>The landing points of the seats in <see cref="AllUsers"/>, index for index.</summary>
    public List<GameObject> target { get; } = [];

    /// <summary>The users in the current round's deal.</summary>
    public int selection = 2;
    public int cnt;

    // Set while a deal is being counted; the update has nothing to do between deals, and a new deal resumes it.
    private bool dealing = true;

    public bool isCard
    {
        get => dealing;
        set
        {
            dealing = value;
            if (value)
            {
                UpdatesPaused = false;
            }
        }
    }

    public int turn;
    public float chalAmuServer;
    public int blindCount;
    public int turnCount;
    public int currentRound;
    public List<float>? betAmount;
    public List<float>? entryFee;
    public bool game_started_first = true;

    public GameObject? ActionPanel;
    public Text? bet_amount_txt;
    public GameObject? waitforcard;

    // The reset a round's end schedules ResetDelay later, until it has run or the next round has begun.
    private ScheduledCall? roundEndReset;
    public GameObject? game_begun_pnl;
    public GameObject? pleaseWaitWin;
    public Image? jokerImg;
    public Text? variationLabel;
    public GameObject? fromTaget;
    public GameObject? ToTarget;
    public Text? totalAmount_Txt;

    /// <summary>The table bar's title.</summary>
    public Text? title;

    /// <summary>Where cards and coins fly: a layer over the table, centred like the seat places.</summary>
    public GameObject? flights;

    /// <summary>The game's See button and bet label.</summary>
    public GameManager? Manager;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<GameManage>();

    private int GameMode => GameServices.Of(World).Preferences.GetInt(TeenPattiNames.GameModeKey);

    private bool TwoCards => GameMode == TeenPattiNames.TwoCards;

    private PlayerDataList? Own => OwnSeat;

    /// <summary>The own seat view when the own player sits at the table (always the first of <see cref="AllUsers"/>).</summary>
    public PlayerDataList? OwnSeat => AllUsers.Count > 0 && ReferenceEquals(AllUsers[0], seats.FirstOrDefault()) ? AllUsers[0] : null;

    private Play.TablePlay? PlayPart => GetComponent<Play.TablePlay>();

    private static string OwnUserId => GlobalGameManager.UserIdText;

    /// <summary>The start buy-in of the first boot row, 0 before the list is known.</summary>
    private Extras.TableSounds? Sounds => Extras.TableSounds.Of(World);

    public float EntryFee() => entryFee is { Count: > 0 } fees ? fees[0] : 0f;

    /// <summary>The text of the waiting notice.</summary>
    public Text? WaitingText => waitforcard?.Find("Text")?.GetComponent<Text>();

    /// <summary>Places the players of the last "join": the own one at view 0, view i the player of seat (own seat + i) mod 5.</summary>
    public void OnSetPlayerData()
    {
        var session = DataManager.Instance;
        if (session == null || seats.Count < TeenPattiPayload.Seats)
        {
            return;
        }

        AllUsers.Clear();
        var players = session.playerdata;
        var own = players.FirstOrDefault(p => p.userId == OwnUserId);
        var s = 0;
        if (own != null)
        {
            var view = seats[0];
            Fill(view, own);
            view.avtarId = string.Empty;
            if (view.AmountTxt != null)
            {
                view.AmountTxt.Value = Play.TeenPattiRules.Amount(session.amount);
            }

            ShowOwnPicture(view);
            AllUsers.Add(view);
            s = own.seatNo;
        }

        for (var i = 1; i < TeenPattiPayload.Seats; i++)
        {
            s = (s + 1) % TeenPattiPayload.Seats;
            var seatNo = s;
            if (players.FirstOrDefault(p => p.seatNo == seatNo) is not { } player)
            {
                continue;
            }

            var view = seats[i];
            Fill(view, player);
            view.avtarId = player.avatarId;
            TeenPattiPicture.Load(view, player.avatarId, view.userId, pictures);
            AllUsers.Add(view);
        }

        // Nobody holds cards by the join: each seat waits for the next round.
        foreach (var player in players.Where(p => !p.isHaveCard))
        {
            if (player.userId == OwnUserId)
            {
                waitforcard?.SetActive(true);
            }

            if (AllUsers.Find(v => v.userId == player.userId) is { } view)
            {
                view.SetLabel(string.Empty, false);
                foreach (var face in view.myCards.Concat(view.my2PattiCards).OfType<Image>())
                {
                    face.GameObject.SetActive(false);
                }
            }
        }

        RebuildTargets();
    }

    /// <summary>"disconnect": the player's seat view is cleared and leaves <see cref="AllUsers"/>.</summary>
    public void RemoveSeat(string userId)
    {
        foreach (var view in AllUsers.Where(v => v.userId == userId).ToList())
        {
            view.GameObject.SetActive(false);
            view.userId = view.playerName = view.avtarId = view.roomId = string.Empty;
            view.no = view.seatNo = -1;
            view.score = -1;
            view.isInGame = false;
            if (view.playerNameText != null)
            {
                view.playerNameText.Value = string.Empty;
            }

            view.SetLabel(string.Empty, view.LabelPlate?.ActiveSelf == true);
            view.animationImg?.SetActive(false);
            view.pack?.SetActive(false);
            view.frame?.SetActive(false);
            view.HideCards();
            view.ClearCardNumbers();
            AllUsers.Remove(view);
        }

        RebuildTargets();
    }

    /// <summary>"startGame": the round-start notice, the reset, the dealer or the variation, then the round's data and the deal.</summary>
    public void OnStartGame(RoundStart round)
    {
        ArgumentNullException.ThrowIfNull(round);
        CancelRoundEndReset();
        Manager?.SetBlind();
        start_game_begun();
        waitforcard?.SetActive(false);
        ResetData();
        if (TeenPattiNames.IsClassicRules(GameMode))
        {
            MarkDealer(round.turn);
        }
        else if (GameMode != TeenPattiNames.TwoCards && variationLabel != null)
        {
            variationLabel.Value = round.variationType.Replace("lower", "Lowest Joker", StringComparison.Ordinal).ToUpperInvariant();
        }

        ShuffelCardViaServer(round);
        Extras.VariationManager.Instance?.OnRoundStart(round.variationType);
    }

    /// <summary>"selectVariation": the reset and the dealer marker (the dealer's chooser is the variation's own).</summary>
    public void OnSelectVariation(int dealerTurn)
    {
        CancelRoundEndReset();
        waitforcard?.SetActive(false);
        ResetData();
        MarkDealer(dealerTurn);
        if (OwnSeat?.DImg is { ActiveSelf: true })
        {
            Extras.VariationManager.Instance?.OpenChooser();
        }
    }

    /// <summary>The dealer marker on the seat whose number plus one is <paramref name="t"/> (0 counts as the number of seats).</summary>
    public void MarkDealer(int t)
    {
        var at = t == 0 ? AllUsers.Count : t;
        foreach (var view in AllUsers)
        {
            view.DImg?.SetActive(view.seatNo + 1 == at);
        }
    }

    /// <summary>A round start: the joker, each seat's round data, the first stake, the boot collection, and the deal 1 s later.</summary>
    public void ShuffelCardViaServer(RoundStart round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var mode = GameMode;
        var variationRules = mode is not (TeenPattiNames.Classic or TeenPattiNames.TwoCards or TeenPattiNames.PrivateTable);
        if (jokerImg != null)
        {
            var joker = variationRules && int.TryParse(round.joker, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? TeenPattiCards.Face(World, n) : null;
            jokerImg.Sprite = joker;
            jokerImg.GameObject.SetActive(joker != null);
        }

        cnt = 0;
        target.Clear();
        selection = round.users.Count;
        foreach (var user in round.users)
        {
            if (AllUsers.Find(v => v.userId == user.userId) is not { } view)
            {
                continue;
            }

            view.seatNo = user.seatNo ?? -1;
            if (user.hasPack)
            {
                view.isInGame = true;
            }

            if (!TeenPattiNames.IsClassicRules(mode))
            {
                var finals = TwoCards ? view.myExtra2PattiNo : view.myExtraCardNo;
                finals.AddRange(user.newCards);
                finals.Sort();
            }

            var dealt = TwoCards ? view.myCard2PattiNo : view.myCardNo;
            dealt.AddRange(user.cards);
            dealt.Sort();
            Sounds?.PlayCardSourceSound();
        }

        if (round.chalAmount is { } stake)
        {
            chalAmuServer = stake;
        }

        RebuildTargets();
        waitforcard?.SetActive(false);
        CollectBootAmount(round.tableAmount);
        turn = round.turn;
        StartCoroutine(Deal());
    }

    /// <summary>The round-start notice for 1 s; the waiting notice then reads "Waiting for card distribution..." and hides.</summary>
    public void start_game_begun()
    {
        if (!game_started_first || game_begun_pnl == null)
        {
            return;
        }

        SetChildText(game_begun_pnl, GameStarted);
        game_begun_pnl.SetActive(true);
        Invoke(() =>
        {
            game_begun_pnl.SetActive(false);
            if (WaitingText is { } text)
            {
                text.Value = WaitingForCards;
            }

            waitforcard?.SetActive(false);
        }, 1f);
    }

    /// <summary>The boot from every seat flies to the pot; the pot shows it; the own balance drops by one share.</summary>
    public void CollectBootAmount(string tableAmount)
    {
        var total = TeenPattiPayload.TryFloat(tableAmount, out var a) ? a : 0f;
        var seated = Math.Max(1, AllUsers.Count);
        var share = total / seated;
        Sounds?.PlayPlaceBetSound();
        foreach (var landing in target)
        {
            FlyCoin(Place(landing), Place(ToTarget), Plain(share), CoinFlight);
        }

        if (totalAmount_Txt != null)
        {
            totalAmount_Txt.Value = Shown(tableAmount);
        }

        if (DataManager.Instance is { } session && Own is { } own)
        {
            var balance = Play.TeenPattiRules.ToDecimal(session.amount) - Play.TeenPattiRules.ToDecimal(share);
            session.amount = (float)balance;
            SetBalance(own, balance);
        }
    }

    /// <summary>Clears the table for the next round: hidden panels and faces, counts at 0, the waiting notice up.</summary>
    public void ResetData()
    {
        jokerImg?.GameObject.SetActive(false);
        ActionPanel?.SetActive(false);
        blindCount = currentRound = turnCount = 0;
        if (totalAmount_Txt != null)
        {
            totalAmount_Txt.Value = string.Empty;
        }

        if (variationLabel != null)
        {
            variationLabel.Value = string.Empty;
        }

        Sounds?.ResetSource();
        var back = TeenPattiCards.Back(World);
        foreach (var view in AllUsers)
        {
            view.isInGame = false;
            view.pack?.SetActive(false);
            view.SetLabel(string.Empty, false);
            view.animationImg?.SetActive(false);
            view.ClearCardNumbers();
            view.frame?.SetActive(false);
            view.dealtFaces = 0;
            foreach (var face in view.myCards.Concat(view.myExtraCards).Concat(view.my2PattiCards).OfType<Image>())
            {
                face.Sprite = back;
                face.GameObject.SetActive(false);
            }
        }

        Manager?.SeeBtn?.SetActive(false);
        isCard = true;
        waitforcard?.SetActive(true);
    }

    /// <summary>"turn": the count of turns, the round number, then the seat to play.</summary>
    public void OnTurn(int nextNo, float nextChalAmount)
    {
        turnCount++;
        var inGame = AllUsers.Count(v => v.isInGame && v.pack?.ActiveSelf != true);
        currentRound = inGame == 0 ? 0 : turnCount / inGame;
        OnTurnBaseSetFrame(nextNo, nextChalAmount);
    }

    /// <summary>A turn: the seat of <paramref name="turn"/> is highlighted, the others not; the own turn opens the action panel with the stake.</summary>
    public void OnTurnBaseSetFrame(int turn, float nextchalamu)
    {
        PlayPart?.hidesideshowmsg();
        foreach (var view in AllUsers)
        {
            var mine = view.seatNo == turn;
            if (mine && ReferenceEquals(view, Own))
            {
                view.frame?.SetActive(false);
                ShowOwnTurn(nextchalamu);
                continue;
            }

            view.frame?.SetActive(mine);
        }
    }

    /// <summary>The own turn ends without a move of the panel's: the panel and the See button go.</summary>
    public void HideOwnTurn()
    {
        ActionPanel?.SetActive(false);
        Play.ChalAmountPanel.Instance?.SideShowBtn?.SetActive(false);
        Manager?.SeeBtn?.SetActive(false);
    }

    /// <summary>A coin of <paramref name="amount"/> flies from <paramref name="from"/> to the pot.</summary>
    public void FlyCoinToPot(GameObject? from, decimal amount) => FlyCoin(Place(from), Place(ToTarget), "₹ " + Play.TeenPattiRules.Amount(amount), CoinFlight);

    /// <summary>A move of any player: a pack marks the seat and hides its cards; a chaal or show flies its coin and sets the pot.</summary>
    public void OnPlayerChal(PlayerMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (AllUsers.Find(v => v.userId == move.userId) is not { } view)
        {
            return;
        }

        if (move.isPack)
        {
            view.pack?.SetActive(true);
            view.SetLabel(view.seeblindtxt?.Value ?? string.Empty, false);
            view.frame?.SetActive(false);
            foreach (var face in view.Faces(TwoCards))
            {
                face.GameObject.SetActive(false);
            }

            return;
        }

        Sounds?.PlayCardSourceSound();
        if (!ReferenceEquals(view, Own))
        {
            Sounds?.PlayPlaceBetSound();
        }

        FlyCoin(Place(view.toTarget), Place(ToTarget), "₹ " + Shown(move.chalAmount), CoinFlight);
        if (totalAmount_Txt != null)
        {
            totalAmount_Txt.Value = Shown(move.tableAmount);
        }
    }

    /// <summary>A player looked at the cards: the seat's label reads "SEEN".</summary>
    public void OnUserCardSeen(string uid)
    {
        if (AllUsers.Find(v => v.userId == uid) is { } view)
        {
            view.SetLabel(Seen, true);
        }

        Play.ChalAmountPanel.Instance?.ForMakeSideShowBtnOn();
    }

    /// <summary>
    /// The end of a round: the panels close, the labels and frames go, every winner's seat lights up and gets its
    /// winnings from the pot (the own balance grows by them), and 4 s later the table is reset for the next round.
    /// </summary>
    public void PotLimitOverFun(string winningAmount, IReadOnlyList<string> winners, JsonNode? data)
    {
        ArgumentNullException.ThrowIfNull(winners);
        ActionPanel?.SetActive(false);
        Manager?.SeeBtn?.SetActive(false);
        PlayPart?.RevealAtRoundEnd(Play.PlayPayload.Hands(data));
        foreach (var view in AllUsers)
        {
            view.SetLabel(string.Empty, false);
            view.frame?.SetActive(false);
        }

        foreach (var view in AllUsers)
        {
            foreach (var winner in winners.Where(w => w == view.userId))
            {
                view.animationImg?.SetActive(true);
                FlyCoin(Place(ToTarget), Place(view.toTarget), "₹ " + Shown(winningAmount), DealFlight);
                if (ReferenceEquals(view, Own))
                {
                    Sounds?.PlayWinSound();
                }

                if (ReferenceEquals(view, Own) && DataManager.Instance is { } session && Play.TeenPattiRules.TryRead(winningAmount, out var won))
                {
                    var balance = Play.TeenPattiRules.ToDecimal(session.amount) + won;
                    session.amount = (float)balance;
                    SetBalance(view, balance);
                }
            }
        }

        if (totalAmount_Txt != null)
        {
            totalAmount_Txt.Value = string.Empty;
        }

        // The next round's start clears the table itself: a reset still due then would wipe the new round.
        roundEndReset?.Cancel();
        roundEndReset = Invoke(ResetData, ResetDelay);
    }

    private void CancelRoundEndReset()
    {
        roundEndReset?.Cancel();
        roundEndReset = null;
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        cnt = 0;
        if (DataManager.Instance is { playerdata.Count: > 0 })
        {
            OnSetPlayerData();
        }
    }

    protected override void Start()
    {
        ReadBoots(DataManager.Instance?.boolresponce_);
        ActionPanel?.SetActive(false);
        game_begun_pnl?.SetActive(false);
        jokerImg?.GameObject.SetActive(false);
        Manager?.SeeBtn?.SetActive(false);
        if (WaitingText is { } text)
        {
            text.Value = WaitingPrefix + ": " + WaitingSeconds.ToString(CultureInfo.InvariantCulture) + "s";
        }

        waitforcard?.SetActive(true);
        if (title != null)
        {
            title.Value = BootList.BetCoin.Title(GlobalGameManager.Instance?.Teenpatti_GameType ?? Teenpatti_Games.Classic);
        }

        Invoke(WaitingCountdown, 1f);
    }

    protected override void Update()
    {
        if (!isCard)
        {
            UpdatesPaused = true;
            return;
        }

        // The end of the deal, once: labels "BLIND", the See button, and the deal routine shows the first turn. The
        // game mode is read from the preferences only while a deal is being counted.
        if (cnt > 0 && cnt == (TwoCards ? 2 : 3) * selection)
        {
            Manager?.SeeBtn?.SetActive(true);
            foreach (var view in AllUsers)
            {
                view.SetLabel(Blind, true);
            }

            isCard = false;
            cnt++;
        }
    }

    protected override void OnDestroy()
    {
        var renderer = World.Services.Get<IRenderer>();
        foreach (var picture in pictures)
        {
            renderer?.ReleaseTexture(picture);
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void ReadBoots(string? reply)
    {
        if (BootList.responcebets.Read(reply) is { status: true } boots)
        {
            betAmount = boots.result.Select(r => r.bm_amount).ToList();
            entryFee = boots.result.Select(r => r.bm_startbuyin).ToList();
        }
    }

    private void WaitingCountdown()
    {
        if (WaitingText is not { } text || !text.Value.Contains(WaitingPrefix, StringComparison.Ordinal))
        {
            return;
        }

        var after = text.Value[(text.Value.IndexOf(':', StringComparison.Ordinal) + 1)..];
        var digits = after.Length >= 2 ? after[1..^1] : string.Empty;
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            TableScreenManager.LeaveRoom(World);
            return;
        }

        text.Value = WaitingPrefix + ": " + (n - 1).ToString(CultureInfo.InvariantCulture) + "s";
        Invoke(WaitingCountdown, 1f);
    }

    private IEnumerator Deal()
    {
        yield return new WaitForSeconds(1f);
        while (isCard)
        {
            Throw();
            yield return new WaitForSeconds(DealStep);
            Invoke(ShowOwnFaces, 0.9f);
        }

        // The first turn of the round, from the round start.
        Play.UpdatePlayerTimer.Instance?.restartTimer();
        foreach (var view in AllUsers.Where(v => v.seatNo == turn))
        {
            view.frame?.SetActive(true);
            if (ReferenceEquals(view, Own))
            {
                ShowOwnTurn(chalAmuServer);
            }
        }
    }

    private void Throw()
    {
        var n = selection;
        if (n is < 2 or > 5 || flights == null)
        {
            return;
        }

        var position = cnt % n;
        cnt++;
        if (position >= target.Count || target[position] is not { IsDestroyed: false } landing)
        {
            return;
        }

        var seat = AllUsers[position];
        Sounds?.PlayCardShuffelSound();
        var card = Ui.CreateImage(flights, "cardshuffel", TeenPattiCards.Back(World), TableScreenTemplate.OtherCardSize);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), TableScreenTemplate.OtherCardSize, Place(fromTaget));
        Fly(card.GameObject, Place(landing), DealFlight, () =>
        {
            var faces = seat.Faces(TwoCards).ToList();
            if (!seat.IsDestroyed && seat.dealtFaces < faces.Count)
            {
                faces[seat.dealtFaces].GameObject.SetActive(true);
                seat.dealtFaces++;
            }
        });
    }

    // The own three faces show (face down) while the deal runs.
    private void ShowOwnFaces()
    {
        foreach (var face in Own?.myCards.OfType<Image>() ?? [])
        {
            face.GameObject.SetActive(true);
        }
    }

    private void ShowOwnTurn(float stake)
    {
        if (PlayPart is { } play)
        {
            play.OwnTurn(stake);
            return;
        }

        Own?.frame?.SetActive(true);
        ActionPanel?.SetActive(true);
        if (bet_amount_txt != null)
        {
            bet_amount_txt.Value = Plain(stake);
        }
    }

    private void Fill(PlayerDataList view, playerData player)
    {
        view.GameObject.SetActive(true);
        view.seatNo = player.seatNo;
        view.playerName = player.name;
        view.userId = player.userId;
        view.roomId = player.roomId;
        if (view.playerNameText != null)
        {
            view.playerNameText.Value = player.name;
        }
    }

    private void ShowOwnPicture(PlayerDataList view)
    {
        if (view.profileImg != null && GlobalGameManager.Instance?.getplayer_profile_sprite() is { } texture)
        {
            view.profileImg.Sprite = new Sprite("tp_own_profile", texture);
        }
        else
        {
            TeenPattiPicture.ShowDefault(view);
        }
    }

    private void RebuildTargets()
    {
        target.Clear();
        target.AddRange(AllUsers.Select(v => v.toTarget).OfType<GameObject>());
    }

    private static void SetBalance(PlayerDataList view, decimal balance)
    {
        if (view.AmountTxt != null)
        {
            view.AmountTxt.Value = Play.TeenPattiRules.Amount(balance);
        }
    }

    // A server amount as the table shows every amount; text that is not a number stays as it came.
    private static string Shown(string amount) => Play.TeenPattiRules.TryRead(amount, out var a) ? Play.TeenPattiRules.Amount(a) : amount;

    private void FlyCoin(Vector2 from, Vector2 to, string label, float seconds)
    {
        if (flights == null)
        {
            return;
        }

        var coin = TableScreenTemplate.Coin(flights, label);
        coin.RectTransform().AnchoredPosition = from;
        Fly(coin, to, seconds, null);
    }

    // A flight in the layer's own space; the flown object goes when it lands.
    private void Fly(GameObject thing, Vector2 to, float seconds, Action? landed)
    {
        var rect = thing.RectTransform();
        TweenExtensions.Vector(thing, rect, nameof(RectTransform.AnchoredPosition), seconds, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to)
            .OnComplete(() =>
            {
                landed?.Invoke();
                if (!thing.IsDestroyed)
                {
                    World.Destroy(thing);
                }
            });
    }

    private static Vector2 Place(GameObject? anchor) => anchor?.RectTransform().AnchoredPosition ?? Vector2.Zero;

    private static string Plain(float amount) => Play.TeenPattiRules.Amount(amount);

    private static void SetChildText(GameObject panel, string value)
    {
        if (panel.Find("Text")?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
