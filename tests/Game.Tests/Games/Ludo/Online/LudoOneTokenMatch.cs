using System.Text.Json.Nodes;
using Maltrove.Games.Ludo;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>
/// Online matches scripted on the stand-in's Ludo server: start positions, and a match against a bot in which the
/// player has one token left to play, for the tests of a drop and a return.
/// </summary>
internal static class LudoOneTokenMatch
{
    public static readonly int[] InTheBase = [0, 0, 0, 0];

    // Bots that roll ones never leave their base, so the players decide the match.
    public static readonly int[] Ones = [.. Enumerable.Repeat(1, 400)];

    public static JsonObject Positions(int[] bots, params (string UserId, int[] Tokens)[] players)
    {
        var map = new JsonObject { ["bots"] = new JsonArray([.. bots.Select(p => (JsonNode)p)]) };
        foreach (var (userId, tokens) in players)
        {
            map[userId] = new JsonArray([.. tokens.Select(p => (JsonNode)p)]);
        }

        return map;
    }

    // One token left to play, so each move follows its roll by itself (also while the connection is down). The
    // server's turn clock runs on real time, and a drop's way back or a starved test process can take longer than
    // its 20 s: a turn run out would cost a life and pass the turn, so it has 120 s. The player's dice are the
    // world's, seeded alike in every world: from square 42 they bring the token home in four moves (6, 1, 3, 5),
    // where from further back its last squares waited out rolls that could not move it.
    public static object OneTokenLeft(LudoOnlinePlayer a)
    {
        int[] spread = [42, 57, 57, 57];
        return new { bots = 1, waitSeconds = 1, botDelayMs = 0, pauseMs = 0, turnSeconds = 120, dice = Ones, positions = Positions(InTheBase, (a.Run.UserId, spread)) };
    }

    // The match opened and played up to the player's turn after a six of the player's: the dice never shows two sixes
    // in a row, so that turn is one roll and one move. The table and the player's seat. (The host's world is made
    // current in the caller's own flow: an async helper's would not come back to it.)
    public static (LudoTable Table, int Me) AtTheTurn(LudoOnlinePlayer a)
    {
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        a.Run.Until(() => a.Table?.match != null, "the match start");
        var table = a.Table!;
        var me = table.match!.SlotOf(a.Run.UserId);

        // The turn is read before the player plays on, which would roll it at once.
        DiceNumber? lastRoll = null;
        bool Turn() => lastRoll == DiceNumber.SIX && table.match.currentSlot == me && table.DiceRollable(me);
        a.Run.Until(
            () =>
            {
                if (!Turn())
                {
                    a.Play();
                }

                lastRoll = table.match.currentSlot == me && table.match.diceResult is { } face ? face : lastRoll;
                return Turn();
            },
            "the player's turn after a six");
        return (table, me);
    }

    // Once all the player sent is on the stand-in's record: every move the player sent the server took, once.
    public static async Task AssertEachMoveTakenOnceAsync(LudoOnlinePlayer a)
    {
        a.Run.UntilDelivered();
        var sent = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveToken", "in");
        var accepted = await a.Run.StandIn.GetSocketEventsAsync("ludo", "moveTokenResult", "out");
        Assert.Equal(sent.Count, accepted.Count(e => (string?)e.Args[0]!["userId"] == a.Run.UserId));
    }
}
