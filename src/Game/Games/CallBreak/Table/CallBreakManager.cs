using System.Globalization;
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Games.CallBreak.Table;

/// <summary>
/// The CallBreak table: the player at the bottom and the others right, up and left by their seats. Every round the
/// pack is dealt card by card to the four hands (the opponents' face down), the player's own cards then lie in four
/// suit columns, greyed where follow suit forbids them; the bid dialog follows the deal; every card played flies
/// from its seat's hand to the seat's place on the table, and a won trick flies to its winner. The seat whose turn
/// it is shows the server's seconds on its ring; the score board follows every round, with the winner after the last.
/// </summary>
public sealed class CallBreakManager : Component, ICallBreakTable
{
    public const string CardPrefix = "HandCard_";
    public const string BidPlusName = "BidPlus";
    public const string BidMinusName = "BidMinus";
    public const string BidDoneName = "BidDone";
    public const string BidSliderName = "BidSlider";
    public const string ScoreCloseName = "ScoreClose";

    /// <summary>Seconds from a round's start to its first dealt card, between two dealt cards, and of a card's flight to a hand.</summary>
    public const float DealPause = 1f;
    public const float DealInterval = 0.1f;

    /// <summary>A played card's flight to the table, the wait before a won trick is collected, and its flight to the winner.</summary>
    public const float PlayFlight = 0.2f;
    public const float TrickWonPause = 0.5f;
    public const float CollectFlight = 0.1f;

    private const int Pack = 52;
    private const float BackScale = 0.55f;

    private static readonly WorldStatic<CallBreakManager?> InstanceInWorld = new();

    private readonly List<PendingWin> pendingWins = [];
    private ScheduledCall? dealCall;
    private bool turnsBegun;

    public static CallBreakManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public Func<DeckList, Sprite?> Face { get; set; } = _ => null;

    /// <summary>Makes one card object (a back until it is given a card) under the parent.</summary>
    public Func<GameObject, string, CardManager>? CardTemplate { get; set; }

    public Sprite? cardBackSprite;

    /// <summary>The rectangle the dealt, played and collected cards fly in; the points below are in its units.</summary>
    public RectTransform? flights;

    /// <summary>Where each seat's hand lies (0 down, 1 right, 2 up, 3 left), and each seat's place on the table.</summary>
    public readonly Vector2[] handAnchors = new Vector2[4];
    public readonly Vector2[] tableSlots = new Vector2[4];
    public Vector2 cardGenrateForAnimation;

    public GameObject? handRoot;
    public readonly GameObject?[] cardPrentsList = new GameObject?[4];

    /// <summary>The player's card objects in deal order, and the opponents' face-down cards.</summary>
    public readonly List<CardManager> userCards = [];
    public readonly List<CardManager> rightUserCards = [];
    public readonly List<CardManager> upUserCards = [];
    public readonly List<CardManager> leftUserCards = [];

    /// <summary>The cards on the table in the order they were played, the next trick's behind the current one's.</summary>
    public readonly TrickPile<CardManager> onTableCardList = new();

    public CardManager? selectedCard;

    public readonly Text?[] seatNames = new Text?[4];
    public readonly Text?[] declareBetText = new Text?[4];
    public readonly Text?[] complateBetText = new Text?[4];
    public readonly Image?[] seatTimers = new Image?[4];
    public readonly Text?[] seatTimerTexts = new Text?[4];
    public CallBreakTurnClock? clock;
    public Text? waitingText;
    public Text? balanceText;
    public Text? titleText;
    public GameObject? placeHendBetsDialog;
    public Slider? handBetSlider;
    public Text? heandBetText;
    public GameObject? scoreBordObj;
    public GameObject? scoreRows;
    public Func<GameObject, int, string[], GameObject>? scoreRowTemplate;
    public readonly Text?[] playerNameList = new Text?[4];
    public readonly Text?[] playerFinalCountList = new Text?[4];
    public readonly Text?[] playerWinPosList = new Text?[4];
    public GameObject? CheckInterNet;

    public Color grayColor = new(0.45f, 0.45f, 0.45f, 1f);
    public Color WhiteColor = Color.White;

