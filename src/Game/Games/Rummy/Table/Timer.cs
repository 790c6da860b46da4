using Maltrove.Engine.Core;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The rummy table's turn clock, one for all seats: the table points it at the current seat's seconds text and bar
/// each turn. In practice it counts down by itself and ends the turn at 0; online it shows the server's seconds, 3
/// less than sent. The bar is a fraction of 45 s; a ticking sound plays in the last 10 s.
/// </summary>
public sealed class Timer : TurnClock
{
    /// <summary>A turn's length, and what the bar is a fraction of.</summary>
    public const int TurnSeconds = 45;

    /// <summary>The server's seconds are shown this much lower.</summary>
    public const int ServerLead = 3;

    /// <summary>The ticking sound plays at this many seconds or fewer.</summary>
    public const int TickingFrom = 10;

    public static Timer? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<Timer?> InstanceInWorld = new();

    public Timer()
        : base(TurnSeconds, ServerLead, TickingFrom)
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }
}
