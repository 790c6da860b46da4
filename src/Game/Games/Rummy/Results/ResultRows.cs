using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Cards;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Games.Rummy.Results;

/// <summary>
/// Reads the rows of a deal's result ("tableResults"). A row is all or nothing: a row that cannot be read, that
/// names a seat the table does not have, or whose group sizes do not add up to its cards is left out, and the
/// reason goes to the caller; the other rows stand. The records come back in the screen's order: the local
/// player first, then the others by their deal's points, lowest first (equal points keep the server's order).
/// </summary>
public static class ResultRows
{
    /// <summary>What a row's message says when everybody else left the table.</summary>
    public const string AllPlayersLeft = "All players are left";

    private static readonly HashSet<string> SuitWords = new(StringComparer.OrdinalIgnoreCase) { "club", "diamond", "heart", "spade", "jocker" };

    private static readonly HashSet<string> RankWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "ace", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "jack", "queen", "king", "jocker",
    };

    /// <summary>The rows of the message: how many it held, and the records read from them in the screen's order.</summary>
    public sealed record Result(int Count, List<WinnersRecord> Records);

    /// <summary>
    /// Reads a "tableResults" argument list. <paramref name="seatOf"/> gives the player of a seated user id (none
    /// for a seat the table lacks or that is no longer alive); <paramref name="rejected"/> hears each row left out.
    /// Throws <see cref="FormatException"/> when the message itself holds no list of rows.
    /// </summary>
    public static Result Read(string argumentsJson, Func<int, PlayerData?> seatOf, int localUserId, int poolLimit, CardFaces faces, Action<string> rejected)
    {
        ArgumentNullException.ThrowIfNull(seatOf);
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(rejected);
        if (RummyEventReader.First(argumentsJson) is not JsonArray rows)
        {
            throw new FormatException("the result rows are missing");
        }

        if (rows.Count > RummyEventReader.MostPlayers)
        {
            throw new FormatException($"{rows.Count} result rows are more than a table seats");
        }

        var records = new List<WinnersRecord>(rows.Count);
        var seen = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            try
            {
                var record = ReadRow(rows[i], seatOf, poolLimit, faces, out var userId);
                if (!seen.Add(userId))
                {
                    throw new FormatException($"user {userId} has a second row");
                }

                records.Add(record);
            }
            catch (FormatException ex)
            {
                rejected($"row {i.ToString(CultureInfo.InvariantCulture)}: {ex.Message}");
            }
        }

        return new Result(rows.Count, Sort(records, localUserId));
    }

    /// <summary>The local player's record first, then the others by their deal's points, lowest first; the sort is stable.</summary>
    public static List<WinnersRecord> Sort(IReadOnlyList<WinnersRecord> records, int localUserId)
    {
        ArgumentNullException.ThrowIfNull(records);
        var mine = records.Where(r => r.playerData.userId == localUserId).Take(1).ToList();
        return [.. mine, .. records.Except(mine).OrderBy(r => r.pointsForSorting)];
    }

    private static WinnersRecord ReadRow(JsonNode? node, Func<int, PlayerData?> seatOf, int poolLimit, CardFaces faces, out int userId)
    {
        if (node is not JsonObject row)
        {
            throw new FormatException("not an object");
        }

        userId = RummyEventReader.Whole(row["userId"], "userId");
        var player = seatOf(userId) ?? throw new FormatException($"user {userId} has no seat at this table");
        var points = RummyEventReader.Text(row["gamePoints"]);
        if (points == null || !decimal.TryParse(points, NumberStyles.Float, CultureInfo.InvariantCulture, out var sortPoints))
        {
            throw new FormatException("\"gamePoints\" is not a number");
        }

        // The amount travels unsigned (the row says who won): digits with at most one decimal point, no sign, no exponent.
        var wireAmount = RummyEventReader.Text(row["winningAmount"]) ?? string.Empty;
        var amount = string.Empty;
        if (wireAmount.Length > 0)
        {
            if (!decimal.TryParse(wireAmount, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var coins))
            {
                throw new FormatException("\"winningAmount\" is not an unsigned amount");
            }

            amount = GlobalGameManager.FormatAmount(coins);
        }

        var record = new WinnersRecord
        {
            playerData = player,
            currentCardPoint = points,
            totalCardPoint = RummyEventReader.Text(row["totalPoints"]) ?? string.Empty,
            winningOrLosingAmount = amount,
            splitMessage = RummyEventReader.Text(row["message"]) ?? string.Empty,
            isWinner = row["isWinner"] is JsonValue winner && winner.GetValueKind() == JsonValueKind.Number && RummyEventReader.Text(winner) == "1",
            pointsForSorting = sortPoints,
            isOut = poolLimit > 0 && sortPoints >= poolLimit,
        };
        var cards = ReadCards(row["cards"], faces);
        var sizes = ReadCardGroup(row["cardGroup"], record);
        record.isWrongShow = record.ResultText.Contains("wrongShow", StringComparison.Ordinal);
        record.cardGroups = Cut(cards, sizes);
        return record;
    }

    private static List<CardData> ReadCards(JsonNode? node, CardFaces faces)
    {
        switch (node)
        {
            case null:
                return [];
            case JsonArray list when list.Count <= RummyEventReader.MostCardsInHand:
                return list.Select(c => ReadCard(c, faces)).ToList();
            default:
                throw new FormatException("\"cards\" is not a hand");
        }
    }

    private static CardData ReadCard(JsonNode? node, CardFaces faces)
    {
        var title = node is JsonObject card ? RummyEventReader.Text(card["cardTitle"]) : null;
        var type = node is JsonObject card2 ? RummyEventReader.Text(card2["cardType"]) : null;
        if (title == null || type == null || !RankWords.Contains(title) || !SuitWords.Contains(type))
        {
            throw new FormatException("a card is not a card");
        }

        return faces.ParseCardData(title, type);
    }

    // The sizes of the row's groups; empty when the row keeps its cards in one group.
    private static List<int> ReadCardGroup(JsonNode? node, WinnersRecord record)
    {
        switch (node)
        {
            case null:
            case JsonArray { Count: 0 }:
            case JsonObject { Count: 0 }:
                return [];
            case JsonObject group:
                record.resultStatus = new ResultStatus { result = RummyEventReader.Text(group["result"]) ?? string.Empty };
                var sizes = group["groups"] switch
                {
                    null => [],
                    JsonArray list when list.Count <= RummyEventReader.MostCardsInHand => list.Select(n => RummyEventReader.Whole(n, "groups")).ToList(),
                    _ => throw new FormatException("\"groups\" is not a list"),
                };
                record.resultStatus.groups = sizes;
                return sizes;
            default:
                throw new FormatException("\"cardGroup\" is not an object");
        }
    }

    private static List<List<CardData>> Cut(List<CardData> cards, List<int> sizes)
    {
        if (sizes.Count == 0)
        {
            return cards.Count == 0 ? [] : [cards];
        }

        if (sizes.Any(s => s < 1 || s > cards.Count) || sizes.Sum() != cards.Count)
        {
            throw new FormatException($"groups of {string.Join(",", sizes)} do not hold its {cards.Count} cards");
        }

        var groups = new List<List<CardData>>(sizes.Count);
        var at = 0;
        foreach (var size in sizes)
        {
            groups.Add(cards.GetRange(at, size));
            at += size;
        }

        return groups;
    }
}