    /// <summary>The pictures an art bundle may replace, by the names its sprites carry.</summary>
    public Image? tableImage;
    public Image? backgroundImage;
    public Image? ownFrame;
    public Image? bidMinusImage;
    public Image? bidPlusImage;
    public readonly List<Image> frames = [];
    public readonly List<Image> doneButtons = [];
    public readonly List<Image> scoreBoardBackgrounds = [];

    /// <summary>The art bundle's sprites the table took its pictures from.</summary>
    public readonly List<Sprite> sprites = [];

    public AudioSource? cardAudioSource;
    public AudioClip? cardThrowSound;
    public AudioClip? cardClickSound;

    /// <summary>Tricks won this round, by screen seat (0 down, 1 right, 2 up, 3 left).</summary>
    public readonly float[] tricks = new float[4];

    public readonly List<float> finalTotal = [0, 0, 0, 0];

    public float handBetsValue { get; private set; } = 1;

    public int mainRoundCount { get; private set; }

    public int BidRound { get; private set; }

    public int ScoredRounds { get; private set; }

    public int count { get; private set; }

    public int totalCount { get; private set; }

    public bool isGameFinish { get; private set; }

    /// <summary>A rebuild of the table from the server's next state is pending (after a drop).</summary>
    public bool isUserReturn { get; private set; }

    public bool leaving { get; private set; }

    /// <summary>The pack is being dealt.</summary>
    public bool IsDealing => dealCall != null;

    private CallBreakSocketManager? Socket => CallBreakSocketManager.Instance;

    private static int UserId => GlobalGameManager.USER_ID;

    public void WaitingCountDown(float time)
    {
        if (waitingText != null && (Socket?.currentRoundNo ?? 0) == 0)
        {
            waitingText.Value = "Game start in " + time.ToString(CultureInfo.InvariantCulture) + " Seconds";
        }
    }

    public void PlayersChanged(IReadOnlyList<OpponentPlayerDetail> players, bool seat)
    {
        var socket = Socket;
        if (socket == null)
        {
            return;
        }

        SetText(titleText, "CallBreak  Table " + socket.tableId);
        for (var i = 0; i < 4; i++)
        {
            SetText(seatNames[i], string.Empty);
        }

        for (var i = 0; i < players.Count && i < 4; i++)
        {
            SetText(playerNameList[i], players[i].userName);
            if (CallBreakSeats.Parse(players[i].seatNo) is int s && CallBreakSeats.Relative(socket.userSetNo, s) is int r)
            {
                SetText(seatNames[r], players[i].userName);
                SetText(declareBetText[r], "Bid " + players[i].betHands.ToString("0", CultureInfo.InvariantCulture));
            }
        }

        // A new round's hand has come: the round starts with its deal.
        if (socket.currentRoundNo > BidRound && socket.OwnHand.Count == 13)
        {
            BidRound = socket.currentRoundNo;
            RestartGame();
        }

        RefreshUsable();
    }

    public void TurnChanged()
    {
        // The turns have begun: every bid is in (the server bids for a player who let the time run out).
        turnsBegun = true;
        placeHendBetsDialog?.SetActive(false);
        var mine = Socket?.isMyPlayerTurn == true;
        SetText(waitingText, mine ? "Your turn" : Socket?.currentPlayer ?? string.Empty);
        StopTimer();
        if (mine)
        {
            StartTimer();
        }

        RefreshUsable();
    }

    public void ChalTimerTick(ChalTimer timer, bool mine)
    {
        if (mine)
        {
            ShowClock(CallBreakSeats.Down, timer.remainingSeconds);
        }
        else
        {
            ShowClock(Seat(timer.userId) is int r and > 0 ? r : null, timer.remainingSeconds);
        }

        if (mine || MathF.Abs(timer.remainingSeconds - 29f) < 0.01f)
        {
            RefreshUsable();
        }
    }

