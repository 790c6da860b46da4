using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>
/// The action panel's stake: the amount with its double and halve buttons, which of Show and Side Show are offered,
/// and the side-show request. It sits on the panel, so it sets itself up each time the panel shows.
/// </summary>
public sealed class ChalAmountPanel : Component
{
    public const string PlusKey = "plus";
    public const string SideShowPosKey = "sideshowPos";

    private static readonly WorldStatic<ChalAmountPanel?> InstanceInWorld = new();

    public Text? bet_amount_txt;
    public Button? plus_btn;
    public Button? minus_btn;
    public GameObject? ShowBtn;
    public GameObject? SideShowBtn;

    /// <summary>The amount was doubled in this turn.</summary>
    public bool isPlusClick;

    public static ChalAmountPanel? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private Platform.Storage.IPreferenceStore Prefs => GameServices.Of(World).Preferences;

    /// <summary>The shown amount; 0 when the text is not a number.</summary>
    public decimal Amount => TeenPattiRules.TryRead(bet_amount_txt?.Value, out var a) ? a : 0m;

    /// <summary>The turn's stake buttons: up only below the row's ceiling (half of it blind), down not yet.</summary>
    public void SetStakeButtons(decimal stake, bool seen)
    {
        var can = TeenPattiRules.CanDouble((float)stake, Prefs.GetInt(BetCoin.BetPosKey), seen);
        plus_btn?.Interactable = can;
        if (!can)
        {
            isPlusClick = false;
        }

        minus_btn?.Interactable = false;
    }

    public void Increase_BetAmount_BTN()
    {
        SetAmount(Amount * 2);
        isPlusClick = true;
        plus_btn?.Interactable = false;
        minus_btn?.Interactable = true;
        Prefs.SetInt(PlusKey, 1);
    }

    public void Decrease_BetAmount_BTN()
    {
        SetAmount(Amount / 2);
        plus_btn?.Interactable = true;
        minus_btn?.Interactable = false;
        Prefs.SetInt(PlusKey, 0);
    }

    /// <summary>Which of Side Show and Show the table's state offers.</summary>
    public void ForMakeSideShowBtnOn()
    {
        if (GameManage.Instance is not { } table)
        {
            SideShowBtn?.SetActive(false);
            ShowBtn?.SetActive(false);
            return;
        }

        var own = table.OwnSeat is { } seat ? table.AllUsers.IndexOf(seat) : -1;
        var offer = TeenPattiRules.SideShowRule(TablePlay.States(table), own, table.currentRound);
        if (offer.SideShowPos >= 0)
        {
            Prefs.SetInt(SideShowPosKey, offer.SideShowPos);
        }

        if (offer.SideShow is { } side)
        {
            SideShowBtn?.SetActive(side);
        }

        if (offer.Show is { } show)
        {
            ShowBtn?.SetActive(show);
        }
    }

    /// <summary>The side-show request against the seat the rule found, with the shown stake.</summary>
    public void SideShow()
    {
        if (GameManage.Instance is not { } table || table.OwnSeat is not { } own || DataManager.Instance is not { } session)
        {
            return;
        }

        var x = Amount;
        if (!CoinChalGenrator.Pay(table, session, own, x))
        {
            return;
        }

        var pos = Prefs.GetInt(SideShowPosKey, -1);
        if (TestSocketIO.Instance is { } client)
        {
            client.SendData(client.EventName("sideShow"), new MoveCard
            {
                userId = GlobalGameManager.UserIdText,
                chalAmount = (float)x,
                roomId = session.roomId,
                userId1 = pos >= 0 && pos < table.AllUsers.Count ? table.AllUsers[pos].userId : null,
                currentSeatNo = own.seatNo,
                isPack = false,
            });
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    // The panel's set-up each time it shows; the table then puts the turn's stake in.
    protected override void OnEnable()
    {
        ShowBtn?.SetActive(false);
        SideShowBtn?.SetActive(false);
        var opening = TeenPattiRules.OpeningAmount(Prefs.GetInt(BetCoin.BetIndexKey));
        SetAmount(TeenPattiRules.ToDecimal(opening));
        Prefs.SetInt(PlusKey, 0);
        SetStakeButtons(TeenPattiRules.ToDecimal(opening), seen: true);
        ForMakeSideShowBtnOn();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void SetAmount(decimal amount)
    {
        if (bet_amount_txt != null)
        {
            bet_amount_txt.Value = TeenPattiRules.Amount(amount);
        }
    }
}
