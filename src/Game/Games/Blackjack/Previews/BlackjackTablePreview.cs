/*
 * Plays a scripted Blackjack round by calling the live table's handlers directly. Register sets
 * the session values, builds the table and adds this component; Awake removes the socket client,
 * and Start runs Play as a coroutine. Play then follows the order the table needs: seats, bets,
 * deal, turns, dealer and result, with waits between them so that each stage can be seen. Totals
 * and outcomes are written into the script, because the table only shows what it is handed.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Maltrove.Core.Previews;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Blackjack.Online;
using Maltrove.Games.Blackjack.Table;

namespace Maltrove.Games.Blackjack.Previews;

/// <summary>
/// A Blackjack round for a look at the table, without a game server: the table's own handlers get the events a
/// server would send. "blackjack-table" plays the bets, the deal, the turns, the dealer's reveal and the payout,
/// and stops on the outcomes.
/// </summary>
public sealed class BlackjackTablePreview : Component
{
    public const string SceneName = "blackjack-table";

    private const int Me = 101;

    public static void Register(PreviewScenes previews) => previews.Scene(SceneName, world =>
    {
        // The id and the limits are set before the table is built, since its Start reads the
        // limits to filter the chips and its handlers compare user ids with USER_ID.
        GlobalGameManager.USER_ID = Me;
        BlackjackSession.blackJack_MinBet = "10";
        BlackjackSession.blackJack_MaxBet = "500";
        BlackjackTableTemplate.Build(world);
        world.CreateObject(nameof(BlackjackTablePreview)).AddComponent<BlackjackTablePreview>();
    });

    protected override void Awake()
    {
        // No server answers a preview: the client would only cover the table with its reconnect box.
        if (BlackJack_socket_controller.instance is { } socket)
        {
            World.Destroy(socket.GameObject);
        }
    }

    protected override void Start() => StartCoroutine(Play());

    private static JsonObject Card(string suit, string value) => new() { ["suit"] = suit, ["value"] = value };

    private static JsonArray Hand(params (string Suit, string Value)[] cards) => [.. cards.Select(c => (JsonNode)Card(c.Suit, c.Value))];

    private IEnumerator Play()
    {
        yield return null;
        var table = BlackJack_gamemanager.Instance!;
        // With the own position at 3, position 4 lands on the first opponent seat and position 2
        // on the last one.
        var room = new JsonArray(
            new JsonObject { ["userId"] = Me, ["position"] = 3, ["name"] = "Ravi" },
            new JsonObject { ["userId"] = 102, ["position"] = 2, ["name"] = "Asha" },
            new JsonObject { ["userId"] = 103, ["position"] = 4, ["name"] = "Vikram" });
        var seats = SeatAssignment.Read(room, Me)!;
        table.AssignSeats(seats, "BJ1-1");
        for (var s = 5; s > 2; s--)
        {
            table.UpdateTimer(s);
            yield return new WaitForSeconds(0.3f);
        }

        table.ClickRaise();
        // Two echoes of 50 put two chips of face 4 on the own seat; they are not merged into one
        // chip for 100.
        table.PlaceBet("101", 50);
        table.PlaceBet("101", 50);
        table.PlaceBet("102", 20);
        table.PlaceBet("103", 100);
        yield return new WaitForSeconds(1f);
        table.UpdateTimer(0);
        table.OnRoundStarted(new JsonObject
        {
            ["players"] = new JsonArray(
                new JsonObject { ["userId"] = 102, ["hand"] = Hand(("H", "9"), ("C", "7")), ["total"] = 16, ["position"] = 2 },
                new JsonObject { ["userId"] = Me, ["hand"] = Hand(("S", "K"), ("D", "9")), ["total"] = 19, ["position"] = 3 },
                new JsonObject { ["userId"] = 103, ["hand"] = Hand(("C", "5"), ("S", "6")), ["total"] = 11, ["position"] = 4 }),
            ["dealer"] = new JsonObject { ["hand"] = Hand(("D", "10"), ("back", string.Empty)), ["total"] = 10 },
        });
        // The deal runs as a coroutine after OnRoundStarted returns, so the script waits for its
        // count to fall to zero before the first turn begins.
        yield return new WaitUntil(() => table.DealsRunning == 0);
        table.UpdateTurnTimer("101", 12, "Real");
        yield return new WaitForSeconds(1.5f);
        // With the client gone no message leaves; the click hides the buttons and sets
        // hasFinishedTurn, which the tick for 103 then clears.
        table.ClickStand();
        table.UpdateTurnTimer("103", 14, "Real");
        table.OnPlayerAction(new JsonObject { ["userId"] = 103, ["action"] = "hit", ["hand"] = Hand(("C", "5"), ("S", "6"), ("H", "K")), ["total"] = 21 });
        yield return new WaitForSeconds(0.8f);
        // The first dealer tick redraws the stored hand, whose second card is still a back; the
        // action after it brings both faces and 18.
        table.UpdateTurnTimer("0", 3, "dealer");
        table.OnPlayerAction(new JsonObject { ["userId"] = "dealer", ["playerType"] = "dealer", ["hand"] = Hand(("D", "10"), ("C", "8")), ["total"] = 18 });
        yield return new WaitForSeconds(1f);
        table.OnRoundResult(new JsonObject
        {
            ["dealer"] = new JsonObject { ["hand"] = Hand(("D", "10"), ("C", "8")), ["total"] = 18 },
            ["results"] = new JsonArray(
                new JsonObject { ["userId"] = 102, ["outcome"] = "Lose", ["winning_amount"] = 0, ["total"] = 16 },
                new JsonObject { ["userId"] = Me, ["outcome"] = "Win", ["winning_amount"] = 100, ["total"] = 19 },
                new JsonObject { ["userId"] = 103, ["outcome"] = "Win", ["winning_amount"] = 100, ["total"] = 21 }),
        });
    }
}
