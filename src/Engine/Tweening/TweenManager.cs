using Maltrove.Engine.Core;
using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Tweening;

/// <summary>Runs the tweens of a world. A new tween on the same property of the same object replaces the old one.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];
    private readonly GameClock clock;
    private readonly Action<Exception, string> reportError;
    private long sequence;

    public TweenManager(GameClock clock, Action<Exception, string> reportError)
    {
        this.clock = clock;
        this.reportError = reportError;
    }

    public int ActiveCount => tweens.Count;

    /// <summary>
    /// Makes a tween of <paramref name="property"/> on <paramref name="target"/>. <paramref name="begin"/> runs when
    /// the tween starts (after its delay): it reads the start value and returns the setter of eased progress.
    /// </summary>
    public Tween Create(GameObject? owner, object target, string property, float duration, Func<Action<float>> begin)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(begin);
        foreach (var existing in tweens)
        {
            if (existing.IsActive && ReferenceEquals(existing.Target, target) && existing.Property == property)
            {
                existing.Kill();
            }
        }

        var tween = new Tween(owner, target, property, duration, begin, ++sequence);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of the target (all properties, or one).</summary>
    public int Kill(object target, string? property = null, bool complete = false)
    {
        var killed = 0;
        foreach (var t in tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target) && (property == null || t.Property == property))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Tick()
    {
        var last = sequence;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Sequence > last)
            {
                continue;
            }

            try
            {
                t.Advance(clock);
            }
            catch (Exception ex)
            {
                t.Kill();
                reportError(ex, $"tween of {t.Property} on {t.Target}");
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }
}
