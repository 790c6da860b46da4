using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>Waits so many seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    private double until;

    public float Seconds { get; } = seconds;

    /// <summary>When the wait is over, on the clock it counts.</summary>
    internal double Until => until;

    public void Begin(GameClock clock) => until = clock.Time + Seconds;

    public bool IsOver(GameClock clock) => clock.Time >= until - 1e-6;
}
