using System.Globalization;
using System.Numerics;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Games.Betting;

namespace Maltrove.Games.DragonTiger;

/// <summary>
/// The Dragon vs Tiger table: the three bet areas (Dragon 1, Tie 2, Tiger 3), the two cards the server deals and
/// their reveal, the winner's show, the countdown, the balance and the row of past results. Every chip and total on
/// it is a bet the server echoed or the player's own pending tap; the table shows nobody who is not there.
/// </summary>
public sealed class Dragon_gamemanager : BettingTable
{
    public const string PlaceBetText = "Place Bet : ";
    public const string FreeTimeText = "Free Time : ";
    public const string StartBettingText = "Start Betting";
    public const string StopBettingText = "Stop Betting";
    public const int HistoryLength = 18;

    /// <summary>The reveal, from the cards event: the dragon card turns at 1 s, the tiger card 1.5 s later, the winner shows 1 s after that.</summary>
    public const float DragonFlipAt = 1f;
    public const float TigerFlipAt = 2.5f;
    public const float WinnerAt = 3.5f;
    public const float StopAt = 5.5f;
    public const float ResetAt = 6.5f;

    private readonly CountdownTexts placeBetTexts = new(PlaceBetText, "s");
    private readonly CountdownTexts freeTimeTexts = new(FreeTimeText, "s");

    private static readonly WorldStatic<Dragon_gamemanager?> InstanceInWorld = new();

    public static Dragon_gamemanager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The card faces by the server's card number (1 to 13; entry 0 unused).</summary>
    public List<Sprite?> Cards = [];
    public Sprite? backCardSprite;
    public Image? vs_dragon_transform;
    public Image? vs_Tiger_transform;
    public GameObject? dragonWin;
    public GameObject? tigerWin;
    public GameObject? betStartEndObj;
    public Text? betStartEndText;
    public GameObject? history_context;
    public Func<GameObject, HistoryMark, GameObject>? historyMarkTemplate;

    /// <summary>The sound the last own win report chose.</summary>
    public ResultSound LastResultSound { get; private set; }

    /// <summary>The marks of the history row, in the row's order.</summary>
    public IReadOnlyList<HistoryMark> Marks => marks;

    private readonly List<HistoryMark> marks = [];

    protected override int AreaCount => DragonTigerPayloads.Areas;

    protected override string Label => DragonTigerModule.Label;

    protected override BettingSocketClient? Client => Dragon_socket_controller.instance is { IsDestroyed: false } s ? s.Client : null;

    /// <summary>The chip name every chip on the table carries, by amount.</summary>
    public static string Chip(int amount) => "andrbaharcoin@" + amount.ToString(CultureInfo.InvariantCulture) + "_b";

    /// <summary>The mark a result's text gives: "Tie" first, then a capital T for the tiger, anything else the dragon.</summary>
    public static HistoryMark MarkOf(string? text) =>
        text is null ? HistoryMark.Dragon
        : text.Contains("Tie", StringComparison.Ordinal) ? HistoryMark.Tie
        : text.Contains('T', StringComparison.Ordinal) ? HistoryMark.Tiger
        : HistoryMark.Dragon;

    /// <summary>The side whose card is higher; none when they are equal.</summary>
    public static HistoryMark? WinnerOf(int dragon, int tiger) =>
        dragon == tiger ? null : dragon > tiger ? HistoryMark.Dragon : HistoryMark.Tiger;

    protected override string ChipName(int amount) => Chip(amount);

    // The tie's box is wide and flat; the sides' boxes reach higher.
    protected override Vector2 ChipSpot(int type, Vector2 areaSize) => type == 2 ? RandomIn(90f, 45f) : RandomIn(75f, 65f, 25f);

    /// <summary>A betting countdown tick; <paramref name="isshow"/> is false at 0.</summary>
    public void update_place_bet_timmer(int time, bool isshow)
    {
        var closes = Timeline.OnBettingCountdown(time);
        if (isshow && PlaceBet_time_txt != null)
        {
            placeBetTexts.Show(PlaceBet_time_txt, time);
            PlaceBet_time_txt.GameObject.SetActive(true);
        }

        waitForNextRoundObj?.SetActive(false);
        if (closes)
        {
            Banner(StopBettingText);
            PlaceBet_time_txt?.GameObject.SetActive(false);
        }
    }

    /// <summary>A result countdown tick: betting closes; at 4 the cards turn back and the next round is announced.</summary>
    public void update_WinningTimer(int time)
    {
        if (Timeline.OnResultCountdown(time))
        {
            DropUnechoed();
        }

        if (time == 4)
        {
            Banner(StartBettingText);
            TurnBack();
        }

        if (time <= 4 && PlaceBet_time_txt != null)
        {
            freeTimeTexts.Show(PlaceBet_time_txt, time);
            PlaceBet_time_txt.GameObject.SetActive(true);
        }
    }

