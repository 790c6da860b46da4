using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Core.Previews;

/// <summary>
/// A hub preview's driver: <see cref="Show"/> runs once the hub scene starts, tapping its way to what the preview
/// shows. A run that takes a screenshot of the preview waits for <see cref="IsDone"/> (and the hub at rest) rather
/// than for a number of frames.
/// </summary>
public abstract class PreviewDriver : Component
{
    private Routine? show;

    /// <summary>Whether <see cref="Show"/> has run to its end (not stopped by an error): its last tap is made.</summary>
    public bool IsDone => show is { IsDone: true, Error: null };

    /// <summary>The taps and waits that lead to what the preview shows.</summary>
    protected abstract IEnumerator Show();

    protected override void Start() => show = StartCoroutine(Show());
}
