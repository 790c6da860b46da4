using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>Waits so many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    private double until;

    public float Seconds { get; } = seconds;

    public void Begin(GameClock clock) => until = clock.UnscaledTime + Seconds;

    public bool IsOver(GameClock clock) => clock.UnscaledTime >= until - 1e-6;
}
