using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>
/// The action panel's Chaal, Pack and Show: each checks the balance, flies its coin to the pot, takes the stake off
/// the balance shown here and sends the move; the server's echo and next turn follow.
/// </summary>
public sealed class CoinChalGenrator : Component
{
    private static readonly WorldStatic<CoinChalGenrator?> InstanceInWorld = new();

    /// <summary>The amount the three buttons use: the panel's shown amount.</summary>
    public Text? chalAmu_txt;

    /// <summary>While this shows the three buttons do nothing.</summary>
    public GameObject? waitwin;

    public static CoinChalGenrator? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>
    /// A stake paid from the own balance: refused with the error panel above the balance (the whole balance may
    /// go); otherwise the panel closes, a blind move is counted, and the balance drops by it.
    /// </summary>
    public static bool Pay(GameManage table, DataManager session, PlayerDataList own, decimal x)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(own);
        var balance = TeenPattiRules.ToDecimal(session.amount);
        if (!TeenPattiRules.Affordable(x, balance))
        {
            table.GetComponent<TablePlay>()?.ErrorMsgPanel?.SetActive(true);
            return false;
        }

        table.ActionPanel?.SetActive(false);
        if (!TablePlay.OwnSeen(table))
        {
            table.blindCount++;
        }

        session.amount = (float)(balance - x);
        if (own.AmountTxt != null)
        {
            own.AmountTxt.Value = TeenPattiRules.Amount(balance - x);
        }

        return true;
    }

    public void ChaalButton()
    {
        if (Table() is not { } table || table.AllUsers.Count < 2 || table.OwnSeat is not { } own || DataManager.Instance is not { } session)
        {
            return;
        }

        if (ChalAmountPanel.Instance is { } panel)
        {
            panel.isPlusClick = false;
        }

        var x = Amount();
        var seen = TablePlay.OwnSeen(table);
        if (!Pay(table, session, own, x))
        {
            return;
        }

        Extras.TableSounds.Of(table.World)?.PlayPlaceBetSound();
        table.FlyCoinToPot(table.fromTaget, x);
        Send(new Chal { userId = GlobalGameManager.UserIdText, roomId = session.roomId, roomPrice = RoomPrice(), chalAmount = (float)x, seen = seen, currentSeatNo = own.seatNo });
        if (table.totalAmount_Txt is { } pot)
        {
            var before = TeenPattiRules.TryRead(pot.Value, out var p) ? p : 0m;
            pot.Value = TeenPattiRules.Amount(before + x);
        }
    }

    public void PackButton()
    {
        if (Table() is not { } table || table.AllUsers.Count <= 1 || table.OwnSeat is not { } own || DataManager.Instance is not { } session)
        {
            return;
        }

        table.ActionPanel?.SetActive(false);
        var x = Amount();
        if (ChalAmountPanel.Instance is { isPlusClick: true })
        {
            x /= 2;
        }

        var seen = TablePlay.OwnSeen(table);
        TablePlay.ShowPacked(own);
        Send(new Chal { userId = GlobalGameManager.UserIdText, roomId = session.roomId, roomPrice = RoomPrice(), isPack = true, chalAmount = (float)x, seen = seen, currentSeatNo = own.seatNo });
    }

    public void ShowButton()
    {
        if (Table() is not { } table || table.AllUsers.Count <= 1 || table.OwnSeat is not { } own || DataManager.Instance is not { } session)
        {
            return;
        }

        var x = Amount();
        if (!Pay(table, session, own, x))
        {
            return;
        }

        Send(new Chal { userId = GlobalGameManager.UserIdText, roomId = session.roomId, roomPrice = RoomPrice(), chalAmount = (float)x, isShow = true, seen = true, currentSeatNo = own.seatNo });
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private GameManage? Table() => waitwin is { ActiveInHierarchy: true } ? null : GameManage.Instance;

    private decimal Amount() => TeenPattiRules.TryRead(chalAmu_txt?.Value, out var x) ? x : 0m;

    private float RoomPrice() => GlobalGameManager.Instance?.roomPrice ?? 0f;

    private static void Send<T>(T body)
    {
        if (TestSocketIO.Instance is { } client)
        {
            client.SendData(client.EventName("move"), body);
        }
    }
}
