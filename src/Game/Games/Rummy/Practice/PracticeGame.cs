using System.Collections;
using System.Globalization;
using Maltrove.Cards;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Results;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Practice;

/// <summary>
/// The practice game against bots at the rummy table, with no server and no money: the deck and the deal on this
/// device, the open card, the seats, and the bots' turns. The table's own turn flow passes the turns and runs the
/// local player's moves; this component plays a bot's turn whenever one starts. It does nothing at an online table.
/// </summary>
public sealed class PracticeGame : Component
{
    public const string LoadingText = "Loading...";

    /// <summary>Seconds from the toss cards' flight to the seats and the deal.</summary>
    public const float TossSeconds = 8f;

    /// <summary>Seconds a bot waits before its first move of the deal, on top of its usual wait.</summary>
    public const int FirstTurnWait = 5;

    public static PracticeGame? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<PracticeGame?> InstanceInWorld = new();

    /// <summary>Each bot move, in order: for tests and the log.</summary>
    public readonly List<BotMove> moves = [];

    /// <summary>The best arrangement the search found for each bot's hand at its last discard, by user id.</summary>
    public readonly Dictionary<int, List<List<Card>>> bestHands = [];

    private Routine? botTurn;
    private ResultScreenManager? fedResult;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<PracticeGame>();

    private static InGameManager? Table => InGameManager.instance is { IsDestroyed: false } t ? t : null;

    private static CardsManager? Cards => CardsManager.instance is { IsDestroyed: false } c ? c : null;

    private static bool IsPractice => (GlobalGameManager.Instance?.gameMode ?? GameMode.ONLINE) == GameMode.OFFLINE;

