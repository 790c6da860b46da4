using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Online;

/// <summary>
/// Scores a bot's hand for the game server ("getBotPoints"): the cards are put into four groups by their place
/// in the list (3, 4, 3 and the rest), the meld rules count them once the deal's wild joker is known, and the
/// points go back; a winning bot's alternative hand goes back as the reserve points. Nothing of it is shown.
/// </summary>
public sealed class BotPoints : Component
{
    /// <summary>Looks for the wild joker this many times, a second apart, before giving up.</summary>
    public const int WildJokerTries = 10;

    /// <summary>What a hand of no points is answered as.</summary>
    public const int LeastPoints = 2;

    /// <summary>Where each group of the fixed grouping starts.</summary>
    private static readonly int[] GroupStarts = [0, 3, 7, 10];

    public static BotPoints? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<BotPoints?> InstanceInWorld = new();

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<BotPoints>();

    /// <summary>A request of the server; an unreadable one is logged and not answered.</summary>
    public void OnBotDataFound(string serverResponse)
    {
        BotRequest request;
        try
        {
            request = Read(serverResponse ?? string.Empty);
        }
        catch (FormatException ex)
        {
            Logger.LogWarning("[RummySocket] BOTS_DETAILS dropped: {Reason}", ex.Message);
            return;
        }

        StartCoroutine(WaitAndCalculateBotPoints(request));
    }

    /// <summary>The group, 0 to 3, of the card at that place of the bot's list.</summary>
    public static int GroupOf(int position)
    {
        var group = 0;
        while (group + 1 < GroupStarts.Length && position >= GroupStarts[group + 1])
        {
            group++;
        }

        return group;
    }

    /// <summary>The points of a bot hand in the fixed grouping, at least <see cref="LeastPoints"/>.</summary>
    public static int Score<TCard>(IReadOnlyList<TCard> cards, CardData? wildJoker)
        where TCard : ICard
    {
        ArgumentNullException.ThrowIfNull(cards);
        var groups = Enumerable.Range(0, GroupStarts.Length).Select(_ => new List<TCard>()).ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            groups[GroupOf(i)].Add(cards[i]);
        }

        var points = MeldRules.CalculateCardPoints<TCard>(groups, wildJoker).totalCardGroupPoint;
        return points <= 0 ? LeastPoints : points;
    }

    /// <summary>A "getBotPoints" request: the bot, its hand, and the alternative hand of a winning bot.</summary>
    public sealed record BotRequest(string UserId, List<ServerCardObject> Cards, bool IsWinnerBot, List<ServerCardObject> ReserveCards);

    /// <summary>Reads the request; throws <see cref="FormatException"/> when it cannot be read.</summary>
    public static BotRequest Read(string argumentsJson)
    {
        if (RummyEventReader.First(argumentsJson) is not JsonObject body)
        {
            throw new FormatException("the request is not an object");
        }

        var userId = RummyEventReader.Whole(body["userId"], "userId").ToString(CultureInfo.InvariantCulture);
        var winner = RummyEventReader.Flag(body["isWinnerBot"]);
        return new BotRequest(userId, Hand(body["cards"], "cards"), winner, winner ? Hand(body["reserverBotWrongCards"], "reserverBotWrongCards") : []);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static List<ServerCardObject> Hand(JsonNode? node, string name) => node is JsonArray { Count: > 0 and <= RummyEventReader.MostCardsInHand } list
        ? list.Select(ServerCardObject.FromJson).ToList()
        : throw new FormatException($"\"{name}\" is not a hand");

    private IEnumerator WaitAndCalculateBotPoints(BotRequest request)
    {
        yield return new WaitForSeconds(1f);
        var tries = 0;
        yield return new WaitForSeconds(1f);
        while (CardsManager.wildjokerCard == null)
        {
            tries++;
            if (tries >= WildJokerTries)
            {
                Logger.LogInformation("[RummySocket] bot {Bot} not scored: the deal has no wild joker", request.UserId);
                yield break;
            }

            yield return new WaitForSeconds(1f);
        }

        var body = new BotsCardData { userId = request.UserId, reservePoint = 0 };
        var hand = new List<Card>();
        yield return Spawn(request.Cards, hand);
        if (hand.Count != request.Cards.Count)
        {
            DestroyViews(hand);
            Logger.LogWarning("[RummySocket] bot {Bot} not scored: its cards could not be laid out", request.UserId);
            yield break;
        }

        body.point = Score(hand, CardsManager.wildjokerCard);
        DestroyViews(hand);
        if (request.IsWinnerBot)
        {
            var reserve = new List<Card>();
            yield return Spawn(request.ReserveCards, reserve);
            if (reserve.Count != request.ReserveCards.Count)
            {
                DestroyViews(reserve);
                Logger.LogWarning("[RummySocket] bot {Bot} not scored: its other hand could not be laid out", request.UserId);
                yield break;
            }

            body.reservePoint = Score(reserve, CardsManager.wildjokerCard);
            DestroyViews(reserve);
        }

        if (body.reservePoint <= 0)
        {
            body.reservePoint = LeastPoints;
        }

        SocketController.instance?.SendBotCardPoints(body);
    }

    // The bot's cards as views out of sight under the card parent, one a frame, as the table makes any card.
    private IEnumerator Spawn(List<ServerCardObject> cards, List<Card> into)
    {
        foreach (var wire in cards)
        {
            if (CardsManager.instance is not { IsDestroyed: false } manager)
            {
                yield break;
            }

            var view = manager.SpawnCard(
                wire.cardId.ToString(CultureInfo.InvariantCulture),
                wire.cardIndex.ToString(CultureInfo.InvariantCulture),
                wire.cardTitle ?? string.Empty,
                wire.cardType ?? string.Empty,
                wire.cardValue.ToString(CultureInfo.InvariantCulture),
                null,
                manager.allCardsParent,
                0,
                false,
                false);
            if (view != null)
            {
                into.Add(view);
            }

            yield return null;
        }
    }

    private void DestroyViews(List<Card> views)
    {
        foreach (var view in views.Where(v => !v.IsDestroyed))
        {
            World.Destroy(view.GameObject);
        }
    }
}
