/*
 * Draws Blackjack rounds from server events and sends the own player's bet and moves through the
 * socket controller. AssignSeats comes first, because GetPlayerData finds a seat by the id stored
 * on it. OnRoundStarted then starts the Deal coroutine, turn ticks and player actions update the
 * hands and buttons, OnRoundResult shows the outcomes and OnNewRound clears the table. The
 * handlers share hasFinishedTurn, isDealerTurnStarted and the dealer's stored hand, which link a
 * click or a deal to the ticks that follow it. A move button sends its message and hides the
 * buttons; the cards change when the server's event arrives.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Blackjack.Online;
using Maltrove.Games.Blackjack.Rules;
using Maltrove.Hub.Launcher;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>
/// The Blackjack table: it shows the rounds the game server runs (bets, the deal, the turns, the dealer's play, the
/// outcomes) and carries the player's bet and actions to it. It computes no total and applies no rule of the game;
/// every event it is handed is read whole before anything changes, so an event that does not read changes nothing.
/// </summary>
public sealed class BlackJack_gamemanager : Component
{
    /// <summary>Seconds a card flies from the dealer to its seat.</summary>
    public const float CardFlightSeconds = 0.4f;

    private static readonly WorldStatic<BlackJack_gamemanager?> InstanceInWorld = new();

    public BlackjackPlayerData? playersProfile;
    public BlackjackPlayerData? dealerProfile;
    public List<BlackjackPlayerData> players_opppent_profile = [];

    public GameObject? hitBtn;
    public GameObject? standBtn;
    public GameObject? doubleBtn;
    public GameObject? splitBtn;
    public GameObject? raiseBtn;
    public GameObject? placeBetBtn;

    /// <summary>The chip panel.</summary>
    public GameObject? coinList;

    public List<GameObject> betCoinObjList = [];
    public List<int> chipsValue = [];
    public int selected_bet_amount;

    public Text? minBetTxt;
    public Text? maxBetTxt;
    public GameObject? placeBetBGobj;
    public Text? PlaceBet_time_txt;

    /// <summary>Where flying cards travel, over the seats.</summary>
    public GameObject? flights;

    /// <summary>The 52 faces by card index less one, and the back.</summary>
    public Sprite?[] Cards = [];
    public Sprite? backCardSprite;

    /// <summary>
    /// Chips drawn by PlaceBetNextFrame in this round; OnNewRound destroys those still alive and
    /// empties the list.
    /// </summary>
    public List<GameObject> spawnedCoins = [];
    /// <summary>
    /// Set by Stand and Double so that late ticks of the own turn don't bring the buttons back; a
    /// tick for anyone else, a round start or a new round clears it.
    /// </summary>
    public bool hasFinishedTurn;
    /// <summary>
    /// Limits the reveal to the first dealer tick of a round; OnRoundStarted resets it.
    /// </summary>
    public bool isDealerTurnStarted;
    /// <summary>
    /// The dealer's hand as the round start sent it, kept because the deal draws every card after
    /// the first as a back; RevealDealerCards draws it later with dealerFinalScore.
    /// </summary>
    public List<(string Suit, string Value)> dealerInitialHand = [];
    public float dealerFinalScore;

    /// <summary>The exit has begun; it runs once.</summary>
    public bool isLeaving;

    /// <summary>
    /// Null until Start has run, which is why the Min and Max clicks test for it.
    /// </summary>
    private ChipFilter? filter;
    private ILogger? logger;

    public static BlackJack_gamemanager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>Dealing sequences still running.</summary>
    public int DealsRunning { get; private set; }

    /// <summary>
    /// The dealer, the own seat and then the opponents; OfType drops a profile that is null, so
    /// callers need no check.
    /// </summary>
    public IEnumerable<BlackjackPlayerData> AllSeats =>
        new[] { dealerProfile, playersProfile }.Concat(players_opppent_profile).OfType<BlackjackPlayerData>();

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<BlackJack_gamemanager>();

    /// <summary>
    /// Reads as null once the controller is destroyed, so callers can use a plain null-conditional
    /// call and a click without a client sends nothing.
    /// </summary>
    private static BlackJack_socket_controller? Socket => BlackJack_socket_controller.instance is { IsDestroyed: false } s ? s : null;

    protected override void Awake()
    {
        // A live table keeps its claim; one that is already destroyed is replaced.
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (minBetTxt != null)
        {
            minBetTxt.Value = "Min : " + BlackjackSession.blackJack_MinBet;
        }

        if (maxBetTxt != null)
        {
            maxBetTxt.Value = "Max : " + BlackjackSession.blackJack_MaxBet;
        }

        ShowActions(false);
        placeBetBtn?.SetActive(true);
        raiseBtn?.SetActive(true);
        SetInteractable(raiseBtn, true);
        coinList?.SetActive(false);
        placeBetBGobj?.SetActive(false);
        // The filter must exist before the two calls below, which use it to hide chips and to pick
        // one. For chips 5, 10 and 50 with a minimum of "10", chip 5 is hidden and index 1 is
        // selected.
        filter = new ChipFilter(chipsValue, BlackjackSession.blackJack_MinBet, BlackjackSession.blackJack_MaxBet);
        FilterChips();
        SelectDefaultChip();

        // This table has no chat, entry or prize of its own in the bar.
        var shell = InGameUiManager.instance;
        shell?.IntialiseAmouts(false);
        shell?.UpdateAvailableCoinsText();
        Maltrove.Core.Sockets.AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
    }

    protected override void OnDestroy()
    {
        // The reference is cleared only while it still points here, so the end of an old table
        // can't drop a newer one that has taken its place.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // ---- betting ----

    public void ClickRaise()
    {
        ClickSound.Play(World);
        coinList?.SetActive(true);
        placeBetBtn?.SetActive(true);
        SetInteractable(placeBetBtn, true);
    }

    /// <summary>
    /// Sends the selected amount as culture-independent text and closes the panel. No chip is drawn
    /// here: it appears when the server's echo reaches PlaceBet.
    /// </summary>
    public void ClickPlaceBet()
    {
        SoundManager.instance?.PlaceBetClickSound();
        Socket?.Place_bet(selected_bet_amount.ToString(CultureInfo.InvariantCulture));
        coinList?.SetActive(false);
        ShowActions(false);
    }

    /// <summary>
    /// Makes a chip the current bet and redraws the whole row, so that exactly one chip stands out.
    /// An index outside chipsValue changes nothing, not even the earlier selection.
    /// </summary>
    public void select_bet_amount(int index)
    {
        if (index < 0 || index >= chipsValue.Count)
        {
            return;
        }

        SoundManager.instance?.ChangeCoinClickSound();
        selected_bet_amount = chipsValue[index];
        for (var i = 0; i < betCoinObjList.Count; i++)
        {
            var chip = betCoinObjList[i];
            // Tweens of an earlier selection are stopped first, because they would go on writing
            // over the scale and position set below.
            chip.Transform.KillTweens();
            chip.Transform.LocalScale = Vector2.One;
            var rect = chip.RectTransform();
            // The chosen chip jumps to -10 and slides on to -18 while it grows to 1.1; the others
            // go back to 0. X is kept, so the row's spacing stays as it is.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, i == index ? -10 : 0);
            if (i == index)
            {
                chip.Transform.ScaleTo(1.1f, 0.1f);
                rect.MoveAnchoredTo(new Vector2(rect.AnchoredPosition.X, -18), 0.1f);
            }
        }
    }

    public void ClickMinBet()
    {
        SoundManager.instance?.ChangeCoinClickSound();
        // The pattern fails both for a filter that is still null and for -1, the answer when no
        // chip lies within the limits; the selection then stays.
        if (filter?.MinIndex() is >= 0 and var i)
        {
            select_bet_amount(i);
        }
    }

    public void ClickMaxBet()
    {
        SoundManager.instance?.ChangeCoinClickSound();
        if (filter?.MaxIndex() is >= 0 and var i)
        {
            select_bet_amount(i);
        }
    }

    /// <summary>
    /// Shows the betting countdown and ends betting at exactly 0. Any other value counts as still
    /// running, though a negative one is shown without the timer sound.
    /// </summary>
    public void UpdateTimer(float v)
    {
        if (v != 0)
        {
            placeBetBGobj?.SetActive(true);
            if (PlaceBet_time_txt != null)
            {
                PlaceBet_time_txt.Value = v.ToString(CultureInfo.InvariantCulture);
            }

            if (v > 0)
            {
                SoundManager.instance?.PlayTimerSound();
            }

            return;
        }

        // Betting is over, so each control that could place a bet goes too; OnNewRound turns the
        // buttons on again.
        placeBetBGobj?.SetActive(false);
        placeBetBtn?.SetActive(false);
        raiseBtn?.SetActive(false);
        coinList?.SetActive(false);
    }

    /// <summary>Every bet echo, the own and the other seats': one more chip on that seat, at most ten a round.</summary>
    public void PlaceBet(string userId, float amount) => StartCoroutine(PlaceBetNextFrame(userId, amount));

    /// <summary>The player's balance after a wallet echo, exactly as the wallet holds it.</summary>
    public void onupdate_wallet_amount(decimal amount) => InGameUiManager.instance?.UpdateAvailableCoinsText();

    // ---- seats ----

    /// <summary>Fills the seats from a room event: the own seat's number, and each other player on the seat its position maps to.</summary>
    public void AssignSeats(SeatAssignment seats, string tableId)
    {
        ArgumentNullException.ThrowIfNull(seats);
        // All opponent seats are emptied before any is filled, so a player missing from the new
        // list disappears. An empty userid marks a free seat, which the round and timer handlers
        // test for.
        foreach (var seat in players_opppent_profile)
        {
            seat.ResetState();
            seat.userid = string.Empty;
            seat.GameObject.SetActive(false);
        }

        if (playersProfile != null)
        {
            playersProfile.SetPosition(seats.OwnPosition.ToString(CultureInfo.InvariantCulture));
            playersProfile.userid = GlobalGameManager.UserIdText;
        }

        foreach (var entry in seats.Others)
        {
            // Seats are counted round the table from the own one. With four opponent seats and own
            // position 3, position 4 gives (4 + 5 - 3) mod 5 = 1, so index 0, and position 2 gives
            // 4, so index 3. An entry on the own position gives -1 and is skipped.
            var index = SeatMap.OpponentSeat(entry.Position, seats.OwnPosition, players_opppent_profile.Count);
            if (index < 0)
            {
                continue;
            }

            var seat = players_opppent_profile[index];
            seat.GameObject.SetActive(true);
            seat.UpdatePlayerDetails(entry.Picture, entry.Name, entry.UserId);
            seat.SetPosition(entry.Position.ToString(CultureInfo.InvariantCulture));
        }

        InGameUiManager.instance?.ShowTableMessage(string.Empty);
        if (InGameUiManager.instance?.tableId is { } label)
        {
            label.Value = "Table " + tableId;
        }
    }

    /// <summary>The seat of a user id: the own seat for the own id, else the first opponent seat holding it.</summary>
    public BlackjackPlayerData? GetPlayerData(string? userId)
    {
        // Ids are compared as numbers, so "101" and "0101" find the same seat. A text that is no
        // whole number, such as "dealer", has no seat here.
        if (!int.TryParse(userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            return null;
        }

        if (id == GlobalGameManager.USER_ID)
        {
            return playersProfile;
        }

        // A free seat holds an empty id, which doesn't parse and so can't match.
        return players_opppent_profile.FirstOrDefault(s =>
            int.TryParse(s.userid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seatId) && seatId == id);
    }

    // ---- the round ----

    /// <summary>The deal: every seat's cards and the dealer's first face up, the dealer's others face down.</summary>
    public bool OnRoundStarted(JsonObject roomData)
    {
        ArgumentNullException.ThrowIfNull(roomData);
        if (roomData["players"] is not JsonArray players)
        {
            return false;
        }

        // The entries keep the server's order, which later becomes the order of the deal. An
        // absent hand is read as empty and an absent total as 0.
        var entries = new List<(string UserId, List<(string, string)> Hand, float Total, string? Position)>();
        foreach (var node in players)
        {
            if (node is not JsonObject player || !TryHand(player, out var hand) || !TryOptionalFloat(player, "total", out var total))
            {
                return false;
            }

            // Null stands for an event without a position, in which case the seat keeps the number
            // it has.
            string? position = null;
            if (player.ContainsKey("position"))
            {
                if (!BlackjackEvent.TryInt(player, "position", out var p))
                {
                    return false;
                }

                position = p.ToString(CultureInfo.InvariantCulture);
            }

            entries.Add((ReplyReader.Text(player, "userId"), hand, total, position));
        }

        List<(string, string)>? dealerHand = null;
        var dealerTotal = 0f;
        if (roomData.ContainsKey("dealer"))
        {
            if (roomData["dealer"] is not JsonObject dealer || !TryHand(dealer, out var hand) || !TryOptionalFloat(dealer, "total", out dealerTotal))
            {
                return false;
            }

            dealerHand = hand;
        }

        hasFinishedTurn = false;
        isDealerTurnStarted = false;
        placeBetBtn?.SetActive(false);
        SetInteractable(placeBetBtn, false);
        raiseBtn?.SetActive(false);
        coinList?.SetActive(false);
        dealerProfile?.GameObject.SetActive(true);
        foreach (var seat in AllSeats)
        {
            seat.ClearPlayerCards();
        }

        // A missing client is treated like a player without a bet, since the pattern fails on null
        // too: the buttons go and the own seat's packedObject is turned on.
        if (Socket is not { isUserBet: true })
        {
            ShowActions(false);
            playersProfile?.packedObject?.SetActive(true);
        }

        if (playersProfile != null)
        {
            playersProfile.userid = GlobalGameManager.UserIdText;
        }

        var participants = new List<(BlackjackPlayerData Seat, IReadOnlyList<(string Suit, string Value)> Hand, float Total)>();
        // Holds the ids of the seats that get cards, as stored on the seats and not as written in
        // the event, so the boomObject check below compares like with like.
        var dealt = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (userId, hand, total, position) in entries)
        {
            if (GetPlayerData(userId) is not { } seat)
            {
                continue;
            }

            // A seat with an empty hand takes no part in the deal, but its position is still
            // updated.
            if (hand.Count > 0)
            {
                dealt.Add(seat.userid);
                participants.Add((seat, hand, total));
            }

            if (position != null)
            {
                seat.SetPosition(position);
            }
        }

        var dealerIndex = -1;
        if (dealerHand is { Count: > 0 } && dealerProfile != null)
        {
            dealerInitialHand = dealerHand;
            dealerFinalScore = dealerTotal;
            // Taken before the dealer is added, so it is the dealer's index at the end of the
            // list; without a dealer hand it stays -1 and matches no participant.
            dealerIndex = participants.Count;
            participants.Add((dealerProfile, dealerHand, dealerTotal));
        }

        foreach (var seat in new[] { playersProfile }.Concat(players_opppent_profile).OfType<BlackjackPlayerData>())
        {
            // The own seat is included even without cards; an opponent seat counts only when
            // someone sits there. boomObject shows on those that were dealt nothing.
            if (seat == playersProfile || seat.userid.Length > 0)
            {
                seat.boomObject?.SetActive(!dealt.Contains(seat.userid));
            }
        }

        // For two players and a dealer with two cards each the order is first, second, dealer,
        // first, second, dealer, and the dealer's second step is a back.
        var order = DealOrder.Of(participants.Select(p => p.Hand).ToList(), dealerIndex);
        // The cards fly after this method has returned; DealsRunning tells when they are down.
        StartCoroutine(Deal(order, participants, dealerIndex));
        return true;
    }

    /// <summary>
    /// Handles one tick for the whole table: the dealer's timer, then the own timer and buttons,
    /// then each opponent's timer. Every seat whose turn it isn't has its timer hidden, so no
    /// separate event is needed to end a turn.
    /// </summary>
    public void UpdateTurnTimer(string userId, float secondsRemaining, string playerType)
    {
        var tick = TurnTick.Read(userId, secondsRemaining, playerType, GlobalGameManager.USER_ID);
        // The raw seconds are tested here and the rounded ones in OffersActions. With 0.4 seconds
        // left the sound still plays, but the tick rounds to 0 and the own buttons go.
        if (secondsRemaining > 0)
        {
            SoundManager.instance?.PlayTimerSound();
        }

        if (tick.IsDealer && secondsRemaining > 0)
        {
            dealerProfile?.SetTimer(tick.Seconds);
            // Only the first dealer tick reveals. Later ones must not, or they would replace cards
            // that OnPlayerAction has drawn since with the hand from the round's start.
            if (!isDealerTurnStarted)
            {
                isDealerTurnStarted = true;
                RevealDealerCards();
            }
        }
        else
        {
            dealerProfile?.HideTimer();
        }

        if (tick.OffersActions(hasFinishedTurn) && secondsRemaining > 0)
        {
            playersProfile?.SetTimer(tick.Seconds);
            ShowActions(true);
            placeBetBtn?.SetActive(false);
            raiseBtn?.SetActive(false);
        }
        else
        {
            playersProfile?.HideTimer();
            ShowActions(false);
            placeBetBtn?.SetActive(false);
            raiseBtn?.SetActive(false);
            coinList?.SetActive(false);
            // After Stand, another own tick lands here and leaves the flag set, so the buttons
            // stay hidden. The next tick for the dealer or another player clears it, ready for the
            // next own turn.
            if (!tick.IsOwn)
            {
                hasFinishedTurn = false;
            }
        }

        foreach (var seat in players_opppent_profile)
        {
            // The ids are compared as text here, so the tick must write the id just as the seat
            // stores it. Free seats are ruled out by their empty id.
            var theirs = !tick.IsDealer && seat.userid.Length > 0 && seat.userid == userId && secondsRemaining > 0;
            if (theirs)
            {
                seat.SetTimer(tick.Seconds);
            }
            else
            {
                seat.HideTimer();
            }
        }
    }

    /// <summary>
    /// Shows the state of a hand after a move. The hand sent replaces the cards on the seat instead
    /// of adding to them, so the same event handled twice leaves the same cards. False means that
    /// the hand or total didn't read; an event for an unknown seat returns true and draws nothing.
    /// </summary>
    public bool OnPlayerAction(JsonObject actionData)
    {
        ArgumentNullException.ThrowIfNull(actionData);
        // Null means that no hand was sent and the cards stay; an empty list clears them.
        List<(string, string)>? hand = null;
        if (actionData.ContainsKey("hand"))
        {
            if (!TryHand(actionData, out var read))
            {
                return false;
            }

            hand = read;
        }

        float? total = null;
        if (actionData.ContainsKey("total"))
        {
            if (!BlackjackEvent.TryFloat(actionData, "total", out var t))
            {
                return false;
            }

            total = t;
        }

        var userId = ReplyReader.Text(actionData, "userId");
        // The dealer is recognised by id or by player type before any seat lookup, because
        // GetPlayerData returns null for the text "dealer".
        var isDealer = string.Equals(userId, "dealer", StringComparison.OrdinalIgnoreCase)
            || string.Equals(ReplyReader.Text(actionData, "playerType"), "dealer", StringComparison.OrdinalIgnoreCase);
        var seat = isDealer ? dealerProfile : userId.Length > 0 ? GetPlayerData(userId) : null;
        if (seat == null)
        {
            return true;
        }

        seat.GameObject.SetActive(true);
        if (hand != null)
        {
            seat.ClearPlayerCards();
            foreach (var (suit, value) in hand)
            {
                // The card index compares suits exactly, so upper case matters: "D" with 9 gives
                // 13 + 9 = 22, while "d" would fall to base 0 and give 9, a heart.
                CreateCard(seat, suit.ToUpperInvariant(), value.ToUpperInvariant());
            }
        }

        if (total != null)
        {
            seat.SetScore(total.Value);

            // A tick of the turn that the server sent before it took the move may have offered the actions again:
            // a bust hand has none left. Should the server go on with the turn, its next tick offers them again.
            if (seat == playersProfile && BlackjackPlayerData.IsBust(total.Value))
            {
                ShowActions(false);
            }
        }

        return true;
    }

    /// <summary>
    /// Reads the dealer, the rows and the own wallet into locals first, then draws the final hands,
    /// scores and outcomes. False means that the event was refused before anything was drawn.
    /// </summary>
    public bool OnRoundResult(JsonObject resultData)
    {
        ArgumentNullException.ThrowIfNull(resultData);
        List<(string, string)>? dealerHand = null;
        float? dealerTotal = null;
        if (resultData.ContainsKey("dealer"))
        {
            if (resultData["dealer"] is not JsonObject dealer || !TryHand(dealer, out var hand) || !TryOptionalFloat(dealer, "total", out var t))
            {
                return false;
            }

            dealerHand = hand;
            // TryOptionalFloat gives 0 for an absent total; null keeps that case apart, so the
            // score on show isn't overwritten with 0.
            dealerTotal = dealer.ContainsKey("total") ? t : null;
        }

        var rows = new List<(string UserId, string Outcome, float Amount, float? Total)>();
        WalletEcho? wallet = null;
        if (resultData.ContainsKey("results"))
        {
            if (resultData["results"] is not JsonArray results)
            {
                return false;
            }

            foreach (var node in results)
            {
                if (node is not JsonObject row)
                {
                    return false;
                }

                // A row without an id is passed over, unlike a row that is no object, which
                // refuses the event.
                if (!row.ContainsKey("userId"))
                {
                    continue;
                }

                float? total = null;
                if (row.ContainsKey("total"))
                {
                    if (!BlackjackEvent.TryFloat(row, "total", out var t))
                    {
                        return false;
                    }

                    total = t;
                }

                var userId = ReplyReader.Text(row, "userId");
                // Only the own row's wallet is read. One that is present but doesn't read refuses
                // the whole event, so outcomes are never shown beside a balance that failed to
                // update.
                if (BlackjackEvent.IsOwnId(userId) && row.ContainsKey("updatedWallet"))
                {
                    wallet = WalletEcho.Read(row["updatedWallet"]);
                    if (wallet == null)
                    {
                        return false;
                    }
                }

                // The amount is optional: a missing or unreadable one counts as 0 and the outcome
                // is shown without a second line.
                var amount = BlackjackEvent.TryFloat(row, "winning_amount", out var won) ? won : 0f;
                rows.Add((userId, ReplyReader.Text(row, "outcome"), amount, total));
            }
        }

        placeBetBtn?.SetActive(false);
        SetInteractable(placeBetBtn, false);
        ShowActions(false);
        raiseBtn?.SetActive(false);
        // The dealer's hand is drawn again from the result, so it ends complete even if no dealer
        // tick or action came before.
        if (dealerHand != null && dealerProfile != null)
        {
            dealerProfile.GameObject.SetActive(true);
            dealerProfile.ClearPlayerCards();
            foreach (var (suit, value) in dealerHand)
            {
                CreateCard(dealerProfile, suit.ToUpperInvariant(), value.ToUpperInvariant());
            }

            if (dealerTotal != null)
            {
                dealerProfile.SetScore(dealerTotal.Value);
            }
        }

        foreach (var (userId, outcome, amount, total) in rows)
        {
            if (GetPlayerData(userId) is not { } seat)
            {
                continue;
            }

            if (total != null)
            {
                seat.SetScore(total.Value);
            }

            if (outcome.Length > 0)
            {
                seat.SetOutcome(outcome, amount);
            }

            if (seat == playersProfile)
            {
                // A positive amount counts as a win whatever the word says: "push" with 50 plays
                // the winning sound, while "push" with 0 plays neither.
                if (OutcomeText.PlaysWin(outcome, amount))
                {
                    SoundManager.instance?.PlayWinningSound();
                }
                else if (OutcomeText.IsLoss(outcome))
                {
                    SoundManager.instance?.PlayStopSound();
                }
            }
        }

        // This runs after the scores and outcomes are set, and over all seats, including those the
        // results didn't name.
        foreach (var seat in AllSeats)
        {
            seat.HideBust();
        }

        // The payout's wallet, as the server sent it to this player alone, is the balance the player now has.
        wallet?.Apply(this);
        return true;
    }

    /// <summary>
    /// Returns the table to the betting state: cards and chips go, the bet and raise buttons come
    /// back and the move buttons stay hidden until an own tick offers them.
    /// </summary>
    public void OnNewRound()
    {
        hasFinishedTurn = false;
        foreach (var seat in AllSeats)
        {
            seat.ClearPlayerCards();
            seat.ClearChips();
        }

        foreach (var chip in spawnedCoins)
        {
            // ClearChips has already run on the seats, so a chip may be gone by now; only those
            // left are destroyed.
            if (!chip.IsDestroyed)
            {
                World.Destroy(chip);
            }
        }

        spawnedCoins.Clear();
        placeBetBtn?.SetActive(true);
        SetInteractable(placeBetBtn, true);
        raiseBtn?.SetActive(true);
        SetInteractable(raiseBtn, true);
        ShowActions(false);
        coinList?.SetActive(false);
        // The last round's choice isn't carried over: the bet starts again at the first chip
        // within the limits.
        SelectDefaultChip();
    }

    // ---- the player's actions ----

    public void ClickHit() => Act("hit", false);

    /// <summary>
    /// Stand and Double end the own turn, Hit and Split don't: after a hit the next own tick shows
    /// the buttons again.
    /// </summary>
    public void ClickStand() => Act("stand", true);

    public void ClickDouble() => Act("double", true);

    public void ClickSplit() => Act("split", false);

    /// <summary>
    /// Only asks for the dialog; the table stays as it is until exit is called.
    /// </summary>
    public void GenrateExitDialog()
    {
        ClickSound.Play(World);
        LoginSession.Instance?.GenrateExitDialog(false);
    }

    /// <summary>
    /// Leaves the table: the leave message goes out, then the session manager and the connection go, and the hub
    /// starts again (its splash and automatic login). The exit dialog's leave, a forced logout and Cancel after a
    /// failed reconnect all come here; it runs once.
    /// </summary>
    public void exit()
    {
        if (isLeaving)
        {
            return;
        }

        // Set before the coroutine starts, so a second call in the same frame already stops at the
        // check above.
        isLeaving = true;
        ClickSound.Play(World);
        StartCoroutine(Leave());
    }

    private IEnumerator Leave()
    {
        // The reset sends the leave message at once and keeps the connection open a moment after it, so the server
        // reads the goodbye before the close.
        var socket = Socket;
        socket?.LeaveTable();
        socket?.Close();
        yield return null;
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            World.Destroy(manager.GameObject);
        }

        // A frame has passed since the socket was taken, so it is checked again before it is
        // destroyed.
        if (socket is { IsDestroyed: false })
        {
            World.Destroy(socket.GameObject);
        }

        GameLaunchTable.TeenPattiOff(World);
        World.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Sends one move and hides the buttons at once, so a second click can't send another before
    /// the server's next own tick. No card is touched here; OnPlayerAction draws the result.
    /// </summary>
    private void Act(string action, bool endsTurn)
    {
        ClickSound.Play(World);
        Socket?.SendBlackjackAction(action);
        ShowActions(false);
        if (endsTurn)
        {
            hasFinishedTurn = true;
        }
    }

    // ---- cards and chips ----

    private IEnumerator PlaceBetNextFrame(string userId, float amount)
    {
        yield return null;
        // The seat and its chip count are looked up after the wait, so they reflect the table as
        // it stands when the chip is drawn.
        var seat = GetPlayerData(userId);
        if (seat?.playerBetPosition == null)
        {
            yield break;
        }

        var n = seat.ChipCount;
        // From the tenth chip on, further echoes in the round add no chip and play no sound.
        if (!ChipLadder.TakesAnother(n))
        {
            yield break;
        }

        // Each echo is drawn by its own amount: 50 gives face 4 and 100 gives face 5. The count so
        // far is passed along as the new chip's place in the stack.
        seat.AddChip(ChipView.Faces[ChipLadder.Face(amount, ChipView.Faces.Length)], n);
        // Relies on AddChip appending the new chip as the last child of playerBetPosition; if that
        // changed, the wrong object would be destroyed at the next round.
        spawnedCoins.Add(seat.playerBetPosition.Children[^1]);
        SoundManager.instance?.PlaceBetClickSound();
    }

    /// <summary>
    /// Flies the cards one at a time and shows the scores once all are down. A card takes 0.4
    /// seconds of flight and a 0.05 second pause, so eight cards need about 3.6 seconds.
    /// </summary>
    private IEnumerator Deal(IReadOnlyList<DealStep> order, IReadOnlyList<(BlackjackPlayerData Seat, IReadOnlyList<(string Suit, string Value)> Hand, float Total)> participants, int dealerIndex)
    {
        DealsRunning++;
        // The finally block lowers the count even when a step throws, otherwise anything waiting
        // for zero would wait forever.
        try
        {
            ShowActions(false);
            var from = dealerProfile?.tablePosition ?? Vector2.Zero;
            foreach (var step in order)
            {
                var seat = participants[step.Participant].Seat;
                // The deal spans many frames, so a seat can be destroyed on the way; its cards are
                // skipped and the rest go on.
                if (seat.IsDestroyed)
                {
                    continue;
                }

                // The landing place is asked for before the card is added, and the card itself is
                // created only when the flight has ended.
                yield return ThrowCard(from, seat.NextCardPosition());
                CreateCard(seat, step.Suit.ToUpperInvariant(), step.Value.ToUpperInvariant());
                yield return new WaitForSeconds(0.05f);
            }

            yield return new WaitForSeconds(0.1f);
            for (var i = 0; i < participants.Count; i++)
            {
                // The dealer's total is left out and its score box hidden below, because it would
                // tell what the face-down cards are worth; RevealDealerCards sets it later.
                if (i != dealerIndex && !participants[i].Seat.IsDestroyed)
                {
                    participants[i].Seat.SetScore(participants[i].Total);
                }
            }

            dealerProfile?.playerScore?.GameObject.Parent?.SetActive(false);
        }
        finally
        {
            DealsRunning--;
        }
    }

    /// <summary>
    /// Only the picture of a flight: the card on the seat is made by the caller. Without a flight
    /// layer or a back sprite it ends at once and the card simply appears.
    /// </summary>
    private IEnumerator ThrowCard(Vector2 from, Vector2 to)
    {
        if (flights == null || backCardSprite == null)
        {
            yield break;
        }

        SoundManager.instance?.PlayCardMoveSound();
        var card = Ui.CreateImage(flights, "FlyingCard", backCardSprite, BlackjackTableTemplate.CardSize);
        // The flying image passes over the seats and must not catch clicks meant for what lies
        // under it.
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), BlackjackTableTemplate.CardSize, from);
        card.RectTransform.MoveAnchoredTo(to, CardFlightSeconds).SetEase(Ease.OutQuad);
        // Waits as long as the tween runs, so the image is removed when it arrives and the real
        // card takes its place.
        yield return new WaitForSeconds(CardFlightSeconds);
        World.Destroy(card.GameObject);
    }

    /// <summary>
    /// Replaces the backs of the deal with the stored hand and shows its total. A card the server
    /// sent as "back" has index 0 and stays a back until a later event names it.
    /// </summary>
    private void RevealDealerCards()
    {
        if (dealerProfile == null || dealerInitialHand.Count == 0)
        {
            return;
        }

        dealerProfile.ClearPlayerCards();
        foreach (var (suit, value) in dealerInitialHand)
        {
            CreateCard(dealerProfile, suit.ToUpperInvariant(), value.ToUpperInvariant());
        }

        dealerProfile.SetScore(dealerFinalScore);
    }

    /// <summary>A card as the seat's last: its face by the card index, the back for anything that names none.</summary>
    private void CreateCard(BlackjackPlayerData seat, string suit, string value)
    {
        // The index starts at 1 and the array at 0: the king of spades is 26 + 13 = 39, so
        // Cards[38], named "card_KS". Using the array's length as the limit keeps the access in
        // range when fewer sprites are loaded, and an empty slot falls back to the back sprite.
        var index = BlackjackCardIndex.Of(suit, value);
        var face = BlackjackCardIndex.IsFace(index, Cards.Length) ? Cards[index - 1] : null;
        seat.AddCard(face != null ? "card_" + value + suit : DealOrder.BackSuit, face ?? backCardSprite);
    }

    // ---- helpers ----

    private void FilterChips()
    {
        // Chip objects and values are paired by index, and the loop ends with the shorter list.
        // The filter must be set by now, which Start ensures.
        for (var i = 0; i < betCoinObjList.Count && i < chipsValue.Count; i++)
        {
            betCoinObjList[i].SetActive(filter!.Shows(i));
        }
    }

    /// <summary>
    /// When no chip lies within the limits, DefaultIndex gives 0, so the first chip is selected
    /// although it is hidden.
    /// </summary>
    private void SelectDefaultChip()
    {
        if (filter != null && chipsValue.Count > 0)
        {
            select_bet_amount(filter.DefaultIndex());
        }
    }

    private void ShowActions(bool show)
    {
        // The four buttons are shown and made clickable together, so a hidden one is also not
        // interactable; a button that isn't set is skipped.
        foreach (var button in new[] { hitBtn, standBtn, doubleBtn, splitBtn })
        {
            button?.SetActive(show);
            SetInteractable(button, show);
        }
    }

    private static void SetInteractable(GameObject? button, bool on)
    {
        if (button?.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }
    }

    /// <summary>A hand as (suit, value) texts: "hand" must be a list of card objects; an absent hand is empty.</summary>
    private static bool TryHand(JsonObject holder, out List<(string, string)> hand)
    {
        hand = [];
        if (!holder.ContainsKey("hand"))
        {
            return true;
        }

        // A "hand" key that holds null ends here too: the key exists, so it isn't taken for an
        // absent hand. On failure the list may be partly filled, so callers use it only after
        // true.
        if (holder["hand"] is not JsonArray cards)
        {
            return false;
        }

        foreach (var node in cards)
        {
            if (node is not JsonObject card)
            {
                return false;
            }

            hand.Add((ReplyReader.Text(card, "suit"), ReplyReader.Text(card, "value")));
        }

        return true;
    }

    /// <summary>
    /// An absent key succeeds with 0, while a present one must read as a finite number. Callers
    /// that must tell "absent" from 0 check the key themselves.
    /// </summary>
    private static bool TryOptionalFloat(JsonObject holder, string key, out float value)
    {
        value = 0f;
        return !holder.ContainsKey(key) || BlackjackEvent.TryFloat(holder, key, out value);
    }
}
