/*
 * Checks how a recorded frame is compared with the last one presented, and how long a host may
 * sleep while frames repeat. The drawing tests record calls between BeginFrame and EndFrame, read
 * SameAsShown, and call Present to replay the recording into a RecordingRenderer; the presented
 * frame is then what the next recording is compared with. The pacing tests report frames to
 * FramePacing through Skipped and Presented and read the wait it returns. Steps within a test
 * depend on their order, but each test builds its own list or pacing object.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;

namespace Maltrove.Engine.Tests.Rendering;

public class FrameDrawListTests
{
    private static readonly Texture Card = new("card", 64, 96);
    private static readonly Texture Chip = new("chip", 32, 32);
    private static readonly FontFace Font = new("body") { Metrics = new FixedWidthMetrics() };

    /// <summary>A frame of the shapes a screen draws, with one argument changed where <paramref name="change"/> names it.</summary>
    private static void Frame(IRenderer r, string change = "")
    {
        r.BeginFrame(change == "clear" ? Color.White : Color.Black);
        r.PushClip(new Rect(0, 0, 400, change == "clip" ? 301 : 300));
        // Floats near 50 lie about 0.000004 apart, so 50.0001f is a different value; comparing
        // whole pixels or with a loose tolerance would miss it.
        r.DrawRectangle(new Rect(10, 10, 100, change == "rect" ? 50.0001f : 50), new Color(0.125f, 0.19f, 0.25f));
        r.DrawRectangleRounded(new Rect(10, 70, 100, 40), change == "radius" ? 9 : 8, Color.White);
        r.DrawRectangleLines(new Rect(0, 0, 5, 5), 1, change == "colour" ? new Color(1, 1, 1, 0.99f) : Color.White);
        r.DrawRectangleRoundedLines(new Rect(0, 0, 5, 5), 2, change == "thickness" ? 3 : 1, Color.White);
        r.DrawCircle(new Vector2(50, 50), 10, Color.White);
        r.DrawCircleSector(new Vector2(50, 50), 10, 0, change == "sector" ? 91 : 90, Color.White);
        r.DrawLine(Vector2.Zero, new Vector2(change == "line" ? 11 : 10, 10), 2, Color.White);
        r.DrawTexture(change == "texture" ? Chip : Card, new Rect(0, 0, 64, 96), new Rect(100, 100, 64, 96), Vector2.Zero, change == "rotation" ? 1 : 0, Color.White);
        r.DrawTextureRadial(Card, new Rect(0, 0, 64, 96), new Rect(0, 0, 64, 96), -90, change == "sweep" ? 181 : 180, Color.White);
        // Both amounts have 16 characters and differ in the last one, so comparing lengths is not
        // enough.
        r.DrawText(change == "font" ? null : Font, change == "text" ? "Balance 1,250.01" : "Balance 1,250.00", new Vector2(20, 200), 18, Color.White);
        r.PopClip();
        // The calls before this one all match the base frame, so only the number of calls gives
        // the change away.
        if (change == "extra")
        {
            r.DrawRectangle(new Rect(0, 0, 1, 1), Color.White);
        }

        r.EndFrame();
    }

    [Fact]
    public void A_frame_that_draws_the_same_again_is_not_presented_again_and_presenting_draws_exactly_what_was_recorded()
    {
        var window = new RecordingRenderer(800, 600);
        var list = new FrameDrawList(window);
        Frame(list);
        Assert.False(list.SameAsShown);
        list.Present();

        // The same calls sent straight to a second renderer give the expected frame; a call lost,
        // reordered or altered in the replay would make the two differ.
        var direct = new RecordingRenderer(800, 600);
        Frame(direct);
        Assert.Equal(direct.LastFrame, window.LastFrame);

        // The same again, with the text built anew (equal content, another string object).
        Frame(list);
        Assert.True(list.SameAsShown);
        Assert.Equal(1, window.FramesDrawn);
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("clip")]
    [InlineData("rect")]
    [InlineData("radius")]
    [InlineData("colour")]
    [InlineData("thickness")]
    [InlineData("sector")]
    [InlineData("line")]
    [InlineData("texture")]
    [InlineData("rotation")]
    [InlineData("sweep")]
    [InlineData("font")]
    [InlineData("text")]
    [InlineData("extra")]
    public void Any_change_in_what_a_frame_draws_makes_it_a_new_frame(string change)
    {
        var list = new FrameDrawList(new RecordingRenderer(800, 600));
        Frame(list);
        list.Present();
        Frame(list, change);
        Assert.False(list.SameAsShown);
        // Presenting makes the changed frame the one to compare with. Without this half, a
        // SameAsShown stuck at false would pass.
        list.Present();
        Frame(list, change);
        Assert.True(list.SameAsShown);
    }

    [Fact]
    public void A_text_whose_characters_the_caller_writes_over_is_kept_as_it_was_drawn()
    {
        // A label's own buffer: the next second is written over the last one shown.
        var clock = "Place Bet : 14s".ToCharArray();
        var window = new RecordingRenderer(800, 600);
        var list = new FrameDrawList(window);
        void Draw()
        {
            list.BeginFrame(Color.Black);
            list.DrawText(Font, clock, new Vector2(20, 20), 18, Color.White);
            list.EndFrame();
        }

        Draw();
        list.Present();
        // Index 13 is the last digit, so "14s" becomes "13s" in the same array. A list that held
        // on to the array would see "13s" in both frames and call them equal.
        clock[13] = '3';
        Draw();
        Assert.False(list.SameAsShown);
        list.Present();
        Assert.Equal(["Place Bet : 13s"], window.Texts());

        // What the window shows stays what was drawn, whatever the buffer holds now.
        clock[13] = '2';
        // DrawShownTo issues the presented calls inside a frame that the caller begins and ends.
        // The buffer reads "12s" by now.
        var copy = new RecordingRenderer(800, 600);
        copy.BeginFrame(Color.Black);
        list.DrawShownTo(copy);
        copy.EndFrame();
        Assert.Equal(["Place Bet : 13s"], copy.Texts());
        clock[13] = '3';
        Draw();
        Assert.True(list.SameAsShown);
    }

    [Fact]
    public void A_texture_released_since_the_last_frame_counts_as_a_change_and_invalidating_forces_the_next_frame()
    {
        var texture = new Texture("avatar", 8, 8);
        var list = new FrameDrawList(new RecordingRenderer(800, 600));
        void Draw()
        {
            list.BeginFrame(Color.Black);
            list.DrawTexture(texture, new Rect(0, 0, 8, 8), new Rect(0, 0, 8, 8), Vector2.Zero, 0, Color.White);
            list.EndFrame();
        }

        Draw();
        list.Present();
        // The arguments of the draw call stay the same and only the texture's own state changes,
        // so comparing arguments alone would miss it.
        texture.IsReleased = true;
        Draw();
        Assert.False(list.SameAsShown);
        list.Present();
        Draw();
        Assert.True(list.SameAsShown);
        list.Invalidate();
        Assert.False(list.SameAsShown);
    }

    [Fact]
    public void Steady_frames_recorded_and_compared_allocate_nothing()
    {
        var list = new FrameDrawList(new RecordingRenderer(800, 600));
        for (var i = 0; i < 3; i++)
        {
            Frame(list);
            list.Present();
        }

        // The measured steps run first as often as the runtime takes to settle its compiled code, so what is counted
        // is the frames' own allocation, not the runtime's on its way to faster code.
        for (var i = 0; i < 500; i++)
        {
            Frame(list);
            _ = list.SameAsShown;
        }

        // A frame that allocates does so every time; the runtime's own tier-up on a busy machine happens once. So a
        // run of 100 frames is measured a few times, and one of them must allocate nothing.
        var seen = new List<long>();
        // Stops at the first run that allocates nothing, or after five, so the last entry is zero
        // exactly when one run allocated nothing.
        for (var run = 0; run < 5 && (seen.Count == 0 || seen[^1] != 0); run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Frame(list);
                _ = list.SameAsShown;
            }

            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(seen[^1] == 0, "bytes allocated by each run of 100 frames: " + string.Join(", ", seen));
    }
    /// <summary>A card drawn at <paramref name="x"/>, <paramref name="y"/> under a dialog: a translucent shade, then a rounded board.</summary>
    private static void Dialog(IRenderer r, float x, float y, float boardAlpha = 1f, bool clipped = false)
    {
        r.BeginFrame(Color.Black);
        r.DrawTexture(Card, new Rect(0, 0, 64, 96), new Rect(x, y, 32, 48), Vector2.Zero, 0, Color.White);
        r.DrawRectangle(new Rect(0, 0, 800, 600), new Color(0, 0, 0, 0.55f));
        if (clipped)
        {
            r.PushClip(new Rect(0, 0, 400, 600));
        }

        // The board spans 100 to 700 across and 100 to 500 down. It hides what lies under it only
        // at alpha 1, inside its rounded corners and within the clip, which ends at x = 400.
        r.DrawRectangleRounded(new Rect(100, 100, 600, 400), 20, new Color(0.06f, 0.12f, 0.22f, boardAlpha));
        if (clipped)
        {
            r.PopClip();
        }

        r.DrawText(Font, "Result", new Vector2(300, 120), 18, Color.White);
        r.EndFrame();
    }

    /// <summary>
    /// The card is 32 by 48. At (102, 102) its top left lies about 25 from the corner circle's
    /// centre at (120, 120), and about 23 after the move; both exceed the radius of 20, so it shows
    /// each time.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 1f, false, true)]  // wholly under the board: nobody sees it move
    [InlineData(300, 200, 0.9f, false, false)] // the board lets it show through
    [InlineData(20, 20, 1f, false, false)]    // under the shade alone
    [InlineData(102, 102, 1f, false, false)]  // in the board's rounded corner
    [InlineData(500, 200, 1f, true, false)]   // where the board's clip leaves it uncovered
    [InlineData(900, 200, 1f, false, true)]   // outside the window
    public void A_call_that_changes_no_pixel_makes_no_new_frame(float x, float y, float boardAlpha, bool clipped, bool same)
    {
        var window = new RecordingRenderer(800, 600);
        var list = new FrameDrawList(window);
        Dialog(list, x, y, boardAlpha, clipped);
        list.Present();
        // The card's position differs in every row, so a match can come only from finding the card
        // hidden or off the window.
        Dialog(list, x + 3, y + 1, boardAlpha, clipped);
        Assert.Equal(same, list.SameAsShown);
    }
}

/// <summary>
/// The wait is an interval less the time already spent, and not below zero. Frames skipped in a row
/// lengthen the interval from one frame to IdleInterval; a presented frame ends the run and the
/// waiting.
/// </summary>
public class FramePacingTests
{
    [Fact]
    public void A_still_screen_sleeps_a_frame_at_a_time_then_up_to_the_idle_interval_and_a_shown_frame_ends_the_sleep()
    {
        var p = new FramePacing(60, sleeps: true);
        Assert.False(p.MayWait);
        Assert.Equal(0, p.WaitBefore(0, keepFrameRate: false, untilDue: 0.5));
        p.Skipped();
        Assert.True(p.MayWait);
        Assert.Equal(1.0 / 60, p.WaitBefore(0, false), 6);
        Assert.Equal(0, p.WaitBefore(0.02, false));
        p.Skipped();
        p.Skipped();
        Assert.Equal(FramePacing.IdleInterval - 0.01, p.WaitBefore(0.01, false), 6);
        // keepFrameRate holds the interval at one frame despite the three skips: 0.0167 - 0.01
        // leaves about 0.0067 s.
        Assert.Equal((1.0 / 60) - 0.01, p.WaitBefore(0.01, keepFrameRate: true), 6);
        p.Presented();
        Assert.False(p.MayWait);
        Assert.Equal(0, p.WaitBefore(0, false));
    }

    /// <summary>
    /// After three skips the idle interval of 1/15 s applies. A call due in 0.03 s gives 0.031, a
    /// millisecond past it; one due in 0.001 s is raised to 1/60; one due in 0.5 s lies beyond the
    /// idle interval and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.03, 0.031)]
    [InlineData(0.001, 1.0 / 60)]
    [InlineData(0.5, 1.0 / 15)]
    public void A_still_screen_wakes_for_a_timed_call_falling_due_before_its_idle_frame_but_not_before_the_frame_rate(double untilDue, double wait)
    {
        var p = new FramePacing(60, sleeps: true);
        p.Skipped();
        p.Skipped();
        p.Skipped();
        Assert.Equal(wait, p.WaitBefore(0, false, untilDue), 6);
    }

    /// <summary>
    /// A host that sleeps counts time in sixtieths: 1/15 s is 4 and 0.5 s is 30, while 0.012 s is
    /// 0.72 of one and still counts as 1. With sleeps false, even 0.5 s is one frame.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, 1)]
    [InlineData(true, 0.012, 1)]
    [InlineData(true, 1.0 / 15, 4)]
    [InlineData(true, 0.5, 30)]
    [InlineData(false, 0.5, 1)]
    public void Frame_numbers_count_the_sixtieths_slept_and_a_slow_frame_as_one(bool sleeps, double slept, int frames) =>
        Assert.Equal(frames, new FramePacing(60, sleeps).FramesIn(slept));

    [Fact]
    public void An_uncapped_host_never_sleeps()
    {
        // A rate of 0 gives no frame length to wait for, so it overrides sleeps: true, even after
        // a skipped frame.
        var p = new FramePacing(0, sleeps: true);
        p.Skipped();
        Assert.False(p.Sleeps);
        Assert.False(p.MayWait);
        Assert.Equal(0, p.WaitBefore(0, false));
    }
}
