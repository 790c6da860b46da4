/*
 * Runs the Andar Bahar table on screen from the server's events. The socket client calls the
 * public methods: the countdowns open and close betting, settrumpcard sets the joker, and each
 * dealt card runs through the Deal coroutine. Deal compares the card's rank with the joker's; a
 * match pulses the winning side and schedules ResetData, which clears the rows and bets for the
 * next round. The template must have filled the object fields, lists and delegates before play.
 * Bets, totals and the round's timeline are shared with the BettingTable base.
 */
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
public sealed class gamemanager_andebhr : BettingTable
{
    public const string PlaceBetText = "Place Bet : ";
    public const string FreeTimeText = "Free Time : ";
    public const int Areas = 10;

    /// <summary>How many results the strip shows.</summary>
    public const int HistoryLength = 84;

    /// <summary>How many past jokers the table names.</summary>
    public const int TrumpHistoryLength = 10;

    /// <summary>The chip name every chip on the table carries, by amount.</summary>
    public static string Chip(int amount) => "andrbaharcoin@" + amount.ToString(CultureInfo.InvariantCulture) + "_b";

    private static readonly WorldStatic<gamemanager_andebhr?> InstanceInWorld = new();

    public static gamemanager_andebhr? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>
    /// Read by the 0-based face index that the payload reader returns, so the order must match the
    /// server's numbering.
    /// </summary>
    public List<Sprite?> Cards = [];
    public GameObject? Andrcardcontext;
    public GameObject? Baharcardcontext;
    public Image? Joker_img;
    public Text? Joker_card_count;
    public GameObject? startbetting;
    public GameObject? stopbetting;
    public GameObject? andar_animatable_onject;
    public GameObject? bahar_animatable_onject;
    public GameObject? history_context;
    public List<Text> Last_trumps_texts = [];
    public Func<GameObject, bool, GameObject>? resultMarkTemplate;
    public Func<GameObject, int, GameObject>? cardTemplate;

    /// <summary>
    /// The joker's rank, 1 to 13, and not its face index: a match is decided by rank, whatever the
    /// suit.
    /// </summary>
    public int trumpcardno;
    public int cardcount;
    public List<GameObject> history = [];
    public List<string> last_trumps = [];

    private readonly CountdownTexts placeBetTexts = new(PlaceBetText, "s");
    private readonly CountdownTexts freeTimeTexts = new(FreeTimeText, "s");
    /// <summary>
    /// The clearing scheduled by the latest match, kept so that another match can cancel it.
    /// </summary>
    private ScheduledCall? reset;

    protected override int AreaCount => Areas;

    protected override string Label => AndarBaharModule.Label;

    protected override BettingSocketClient? Client => Socket?.Client;

    /// <summary>
    /// Treats a destroyed client as none, so callers need only a null check.
    /// </summary>
    private static Socket_Controller_andar_bahar? Socket => Socket_Controller_andar_bahar.instance is { IsDestroyed: false } s ? s : null;

    /// <summary>The own totals on the labels: echoed bets only.</summary>
    public void UpdateBetData() => DrawTotals();

    /// <summary>Writes the own totals; an area without an own bet keeps what its label shows.</summary>
    public override void DrawTotals()
    {
        // Stops at the shorter of the ten areas and the labels present, so a table with fewer
        // labels does not fail.
        for (var n = 1; n <= Areas && n <= playerCoinLabels.Count; n++)
        {
            var total = Board.Total(n);
            if (total > 0)
            {
                playerCoinLabels[n - 1].Value = GlobalGameManager.FormatAmount(total);
            }

            // Moves the label behind its siblings in order, so that objects added to the area
            // since do not cover it.
            playerCoinLabels[n - 1].GameObject.SetAsLastSibling();
        }
    }

    protected override string ChipName(int amount) => Chip(amount);

    // The rows keep their chips right of the side plate; the side bets spread theirs over the box.
    protected override Vector2 ChipSpot(int type, Vector2 areaSize)
    {
        var row = type <= 2;
        // The margins keep chips off the edges, and Max stops a small area from giving a negative
        // spread. A row of 1240 by 124 gives 560 by 28, so RandomIn gets 308 and 14 and the result
        // moves right by 272.8. A side box of 148 by 96 gives 14 by 14, so RandomIn gets 8.4 and 7
        // with no shift.
        var spread = new Vector2(Math.Max(0f, (areaSize.X / 2f) - 60f), Math.Max(0f, (areaSize.Y / 2f) - 34f));
        var spot = RandomIn(spread.X * (row ? 0.55f : 0.6f), spread.Y * 0.5f);
        return row ? spot with { X = spot.X + areaSize.X * 0.22f } : spot;
    }

    public void update_place_bet_timmer(int time, bool isshow)
    {
        // The flag has no effect; the socket client passes false.
        _ = isshow;
        Sound?.PlayTimerSound();
        // The timeline decides whether this second closes the betting; the banner waits until the
        // text is updated.
        var closes = Timeline.OnBettingCountdown(time);
        placeBetTexts.Show(PlaceBet_time_txt, time);
        waitForNextRoundObj?.SetActive(false);
        if (closes)
        {
            start_betting_stop_betting_destroy(stopbetting);
        }
    }