    /// <summary>The server's cards of the round; a player still waiting for the next round sees none of this one.</summary>
    public void OnCards(int dragon, int tiger)
    {
        if (waitForNextRoundObj is not { ActiveSelf: true })
        {
            DisplayCard(dragon, tiger);
        }
    }

    /// <summary>The round's cards: the dragon turns, then the tiger, then the higher side's show, the stop and the reset.</summary>
    public void DisplayCard(int dragon, int tiger)
    {
        Invoke(() => Flip(vs_dragon_transform, dragon), DragonFlipAt);
        Invoke(() => Flip(vs_Tiger_transform, tiger), TigerFlipAt);
        var winner = WinnerOf(dragon, tiger);
        if (winner != null)
        {
            Invoke(() => ShowWinner(winner.Value), WinnerAt);
        }

        Invoke(StopAnimation, StopAt);
        Invoke(ResetData, ResetAt);
    }

    /// <summary>A win report: the own one sounds (a win, or a loss after an own bet) and clears the round's bet flag.</summary>
    public void onWinner_Update(int userid, decimal winAmount)
    {
        if (userid != GlobalGameManager.USER_ID)
        {
            return;
        }

        var client = Client;
        LastResultSound = BettingResult.SoundFor(true, winAmount, client?.isUserBet ?? false);
        if (LastResultSound == ResultSound.Win)
        {
            Sound?.PlayWinningSound();
        }
        else if (LastResultSound == ResultSound.Lose)
        {
            Sound?.PlayStopSound();
        }

        if (client != null)
        {
            client.isUserBet = false;
        }
    }

    /// <summary>The past results, a second later: the last 18, in list order.</summary>
    public void set_history(IReadOnlyList<last_history> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var latest = list.Skip(Math.Max(0, list.Count - HistoryLength)).Select(h => MarkOf(h.winningTypeText)).ToList();
        Invoke(() => DrawHistory(latest), 1f);
    }

    /// <summary>The win show ends.</summary>
    public void StopAnimation()
    {
        Sound?.StopAnimationSound();
        dragonWin?.SetActive(false);
        tigerWin?.SetActive(false);
    }

    /// <summary>A new round: the chips leave, the totals and the round's flags are cleared.</summary>
    public void ResetData()
    {
        ClearBets();
        if (Client is { } client)
        {
            client.isUserBet = false;
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start() => StartTable();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Banner(string text)
    {
        if (betStartEndText != null)
        {
            betStartEndText.Value = text;
        }

        ShowBanner(betStartEndObj, 0.8f);
    }

    private void Flip(Image? card, int number)
    {
        if (card == null || card.GameObject.IsDestroyed)
        {
            return;
        }

        Sound?.PlayCardMoveSound();
        card.Transform.ScaleTo(1.2f, 0.5f);
        Invoke(() =>
        {
            if (!card.GameObject.IsDestroyed)
            {
                card.Transform.ScaleTo(new Vector2(0f, 1.2f), 0.2f);
            }
        }, 0.5f);
        Invoke(() =>
        {
            if (!card.GameObject.IsDestroyed)
            {
                card.Sprite = number < Cards.Count ? Cards[number] : null;
                card.Transform.ScaleTo(1.2f, 0.2f);
            }
        }, 0.7f);
    }

    private void ShowWinner(HistoryMark side)
    {
        var win = side == HistoryMark.Dragon ? dragonWin : tigerWin;
        win?.SetActive(true);
        if (win != null)
        {
            win.Transform.LocalScale = new Vector2(0.7f, 0.7f);
            win.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    private void TurnBack()
    {
        Sound?.StopAnimationSound();
        foreach (var card in new[] { vs_dragon_transform, vs_Tiger_transform })
        {
            if (card != null)
            {
                card.Transform.ScaleTo(1f, 0.5f);
                card.Sprite = backCardSprite;
            }
        }
    }

    private void DrawHistory(List<HistoryMark> latest)
    {
        if (history_context == null || historyMarkTemplate == null)
        {
            return;
        }

        foreach (var child in history_context.Children.ToList())
        {
            World.Destroy(child);
        }

        marks.Clear();
        foreach (var mark in latest)
        {
            historyMarkTemplate(history_context, mark);
            marks.Add(mark);
        }
    }
}

/// <summary>The marks of the history row, and the sides of the table.</summary>
public enum HistoryMark
{
    Dragon,
    Tie,
    Tiger,
}
