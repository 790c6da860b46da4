/*
 * Maps the server's named events to calls on the scene's table, and chat animations to their
 * manager. Table() finds the gamemanager_7updown and pairs it with the list from Events, whose
 * handlers decode each payload before passing plain values on. The table reaches back through the
 * static instance for its Client.
 */
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.TableShell;

namespace Maltrove.Games.SevenUpDown;

/// <summary>
/// The Seven up down table's link to its game server: the shared betting-table client on port 3005 of the account
/// host, with the Seven up down events handed to the table (<see cref="gamemanager_7updown"/>) as they arrive.
/// </summary>
public sealed class socket_controller_7updown : BettingSocketController
{
    public const int SevenUpDownPort = 3005;

    public const string ClientLogName = "[SevenUpDownSocket]";

    private static readonly WorldStatic<socket_controller_7updown?> InstanceInWorld = new();

    public static socket_controller_7updown? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The results of the last "lastWinnings", in payload order.</summary>
    public List<last_history> historyList = [];

    protected override int Port => SevenUpDownPort;

    protected override string LogName => ClientLogName;

    protected override bool IntegerUserIds => true;

    protected override void Awake()
    {
        // A live holder keeps the slot, while a destroyed one counts as empty, so a later
        // controller can take over.
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A duplicate that never held the slot must not clear it, or the table would lose its
        // Client.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override (IBettingTable Table, IReadOnlyList<BettingEvent> Events) Table()
    {
        // Inactive objects count too, so a hidden table is still found; with none at all this
        // throws.
        var table = World.FindObjectOfType<gamemanager_7updown>(includeInactive: true)
            ?? throw new InvalidOperationException("The Seven up down socket client needs its table in the scene.");
        return (table, Events(table));
    }

    private List<BettingEvent> Events(gamemanager_7updown table) =>
    [
        new("waitingCountdown", data => table.update_place_bet_timmer(BettingPayload.Seconds(data))),
        new("winningCountdown", data => table.WinningDountDown(BettingPayload.Seconds(data))),
        new("currentBet", data =>
        {
            var (userId, amount, type) = BettingPayload.Bet(data, SevenUpDownPayloads.Areas);
            table.onplacebet(userId, amount, type);
        }),
        new("betRefused", data =>
        {
            var (_, amount, type) = BettingPayload.Bet(data, SevenUpDownPayloads.Areas);
            table.OnBetRefused(amount, type);
        }),
        new("winDiceNo", data =>
        {
            // Faces stay 1 to 6 here; the table subtracts 1 for its sprite indexes and adds 2 back
            // for the sum, so 3 and 4 become 2 and 3 and show 7.
            var (d1, d2) = SevenUpDownPayloads.Dice(data);
            table.oNDICE_RESULT(d1, d2);
        }),
        new("lastWinnings", data =>
        {
            // Replaces the earlier list, so results do not pile up across events.
            historyList = SevenUpDownPayloads.Winnings(data);
            table.SetHistory(historyList);
        }),
        new("animate", data =>
        {
            var (type, from, to) = BettingPayload.Animate(data);
            ChatsAnimationsManager.instance?.StartAnimation(type, from, to);
        }),
    ];
}
