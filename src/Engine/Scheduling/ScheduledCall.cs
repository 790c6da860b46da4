/*
 * Holds one queued action and its due time; the scheduler moves the time on after each repeat and
 * cancels a single call just before running it.
 */
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Scheduling;

/// <summary>A delayed or repeating call; cancelled calls never run again.</summary>
public sealed class ScheduledCall
{
    private readonly Scheduler scheduler;

    internal ScheduledCall(Scheduler scheduler, Component? owner, Action action, double due, float rate, bool realTime, long sequence)
    {
        this.scheduler = scheduler;
        Owner = owner;
        Action = action;
        Due = due;
        Rate = rate;
        RealTime = realTime;
        Sequence = sequence;
    }

    public Component? Owner { get; }

    internal Action Action { get; }

    /// <summary>
    /// Repeats add Rate to the old due time, so lateness doesn't build up: due 1.0, rate 0.5, run
    /// at 1.2, next 1.5.
    /// </summary>
    internal double Due { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Rate { get; }

    public bool RealTime { get; }

    internal long Sequence { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel()
    {
        // Only marks the call, so cancelling is possible while the scheduler walks its list.
        IsCancelled = true;
        scheduler.CallCancelled();
    }
}
