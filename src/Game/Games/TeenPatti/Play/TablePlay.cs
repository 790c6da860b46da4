using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>
/// The play on the table: the own turn (the balance check, the forced look, the stake buttons), the look, the
/// side show as the server reports it with the request panel's answers, the reveal of hands, and the round end's
/// turning up. The server decides whose turn it is, every stake, every side show and every winner.
/// </summary>
public sealed class TablePlay : Component
{
    public const string WantsSideShow = " WANT'S TO SIDE SHOW WITH ";
    public const string WantsToShow = " Want's to show with you.";
    public const string Denied = " denied side show of ";
    public const float ShortBalanceDelay = 2f;
    public const float SideShowHold = 2f;
    public const string TempUserIdKey = "tempuserId";

    /// <summary>The stake named in the last side-show request.</summary>
    public float chalAmutemp;
    public string winnerId = string.Empty;
    public string tempuserid = string.Empty;
    public string tempuserid1 = string.Empty;

    public GameObject? ErrorMsgPanel;
    public GameObject? SideshowPanel;
    public Text? showTxt;
    public GameObject? sideShowMsgPanel;
    public Text? sideshowTxt;

    public GameManage? Table;

    private int GameMode => GameServices.Of(World).Preferences.GetInt(TeenPattiNames.GameModeKey);

    private bool TwoCards => GameMode == TeenPattiNames.TwoCards;

    private static TestSocketIO? Client => TestSocketIO.Instance;

    /// <summary>A seat shown out of the round: the pack mark up, its frame, label, plate and first three cards gone.</summary>
    public static void ShowPacked(PlayerDataList view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.pack?.SetActive(true);
        view.frame?.SetActive(false);
        view.SetLabel(view.seeblindtxt?.Value ?? string.Empty, false);
        foreach (var face in view.myCards.OfType<Image>())
        {
            face.GameObject.SetActive(false);
        }
    }

    /// <summary>The rule states of the seats at the table, in <see cref="GameManage.AllUsers"/> order.</summary>
    public static IReadOnlyList<SeatState> States(GameManage table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return [.. table.AllUsers.Select(v => new SeatState(v.seatNo, v.isInGame, v.pack?.ActiveSelf == true, v.seeblindtxt?.Value ?? string.Empty))];
    }

    public static bool OwnSeen(GameManage table) => table.OwnSeat?.seeblindtxt?.Value == TeenPattiRules.Seen;

    /// <summary>The own turn: the balance check, the panel with the turn's stake, the forced look, the frame, the stake buttons.</summary>
    public void OwnTurn(float nextchalamu)
    {
        if (Table is not { } table || table.OwnSeat is not { } own || DataManager.Instance is not { } session)
        {
            return;
        }

        var balance = TeenPattiRules.ToDecimal(session.amount);
        var stake = TeenPattiRules.ToDecimal(nextchalamu);
        if (!TeenPattiRules.Affordable(stake, balance))
        {
            ErrorMsgPanel?.SetActive(true);
            var leave = !TeenPattiRules.Affordable(TeenPattiRules.ToDecimal(table.EntryFee()), balance);
            Invoke(() => HideErrorMsgandPackUser(leave), ShortBalanceDelay);
            return;
        }

        table.ActionPanel?.SetActive(true);
        SetStake(stake);
        if (TeenPattiRules.IsForcedLook(table.blindCount))
        {
            table.Manager?.SetChal();
            table.Manager?.SeeBtn?.SetActive(false);
            ShowOwnFaces(table);
            own.SetLabel(TeenPattiRules.Seen, true);
            SetStake(stake * 2);
            QueueLook();
            table.blindCount = 5;
        }

        own.frame?.SetActive(true);
        GameServices.Of(World).Preferences.SetInt(ChalAmountPanel.PlusKey, 0);
        if (ChalAmountPanel.Instance is { } panel)
        {
            panel.SetStakeButtons(Stake(), OwnSeen(table));
        }
    }

    /// <summary>The See button: the own cards turn up and the look goes to the server; on the own turn the stake doubles unless already doubled.</summary>
    public void SeeCardButton()
    {
        if (Table is not { } table)
        {
            return;
        }

        table.Manager?.SeeBtn?.SetActive(false);
        table.Manager?.SetChal();
        ShowOwnFaces(table);
        QueueLook();
        if (table.ActionPanel is { ActiveSelf: true } && GameServices.Of(World).Preferences.GetInt(ChalAmountPanel.PlusKey) != 1)
        {
            SetStake(Stake() * 2);
            ChalAmountPanel.Instance?.plus_btn?.Interactable = false;
        }
    }

    public void LetsPack() => HideErrorMsgandPackUser(false);

    public void LetsLeave() => HideErrorMsgandPackUser(true);

