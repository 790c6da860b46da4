/*
 * Checks how anchors, pivots, size deltas and the canvas scaler turn layout units into pixel
 * rectangles. The tests build a canvas through UiFixture, set up rectangles, run a layout pass or
 * a host step, and only then read ScreenRect, which holds the result of that pass. Expected values
 * are in window pixels with y growing downwards, so an anchor of 1 on y is the bottom edge. A
 * fixture made without a size gives a 1920 x 1080 window at scale 1, where units and pixels are
 * equal.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Match 0 follows the width (1280 / 1920 = 2/3) and match 1 the height (1024 / 1080). Where
    /// both ratios agree, as in 1280 x 720, a match of 0.5 gives that same ratio.
    /// </summary>
    [Theory]
    // window, reference, match → pixels per layout unit
    [InlineData(1280, 720, 1920, 1080, 0.5f, 2f / 3f)]
    [InlineData(1920, 1080, 1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 1024, 1920, 1080, 0f, 2f / 3f)]
    [InlineData(1280, 1024, 1920, 1080, 1f, 1024f / 1080f)]
    [InlineData(720, 1280, 1080, 1920, 0.5f, 2f / 3f)]
    public void ScalerFitsTheReferenceResolutionToTheWindow(int w, int h, float refW, float refH, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        var scaler = f.Root.GetRequiredComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        f.Layout();
        Assert.Equal(expected, f.Canvas.Scale, 4);
        // The root covers the window in pixels whatever the scale is.
        Assert.Equal(new Rect(0, 0, w, h), f.Root.RectTransform().ScreenRect);
    }

    [Fact]
    public void Anchors_pivot_and_stretch_place_rectangles_on_the_screen()
    {
        // 1280 x 720 shows the 1920 x 1080 layout at two thirds.
        using var f = new UiFixture(1280, 720);
        var corner = f.Box("Corner", new Vector2(300, 150), new Vector2(30, 60), anchor: new Vector2(1, 1));
        var centred = f.Root.CreateChild("Centred").RectTransform();
        centred.SizeDelta = new Vector2(600, 300);
        centred.AnchoredPosition = new Vector2(0, -90);
        var stretched = f.Root.CreateChild("Stretched").RectTransform().Stretch(30, 60, 90, 120);
        var nested = centred.GameObject.CreateChild("Nested").RectTransform();
        // The anchors span the left half and lower half of the 400 x 200 pixel parent, 440 to 640
        // across and 300 to 400 down. The delta of -30 units takes 20 pixels off the width, and
        // the pivot at 0 keeps the left edge at 440.
        nested.AnchorMin = new Vector2(0, 0.5f);
        nested.AnchorMax = new Vector2(0.5f, 1f);
        nested.Pivot = new Vector2(0, 0);
        nested.SizeDelta = new Vector2(-30, 0);
        f.Layout();

        // Pinned to the bottom-right corner with the pivot there: 30 and 60 units in from... past it.
        Assert.Equal(new Rect(1280 - 200 + 20, 720 - 100 + 40, 200, 100), corner.RectTransform.ScreenRect);
        // The default anchor and pivot are the centre: 640 - 200 = 440, and 360 - 60 - 100 = 200.
        Assert.Equal(new Rect(440, 200, 400, 200), centred.ScreenRect);
        Assert.Equal(new Rect(20, 40, 1280 - 20 - 60, 720 - 40 - 80), stretched.ScreenRect);
        Assert.Equal(new Rect(440, 300, 180, 100), nested.ScreenRect);
    }

    [Fact]
    public void Offsets_are_the_margins_of_a_stretched_rectangle()
    {
        using var f = new UiFixture();
        var rt = f.Root.CreateChild("Panel").RectTransform().Stretch(10, 20, 30, 40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        // The far margins are stored negated, so -50 means 50 units in from the right edge and the
        // width becomes 1920 - 10 - 50.
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        rt.OffsetMax = new Vector2(-50, -40);
        f.Layout();
        Assert.Equal(new Rect(10, 20, 1920 - 60, 1080 - 60), rt.ScreenRect);
    }

    [Fact]
    public void Scale_turns_about_the_pivot()
    {
        using var f = new UiFixture();
        var rt = f.Root.CreateChild("Popup").RectTransform();
        rt.SizeDelta = new Vector2(400, 200);
        rt.LocalScale = new Vector2(0.5f, 0.5f);
        f.Layout();
        // The centre stays at (960, 540) while the size halves to 200 x 100, which puts the corner
        // at (860, 490).
        Assert.Equal(new Rect(860, 490, 200, 100), rt.ScreenRect);
    }

    [Fact]
    public void Switching_orientation_asks_for_the_other_shape_and_swaps_the_reference()
    {
        using var f = new UiFixture(1280, 720);
        var scaler = f.Root.GetRequiredComponent<CanvasScaler>();
        Orientation.Apply(f.World, scaler, ScreenOrientation.Portrait);
        // The request and the reference change at once, but the screen takes the new size only in
        // a step, hence the step before Width and Height are read.
        Assert.Equal((720, 1280), f.World.Screen.RequestedSize);
        Assert.Equal(CanvasScaler.Portrait, scaler.ReferenceResolution);
        Assert.Equal(ScreenOrientation.Portrait, Orientation.Of(f.World));
        f.Host.Step();

        Orientation.Apply(f.World, scaler, ScreenOrientation.Landscape);
        f.Host.Step();
        Assert.Equal((1280, 720), (f.World.Screen.Width, f.World.Screen.Height));
        Assert.Equal(CanvasScaler.Landscape, scaler.ReferenceResolution);
    }

    [Fact]
    public void Portrait_swap_keeps_the_layout_inside_the_resized_window()
    {
        using var f = new UiFixture(1280, 720);
        var bar = f.Root.CreateChild("Bar").RectTransform();
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 180);

        f.Root.GetRequiredComponent<CanvasScaler>().ReferenceResolution = CanvasScaler.Portrait;
        f.World.Screen.RequestSize(720, 1280);
        // This single step must both resize the window and lay the bar out again; 180 units at 2/3
        // make the 120 pixels checked below.
        f.Host.Step();

        Assert.Equal(2f / 3f, f.Canvas.Scale, 4);
        Assert.Equal(new Rect(0, 1280 - 120, 720, 120), bar.ScreenRect);
    }
}
