using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;
using Maltrove.TableShell;

namespace Maltrove.Games.Betting;

/// <summary>
/// The table side of a round-based betting game with three or more bet areas: chip choice, the tap checked against
/// the balance and the betting window, a tapped bet pending until the server's echo counts it, the chips of the
/// echoes flying in from their seats, the own and area totals from echoed bets only, the reset flying the chips
/// away, the balance, the message panel and the way out. A game adds its round display and its result.
/// </summary>
public abstract class BettingTable : Component, IBettingTable
{
    public const string InsufficientBalance = "Insufficient Balance.";

    public List<int> chipsValue = [10, 50, 100, 1000, 5000];
    public List<GameObject> betCoinObjList = [];
    public List<GameObject> type_bets_transform = [];

    /// <summary>The own bet of each area, shown only while it is above 0.</summary>
    public List<Text> playerCoinLabels = [];

    /// <summary>The total of each area: every bet the server echoed, the player's own included.</summary>
    public List<Text> allCoinLabels = [];

    public List<opponenet_player_scripts?> players_opppent_profile = [];

    /// <summary>Element 0 the own seat, element 1 the crowd: where chips come from and go.</summary>
    public List<RectTransform> users = [];

    public Text? PlaceBet_time_txt;
    public GameObject? waitForNextRoundObj;
    public GameObject? message_pnl;
    public Text? message_txt;
    public Text? coins_user;
    public Text? name;
    public int selected_bet_amount;

    private readonly Dictionary<int, GameObject> pendingChips = [];
    private BetBoard? board;
    private decimal[]? echoed;
    private bool leaving;

    public bool isBetStart => Timeline.isBetStart;

    /// <summary>The player's own bets.</summary>
    public BetBoard Board => board ??= new BetBoard(AreaCount);

    public BettingTimeline Timeline { get; } = new();

    /// <summary>The number of bet areas.</summary>
    protected abstract int AreaCount { get; }

    /// <summary>The game's name in the bar.</summary>
    protected abstract string Label { get; }

    /// <summary>The game's socket client; null when it is gone.</summary>
    protected abstract BettingSocketClient? Client { get; }

    /// <summary>The name of a chip of an amount, by which the reset finds the chips.</summary>
    protected abstract string ChipName(int amount);

    /// <summary>Where a chip lands on an area of a size, in the area's coordinates around its centre.</summary>
    protected abstract Vector2 ChipSpot(int type, Vector2 areaSize);

    public static SoundManager? Sound => SoundManager.instance is { IsDestroyed: false } s ? s : null;

    /// <summary>The echoed total of an area (1-based): the bets of every player the server echoed this round.</summary>
    public decimal AreaTotal(int area) => Board.IsArea(area) ? Echoed[area - 1] : 0m;

    private decimal[] Echoed => echoed ??= new decimal[AreaCount];

    /// <summary>What the player can still bet: the last balance the server echoed less the bets sent since and not yet echoed.</summary>
    public decimal Available() => EchoedBalance() - Board.Pending.Sum(b => (decimal)b.Amount);

    public void FillSeats(JsonArray players)
    {
        OpponentSeatHelper.FillSeats(players, players_opppent_profile, 6);
        ShowTitle();
    }