    public void HideErrorMsgandPackUser(bool isTrue)
    {
        ErrorMsgPanel?.SetActive(false);
        CoinChalGenrator.Instance?.PackButton();
        if (isTrue && Client is { } client)
        {
            client.SendData(client.EventName("leaveRoom"), new MoveCard { userId = GlobalGameManager.UserIdText, roomId = DataManager.Instance?.roomId });
        }
    }

    public void CloseErrorMsgPanel() => ErrorMsgPanel?.SetActive(false);

    /// <summary>"forSideShow": everyone reads who asked whom.</summary>
    public void OnSideShowForAllUser(string asker, string asked)
    {
        if (sideshowTxt != null)
        {
            sideshowTxt.Value = NameOf(asker) + WantsSideShow + NameOf(asked);
        }

        sideShowMsgPanel?.SetActive(true);
    }

    /// <summary>"sideShow": the asked player gets the request panel.</summary>
    public void OnSideShowOpenPanel(string asker, string asked, float chalAmount)
    {
        GameServices.Of(World).Preferences.SetString(TempUserIdKey, asker);
        chalAmutemp = chalAmount;
        if (Seat(asker) is { } from && showTxt != null)
        {
            showTxt.Value = from.playerName + WantsToShow;
        }

        if (asked == GlobalGameManager.UserIdText && Seat(asked) != null)
        {
            SideshowPanel?.SetActive(true);
            sideShowMsgPanel?.SetActive(false);
        }
    }

    public void OnSideShowAcceptBTN() => Answer("acceptSideShow");

    public void OnSideShowDeclineBTN() => Answer("declineSideShow");

    /// <summary>"declineSideShow": everyone reads who declined, for 2 s.</summary>
    public void OnSideShowDecline(string asker, string decliner)
    {
        if (sideshowTxt != null)
        {
            sideshowTxt.Value = NameOf(decliner) + Denied + NameOf(asker);
        }

        sideShowMsgPanel?.SetActive(true);
        Invoke(hidesideshowmsg, SideShowHold);
    }

    /// <summary>"acceptSideShow": both hands turn up, the winner's seat lights, and 2 s later the winner's cards turn back.</summary>
    public void OnSideShowAccept(SideShowResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        sideShowMsgPanel?.SetActive(false);
        (winnerId, tempuserid, tempuserid1) = (result.winnerId, result.userId, result.userId1);
        foreach (var id in new[] { result.userId, result.userId1 })
        {
            if (Seat(id) is { } view)
            {
                Learn(view, result.hands);
                Reveal(view, sideShow: true);
            }
        }

        var winner = Seat(result.winnerId);
        winner?.animationImg?.SetActive(true);
        Invoke(() => HideWinner(winner), SideShowHold);
    }

    /// <summary>"loser": the seat is out and its cards go; the own See button goes whoever lost.</summary>
    public void SetLoserPack(string userid)
    {
        if (Seat(userid) is { } view)
        {
            view.pack?.SetActive(true);
            view.frame?.SetActive(false);
            view.SetLabel(view.seeblindtxt?.Value ?? string.Empty, false);
            foreach (var face in view.myCards.Concat(view.myExtraCards).OfType<Image>())
            {
                face.GameObject.SetActive(false);
            }
        }

        Table?.Manager?.SeeBtn?.SetActive(false);
    }

    /// <summary>The round end's turning up: the own hand when still in, and every other hand still in when more than one is.</summary>
    public void RevealAtRoundEnd(IReadOnlyDictionary<string, HandCards> hands)
    {
        ArgumentNullException.ThrowIfNull(hands);
        UpdatePlayerTimer.Instance?.PauseFull();
        if (Table is not { } table)
        {
            return;
        }

        var still = table.AllUsers.Where(v => v.isInGame && v.pack?.ActiveSelf != true).ToList();
        foreach (var view in still)
        {
            Learn(view, hands);
        }

        if (table.OwnSeat is { } own && still.Contains(own))
        {
            Reveal(own, sideShow: false);
        }

        if (still.Count > 1)
        {
            foreach (var view in still.Where(v => !ReferenceEquals(v, table.OwnSeat)))
            {
                Reveal(view, sideShow: false);
            }
        }
    }

    public void hidesideshowmsg() => sideShowMsgPanel?.SetActive(false);

    protected override void Start()
    {
        ErrorMsgPanel?.SetActive(false);
        SideshowPanel?.SetActive(false);
        sideShowMsgPanel?.SetActive(false);
    }

