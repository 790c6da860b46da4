/*
 * Links the Andar Bahar table to its game server. Table finds the manager in the world and returns
 * it with a list that pairs each event name with a handler. A handler first has AndarBaharPayloads
 * read the event's JSON and then calls the manager, so data that does not fit throws before the
 * table is touched. The instance is kept per world, set in Awake and cleared in OnDestroy, and the
 * manager uses it to reach the client.
 */
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.AndarBahar;

/// <summary>
/// The Andar Bahar table's link to its game server: the shared betting-table client on port 3008 of the account
/// host, with the Andar Bahar events handed to the table (<see cref="gamemanager_andebhr"/>) as they arrive.
/// </summary>
public sealed class Socket_Controller_andar_bahar : BettingSocketController
{
    /// <summary>The game server's port before the offset.</summary>
    public const int AndarBaharPort = 3008;

    public const string ClientLogName = "[AndarBaharSocket]";

    private static readonly WorldStatic<Socket_Controller_andar_bahar?> InstanceInWorld = new();

    public static Socket_Controller_andar_bahar? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    protected override int Port => AndarBaharPort;

    protected override string LogName => ClientLogName;

    protected override void Awake()
    {
        // The first live client keeps the place; a later one takes it only when the holder is
        // missing or destroyed.
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the holder clears the place, so destroying a spare client does not cut the table
        // off from the live one.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override (IBettingTable Table, IReadOnlyList<BettingEvent> Events) Table()
    {
        // Inactive objects are searched too, so the table is found even while its host is switched
        // off.
        var table = World.FindObjectOfType<gamemanager_andebhr>(includeInactive: true)
            ?? throw new InvalidOperationException("The Andar Bahar socket client needs its table in the scene.");
        return (table, Events(table));
    }

    private static List<BettingEvent> Events(gamemanager_andebhr table) =>
    [
        new("waitingCountdown", data => table.update_place_bet_timmer(AndarBaharPayloads.Seconds(data), false)),
        new("winningCountdown", data => table.WinningDountDown(AndarBaharPayloads.Seconds(data))),
        new("currentBet", data =>
        {
            var (userId, amount, type) = AndarBaharPayloads.Bet(data);
            table.onplacebet(userId, amount, type);
        }),
        new("betRefused", data =>
        {
            // The user id is dropped: the table handles a refusal by amount and area alone.
            var (_, amount, type) = AndarBaharPayloads.Bet(data);
            table.OnBetRefused(amount, type);
        }),
        new("TrumpCard", data =>
        {
            var (face, rank) = AndarBaharPayloads.Trump(data);
            table.settrumpcard(face, rank);
        }),
        new("andarCard", data =>
        {
            // The server sends the side's whole list each time and only its last card is dealt, so
            // the row grows by one card per event. An empty list gives null, which fails the
            // pattern, and nothing is dealt.
            if (AndarBaharPayloads.LastDealt(data) is var (face, rank))
            {
                // The coroutine is started on the table, not on this client, because it works on
                // the table's objects.
                table.StartCoroutine(table.add_andar_card(face, rank));
            }
        }),
        new("baharCard", data =>
        {
            if (AndarBaharPayloads.LastDealt(data) is var (face, rank))
            {
                table.StartCoroutine(table.add_bahat_card(face, rank));
            }
        }),
        new("updateWinning", data =>
        {
            var (userId, amount) = AndarBaharPayloads.Win(data);
            table.onWinner_Update(userId, amount);
        }),
        new("lastWinnings", data =>
        {
            // An empty list reads as null and is skipped, so the strip keeps the results it
            // already shows.
            if (AndarBaharPayloads.Winnings(data) is { } results)
            {
                table.set_history(results);
            }
        }),
        new("lastTrumpCards", data =>
        {
            if (AndarBaharPayloads.TrumpRanks(data) is { } ranks)
            {
                table.set_10_History_trump_texts(ranks);
            }
        }),
        new("animate", data =>
        {
            var (type, from, to) = AndarBaharPayloads.Animate(data);
            // Without a chats manager the animation is simply left out.
            ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
        }),
    ];
}
