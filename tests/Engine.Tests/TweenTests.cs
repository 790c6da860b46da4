/*
 * Checks easing curves by value, then runs tweens on objects in a headless host whose time the
 * tests move by hand. A tween is started through an object's Transform and its chained setters,
 * Step and Advance drive it, and the test reads the transform or the tween's state. Checks made
 * midway allow rounding, while those made after the end time ask for the exact end value.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Tweening;

namespace Maltrove.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Values follow from the curves: InQuad gives 0.5² = 0.25, OutQuad 1 - 0.5² = 0.75, and
    /// InOutQuad in its first half 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InSine, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void Easing_curves_at_chosen_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_past_the_ends()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f), 4);
    }

    [Fact]
    public void Move_tween_has_its_values_at_chosen_times_and_completes_once()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateObject("card");
        var completed = 0;
        go.Transform.MoveLocalTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(0f);
        host.Advance(0.5f);
        Assert.Equal(50f, go.Transform.LocalPosition.X, 0);
        // Brings the total to 1.1 s, past the one-second length, so the value must stop at 100 and
        // the callback must have run once.
        host.Advance(0.6f);
        Assert.Equal(100f, go.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delay_loops_and_yoyo()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateObject("chip");
        // The delay takes 0.5 s, the way up 0.5 s and the yoyo way back 0.5 s, so the checks fall
        // at 0.5, 1.0 and 1.6 s.
        go.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);
        host.Step(0f);
        host.Advance(0.5f);
        Assert.Equal(1f, go.Transform.LocalScale.X, 2);
        host.Advance(0.5f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 1);
        host.Advance(0.6f);
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_new_tween_on_the_same_property_replaces_the_old()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateObject("screen");
        var firstDone = false;
        var first = go.Transform.MoveLocalTo(new Vector2(100, 0), 1f).OnComplete(() => firstDone = true);
        host.Advance(0.2f);
        var second = go.Transform.MoveLocalTo(new Vector2(-50, 0), 0.5f).SetEase(Ease.Linear);
        // Scale is another property, so this tween must leave the second move running.
        var scale = go.Transform.ScaleTo(3f, 0.5f);
        host.Advance(1f);
        Assert.True(first.IsKilled);
        // A replaced tween is killed without its completion callback.
        Assert.False(firstDone);
        Assert.True(second.IsComplete);
        Assert.True(scale.IsComplete);
        Assert.Equal(-50f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Real_time_tweens_run_under_time_scale_zero_and_tweens_die_with_their_object()
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0f;
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        // With the scale at zero, only the tween set to real time moves; b stays at 0.
        a.Transform.RotateTo(90f, 0.5f).SetRealTime();
        b.Transform.RotateTo(90f, 0.5f);
        host.Advance(0.6f);
        Assert.Equal(90f, a.Transform.LocalRotation);
        Assert.Equal(0f, b.Transform.LocalRotation);

        host.World.Clock.TimeScale = 1f;
        var t = b.Transform.RotateTo(45f, 0.5f);
        host.World.Destroy(b);
        host.Advance(0.6f);
        Assert.True(t.IsKilled);
    }
}
