namespace Maltrove.Engine.Hosting;

/// <summary>
/// When a window host that draws only changed frames runs its next frame. After a frame that was shown, the next
/// follows at the frame rate (the window's own pacing); after a few frames that changed nothing, the host sleeps up
/// to a fifteenth of a second, woken at once by input or posted work, so a still screen costs almost nothing while
/// a countdown still turns on time. Something that must be checked every frame (a looping sound) keeps the rate.
/// </summary>
public sealed class FramePacing(int targetFps, bool sleeps)
{
    /// <summary>Unchanged frames in a row before the host starts sleeping longer than a frame.</summary>
    public const int StillFramesBeforeIdle = 3;

    /// <summary>The longest sleep between two frames of a still screen.</summary>
    public const double IdleInterval = 1.0 / 15;

    private int still;

    /// <summary>False where every frame is drawn at the frame rate, as a host without event waiting does.</summary>
    public bool Sleeps { get; } = sleeps && targetFps > 0;

    /// <summary>True once enough unchanged frames went by that the host sleeps the longer idle interval.</summary>
    public bool Idle => Sleeps && still >= StillFramesBeforeIdle;

    /// <summary>
    /// False while the next frame follows at once (every frame is drawn, or the last one was shown): the host then
    /// need not work out when the world's next timed call falls due, a walk of every call and routine.
    /// </summary>
    public bool MayWait => Sleeps && still != 0;

    /// <summary>
    /// How long to sleep before the next frame, given the time since the last one began and, when known, the time
    /// until the world's next timed call or wait falls due: a still screen wakes for that frame rather than the next
    /// idle one (a wait would otherwise end up to an idle interval late), never sooner than the frame rate.
    /// </summary>
    public double WaitBefore(double sinceLastFrame, bool keepFrameRate, double untilDue = double.PositiveInfinity)
    {
        if (!MayWait)
        {
            return 0;
        }

        var frame = 1.0 / targetFps;
        var interval = still >= StillFramesBeforeIdle && !keepFrameRate ? IdleInterval : frame;
        var wait = interval - sinceLastFrame;
        if (untilDue < wait)
        {
            // A little past the due time, so that the frame finds it due.
            wait = Math.Max(frame - sinceLastFrame, untilDue + DueMargin);
        }

        return Math.Max(0, Math.Min(wait, interval - sinceLastFrame));
    }

    /// <summary>How far past a due time a frame woken for it comes.</summary>
    public const double DueMargin = 0.001;

    /// <summary>
    /// The frames at the frame rate that a frame after a sleep of <paramref name="slept"/> seconds stands for (at
    /// least one). Only sleep counts: a frame that is slow because the machine is busy is still one frame, so a run
    /// of N frames gives a slow machine the time it needs, as when every frame was drawn.
    /// </summary>
    public int FramesIn(double slept) => Sleeps ? Math.Max(1, (int)Math.Round(slept * targetFps)) : 1;

    public void Presented() => still = 0;

    public void Skipped() => still++;
}