    /// <summary>The balance as the wallet holds it, never rounded up and never below 0.</summary>
    public void onupdate_wallet_amount(decimal amount)
    {
        if (coins_user != null)
        {
            coins_user.Value = InGameUiManager.ShownBalance(Math.Max(0m, amount));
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

    /// <summary>A tap on a bet area: the balance first (so a tap outside the window hears of it too), then the window.</summary>
    public void click_place_bet(int type)
    {
        if (!Board.IsArea(type))
        {
            return;
        }

        if (Available() < selected_bet_amount)
        {
            ShowMessage(InsufficientBalance);
            return;
        }

        if (!Timeline.isBetStart || leaving)
        {
            return;
        }

        Sound?.PlaceBetClickSound();
        var bet = Board.Place(type, selected_bet_amount);
        var chip = Chip(type, selected_bet_amount, users.Count > 0 ? users[0] : null);
        SetPending(chip, true);
        pendingChips[bet.Id] = chip;
        Client?.Place_bet(selected_bet_amount.ToString(CultureInfo.InvariantCulture), type.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The server's echo of a bet: it counts in its area's total; the own one confirms its tap, another player's chip flies in from its seat.</summary>
    public void onplacebet(int userid, int betamount, int type)
    {
        Sound?.PlaceBetClickSound();
        if (!Board.IsArea(type))
        {
            return;
        }

        Echoed[type - 1] += betamount;
        if (userid == GlobalGameManager.USER_ID)
        {
            var tap = Board.Confirm(type, betamount);
            if (tap != null && pendingChips.Remove(tap.Id, out var chip))
            {
                SetPending(chip, false);
            }
            else
            {
                Chip(type, betamount, users.Count > 0 ? users[0] : null);
            }
        }
        else
        {
            var seat = players_opppent_profile.FirstOrDefault(s => s != null && int.TryParse(s.userid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id == userid);
            Chip(type, betamount, seat?.GameObject.RectTransform() ?? (users.Count > 1 ? users[1] : null));
        }

        DrawTotals();
    }

    /// <summary>The server refused an own bet: its chip goes and nothing counts.</summary>
    public void OnBetRefused(int betamount, int type)
    {
        if (Board.IsArea(type) && Board.Refuse(type, betamount) is { } bet && pendingChips.Remove(bet.Id, out var chip))
        {
            World.Destroy(chip);
        }
    }

    /// <summary>Writes the own and area totals; an area without an own bet keeps its own label empty.</summary>
    public virtual void DrawTotals()
    {
        for (var n = 1; n <= AreaCount; n++)
        {
            if (n <= playerCoinLabels.Count)
            {
                var own = Board.Total(n);
                playerCoinLabels[n - 1].Value = own > 0 ? own.ToString("0", CultureInfo.InvariantCulture) : string.Empty;
                playerCoinLabels[n - 1].GameObject.SetAsLastSibling();
            }

            if (n <= allCoinLabels.Count)
            {
                allCoinLabels[n - 1].Value = Echoed[n - 1].ToString("0", CultureInfo.InvariantCulture);
            }
        }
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

    /// <summary>The first result countdown: betting is over, and what the server never echoed was not taken.</summary>
    protected void DropUnechoed()
    {
        foreach (var bet in Board.DropPending())
        {
            if (pendingChips.Remove(bet.Id, out var chip))
            {
                World.Destroy(chip);
            }
        }
    }

    /// <summary>
    /// A new round: the chips leave the table to the crowd, the bets and totals are cleared. None flies to a seat:
    /// the server names no winner at a reset, and a chip landing on a player would say that player won it.
    /// </summary>
    protected void ClearBets()
    {
        var crowd = users.Count > 1 ? users[1] : null;
        var chipTag = ChipName(0)[..ChipName(0).IndexOf('@', StringComparison.Ordinal)];
        foreach (var area in type_bets_transform)
        {
            foreach (var chip in area.Children.Where(c => c.Name.Contains(chipTag, StringComparison.Ordinal)).ToList())
            {
                Fly(chip, crowd);
            }
        }

        pendingChips.Clear();
        Board.Reset();
        Array.Clear(Echoed);
        foreach (var label in playerCoinLabels.Concat(allCoinLabels))
        {
            label.Value = string.Empty;
        }
    }

    /// <summary>Shows a banner for a while.</summary>
    protected void ShowBanner(GameObject? pnl, float seconds)
    {
        if (pnl == null)
        {
            return;
        }

        pnl.SetActive(true);
        pnl.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        pnl.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        Invoke(() => pnl.SetActive(false), seconds);
    }

    protected void ShowMessage(string text)
    {
        message_pnl?.SetActive(true);
        if (message_txt != null)
        {
            message_txt.Value = text;
        }
    }

    /// <summary>The table's start: chip 0, the session socket asked to authenticate, the balance and the name.</summary>
    protected void StartTable()
    {
        select_bet_amount(0);
        AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
        onupdate_wallet_amount(EchoedBalance());

        // The shell names its table as it starts; a frame later the name is the game's.
        Invoke(ShowTitle, 0f);
        if (name != null && GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            name.Value = manager.playerPersonalDetails.userName;
        }
    }

    private void ShowTitle()
    {
        if (World.FindObjectOfType<InGameUiManager>() is { tableId: { } title })
        {
            title.Value = Label;
        }
    }

    // The balance the server last echoed: the shared client writes it into the record's shown balance.
    private static decimal EchoedBalance() =>
        GlobalGameManager.Instance is { IsDestroyed: false } manager
        && manager.playerPersonalDetails.gamePoints is { Count: > 0 } points
        && decimal.TryParse(points[0], NumberStyles.Number, CultureInfo.InvariantCulture, out var balance)
            ? balance
            : 0m;

    private IEnumerator Leave()
    {
        if (Client is { } client)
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

    private GameObject Chip(int type, int amount, RectTransform? from)
    {
        var area = type_bets_transform[type - 1];
        var chip = ChipStack.Build(area, ChipName(amount), amount, 52f);
        var rt = chip.RectTransform();
        var areaRect = area.RectTransform();
        var target = ChipSpot(type, areaRect.Rect.Size);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = from != null ? StartFrom(from, areaRect) : target;
        rt.MoveAnchoredTo(target, 1f);
        foreach (var label in playerCoinLabels)
        {
            label.GameObject.SetAsLastSibling();
        }

        return chip;
    }

    /// <summary>A random point of a box around the area's centre.</summary>
    protected Vector2 RandomIn(float halfWidth, float halfHeight, float dy = 0f) =>
        new(((float)World.Random.NextDouble() * 2f - 1f) * halfWidth, ((float)World.Random.NextDouble() * 2f - 1f) * halfHeight + dy);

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
        Invoke(() => World.Destroy(chip), 1f);
    }
}
