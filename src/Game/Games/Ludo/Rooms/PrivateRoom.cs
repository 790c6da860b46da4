using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Sockets;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>
/// A private room as the server names it ("getPrivateRoomDetails"), and the rules of the friends' room: the prize
/// and whether the balance pays the entry, both on the entry with its paise (50.75 stays 50.75).
/// </summary>
public sealed record PrivateRoom(string RoomId, string BetValue, decimal Entry, int Players, bool IsQuickMode, string TableId)
{
    /// <summary>The most digits of a room code.</summary>
    public const int MaxCodeLength = 18;

    /// <summary>
    /// The room of a reply; null when the server says it has no such room (a "success" without a 1). A reply that
    /// cannot be read whole (no object, a fee that is no amount, 2 to 4 players, a code that is not digits) throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public static PrivateRoom? Read(string argumentsJson)
    {
        var body = SocketEventReader.First(argumentsJson) as JsonObject ?? throw new FormatException("the room is not an object");
        if (!SocketEventReader.Text(body["success"], "success").Contains('1', StringComparison.Ordinal))
        {
            return null;
        }

        var bet = SocketEventReader.Text(body["betValue"], "betValue");
        if (!decimal.TryParse(bet, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var entry))
        {
            throw new FormatException("\"betValue\" is not an amount");
        }

        var players = SocketEventReader.Int(body["players"], "players");
        if (players is < 2 or > 4)
        {
            throw new FormatException("\"players\" is not 2 to 4");
        }

        var code = SocketEventReader.Text(body["tableId"], "tableId");
        if (!IsCode(code))
        {
            throw new FormatException("\"tableId\" is not a room code");
        }

        var quick = !SocketEventReader.Text(body["gameMode"], "gameMode").Contains("Classic", StringComparison.Ordinal);
        return new PrivateRoom(SocketEventReader.Text(body["roomId"], "roomId"), bet, entry, players, quick, code);
    }

    /// <summary>A room code: ASCII digits, at most <see cref="MaxCodeLength"/>.</summary>
    public static bool IsCode(string? text) => text is { Length: > 0 and <= MaxCodeLength } && text.All(char.IsAsciiDigit);

    /// <summary>Every seat's entry less the commission (a fraction), with two decimals: 50.75 at two seats and 0.1 gives 91.35.</summary>
    public static string Prize(decimal entry, int players, double commission)
    {
        var pot = entry * players;
        return (pot - ((decimal)commission * pot)).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>The balance (decimal text) pays the entry: equal to it or above; a balance that is no number pays nothing.</summary>
    public static bool Affordable(decimal entry, string? balance) =>
        decimal.TryParse(balance, NumberStyles.Number, CultureInfo.InvariantCulture, out var held) ? held >= entry : entry <= 0;
}