    /// <summary>One bot move: where it took from, what it took and threw, and whether it held a card that was no joker.</summary>
    public sealed record BotMove(int UserId, CardType From, CardData Taken, bool TakenWasJoker, CardData Thrown, bool ThrownWasJoker, bool HeldOtherThanJokers);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!IsPractice || GlobalGameManager.Instance?.isPreviousMatchAvailable == true)
        {
            return;
        }

        InGameUiManager.instance?.ShowSocketMessage(LoadingText);
        var seats = int.TryParse(GlobalGameManager.Instance?.currentRoomDetails?.playersCount, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 2, 6) : 2;
        Cards?.InitializeOfflineGame(seats, BotNames.GetBotsName(seats, World.Random), OnDealt);
    }

    protected override void Update()
    {
        // The practice result screen judges the deal from the hands: the player's submitted one and each bot's best.
        if (IsPractice && ResultScreenManager.SharedInstance is { } result && !ReferenceEquals(result, fedResult))
        {
            fedResult = result;
            Invoke(() => FeedResult(result), 0.05f);
        }

        // A bot's turn starts when the table hands the turn to a bot's seat that may take a card.
        if (!IsPractice || Table is not { inGameState: InGameState.GAME_RUNNING } table || botTurn is { IsRunning: true })
        {
            return;
        }

        if (table.GetPlayerObject(table.CurrentTurn) is { IsLocal: false, IsDestroyed: false } seat && seat.GetPlayerAction() == PlayerAction.TakeCard)
        {
            botTurn = StartCoroutine(PlayBotTurn(seat));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// The deal is ready: the deck's first card turns onto the pile, the seats are made with the local player
    /// first, and the deal is laid out; the table starts the first turn at its end.
    /// </summary>
    private void OnDealt(AllPlayersCard[] seats, int firstTurn)
    {
        if (Table is not { } table || Cards is not { } cards)
        {
            return;
        }

        InGameUiManager.instance?.HideSocketMessage();
        cards.SetDiscardedCard(cards.GetCardFrom(CardType.Stack), true);
        var rotated = table.ReArangeOnlinePlayersList([.. seats]);
        table.matchData = new MatchData { numberOfPlayers = seats.Length };
        table.CurrentTurn = firstTurn;
        table.inGameState = InGameState.LOADING_GAME;
        Logger.LogInformation("Practice deal for {Seats} seats, {First} starts", seats.Length, firstTurn);
        // The cut is laid out on a board of its own, the seats in a random order (the own place first); its cards
        // fly at once, and the seats of the deal come the cut's seconds after them.
        var toss = Toss(rotated, firstTurn, World.Random);
        var board = toss.Where(t => t.UserId != GlobalGameManager.USER_ID).OrderBy(_ => World.Random.Next()).ToList();
        var own = toss.Where(t => t.UserId == GlobalGameManager.USER_ID).ToList();
        table.DrawBoard(
            own.Count == 0 ? null : (own[0].UserName, own[0].UserId, string.Empty),
            board.Select(t => (t.UserName, t.UserId, string.Empty)).ToList());
        table.ShowTossAnimation([.. own, .. board], flightDelay: 0f);
        Invoke(() => SeatAndDeal(rotated, firstTurn), TossSeconds);
    }

    /// <summary>
    /// The practice cut: distinct ranks drawn at random, the highest to the seat that starts and the next ones to
    /// the seats after it in order, each with a random suit.
    /// </summary>
    public static List<(int UserId, string UserName, string Num, string Type)> Toss(IReadOnlyList<AllPlayersCard> seats, int firstTurn, Random random)
    {
        ArgumentNullException.ThrowIfNull(seats);
        ArgumentNullException.ThrowIfNull(random);
        var ranks = Enumerable.Range(2, 13).OrderBy(_ => random.Next()).Take(seats.Count).OrderDescending().ToList();
        var start = Math.Max(0, seats.ToList().FindIndex(s => s.playerData.userId == firstTurn));
        var toss = new List<(int UserId, string UserName, string Num, string Type)>(seats.Count);
        foreach (var seat in seats)
        {
            toss.Add((seat.playerData.userId, seat.playerData.userName, string.Empty, string.Empty));
        }

        for (var k = 0; k < seats.Count; k++)
        {
            var at = (start + k) % seats.Count;
            toss[at] = toss[at] with
            {
                Num = ranks[k].ToString(CultureInfo.InvariantCulture),
                Type = random.Next(1, 5).ToString(CultureInfo.InvariantCulture),
            };
        }

        return toss;
    }

    private void SeatAndDeal(List<AllPlayersCard> rotated, int firstTurn)
    {
        if (Table is not { } table || table.inGameState != InGameState.LOADING_GAME)
        {
            return;
        }

        table.SpawnPlayers(rotated, firstTurn);
        table.UpdateDealerMark(DealerBefore(rotated, firstTurn));
        table.SetPlayerCards(rotated, firstTurn);
    }

    /// <summary>The hands the practice result is judged from: the player's submitted one first, then every bot's best grouping.</summary>
    private void FeedResult(ResultScreenManager result)
    {
        if (result.IsDestroyed || Table is not { } table)
        {
            return;
        }

        if (table.isCardDataSubmited)
        {
            var pictures = CardPictures.Of(World);
            result.ShowMyPlayerData([.. table.GetSubmitedCardsSprite().Select(pictures.Face)], table.GetSubmitedCardsPoint());
        }

        foreach (var seat in table.matchData?.players.Where(p => !p.IsLocal && !p.IsDestroyed).ToList() ?? [])
        {
            var best = BotHandSearch<Card>.Run(seat.availableCards, false, CardsManager.wildjokerCard, World.Random);
            bestHands[seat.playerData.userId] = best.groups;
            seat.bestCardCalculatedPoint = best.points;
            result.OnBestSequenceFound(best.groups, best.points, seat);
        }
    }

    /// <summary>The dealer is the seat before the one that starts.</summary>
    private static int DealerBefore(List<AllPlayersCard> seats, int firstTurn)
    {
        var at = seats.FindIndex(s => s.playerData.userId == firstTurn);
        return at < 0 ? firstTurn : seats[(at - 1 + seats.Count) % seats.Count].playerData.userId;
    }

    private IEnumerator PlayBotTurn(Player seat)
    {
        var random = World.Random;
        yield return null;
        if (Player.totalTurnCount <= 1)
        {
            yield return new WaitForSeconds(FirstTurnWait);
        }

        yield return new WaitForSeconds(random.Next(1, 5));
        if (!StillBotsTurn(seat) || Cards is not { } cards || Table is not { } table)
        {
            yield break;
        }

        var pileJoker = cards.IsJokerOnDiscardedCard();
        var from = PracticeBotRules.ChooseTake(random.Next(PracticeBotRules.PileChance), pileJoker);
        var taken = cards.GetCardFrom(from, table.CurrentTurn);
        if (taken == null && from == CardType.DiscardedCard)
        {
            from = CardType.Stack;
            taken = cards.GetCardFrom(from, table.CurrentTurn);
        }

        if (taken == null)
        {
            Logger.LogWarning("Practice bot {UserId} found no card to take", seat.playerData.userId);
            yield break;
        }

        var view = cards.SpawnCard(CardsManager.OutOfSight, taken, cards.allCardsParent, seat.GetNextCardLayer(), false, true);
        view.Transform.LocalScale = System.Numerics.Vector2.Zero;
        seat.PickCard(view, from);
        table.ShowOpponentCardAnimation(seat.playerData.userId, from, taken, taken, true, null);

        yield return new WaitForSeconds(random.Next(2, 7));
        if (!StillBotsTurn(seat))
        {
            yield break;
        }

        var search = new BotHandSearch<Card>(seat.availableCards, true, CardsManager.wildjokerCard, random);
        while (!search.IsDone)
        {
            search.RunRotation();
            yield return null;
        }

        yield return null;
        if (!StillBotsTurn(seat))
        {
            yield break;
        }

        var result = search.Result;
        bestHands[seat.playerData.userId] = result.groups;
        seat.bestCardCalculatedPoint = result.points;
        var thrown = PracticeBotRules.ChooseDiscard(seat.availableCards, result.card, c => CardsManager.IsJokerCard(c.cardData), random);
        var heldOther = seat.availableCards.Any(c => !CardsManager.IsJokerCard(c.cardData));
        moves.Add(new BotMove(seat.playerData.userId, from, taken, CardsManager.IsJokerCard(taken), thrown.cardData, CardsManager.IsJokerCard(thrown.cardData), heldOther));
        seat.RemoveCard(thrown);
        var model = thrown.cardData;
        World.Destroy(thrown.GameObject);
        cards.SetDiscardedCard(model, true);
        table.ShowOpponentCardAnimation(seat.playerData.userId, CardType.DiscardedCard, model, model, false, model);
        seat.OnTurnCompleted(true, false);
        yield return new WaitForSeconds(0.1f);
    }

    // The turn may have passed on (the clock ran out) or the deal ended (a show) while the bot waited.
    private static bool StillBotsTurn(Player seat) =>
        !seat.IsDestroyed && Table is { inGameState: InGameState.GAME_RUNNING } table && table.CurrentTurn == seat.playerData.userId;
}
