using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>
/// Delayed calls, repeating calls and routines. Each frame runs only the work that was queued when the
/// frame began: a call or routine added while the frame runs waits for the next one.
/// </summary>
public sealed class Scheduler
{
    private readonly List<ScheduledCall> calls = [];
    private readonly List<Routine> routines = [];
    private readonly GameClock clock;
    private readonly Action<Exception, string> reportError;
    private long sequence;

    // The soonest due time of the game-time and of the real-time calls, and whether a call was cancelled or given
    // to an owner already gone since the calls were last walked: a frame with none due and none to drop walks no call.
    private double soonestDue = double.PositiveInfinity;
    private double soonestRealDue = double.PositiveInfinity;
    private bool dropsDue;

    public Scheduler(GameClock clock, Action<Exception, string> reportError)
    {
        this.clock = clock;
        this.reportError = reportError;
    }

    public int PendingCallCount => calls.Count;

    public int RunningRoutineCount => routines.Count;

    /// <summary>
    /// Schedules <paramref name="action"/> after <paramref name="delay"/> seconds; with a positive rate it repeats. A
    /// real-time call counts <see cref="GameClock.RealtimeSinceStartup"/>.
    /// </summary>
    public ScheduledCall Schedule(Component? owner, Action action, float delay, float rate, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        var now = realTime ? clock.RealtimeSinceStartup : clock.Time;
        var call = new ScheduledCall(this, owner, action, now + Math.Max(0f, delay), rate, realTime, ++sequence);
        calls.Add(call);
        NoteDue(call);
        dropsDue |= owner is { IsDestroyed: true };
        return call;
    }

    public void CancelCalls(Component owner)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner)
            {
                c.Cancel();
            }
        }
    }

    /// <summary>Starts a routine and runs it up to its first yield at once.</summary>
    public Routine StartRoutine(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner is { } o && (o.IsDestroyed || !o.GameObject.ActiveInHierarchy))
        {
            // A switched-off or destroyed object runs no routines.
            routine.Finish();
            return routine;
        }

        routines.Add(routine);
        Resume(routine);
        return routine;
    }

    public void StopRoutines(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops the calls and routines of a component that is being destroyed or switched off.</summary>
    internal void OnOwnerGone(Component owner, bool destroyed)
    {
        StopRoutines(owner);
        if (destroyed)
        {
            CancelCalls(owner);
        }
    }

    /// <summary>
    /// Real seconds from the clock's present time until the first call or timed wait falls due (0 when one is due
    /// already); infinity when none is pending or game time stands still.
    /// </summary>
    public double SecondsUntilDue()
    {
        var soonest = double.PositiveInfinity;
        foreach (var call in calls)
        {
            if (!call.IsCancelled)
            {
                soonest = Math.Min(soonest, Left(call.Due, call.RealTime));
            }
        }

        foreach (var r in routines)
        {
            if (!r.IsDone)
            {
                soonest = Math.Min(soonest, r.Waiting switch
                {
                    WaitForSeconds w => Left(w.Until, realTime: false),
                    WaitForSecondsRealtime w => Left(w.Until, realTime: true),
                    _ => double.PositiveInfinity,
                });
            }
        }

        return Math.Max(0, soonest);
    }

    private double Left(double due, bool realTime) =>
        realTime ? due - clock.RealtimeSinceStartup
        : clock.TimeScale > 0f ? (due - clock.Time) / clock.TimeScale
        : double.PositiveInfinity;

    /// <summary>Runs the calls that are due and resumes the routines whose waits are over.</summary>
    public void Tick()
    {
        var frame = clock.FrameCount;
        if (dropsDue || clock.Time + 1e-6 >= soonestDue || clock.RealtimeSinceStartup + 1e-6 >= soonestRealDue)
        {
            RunDueCalls();
        }

        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.AtEndOfFrame || r.YieldFrame >= frame || OwnerStopped(r))
            {
                continue;
            }

            if (IsWaitOver(r.Waiting))
            {
                Resume(r);
            }
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Runs the calls that are due, drops the cancelled ones and notes when the rest fall due.</summary>
    private void RunDueCalls()
    {
        var lastSequence = sequence;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.IsCancelled || call.Sequence > lastSequence)
            {
                continue;
            }

            if (call.Owner is { IsDestroyed: true })
            {
                call.Cancel();
                continue;
            }

            var now = call.RealTime ? clock.RealtimeSinceStartup : clock.Time;
            if (now + 1e-6 < call.Due)
            {
                continue;
            }

            if (call.Rate > 0f)
            {
                call.Due += call.Rate;
            }
            else
            {
                call.Cancel();
            }

            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                reportError(ex, $"scheduled call of {call.Owner?.ToString() ?? "the world"}");
            }
        }

        calls.RemoveAll(static c => c.IsCancelled);
        dropsDue = false;
        soonestDue = soonestRealDue = double.PositiveInfinity;
        foreach (var call in calls)
        {
            NoteDue(call);
            dropsDue |= call.Owner is { IsDestroyed: true };
        }
    }

    private void NoteDue(ScheduledCall call)
    {
        if (call.RealTime)
        {
            soonestRealDue = Math.Min(soonestRealDue, call.Due);
        }
        else
        {
            soonestDue = Math.Min(soonestDue, call.Due);
        }
    }

    /// <summary>A call was cancelled: the next frame drops it.</summary>
    internal void CallCancelled() => dropsDue = true;

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || !r.AtEndOfFrame || OwnerStopped(r))
            {
                continue;
            }

            r.AtEndOfFrame = false;
            Resume(r);
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    private bool OwnerStopped(Routine r)
    {
        if (r.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            r.Stop();
            return true;
        }

        return false;
    }

    private bool IsWaitOver(object? wait) => wait switch
    {
        null => true,
        IWait w => w.IsOver(clock),
        Routine other => other.IsDone,
        Task t => t.IsCompleted,
        _ => true,
    };

    private void Resume(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            r.Error = ex;
            r.Finish();
            reportError(ex, $"routine of {r.Owner?.ToString() ?? "the world"}");
            return;
        }

        if (!more || r.IsDone)
        {
            r.Finish();
            return;
        }

        r.YieldFrame = clock.FrameCount;
        var current = r.Body.Current;
        switch (current)
        {
            case WaitForEndOfFrame:
                r.Waiting = null;
                r.AtEndOfFrame = true;
                break;
            case IWait wait:
                wait.Begin(clock);
                r.Waiting = wait;
                break;
            case IEnumerator nested:
                r.Waiting = StartRoutine(r.Owner, nested);
                break;
            default:
                r.Waiting = current;
                break;
        }
    }
}
