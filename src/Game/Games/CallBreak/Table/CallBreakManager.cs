using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Games.CallBreak.Table;

/// <summary>
/// The CallBreak table: the player at the bottom and the others right, up and left by their seats; the hand in
/// four suit columns, greyed where follow suit forbids a card; the trick in the middle; the bid dialog after each
/// deal; the tricks won per seat; and the score board after every round, with the winner after the last.
/// </summary>
public sealed class CallBreakManager : Component, ICallBreakTable
{
    public const string CardPrefix = "HandCard_";
    public const string BidPlusName = "BidPlus";
    public const string BidMinusName = "BidMinus";
    public const string BidDoneName = "BidDone";
    public const string ScoreCloseName = "ScoreClose";

    private static readonly WorldStatic<CallBreakManager?> InstanceInWorld = new();

    public static CallBreakManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public Func<DeckList, Sprite?> Face { get; set; } = _ => null;

    public Func<GameObject, string, DeckList, bool, Action, GameObject>? CardTemplate { get; set; }

    public GameObject? handRoot;
    public readonly GameObject?[] cardPrentsList = new GameObject?[4];
    public readonly Image?[] tableSlots = new Image?[4];
    public readonly Text?[] seatNames = new Text?[4];
    public readonly Text?[] declareBetText = new Text?[4];
    public readonly Text?[] complateBetText = new Text?[4];
    public Text? waitingText;
    public Text? balanceText;
    public Text? titleText;
    public GameObject? placeHendBetsDialog;
    public Text? heandBetText;
    public GameObject? scoreBordObj;
    public GameObject? scoreRows;
    public readonly Text?[] playerNameList = new Text?[4];
    public readonly Text?[] playerFinalCountList = new Text?[4];
    public readonly Text?[] playerWinPosList = new Text?[4];

    /// <summary>Tricks won this round, by screen seat (0 down, 1 right, 2 up, 3 left).</summary>
    public readonly float[] tricks = new float[4];

    public readonly List<float> finalTotal = [0, 0, 0, 0];

    public float handBetsValue { get; private set; } = 1;

    public int mainRoundCount { get; private set; }

    public int BidRound { get; private set; }

    public int ScoredRounds { get; private set; }

    public bool isGameFinish { get; private set; }

    private CallBreakSocketManager? Socket => CallBreakSocketManager.Instance;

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

        if (socket.currentRoundNo > BidRound && socket.OwnHand.Count == 13)
        {
            BidRound = socket.currentRoundNo;
            SetText(waitingText, string.Empty);
            placeHendBetsDialog?.SetActive(true);
            ShowBid();
        }