    public void WinningDountDown(int time)
    {
        Sound?.PlayTimerSound();
        if (Timeline.OnResultCountdown(time))
        {
            // Betting is over: what the server never echoed was not taken.
            DropUnechoed();
        }

        freeTimeTexts.Show(PlaceBet_time_txt, time);
        // The end of the free time is the start of the next betting, hence the start banner at 0.
        if (time == 0)
        {
            start_betting_stop_betting_destroy(startbetting);
        }
    }

    public void start_betting_stop_betting_destroy(GameObject? pnl) => ShowBanner(pnl, 2f);

    public void settrumpcard(int cardsindex, int cardno)
    {
        // The rank is stored before the picture is checked, so matches are still found when the
        // image is missing or the index is out of range.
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

    /// <summary>
    /// Calling this only creates the iterator. Nothing is dealt until it is given to
    /// StartCoroutine.
    /// </summary>
    public IEnumerator add_andar_card(int cardsindex, int cardno) => Deal(Andrcardcontext, andar_animatable_onject, 1, cardsindex, cardno);

    public IEnumerator add_bahat_card(int cardsindex, int cardno) => Deal(Baharcardcontext, bahar_animatable_onject, 2, cardsindex, cardno);

    /// <summary>Pulses an object twice; a win's reset follows.</summary>
    public void animate_winobject(GameObject? gm)
    {
        // This only pulses; the clearing of the round is scheduled by Deal.
        if (gm == null)
        {
            return;
        }

        StartCoroutine(Pulse(gm));
    }

    public void onWinner_Update(int userid, decimal betamount)
    {
        var client = Socket?.Client;
        // The sound depends on whether the player had a bet in the round, so it must be chosen
        // before the flag is cleared below.
        var sound = BettingResult.SoundFor(userid == GlobalGameManager.USER_ID, betamount, client?.isUserBet ?? false);
        if (sound == ResultSound.Win)
        {
            Sound?.PlayWinningSound();
        }
        else if (sound == ResultSound.Lose)
        {
            Sound?.PlayStopSound();
        }

        // Only the player's own result clears the flag. Results of other players leave it set for
        // the player's own event.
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
        ClearBets();

        start_betting_stop_betting_destroy(startbetting);
    }

    public void set_history(IReadOnlyList<last_history> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The strip is rebuilt as a whole from the list, not extended, so a repeated event does
        // not double the marks.
        foreach (var mark in history)
        {
            World.Destroy(mark);
        }

        history.Clear();
        if (history_context == null || resultMarkTemplate == null)
        {
            return;
        }

        // Iterates over a copy, because destroying children may change the list being walked.
        foreach (var child in history_context.Children.ToList())
        {
            World.Destroy(child);
        }

        foreach (var entry in RoundHistory.Latest(data, HistoryLength))
        {
            // The reader writes numbers as record text, so 1 arrives as "1.0". The comparison is
            // exact, and any other text, or null, is drawn as Bahar.
            history.Add(resultMarkTemplate(history_context, entry.isAndar == "1.0"));
        }
    }

    public void set_10_History_trump_texts(List<string> lastTrumps)
    {
        ArgumentNullException.ThrowIfNull(lastTrumps);
        for (var i = 0; i < TrumpHistoryLength && i < lastTrumps.Count; i++)
        {
            // Changes the caller's list in place, and last_trumps then keeps that same list. Only
            // the first ten entries are converted: "13" becomes "K", while "7" stays as it is.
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

    protected override void Awake()
    {
        // The first live table holds the place, and a second one does not push it out.
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start() => StartTable();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Deals one card in about half a second: it checks for a win, adds the card face down, shows
    /// the face halfway through the turn and counts the card at the end. With no row or template it
    /// ends after the sound, without a count.
    /// </summary>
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
            // The area's box pulses along with the side plate; type_bets_transform is 0-based, so
            // area 1 is entry 0.
            if (type_bets_transform.Count >= area)
            {
                animate_winobject(type_bets_transform[area - 1]);
            }

            // One reset per win, 1.3 s after the matching card.
            reset?.Cancel();
            // The delay leaves time for the turn and the count, done after 0.5 s, and for the
            // pulse, which takes 4 * 0.25 = 1 s.
            reset = Invoke(ResetData, 1.3f);
        }

        // The child count is read before the card is added, so the first card gets index 0 and the
        // place at the row's start.
        var card = cardTemplate(row, row.Children.Count);
        card.Transform.LocalRotation = 180f;
        card.Transform.RotateTo(0f, 0.5f);
        yield return new WaitForSeconds(0.25f);
        // The face changes at 0.25 s, the middle of the 0.5 s turn. The card is checked again
        // after the wait, as a reset may have destroyed it meanwhile.
        if (!card.IsDestroyed && card.GetComponent<Image>() is { } face && cardsindex >= 0 && cardsindex < Cards.Count)
        {
            face.Sprite = Cards[cardsindex];
            face.Color = Color.White;
        }

        yield return new WaitForSeconds(0.25f);
        if (!card.IsDestroyed)
        {
            // Sets the exact end angle, in case the tween has not quite finished.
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

            // Even steps grow to 1.05 and odd steps return to 1, so four steps make two pulses and
            // end at normal size.
            gm.Transform.ScaleTo(i % 2 == 0 ? 1.05f : 1f, 0.25f);
            yield return new WaitForSeconds(0.25f);
        }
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
