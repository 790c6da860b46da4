/*
 * Runs three small timed behaviours on a headless world and measures them by the world's own
 * clock, so no real time has to pass.
 */
using Maltrove.Core.Behaviours;
using Maltrove.Engine.Hosting;

namespace Maltrove.Game.Tests.Core.Behaviours;

public sealed class SmallBehaviourTests
{
    [Fact]
    public void The_dot_hides_each_time_it_shows_and_a_timed_object_goes_without_closing_the_app()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var dot = world.CreateObject("Dot");
        dot.AddComponent<self_hide_dot>();
        // The second round shows that the delay starts afresh on each showing.
        for (var shown = 0; shown < 2; shown++)
        {
            dot.SetActive(true);
            var from = world.Clock.Time;
            host.RunUntil(() => !dot.ActiveSelf, 2f, "the dot to hide");
            // The extra 0.05 allows for the frame in which the time runs out.
            Assert.InRange(world.Clock.Time - from, self_hide_dot.HideAfterSeconds, self_hide_dot.HideAfterSeconds + 0.05);
        }

        var notice = world.CreateObject("Notice");
        notice.AddComponent<destroy_after_time>();
        var start = world.Clock.Time;
        host.RunUntil(() => notice.IsDestroyed, 5f, "the timed object to go");
        Assert.InRange(world.Clock.Time - start, destroy_after_time.Seconds, destroy_after_time.Seconds + 0.05);
        // One more frame gives a late quit request the chance to show.
        host.Step();
        Assert.False(world.QuitRequested);
    }

    [Fact]
    public void The_spinner_turns_by_its_speed_each_frame_whatever_the_frames_length()
    {
        using var host = new HeadlessHost();
        var spinner = host.World.CreateObject("Spinner").AddComponent<RotateMe>();
        host.Step();
        var from = spinner.Transform.LocalRotation;
        // Uneven frames tell the two rules apart: four frames at 0.5 each turn it by 2, whereas a
        // turn scaled by time would follow the 0.18 seconds they add up to.
        foreach (var seconds in new[] { 0.1f, 0.01f, 0.05f, 0.02f })
        {
            host.Step(seconds);
        }

        Assert.Equal(from + (4 * 0.5f), spinner.Transform.LocalRotation, 3);
    }
}