    /// <summary>A card was played: it flies from its seat's hand to the seat's place on the table.</summary>
    public void LateMoveCard(CurrentCardInDack card)
    {
        if (card.userId == UserId)
        {
            // A card sent by a press has left the hand already; only a card the server played for the player flies now.
            var at = userCards.FindIndex(c => c.deckList is { } d && d.SameCard(card.cardNo, card.cardType));
            if (at >= 0)
            {
                selectedCard = userCards[at];
                PlayCardThrowSound();
                PlayOwnCard(userCards[at]);
            }
        }
        else if (Seat(card.userId) is int r and > 0)
        {
            PlayCardThrowSound();
            var hand = HandOf(r);
            var flying = hand.Count > 0 ? hand[0] : NewBack(r);
            hand.Remove(flying);
            var deck = new DeckList(card.cardNo, card.cardType);
            flying.SetDeckDetail(deck);
            flying.GameObject.Name = "Played_" + deck.cardType.ToString(CultureInfo.InvariantCulture) + "_" + deck.cardNo.ToString(CultureInfo.InvariantCulture);
            ShowFace(flying, deck, WhiteColor);
            onTableCardList.Add(flying);
            var rect = flying.GameObject.RectTransform();
            flying.GameObject.SetAsLastSibling();
            rect.LocalRotation = r is CallBreakSeats.Right or CallBreakSeats.Left ? 90f : 0f;
            CardFlight.Fly(rect, tableSlots[r], Vector2.One, PlayFlight);
        }

        RefreshUsable();
    }

    /// <summary>The player's own card goes from the hand to the player's place on the table.</summary>
    public void PlayOwnCard(CardManager card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!userCards.Remove(card) || flights == null)
        {
            return;
        }

        selectedCard = card;
        onTableCardList.Add(card);
        card.isCardUseAble = false;

        // The player's turn is spent.
        SetText(waitingText, string.Empty);
        StopTimer();
        if (card.image != null)
        {
            card.image.Color = WhiteColor;
        }

