/*
 * Checks that layout is skipped while nothing it reads has changed, and runs in the same frame
 * when something has. Screen builds one scene with groups, fitters, a grid and a slider, and steps
 * it until no pass runs. The tests then make a change, step, and look at the event system's count
 * of passes, the last frame's commands or the rectangles on the screen. Counts are read once the
 * screen has settled, or passes still due from building it would be taken for the effect of the
 * change.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

/// <summary>
/// The frame lays out the canvases only while something layout reads has changed. Each kind of change must still be
/// laid out in the frame it happens, and the frame drawn must be the one a layout pass every frame would draw.
/// </summary>
public class LayoutSkipTests
{
    /// <summary>A screen with a column group of rows, a fitted text, a fitted image, a grid and a slider.</summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            F = new UiFixture(1280, 720);
            var column = F.Box("Column", new Vector2(600, 500), new Vector2(20, 20)).GameObject;
            Column = column.AddComponent<VerticalLayoutGroup>();
            Column.ControlChildWidth = true;
            Column.ControlChildHeight = true;
            Column.Spacing = 4;
            Column.ForceExpandWidth = true;
            Row = F.Box("Row", new Vector2(10, 40), Vector2.Zero, column);
            Element = Row.AddComponent<LayoutElement>();
            Element.PreferredHeight = 40;
            Other = F.Box("Other", new Vector2(10, 60), Vector2.Zero, column);
            Other.AddComponent<LayoutElement>().PreferredHeight = 60;

            Label = Ui.CreateText(column, "Label", Wrapped, 24);
            Label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            Spare = Label.GameObject.AddComponent<LayoutElement>();
            Spare.PreferredHeight = 150;
            // Switched off here so that the case that enables it brings a preferred height of 150
            // into the column.
            Spare.Enabled = false;
            Picture = F.Box("Picture", new Vector2(10, 10), new Vector2(700, 20));
            // Only the width is fitted, so the sprite's 64 units replace the box's 10 while the
            // height stays. That leaves the height for the fit mode case to change.
            Picture.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            Picture.Sprite = new Sprite("wide", new Texture("wide", 64, 32));
            var cells = F.Box("Cells", new Vector2(400, 300), new Vector2(700, 300)).GameObject;
            Grid = cells.AddComponent<GridLayoutGroup>();
            // Five cells of 50 need 250 of the 400 units and stand in one row, which the fixed
            // column count has to break to be seen.
            Grid.CellSize = new Vector2(50, 50);
            for (var i = 0; i < 5; i++)
            {
                F.Box("Cell" + i, new Vector2(1, 1), Vector2.Zero, cells);
            }

            Slider = UiControls.CreateSlider(F.Root, "Slider", new Vector2(300, 30), value: 0.25f);
            Settle();
        }

        public UiFixture F { get; }

        public VerticalLayoutGroup Column { get; }

        public Image Row { get; }

        public LayoutElement Element { get; }

        public Image Other { get; }

        public LayoutElement Spare { get; }

        public Text Label { get; }

        public Image Picture { get; }

        public GridLayoutGroup Grid { get; }

        public Slider Slider { get; }

        public EventSystem Events => EventSystem.Of(F.World);

        /// <summary>Runs frames until a frame lays nothing out (a pass that moved something asks for another).</summary>
        public void Settle()
        {
            // A step that leaves the count alone means the layout is still. The limit of 20 turns
            // a layout that moves on each pass into a failure and not an endless loop.
            for (var i = 0; i < 20; i++)
            {
                var before = Events.LayoutPasses;
                F.Host.Step();
                if (Events.LayoutPasses == before)
                {
                    return;
                }
            }

            Assert.Fail("The layout never settled.");
        }

        public DrawCommand[] Frame() => [.. F.Host.Renderer.LastFrame];

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Must need more than one line in a box 240 wide at size 24; the line count in the text test
    /// relies on it.
    /// </summary>
    private const string Wrapped = "Balance 500, bonus 20, winnings 1,250.50, cashback 12.75, points 3,400, rank 12";

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    /// <summary>
    /// Each entry must cause a pass and also alter the drawn frame, since the test asserts both. So
    /// it has to set something other than what Screen starts with: the slider goes from 0.25 to
    /// 0.75, the row's preferred height from 40 to 90.
    /// </summary>
    private static readonly Dictionary<string, Action<Screen>> ChangeTable = new()
    {
        ["anchored position"] = s => s.Picture.RectTransform.AnchoredPosition += new Vector2(5, 7),
        ["size delta"] = s => s.Column.RectTransform.SizeDelta = new Vector2(640, 520),
        ["anchors"] = s => s.Picture.RectTransform.AnchorMin = new Vector2(0.1f, 0f),
        ["pivot"] = s => s.Picture.RectTransform.Pivot = new Vector2(1f, 1f),
        ["scale of a parent"] = s => s.Column.RectTransform.LocalScale = new Vector2(0.5f, 0.5f),
        ["turn of a parent"] = s => s.Column.RectTransform.LocalRotation = 90f,
        ["turned sprite"] = s => s.Picture.RectTransform.LocalRotation = 30f,
        ["text"] = s => s.Label.Value = "Balance 500\nBonus 20\nWinnings 1,250.50",
        ["font size"] = s => s.Label.FontSize = 40,
        ["text alignment"] = s => s.Label.Alignment = TextAnchor.LowerRight,
        ["wrapping"] = s => s.Label.HorizontalOverflow = HorizontalOverflow.Overflow,
        ["sprite"] = s => s.Picture.Sprite = new Sprite("narrow", new Texture("narrow", 16, 32)),
        ["preferred size"] = s => s.Element.PreferredHeight = 90,
        ["ignore layout"] = s => s.Element.IgnoreLayout = true,
        ["group spacing"] = s => s.Column.Spacing = 30,
        ["group padding"] = s => s.Column.Padding = new Insets(10, 20, 10, 0),
        ["child alignment"] = s => s.Column.ChildAlignment = TextAnchor.LowerCenter,
        ["grid constraint"] = s => s.Grid.Constraint = GridConstraint.FixedColumnCount,
        ["grid cell size"] = s => s.Grid.CellSize = new Vector2(80, 40),
        ["fit mode"] = s => s.Picture.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize,
        ["object switched off"] = s => s.Row.GameObject.SetActive(false),
        ["element enabled"] = s => s.Spare.Enabled = true,
        ["element disabled"] = s => s.Element.Enabled = false,
        ["child added"] = s => s.F.Box("New", new Vector2(10, 10), Vector2.Zero, s.Column.GameObject).AddComponent<LayoutElement>().PreferredHeight = 70,
        ["child destroyed"] = s => s.F.World.Destroy(s.Row.GameObject),
        ["component destroyed"] = s => s.F.World.Destroy(s.Element),
        ["children reordered"] = s => s.Other.GameObject.SetAsFirstSibling(),
        ["child moved to another parent"] = s => s.Row.GameObject.SetParent(s.Grid.GameObject),
        ["component added"] = s => s.Grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize,
        ["slider value"] = s => s.Slider.Value = 0.75f,
        ["screen size"] = s => s.F.World.Screen.RequestSize(1000, 800),
        ["canvas scaler"] = s => s.F.Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1280, 720),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_its_frame_as_a_pass_every_frame_would_lay_it_out(string change)
    {
        using var s = new Screen();
        var unchanged = s.Frame();
        var passes = s.Events.LayoutPasses;

        ChangeTable[change](s);
        s.F.Host.Step();
        var shown = s.Frame();
        Assert.True(s.Events.LayoutPasses > passes, $"no layout pass after a change of the {change}");
        Assert.NotEqual(unchanged, shown);

        // What a pass every frame shows from here on: lay out again and again and draw.
        s.Settle();
        // The settled frame is compared, not the one shown first, because a pass that moved
        // something asks for another. Three more passes by hand must then move nothing.
        var settled = s.Frame();
        for (var i = 0; i < 3; i++)
        {
            s.Events.LayoutAll();
        }

        s.F.Host.Step();
        Assert.Equal(settled, s.Frame());
    }

    [Theory]
    [InlineData("7")]
    [InlineData("")]
    [InlineData(Wrapped)]
    public void A_text_in_a_box_of_its_own_changes_in_its_frame_without_a_pass_or_a_raycast(string value)
    {
        using var s = new Screen();
        // No group or fitter reads this text, so a new value changes what is drawn inside the box
        // but no rectangle.
        var note = Ui.CreateText(s.F.Box("Note", new Vector2(240, 200), new Vector2(700, 20)).GameObject, "Label", "45", 24);
        s.Settle();
        // With the pointer resting on the text, a raycast caused by the new value would show in
        // the count. Settling again keeps the raycasts of the move itself out of it.
        s.F.Host.Input.MoveTo(note.RectTransform.ScreenRect.Center);
        s.Settle();
        var (passes, raycasts) = (s.Events.LayoutPasses, s.Events.PointerRaycasts);
        var hovered = s.Events.Pointer.Hovered;

        note.Value = value;
        s.F.Host.Step();
        Assert.Equal((passes, raycasts), (s.Events.LayoutPasses, s.Events.PointerRaycasts));
        Assert.Same(hovered, s.Events.Pointer.Hovered);
        // Shows that the new text was broken into lines even without a pass: no line for the empty
        // text, one for "7", several for the long one.
        var lines = note.Runs.Select(r => r.Line).Distinct().Count();
        Assert.True(value.Length == 0 ? lines == 0 : value == Wrapped ? lines > 1 : lines == 1, $"{lines} lines shown of \"{value}\"");
        var shown = s.Frame();

        // What the frame after a pass of the whole tree shows (a size set and set back moves the layout on).
        note.FontSize = 25;
        note.FontSize = 24;
        s.F.Host.Step();
        Assert.True(s.Events.LayoutPasses > passes, "no pass after a change of the font size");
        Assert.Equal(shown, s.Frame());
    }

    [Fact]
    public void A_text_whose_size_the_layout_reads_moves_the_boxes_it_sizes_when_it_grows()
    {
        using var s = new Screen();
        var inColumn = Ui.CreateText(s.Column.GameObject, "Short", "45", 24);
        // First in the column, so that growing from one line to several pushes the row down, to a
        // larger Y.
        inColumn.GameObject.SetSiblingIndex(0);
        var fitted = Ui.CreateText(s.F.Box("Tag", new Vector2(100, 40), new Vector2(700, 600)).GameObject, "Label", "45", 24);
        fitted.RectTransform.Place(Vector2.Zero, new Vector2(10, 40), Vector2.Zero);
        fitted.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        s.Settle();
        var (rowAt, fittedWidth) = (s.Row.RectTransform.ScreenRect.Y, fitted.RectTransform.ScreenRect.Width);

        inColumn.Value = Wrapped;
        s.F.Host.Step();
        Assert.True(s.Row.RectTransform.ScreenRect.Y > rowAt, "the row below the grown text in the column stayed where it was");
        // Finishes the passes the column still asks for, so that the fitted text is laid out
        // because of its own change.
        s.Settle();
        fitted.Value = "4,500";
        s.F.Host.Step();
        Assert.True(fitted.RectTransform.ScreenRect.Width > fittedWidth, "the fitted text kept its width");
    }

    [Fact]
    public void A_position_written_over_the_layout_is_put_back_in_the_same_frame()
    {
        using var s = new Screen();
        var shown = s.Frame();
        // The column places its children, so this write must itself bring on a pass, and that pass
        // must run before the frame is drawn.
        s.Row.RectTransform.LocalPosition = new Vector2(900, 900);
        s.F.Host.Step();
        Assert.Equal(shown, s.Frame());
    }

    [Fact]
    public void A_rectangle_under_a_plain_transform_follows_it_on_the_screen()
    {
        using var f = new UiFixture();
        var holder = f.World.CreateObject("Holder");
        var box = f.Box("Box", new Vector2(10, 10), Vector2.Zero);
        box.GameObject.SetParent(holder);
        // Read once under the holder, so a place has been worked out before the holder moves. No
        // step or layout runs between the two reads, so the second must follow the parent by
        // itself.
        var before = box.RectTransform.ScreenRect;
        holder.Transform.LocalPosition = new Vector2(100, 50);
        Assert.Equal(before.Position + new Vector2(100, 50), box.RectTransform.ScreenRect.Position);
    }

    [Fact]
    public void A_layout_that_moves_something_on_every_pass_is_laid_out_every_frame()
    {
        // The group stretches the label while the label's fitter shrinks it back: each pass writes both.
        using var s = new Screen();
        s.Column.ForceExpandHeight = true;
        // Starts the cycle with a plain step; Settle would fail here, as no frame goes by without
        // a pass.
        s.F.Host.Step();
        var passes = s.Events.LayoutPasses;
        for (var i = 0; i < 5; i++)
        {
            s.F.Host.Step();
        }

        // Exactly one pass a frame: none skipped, and none repeated within a frame to chase a
        // layout that cannot come to rest.
        Assert.Equal(passes + 5, s.Events.LayoutPasses);
    }

    [Fact]
    public void A_still_screen_is_not_laid_out_again_and_draws_the_same()
    {
        using var s = new Screen();
        var shown = s.Frame();
        var passes = s.Events.LayoutPasses;
        for (var i = 0; i < 30; i++)
        {
            s.F.Host.Step();
        }

        Assert.Equal(passes, s.Events.LayoutPasses);
        Assert.Equal(shown, s.Frame());

        // Setting what is already there is no change.
        s.Label.Value = Wrapped;
        // The text and the spacing of 4 repeat what the constructor of Screen sets, so a change
        // there has to be made here too.
        s.Column.Spacing = 4;
        s.Picture.RectTransform.AnchoredPosition = s.Picture.RectTransform.AnchoredPosition;
        s.F.Host.Step();
        Assert.Equal(passes, s.Events.LayoutPasses);
        // A pass forced on the unchanged screen must give the same frame, which shows that the
        // skipped passes would have moved nothing.
        s.Events.LayoutAll();
        s.F.Host.Step();
        Assert.Equal(shown, s.Frame());
    }
}
