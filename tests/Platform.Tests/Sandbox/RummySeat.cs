using System.Text.Json;
using System.Text.Json.Nodes;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>A player at one of the stand-in's rummy tables, over the game's own socket as the client speaks it.</summary>
public sealed class RummySeat : IAsyncDisposable
{
    private readonly SessionSocketClient socket;

    private RummySeat(SessionSocketClient socket, string userId)
    {
        this.socket = socket;
        UserId = userId;
    }

    public string UserId { get; }

    public string TableId { get; private set; } = "";

    /// <summary>The cards dealt to the player, in the server's order.</summary>
    public List<JsonNode> Hand { get; private set; } = [];

    /// <summary>The first list of players the table sent.</summary>
    public JsonElement Players { get; private set; }

    /// <summary>How many history rows the player had when it sat down.</summary>
    public int RowsBefore { get; set; }

    /// <summary>
    /// Joins a points table of 1.00 a point with <paramref name="players"/> seats and waits for its deal, or with
    /// <paramref name="untilDealt"/> false for the first list of players.
    /// </summary>
    public static async Task<RummySeat> JoinAsync(Uri server, string userId, int players, string roomId = "21", bool untilDealt = true)
    {
        var socket = await SessionSocketClient.ConnectAsync(server, "playerObject", "remainingCardsAndTurn", "tableResults");
        var seat = new RummySeat(socket, userId);
        try
        {
            await socket.EmitAsync("joinRoom", new { userId, roomId, players = players.ToString(System.Globalization.CultureInfo.InvariantCulture), gameType = "Point", value = "1.00" });
            var list = await seat.UntilAsync("playerObject", p => !untilDealt || (p.GetArrayLength() > 0 && p[0].GetProperty("isStart").GetBoolean()));
            seat.Players = list;
            var me = list.EnumerateArray().FirstOrDefault(p => p.GetProperty("userId").ToString() == userId);
            if (me.ValueKind == JsonValueKind.Object)
            {
                seat.TableId = me.GetProperty("tableId").GetString() ?? "";
                seat.Hand = [.. me.GetProperty("cards").EnumerateArray().Select(c => JsonNode.Parse(c.GetRawText())!)];
            }

            return seat;
        }
        catch
        {
            await seat.DisposeAsync();
            throw;
        }
    }

    /// <summary>Sends an event of the seat: the body with the player's and the table's ids.</summary>
    public Task EmitAsync(string eventName, object body)
    {
        var json = JsonSerializer.SerializeToNode(body)!.AsObject();
        json["userId"] = UserId;
        json["tableId"] = TableId;
        return socket.EmitAsync(eventName, json);
    }

    /// <summary>Takes the closed deck's top on the next turn report; returns the card taken.</summary>
    public async Task<JsonNode> TakeAsync()
    {
        var turn = await UntilAsync("remainingCardsAndTurn");
        var card = JsonNode.Parse(turn.GetProperty("turnAndCard").GetProperty("nextcard").GetRawText())!;
        await EmitAsync("getCard", new { cardThrow = "nextcard", getcard = card });
        return card;
    }

    /// <summary>The next event of the name (others are passed over) that fits, within the socket's wait.</summary>
    public async Task<JsonElement> UntilAsync(string eventName, Func<JsonElement, bool>? fits = null)
    {
        while (true)
        {
            var (name, argument) = await socket.NextAsync();
            if (name == eventName && (fits == null || fits(argument)))
            {
                return argument;
            }
        }
    }

    public ValueTask DisposeAsync() => socket.DisposeAsync();
}
