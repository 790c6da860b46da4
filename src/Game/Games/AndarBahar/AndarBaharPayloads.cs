using System.Text.Json.Nodes;
using Maltrove.Games.Betting;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// The Andar Bahar events read into their records (the numbers in the record form, "14.0") and checked against the
/// table: a card's face must be one of the 52 and its rank 1 to 13. Anything else does not fit.
/// </summary>
public static class AndarBaharPayloads
{
    public const int FaceCount = 52;

    /// <summary>A card mapped onto its record.</summary>
    public static card_data_ab Card(JsonNode? node)
    {
        if (node is not JsonObject)
        {
            throw new FormatException("a card is not an object");
        }

        return new card_data_ab
        {
            cardIndexNo = BettingPayload.RecordText(BettingPayload.Member(node, "cardIndexNo"), "cardIndexNo"),
            cardNo = BettingPayload.RecordText(BettingPayload.Member(node, "cardNo"), "cardNo"),
        };
    }

    /// <summary>A card's 0-based face index and its rank, from the whole parts of its record's texts.</summary>
    public static (int FaceIndex, int Rank) FaceAndRank(card_data_ab card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var index = BettingPayload.WholePart(card.cardIndexNo, "cardIndexNo") - 1;
        var rank = BettingPayload.WholePart(card.cardNo, "cardNo");
        if (index is < 0 or >= FaceCount || rank is < 1 or > 13)
        {
            throw new FormatException($"no such card (face {index + 1}, rank {rank})");
        }

        return (index, rank);
    }

    /// <summary>"TrumpCard": the first card of the list.</summary>
    public static (int FaceIndex, int Rank) Trump(string argumentsJson) =>
        BettingPayload.FirstList(argumentsJson) is { Count: > 0 } list ? FaceAndRank(Card(list[0])) : throw new FormatException("no joker card");

    /// <summary>"andarCard", "baharCard": the last card of the side's cards so far, or none when it has none.</summary>
    public static (int FaceIndex, int Rank)? LastDealt(string argumentsJson)
    {
        var list = BettingPayload.FirstList(argumentsJson);
        var cards = list.Select(Card).ToList();
        return cards.Count == 0 ? null : FaceAndRank(cards[^1]);
    }

    /// <summary>"lastWinnings": the past results, oldest first; null when the list is empty.</summary>
    public static List<last_history>? Winnings(string argumentsJson)
    {
        var list = BettingPayload.FirstList(argumentsJson);
        var read = list.Select(n => n is JsonObject
            ? new last_history { isAndar = BettingPayload.RecordText(BettingPayload.Member(n, "isAndar"), "isAndar") }
            : throw new FormatException("a result is not an object")).ToList();
        return read.Count == 0 ? null : read;
    }

    /// <summary>"lastTrumpCards": the ranks of the past jokers as text (the part before the "."), in payload order; null when the list is empty.</summary>
    public static List<string>? TrumpRanks(string argumentsJson)
    {
        var list = BettingPayload.FirstList(argumentsJson);
        var ranks = list.Select(n =>
        {
            var card = Card(BettingPayload.Member(n, "lastTrump"));
            var rank = card.cardNo ?? throw new FormatException("a joker without a rank");
            var dot = rank.IndexOf('.', StringComparison.Ordinal);
            return dot < 0 ? rank : rank[..dot];
        }).ToList();
        return ranks.Count == 0 ? null : ranks;
    }

    /// <summary>"currentBet" {userId, betAmt, type} and "betRefused", all read as integers; the type must be an area 1 to 10.</summary>
    public static (int UserId, int Amount, int Type) Bet(string argumentsJson) => BettingPayload.Bet(argumentsJson, 10);

    /// <summary>"updateWinning" {userId, winAmt}.</summary>
    public static (int UserId, decimal Amount) Win(string argumentsJson) => BettingPayload.Win(argumentsJson);

    /// <summary>"animate" {fromUserId, toUserId, type}, all as integers.</summary>
    public static (int Type, int From, int To) Animate(string argumentsJson) => BettingPayload.Animate(argumentsJson);

    /// <summary>A countdown's seconds.</summary>
    public static int Seconds(string argumentsJson) => BettingPayload.Seconds(argumentsJson);
}