        var from = FlightPoint(card.GameObject.RectTransform());
        card.GameObject.SetParent(flights.GameObject);
        card.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), CallBreakTemplate.CardSize, from);
        card.GameObject.SetAsLastSibling();
        CardFlight.Fly(card.GameObject.RectTransform(), tableSlots[CallBreakSeats.Down], Vector2.One, PlayFlight);
        RefreshUsable();
    }

    public void MatchChanged(MatchObject match, bool trickWon)
    {
        ArgumentNullException.ThrowIfNull(match);
        mainRoundCount = GlobalGameManager.Instance?.matchDetail?.noOfRound ?? mainRoundCount;
        if (trickWon)
        {
            // The trick is complete: after a short look it goes to its winner (cards of the next trick stay).
            var last = match.pairedSets == 13 && Socket?.currentRoundNo == mainRoundCount;
            var win = new PendingWin(match.roundWinnerUserId, last);
            win.Call = Invoke(() => StartWinAnimation(win), TrickWonPause);
            pendingWins.Add(win);
            CheckInterNet?.SetActive(false);

            // No one's turn runs while the trick waits to be collected: the next turn's message says whose it is.
            SetText(waitingText, string.Empty);
            StopTimer();
        }

        if (isUserReturn)
        {
            isUserReturn = false;
            Invoke(GenrateCards, 0.5f);
        }

        RefreshUsable();
    }

    public void CurrentRound(int roundNo)
    {
        SettleWins();
        if (roundNo >= 2 && ScoredRounds < roundNo - 1)
        {
            ScoreRound();
        }

        SetText(waitingText, string.Empty);
        StopTimer();
    }

    public void MatchOver()
    {
        SettleWins();
        isGameFinish = true;
        if (ScoredRounds > 0)
        {
            MarkWinner();
        }

        // The table leaves by itself a while after the match, unless the player closes the board first.
        Invoke(ExitGame, 10f);
    }

    /// <summary>The connection dropped: the table waits for the server's state to rebuild itself from.</summary>
    public void ConnectionLost()
    {
        isUserReturn = true;
        CheckInterNet?.SetActive(true);
    }

    public void onupdate_wallet_amount(float value) => SetText(balanceText, value.ToString("0.00", CultureInfo.InvariantCulture));

    /// <summary>
    /// The start of a round: with the match's rounds played the winner is shown instead; otherwise the table is
    /// cleared and, a moment later, the pack is dealt.
    /// </summary>
    public void RestartGame()
    {
        if (mainRoundCount > 0 && (Socket?.currentRoundNo ?? 0) > mainRoundCount)
        {
            MarkWinner();
            return;
        }

        ClearCards();
        turnsBegun = false;
        totalCount = 0;
        count = 0;
        Array.Clear(tricks);
        for (var i = 0; i < 4; i++)
        {
            SetText(complateBetText[i], "Won 0");
        }

        dealCall?.Cancel();
        dealCall = InvokeRepeating(GenrateCard, DealPause, DealInterval);
    }

    /// <summary>The bid dialog, after the deal, while the bids are still open.</summary>
    public void PlaceHeandBetDialogOpen()
    {
        if (turnsBegun || isGameFinish)
        {
            return;
        }

        SetText(waitingText, string.Empty);
        placeHendBetsDialog?.SetActive(true);
        ShowBid();
    }

    /// <summary>The slider moved: its value is the bid.</summary>
    public void SeekSlider(float value)
    {
        handBetsValue = value;
        ShowBid();
    }

    /// <summary>The plus and minus buttons: they act only while the bid is from 1 to 8.</summary>
    public void PluseHandBets() => StepBid(1);

    public void MinusHandBets() => StepBid(-1);

    public void PlaceHeandBets()
    {
        placeHendBetsDialog?.SetActive(false);
        SetText(declareBetText[0], "Bid " + handBetsValue.ToString("0", CultureInfo.InvariantCulture));
        Socket?.PlaceHandsBets(handBetsValue);
    }

    /// <summary>After the match the board's close leaves the table; during it, it hides the board.</summary>
    public void CloseScoreBoardDialog()
    {
        if (isGameFinish)
        {
            ExitGame();
        }
        else
        {
            scoreBordObj?.SetActive(false);
        }
    }

    /// <summary>The table's exit control: the shared settings-and-exit dialog.</summary>
    public void GenrateExitDialog() => LoginSession.Instance?.GenrateExitDialog(false);

    /// <summary>Leaving: "leftFromTable" goes out first, and only then does the hub take the table's place.</summary>
    public void ExitGame()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        StartCoroutine(Leave());
    }

    public void PlayCardThrowSound() => Play(cardThrowSound, () => SoundManager.instance?.PlayCardMoveSound());

    public void PlayCardClickSound() => Play(cardClickSound, () => SoundManager.instance?.PlayClickSound());

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }

        cardAudioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        cardAudioSource.PlayOnAwake = false;
        var library = SoundLibrary.Of(World);
        cardThrowSound = SoundManager.instance?.cardMoveSoundPrefab?.Clip ?? library.cardMoveSound;
        cardClickSound = SoundManager.instance?.clickSoundPrefab?.Clip ?? library.clickSound;
        cardAudioSource.Clip = cardThrowSound;
    }

    /// <summary>
    /// The art bundle's look: each picture of the table takes the bundle's sprite of its name. A picture whose
    /// name the bundle does not carry keeps the built-in art, so a bundle never leaves a part of the table blank.
    /// </summary>
    public void SetAssetImage(IEnumerable<Sprite?> bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        sprites.Clear();
        sprites.AddRange(bundle.OfType<Sprite>());
        Skin(tableImage, "Table");
        Skin(backgroundImage, "Background");
        Skin(ownFrame, "DownPlayer");
        Skin(bidMinusImage, "Minus");
        Skin(bidPlusImage, "Pluse");
        cardBackSprite = Named("card back") ?? cardBackSprite;
        foreach (var (images, name) in new[] { (frames, "Frame"), (doneButtons, "Done"), (scoreBoardBackgrounds, "Score Bord BG") })
        {
            foreach (var image in images)
            {
                Skin(image, name);
            }
        }
    }

    protected override void Start()
    {
        mainRoundCount = GlobalGameManager.Instance?.matchDetail?.noOfRound ?? 0;
        Core.Sockets.AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
        if (Hub.Launcher.AssetBundleLoader.Instance is { IsDestroyed: false } loader)
        {
            SetAssetImage(loader.assetBundleLoadSpriteList);
        }

        if (handBetSlider != null)
        {
            handBetsValue = handBetSlider.Value;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            ExitGame();
        }
        else if (input.WasKeyPressed(Key.Space) && World.Services.Get<GameServices>()?.Settings.Debug == true)
        {
            ConnectionLost();
        }

        // Nothing to do until a frame with a key pressed, which resumes it before its walk.
        PauseUntilKeyPressed();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private System.Collections.IEnumerator Leave()
    {
        if (Socket is { } socket)
        {
            var sent = false;
            StartCoroutine(socket.Leave(() => sent = true));
            yield return new WaitUntil(() => sent);
        }

        Hub.Launcher.GameLaunchTable.TeenPattiOff(World);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            World.Destroy(manager.GameObject);
        }

        World.Scenes.LoadScene(0);
    }

    /// <summary>One card of the deal: from the pack's place to the hand of the next seat in turn.</summary>
    private void GenrateCard()
    {
        if (totalCount < Pack)
        {
            PlayCardThrowSound();
            var seat = count;
            var card = NewCard(flights?.GameObject, "Dealt", cardGenrateForAnimation);
            if (card == null)
            {
                return;
            }

            var rect = card.GameObject.RectTransform();
            HandOf(seat).Add(card);
            var angle = (World.Random.NextSingle() * 120f) - 60f;
            var scale = seat == CallBreakSeats.Down ? 1f : BackScale;
            CardFlight.Fly(rect, handAnchors[seat], new Vector2(scale), DealInterval).OnComplete(() => rect.LocalRotation = angle);
            count = (count + 1) % 4;
            totalCount++;
            return;
        }

        dealCall?.Cancel();
        dealCall = null;
        DealOwnHand();
        Invoke(PlaceHeandBetDialogOpen, 0.5f);
    }

    /// <summary>The player's dealt backs become the player's cards, each in its suit's column, in the server's order.</summary>
    private void DealOwnHand()
    {
        foreach (var back in userCards)
        {
            World.Destroy(back.GameObject);
        }

        userCards.Clear();
        foreach (var card in Socket?.OwnHand ?? [])
        {
            AddOwnCard(card);
        }

        RefreshUsable();
    }

    /// <summary>
    /// The rebuild after a drop, from the server's state: the player's cards from the player's record, each
    /// opponent's face-down cards one per card of that opponent's own record, and the trick on the table.
    /// </summary>
    private void GenrateCards()
    {
        var socket = Socket;
        if (socket == null)
        {
            return;
        }

        dealCall?.Cancel();
        dealCall = null;
        ClearCards();
        foreach (var card in socket.OwnHand)
        {
            AddOwnCard(card);
        }

        var counts = ResumeHands.Counts(socket.userSetNo, socket.opponentPlayerDetails.Where(p => p.userId != UserId).Select(p => (p.seatNo, p.remainingCards.Count)));
        for (var seat = CallBreakSeats.Right; seat <= CallBreakSeats.Left; seat++)
        {
            for (var i = 0; i < counts[seat]; i++)
            {
                HandOf(seat).Add(NewBack(seat));
            }
        }

        foreach (var played in socket.currentCardInDacks)
        {
            var seat = played.userId == UserId ? CallBreakSeats.Down : Seat(played.userId);
            if (seat is int r && NewCard(flights?.GameObject, "Played", tableSlots[r]) is { } card)
            {
                var deck = new DeckList(played.cardNo, played.cardType);
                card.SetDeckDetail(deck);
                ShowFace(card, deck, WhiteColor);
                card.GameObject.RectTransform().LocalRotation = r is CallBreakSeats.Right or CallBreakSeats.Left ? 90f : 0f;
                onTableCardList.Add(card);
            }
        }

        CheckInterNet?.SetActive(false);
        RefreshUsable();
    }

    private void AddOwnCard(DeckList card)
    {
        if (CardTemplate == null)
        {
            return;
        }

        // A card of no known suit stays under the hand itself.
        var column = card.cardType is >= 1 and <= 4 ? cardPrentsList[card.cardType - 1] : handRoot;
        if (column == null)
        {
            return;
        }

        var made = CardTemplate(column, CardPrefix + card.cardType.ToString(CultureInfo.InvariantCulture) + "_" + card.cardNo.ToString(CultureInfo.InvariantCulture));
        made.SetDeckDetail(card);
        ShowFace(made, card, grayColor);
        userCards.Add(made);
    }

    /// <summary>A trick won: the first four cards on the table fly to the winner's hand, and the winner's count grows.</summary>
    private void StartWinAnimation(PendingWin win)
    {
        pendingWins.Remove(win);
        var seat = win.WinnerId == UserId ? CallBreakSeats.Down : Seat(win.WinnerId) is int r and > 0 ? r : (int?)null;
        if (seat is int s)
        {
            MoveCardWinnerSide(s);
            tricks[s] += 1;
        }

        SetPlayerHandBets();
        if (win.LastRound && ScoredRounds < mainRoundCount)
        {
            ScoreRound();
            MarkWinner();
        }
    }

    /// <summary>Every won trick still waiting for its look is collected now (a new round or the match end has come).</summary>
    private void SettleWins()
    {
        foreach (var win in pendingWins.ToArray())
        {
            win.Call?.Cancel();
            StartWinAnimation(win);
        }
    }

    private void MoveCardWinnerSide(int seat)
    {
        foreach (var card in onTableCardList.CollectTrick())
        {
            if (!card.IsDestroyed)
            {
                CardFlight.FlyAndVanish(card.GameObject.RectTransform(), handAnchors[seat], new Vector2(BackScale), CollectFlight);
            }
        }
    }

    private void SetPlayerHandBets()
    {
        for (var i = 0; i < 4; i++)
        {
            SetText(complateBetText[i], "Won " + tricks[i].ToString("0", CultureInfo.InvariantCulture));
        }
    }

    private void StartTimer() => ShowClock(CallBreakSeats.Down, CallBreakTurnClock.TurnSeconds);

    private void StopTimer() => ShowClock(null, CallBreakTurnClock.TurnSeconds);

    /// <summary>The ring of the seat whose turn it is shows the seconds left; every other ring is hidden.</summary>
    private void ShowClock(int? seat, float seconds)
    {
        for (var i = 0; i < 4; i++)
        {
            if (i != seat)
            {
                seatTimers[i]?.GameObject.Parent?.SetActive(false);
            }
        }

        if (clock == null)
        {
            return;
        }

        if (seat is not int s)
        {
            clock.ToggleTimer(false, 0, null, null, null);
            return;
        }

        clock.SetTimerText(seatTimerTexts[s], seatTimers[s], (int)MathF.Ceiling(Math.Max(0f, seconds)));
    }

    private void StepBid(int direction)
    {
        var slider = handBetSlider?.Value ?? handBetsValue;
        if (BidStepper.Step(handBetsValue, slider, direction) is float next)
        {
            handBetsValue = slider;
            if (handBetSlider != null)
            {
                // The slider tells its new value back through SeekSlider.
                handBetSlider.Value = next;
            }
            else
            {
                handBetsValue = next;
            }
        }

        ShowBid();
    }

    private void ShowBid() => SetText(heandBetText, handBetsValue.ToString("0", CultureInfo.InvariantCulture));

    private void ScoreRound()
    {
        var socket = Socket;
        if (socket == null || scoreRows == null || scoreRowTemplate == null)
        {
            return;
        }

        ScoredRounds++;
        var row = new string[4];
        var players = socket.opponentPlayerDetails;
        for (var i = 0; i < players.Count && i < 4; i++)
        {
            var t = CallBreakSeats.Parse(players[i].seatNo) is int s && CallBreakSeats.Relative(socket.userSetNo, s) is int r ? tricks[r] : 0f;
            var score = CallBreakScore.Round(players[i].betHands, t);
            finalTotal[i] += score;
            row[i] = CallBreakScore.Text(score);
            SetText(playerFinalCountList[i], CallBreakScore.Text(finalTotal[i]));
        }

        scoreRowTemplate(scoreRows, ScoredRounds, row);
        scoreBordObj?.SetActive(true);
    }

    private void MarkWinner()
    {
        var best = CallBreakScore.Winner(finalTotal);
        if (best >= 0)
        {
            SetText(playerWinPosList[best], "Winner");
        }

        scoreBordObj?.SetActive(true);
    }

    /// <summary>Every card of the four hands and the table goes.</summary>
    private void ClearCards()
    {
        foreach (var card in userCards.Concat(rightUserCards).Concat(upUserCards).Concat(leftUserCards).Concat(onTableCardList.Cards))
        {
            if (!card.IsDestroyed)
            {
                World.Destroy(card.GameObject);
            }
        }

        userCards.Clear();
        rightUserCards.Clear();
        upUserCards.Clear();
        leftUserCards.Clear();
        onTableCardList.Clear();
    }

    /// <summary>Follow suit on the player's cards: the playable ones white, the others grey and not playable.</summary>
    private void RefreshUsable()
    {
        var socket = Socket;
        if (socket == null)
        {
            return;
        }

        var hand = userCards.Select(c => c.deckList ?? default).ToList();
        var usable = FollowSuit.Playable(hand, socket.currentCardInDacks, UserId, socket.isMyPlayerTurn);
        for (var i = 0; i < userCards.Count; i++)
        {
            userCards[i].isCardUseAble = usable[i];
            if (userCards[i].image != null)
            {
                userCards[i].image!.Color = usable[i] ? WhiteColor : grayColor;
            }
        }
    }

    private List<CardManager> HandOf(int seat) => seat switch
    {
        CallBreakSeats.Right => rightUserCards,
        CallBreakSeats.Up => upUserCards,
        CallBreakSeats.Left => leftUserCards,
        _ => userCards,
    };

    /// <summary>A face-down card lying in an opponent's hand.</summary>
    private CardManager NewBack(int seat)
    {
        var card = NewCard(flights?.GameObject, "Back", handAnchors[seat])!;
        var rect = card.GameObject.RectTransform();
        rect.LocalScale = new Vector2(BackScale);
        rect.LocalRotation = (World.Random.NextSingle() * 120f) - 60f;
        return card;
    }

    private CardManager? NewCard(GameObject? parent, string name, Vector2 at)
    {
        if (parent == null || CardTemplate == null)
        {
            return null;
        }

        var card = CardTemplate(parent, name);
        card.GameObject.RectTransform().Place(new Vector2(0.5f, 0.5f), CallBreakTemplate.CardSize, at);
        if (card.image != null)
        {
            card.image.Sprite = cardBackSprite;
        }

        return card;
    }

    private void ShowFace(CardManager card, DeckList deck, Color tint)
    {
        if (card.image != null)
        {
            card.image.Sprite = Face(deck);
            card.image.Color = tint;
        }
    }

    /// <summary>Where a rectangle lies, in the units of the flights' rectangle.</summary>
    private Vector2 FlightPoint(RectTransform rect)
    {
        if (flights == null || flights.ScreenScale <= 0)
        {
            return Vector2.Zero;
        }

        return (rect.ScreenRect.Center - flights.ScreenRect.Center) / flights.ScreenScale;
    }

    private void Play(AudioClip? clip, Action fallback)
    {
        if (cardAudioSource == null || clip == null)
        {
            fallback();
            return;
        }

        cardAudioSource.Mute = !SoundPreferences.IsSoundOn(World.Services.Get<GameServices>()?.Preferences);
        cardAudioSource.Clip = clip;
        cardAudioSource.Play();
    }

    private Sprite? Named(string name) => sprites.FirstOrDefault(s => s.Name == name);

    private void Skin(Image? image, string name)
    {
        if (image != null && Named(name) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }

    private int? Seat(int userId)
    {
        var socket = Socket;
        var record = socket?.opponentPlayerDetails.FirstOrDefault(p => p.userId == userId);
        return record != null && CallBreakSeats.Parse(record.seatNo) is int s ? CallBreakSeats.Relative(socket!.userSetNo, s) : null;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>A won trick waiting for its look, and whether it ends the match's last round.</summary>
    private sealed class PendingWin(int winnerId, bool lastRound)
    {
        public int WinnerId { get; } = winnerId;

        public bool LastRound { get; } = lastRound;

        public ScheduledCall? Call { get; set; }
    }
}
