using System.Collections;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Scheduling;

/// <summary>A resumable routine written as an iterator; each yielded value says when it goes on.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; }

    internal IEnumerator Body { get; }

    internal object? Waiting { get; set; }

    internal bool AtEndOfFrame { get; set; }

    /// <summary>The frame the routine last yielded in; it resumes no earlier than the next one.</summary>
    internal long YieldFrame { get; set; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    /// <summary>Set when the body threw; the routine is then over.</summary>
    public Exception? Error { get; internal set; }

    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}