    /// <summary>A seat's hand face up from its card numbers (the two-card game on its own faces).</summary>
    private void Reveal(PlayerDataList view, bool sideShow)
    {
        if (TwoCards)
        {
            for (var k = 0; k < 3; k++)
            {
                if (view.my2PattiCards[k] is not { } face || (sideShow && k >= view.myExtra2PattiNo.Count))
                {
                    continue;
                }

                if (k < view.myExtra2PattiNo.Count)
                {
                    face.Sprite = TeenPattiCards.Face(World, view.myExtra2PattiNo[k]);
                }

                face.GameObject.SetActive(k < view.myExtra2PattiNo.Count || k == 2);
            }

            return;
        }

        var hand = TeenPattiRules.Reveal(view.myCardNo, view.myExtraCardNo);
        for (var k = 0; k < 3; k++)
        {
            if (view.myCards[k] is { } face && hand.Faces[k] is { } n)
            {
                face.Sprite = TeenPattiCards.Face(World, n);
                face.GameObject.SetActive(true);
            }

            if (view.myExtraCards[k] is { } overlay)
            {
                overlay.Sprite = hand.Overlays[k] is { } o ? TeenPattiCards.Face(World, o) : overlay.Sprite;
                overlay.GameObject.SetActive(hand.Overlays[k] != null);
            }
        }
    }

    // The winner's cards turn back 2 s after the side show; the own player keeps the dealt cards up.
    private void HideWinner(PlayerDataList? winner)
    {
        if (winner is not { IsDestroyed: false } || Table is not { } table)
        {
            return;
        }

        winner.animationImg?.SetActive(false);
        var back = TeenPattiCards.Back(World);
        foreach (var overlay in winner.myExtraCards.OfType<Image>())
        {
            overlay.GameObject.SetActive(false);
        }

        if (ReferenceEquals(winner, table.OwnSeat))
        {
            for (var k = 0; k < 3 && k < winner.myCardNo.Count; k++)
            {
                winner.myCards[k]?.Sprite = TeenPattiCards.Face(World, winner.myCardNo[k]);
            }

            return;
        }

        foreach (var face in winner.Faces(TwoCards))
        {
            face.Sprite = back;
        }

        if (TwoCards)
        {
            winner.my2PattiCards[2]?.GameObject.SetActive(false);
        }
    }

    // Another seat's cards come from the server only when they are turned up.
    private void Learn(PlayerDataList view, IReadOnlyDictionary<string, HandCards> hands)
    {
        if (!hands.TryGetValue(view.userId, out var hand) || hand.cards.Count == 0)
        {
            return;
        }

        var (dealt, finals) = TwoCards ? (view.myCard2PattiNo, view.myExtra2PattiNo) : (view.myCardNo, view.myExtraCardNo);
        dealt.Clear();
        dealt.AddRange(hand.cards.Order());
        finals.Clear();
        finals.AddRange(hand.newCards.Order());
    }

    private void ShowOwnFaces(GameManage table)
    {
        if (table.OwnSeat is not { } own)
        {
            return;
        }

        if (TwoCards)
        {
            for (var k = 0; k < 3; k++)
            {
                if (own.my2PattiCards[k] is { } face && k < own.myExtra2PattiNo.Count)
                {
                    face.Sprite = TeenPattiCards.Face(World, own.myExtra2PattiNo[k]);
                    face.GameObject.SetActive(true);
                }
            }

            return;
        }

        for (var k = 0; k < 3 && k < own.myCardNo.Count; k++)
        {
            if (own.myCards[k] is { } face)
            {
                face.Sprite = TeenPattiCards.Face(World, own.myCardNo[k]);
                face.GameObject.SetActive(true);
            }
        }
    }

    private void QueueLook()
    {
        if (Client is { } client)
        {
            client.SendData(client.EventName("seen"), new MoveCard { userId = GlobalGameManager.UserIdText, roomId = DataManager.Instance?.roomId });
        }
    }

    private void Answer(string baseName)
    {
        sideShowMsgPanel?.SetActive(false);
        SideshowPanel?.SetActive(false);
        if (Client is { } client)
        {
            client.SendData(client.EventName(baseName), new MoveCard
            {
                userId1 = GlobalGameManager.UserIdText,
                userId = GameServices.Of(World).Preferences.GetString(TempUserIdKey),
                roomId = DataManager.Instance?.roomId,
                chalAmount = chalAmutemp,
            });
        }
    }

    private decimal Stake() => TeenPattiRules.TryRead(Table?.bet_amount_txt?.Value, out var s) ? s : 0m;

    private void SetStake(decimal stake)
    {
        if (Table?.bet_amount_txt is { } text)
        {
            text.Value = TeenPattiRules.Amount(stake);
        }
    }

    private PlayerDataList? Seat(string userId) => userId.Length == 0 ? null : Table?.AllUsers.Find(v => v.userId == userId);

    private string NameOf(string userId) => Seat(userId)?.playerName ?? string.Empty;
}
