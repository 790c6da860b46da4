using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>
/// Waits so many seconds of real time, whatever the time scale, and however long the frames meanwhile took
/// (<see cref="GameClock.RealtimeSinceStartup"/>).
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    private double until;

    public float Seconds { get; } = seconds;

    /// <summary>When the wait is over, on the clock it counts.</summary>
    internal double Until => until;

    public void Begin(GameClock clock) => until = clock.RealtimeSinceStartup + Seconds;

    public bool IsOver(GameClock clock) => clock.RealtimeSinceStartup >= until - 1e-6;
}
