using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Tweening;

/// <summary>
/// Moves one property from its value at the start to an end value over a duration. Configure it in the
/// frame it is made; it starts on the next one. Yield it from a routine to wait for it.
/// </summary>
public sealed class Tween : IWait
{
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private double elapsed;

    internal Tween(GameObject? owner, object target, string property, float duration, Func<Action<float>> begin, long sequence)
    {
        Owner = owner;
        Target = target;
        Property = property;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        Sequence = sequence;
    }

    /// <summary>The object the tween belongs to; it dies with it.</summary>
    public GameObject? Owner { get; }

    public object Target { get; }

    public string Property { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool RealTime { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    internal long Sequence { get; }

    private Action? onComplete;

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the time scale is 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            apply ??= begin();
            apply(FinalProgress());
            Finish();
            return;
        }

        IsKilled = true;
    }

    void IWait.Begin(GameClock clock)
    {
    }

    bool IWait.IsOver(GameClock clock) => !IsActive;

    /// <summary>Advances the tween; returns an error raised by a callback, if any.</summary>
    internal void Advance(GameClock clock)
    {
        if (!IsActive)
        {
            return;
        }

        if (Owner is { IsDestroyed: true })
        {
            IsKilled = true;
            return;
        }

        elapsed += RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (elapsed < Delay)
        {
            return;
        }

        apply ??= begin();
        var running = elapsed - Delay;
        if (Duration <= 0f)
        {
            apply(FinalProgress());
            Finish();
            return;
        }

        var loop = (long)(running / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            apply(FinalProgress());
            Finish();
            return;
        }

        var t = (float)((running - (loop * Duration)) / Duration);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            t = 1f - t;
        }

        apply(Easing.Evaluate(Ease, t, Overshoot));
    }

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private void Finish()
    {
        IsComplete = true;
        onComplete?.Invoke();
    }
}