        RedrawHand();
    }

    public void TurnChanged()
    {
        // The turns have begun: every bid is in (the server bids for a player who let the time run out).
        placeHendBetsDialog?.SetActive(false);
        SetText(waitingText, Socket?.isMyPlayerTurn == true ? "Your turn" : Socket?.currentPlayer ?? string.Empty);
        RedrawHand();
    }

    public void ChalTimerTick(ChalTimer timer, bool mine) => RedrawHand();

    public void LateMoveCard(CurrentCardInDack card)
    {
        if (Seat(card.userId) is int r)
        {
            ShowCard(r, new DeckList(card.cardNo, card.cardType));
        }

        RedrawHand();
    }

    public void MatchChanged(MatchObject match, bool trickWon)
    {
        ArgumentNullException.ThrowIfNull(match);
        mainRoundCount = GlobalGameManager.Instance?.matchDetail?.noOfRound ?? mainRoundCount;
        if (trickWon)
        {
            if (Seat(match.roundWinnerUserId) is int r)
            {
                tricks[r] += 1;
                SetText(complateBetText[r], "Won " + tricks[r].ToString("0", CultureInfo.InvariantCulture));
            }

            Invoke(ClearTrick, 0.5f);
            if (match.pairedSets == 13 && match.currentRoundNo == mainRoundCount && ScoredRounds < mainRoundCount)
            {
                ScoreRound();
                MarkWinner();
            }
        }
        else
        {
            ClearTrick();
            foreach (var card in match.currentCardsInDeck)
            {
                if (Seat(card.userId) is int r)
                {
                    ShowCard(r, new DeckList(card.cardNo, card.cardType));
                }
            }
        }

        RedrawHand();
    }

    public void CurrentRound(int roundNo)
    {
        if (roundNo >= 2 && ScoredRounds < roundNo - 1)
        {
            ScoreRound();
        }

        Array.Clear(tricks);
        for (var i = 0; i < 4; i++)
        {
            SetText(complateBetText[i], "Won 0");
        }

        ClearTrick();
    }

    public void MatchOver()
    {
        isGameFinish = true;
        if (ScoredRounds > 0)
        {
            MarkWinner();
        }
    }

    public void onupdate_wallet_amount(float value) => SetText(balanceText, value.ToString("0.00", CultureInfo.InvariantCulture));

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

    public bool leaving { get; private set; }

    /// <summary>A tap on an own card: sent only on the player's turn and when follow suit allows it.</summary>
    public void CardClick(DeckList card)
    {
        if (Socket?.MoveCard(card.cardType, card.cardNo) == true)
        {
            ShowCard(0, card);
            RedrawHand();
        }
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

    private System.Collections.IEnumerator Leave()
    {
        if (Socket is { } socket)
        {
            var sent = false;
            StartCoroutine(socket.Leave(() => sent = true));
            yield return new Engine.Scheduling.WaitUntil(() => sent);
        }

        Hub.Launcher.GameLaunchTable.TeenPattiOff(World);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            World.Destroy(manager.GameObject);
        }

        World.Scenes.LoadScene(0);
    }

    private void StepBid(int direction)
    {
        if (BidStepper.Step(handBetsValue, handBetsValue, direction) is float next)
        {
            handBetsValue = Math.Clamp(next, BidStepper.Lowest, BidStepper.Highest);
        }

        ShowBid();
    }

    private void ShowBid() => SetText(heandBetText, handBetsValue.ToString("0", CultureInfo.InvariantCulture));

    private void ScoreRound()
    {
        var socket = Socket;
        if (socket == null || scoreRows == null)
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

        var line = Ui.CreateText(scoreRows, "Round_" + ScoredRounds.ToString(CultureInfo.InvariantCulture), string.Empty, 26f, Core.Art.Palette.Text, TextAnchor.MiddleCenter);
        line.Value = "Round " + ScoredRounds.ToString(CultureInfo.InvariantCulture) + ":   " + string.Join("   ", row.Select(x => x ?? "-"));
        line.RectTransform.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(760, 36), new System.Numerics.Vector2(0, 38 * (ScoredRounds - 1)));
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

    private int? Seat(int userId)
    {
        var socket = Socket;
        var record = socket?.opponentPlayerDetails.FirstOrDefault(p => p.userId == userId);
        return record != null && CallBreakSeats.Parse(record.seatNo) is int s ? CallBreakSeats.Relative(socket!.userSetNo, s) : null;
    }

    private void ShowCard(int seat, DeckList card)
    {
        if (tableSlots[seat] is { } slot)
        {
            slot.Sprite = Face(card);
            slot.GameObject.SetActive(true);
        }
    }

    private void ClearTrick()
    {
        foreach (var slot in tableSlots)
        {
            slot?.GameObject.SetActive(false);
        }
    }

    private void RedrawHand()
    {
        var socket = Socket;
        if (socket == null || CardTemplate == null)
        {
            return;
        }

        foreach (var column in cardPrentsList)
        {
            if (column == null)
            {
                continue;
            }

            foreach (var child in column.Children.ToList())
            {
                World.Destroy(child);
            }
        }

        var usable = socket.SetUsableCards();
        for (var i = 0; i < socket.OwnHand.Count; i++)
        {
            var card = socket.OwnHand[i];
            if (card.cardType is >= 1 and <= 4 && cardPrentsList[card.cardType - 1] is { } column)
            {
                CardTemplate(column, CardPrefix + card.cardType.ToString(CultureInfo.InvariantCulture) + "_" + card.cardNo.ToString(CultureInfo.InvariantCulture), card, usable[i], () => CardClick(card));
            }
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
