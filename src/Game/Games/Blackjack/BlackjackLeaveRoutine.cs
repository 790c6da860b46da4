using Maltrove.Core.Logout;
using Maltrove.Engine.Core;
using Maltrove.Games.Blackjack.Table;

namespace Maltrove.Games.Blackjack;

/// <summary>The Blackjack table's row: a forced logout and the exit dialog's leave run the table's own exit.</summary>
public static class BlackjackLeaveRoutine
{
    public const string Label = "Black Jack";

    public static LeaveRoutine Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new LeaveRoutine(ForcedLogoutGame.BlackJack, Label, () => Table() != null, () => Table()?.exit());

        BlackJack_gamemanager? Table() => world.FindObjectOfType<BlackJack_gamemanager>() is { IsDestroyed: false } table ? table : null;
    }
}
