/*
 * Turns the server's named events into calls on the table. The base class gets the manager and the
 * list of handlers from Table. Each handler parses its payload before it touches the table, so a
 * payload that fails to parse changes nothing there. The manager in turn reaches the client
 * through the instance kept here, to read and clear the player's bet flag.
 */
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.DragonTiger;

/// <summary>
/// The Dragon vs Tiger table's link to its game server: the shared betting-table client on port 3007 of the account
/// host, with the Dragon vs Tiger events handed to the table (<see cref="Dragon_gamemanager"/>) as they arrive.
/// </summary>
public sealed class Dragon_socket_controller : BettingSocketController
{
    public const int DragonTigerPort = 3007;

    public const string ClientLogName = "[DragonTigerSocket]";

    private static readonly WorldStatic<Dragon_socket_controller?> InstanceInWorld = new();

    public static Dragon_socket_controller? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The last "winningCountdown"; nothing reads it.</summary>
    public int winningTime;

    protected override int Port => DragonTigerPort;

    protected override string LogName => ClientLogName;

    /// <summary>
    /// The latest controller to awake takes the place of any earlier one.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the registered controller clears the field, so destroying an older one leaves its
        // successor in place.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override (IBettingTable Table, IReadOnlyList<BettingEvent> Events) Table()
    {
        // Inactive objects count too, so a table that is switched off is still found.
        var table = World.FindObjectOfType<Dragon_gamemanager>(includeInactive: true)
            ?? throw new InvalidOperationException("The Dragon vs Tiger socket client needs its table in the scene.");
        return (table, Events(table));
    }

    private List<BettingEvent> Events(Dragon_gamemanager table) =>
    [
        new("waitingCountdown", data =>
        {
            var seconds = BettingPayload.Seconds(data);
            BettingTable.Sound?.PlayTimerSound();
            // At 0 the flag is false: the number is not redrawn, but the tick still reaches the
            // timeline, which decides whether betting closes.
            table.update_place_bet_timmer(seconds, seconds >= 1);
        }),
        new("winningCountdown", data =>
        {
            winningTime = BettingPayload.Seconds(data);
            table.update_WinningTimer(winningTime);
        }),
        new("currentBet", data =>
        {
            var (userId, amount, type) = BettingPayload.Bet(data, DragonTigerPayloads.Areas);
            table.onplacebet(userId, amount, type);
        }),
        new("betRefused", data =>
        {
            var (_, amount, type) = BettingPayload.Bet(data, DragonTigerPayloads.Areas);
            table.OnBetRefused(amount, type);
        }),
        new("winCardNo", data =>
        {
            // Throws for a rank outside 1 to 13, so the table only gets numbers its face list
            // covers.
            var (dragon, tiger) = DragonTigerPayloads.Cards(data);
            table.OnCards(dragon, tiger);
        }),
        new("updateWinning", data =>
        {
            var (userId, amount) = BettingPayload.Win(data);
            // Reports for other players are passed on as well; the manager drops them by user id.
            table.onWinner_Update(userId, amount);
        }),
        new("lastWinnings", data => table.set_history(DragonTigerPayloads.Winnings(data))),
        new("animate", data =>
        {
            var (type, from, to) = BettingPayload.Animate(data);
            ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
        }),
    ];
}
