/*
 * Drives the stock controls, fading, tweens and masks as a player would, with clicks and drags on
 * a headless host. Each test builds its widgets under the fixture's canvas, sends input or changes
 * a property, and then checks both the widget's state and what was drawn or clickable. At the
 * default 1920 x 1080 one canvas unit is one pixel, so the expected coordinates can be worked out
 * by hand from sizes and positions.
 */
using System.Numerics;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Toggle_group_keeps_exactly_one_on()
    {
        using var f = new UiFixture();
        var group = f.Root.AddComponent<ToggleGroup>();
        var cash = UiControls.CreateToggle(f.Root, "Cash", "Cash", new Vector2(200, 50), isOn: true, group: group);
        var practice = UiControls.CreateToggle(f.Root, "Practice", "Practice", new Vector2(200, 50), group: group);
        practice.RectTransform.AnchoredPosition = new Vector2(0, 100);
        var changes = new List<bool>();
        // Added after the toggle was created as on, so the list holds only the change caused by
        // the click.
        cash.OnValueChanged.AddListener(changes.Add);

        f.Host.Click("Practice");
        Assert.True(practice.IsOn);
        Assert.False(cash.IsOn);
        Assert.Equal([false], changes);
        Assert.False(cash.Graphic!.Enabled);

        // Clicking the one that is on leaves it on, unless the group lets it go.
        f.Host.Click("Practice");
        Assert.True(practice.IsOn);
        // From here the same click that was ignored above may turn the last toggle off, leaving
        // the group with none.
        group.AllowSwitchOff = true;
        f.Host.Click("Practice");
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Slider_follows_press_and_drag_within_its_range()
    {
        using var f = new UiFixture();
        var slider = UiControls.CreateSlider(f.Root, "Volume", new Vector2(1000, 40), 0, 100, 10);
        slider.WholeNumbers = true;
        f.Host.Step();
        var r = slider.RectTransform.ScreenRect;
        // 254 of 1000 units along a range of 0 to 100 is 25.4, which WholeNumbers rounds to 25.
        f.Host.ClickAt(new Vector2(r.X + 254, r.Center.Y));
        Assert.Equal(25, slider.Value);

        // Drags far past the right end, so the value has to stop at the maximum instead of
        // following the pointer.
        f.Host.Drag("Volume", new Vector2(2000, 0));
        Assert.Equal(100, slider.Value);
        f.Host.Step();
        Assert.Equal(r.Right, slider.FillRect!.ScreenRect.Right, 1);
        // At the maximum it is the centre of the handle, not its edge, that sits on the slider's
        // right end.
        Assert.Equal(r.Right, slider.HandleRect!.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void Dropdown_opens_over_everything_and_chooses_or_closes()
    {
        using var f = new UiFixture();
        var dropdown = UiControls.CreateDropdown(f.Root, "Game", new Vector2(400, 60), ["Points", "Pool", "Deals"]);
        // A raycast target at x 760 to 1160 and y 560 to 860, in the space the list opens into;
        // Item2 can be clicked only if the list lies above it.
        var cover = f.Box("Below", new Vector2(400, 300), new Vector2(760, 560));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        f.Host.Step();
        Assert.Equal("Points", f.Host.TextOf("Game"));

        f.Host.Click("Game");
        Assert.NotNull(dropdown.List);
        Assert.True(f.Host.IsClickable("Item2"));
        // Items are named by their zero-based index, so Item2 is "Deals" and the listener receives
        // 2.
        f.Host.Click("Item2");
        Assert.Equal([2], chosen);
        Assert.Equal("Deals", f.Host.TextOf("Game"));
        Assert.Null(dropdown.List);

        // A click beside the open list closes it without a choice, and nothing under it is pressed.
        var pressed = 0;
        cover.AddComponent<Button>().OnClick.AddListener(() => pressed++);
        f.Host.Click("Game");
        f.Host.ClickAt(new Vector2(1800, 1000));
        f.Host.Step();
        Assert.Null(dropdown.List);
        Assert.Equal([2], chosen);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Faded_or_hidden_text_is_not_seen_and_canvas_groups_fade_its_children()
    {
        using var f = new UiFixture();
        var panel = Ui.CreatePanel(f.Root, "Popup", Color.FromHex("#1C2A4A"));
        var message = Ui.CreateText(panel.GameObject, "Message", "Insufficient balance");
        f.Host.Step();
        Assert.True(f.Host.SeesText("Insufficient balance"));

        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        f.Host.Step();
        var drawn = f.Host.Renderer.LastFrame.Single(c => c.Text == "Insufficient balance");
        // The group's alpha is multiplied into the colour of the text below it: 0.5 times the
        // text's own 1.
        Assert.Equal(0.5f, drawn.Color.A, 3);

        group.Alpha = 0f;
        f.Host.Step();
        Assert.False(f.Host.SeesText("Insufficient balance"));

        // Each way of hiding is undone before the next is tried, so every check rests on a single
        // cause: the group's alpha, the text's alpha, the scale, then the active flag.
        group.Alpha = 1f;
        message.Alpha = 0f;
        f.Host.Step();
        Assert.False(f.Host.SeesText("Insufficient balance"));

        message.Alpha = 1f;
        panel.Transform.LocalScale = Vector2.Zero;
        f.Host.Step();
        Assert.False(f.Host.SeesText("Insufficient balance"));

        panel.Transform.LocalScale = Vector2.One;
        panel.GameObject.SetActive(false);
        f.Host.Step();
        Assert.Empty(f.Host.VisibleTexts());
    }

    [Fact]
    public void Tweens_fade_texts_and_slide_screens_by_anchored_position()
    {
        using var f = new UiFixture();
        var screen = f.Root.CreateChild("Screen").RectTransform();
        screen.SizeDelta = new Vector2(400, 300);
        // The anchored position counts from the canvas centre: 960 - 1500 puts the panel's middle
        // at x -540, so it ends at -340, left of the screen.
        screen.AnchoredPosition = new Vector2(-1500, 0);
        var title = Ui.CreateText(screen.GameObject, "Title", "Settings");
        title.Alpha = 0f;
        // Fully opaque for this check, so only the position can keep the text from being seen.
        title.Alpha = 1f;
        f.Host.Step();
        Assert.False(f.Host.SeesText("Settings"), "off the screen, to the left");

        title.Alpha = 0f;
        screen.MoveAnchoredTo(Vector2.Zero, 0.5f);
        title.FadeTo(1f, 0.5f);
        // Longer than the 0.5 seconds of both tweens, so they have finished and the end values can
        // be compared exactly.
        f.Host.Advance(0.6f);
        Assert.True(f.Host.SeesText("Settings"));

        Assert.Equal(Vector2.Zero, screen.AnchoredPosition);
        Assert.Equal(1f, title.Alpha);
        // Centred on the screen: (1920 - 400) / 2 is 760 and (1080 - 300) / 2 is 390.
        Assert.Equal(new Rect(760, 390, 400, 300), screen.ScreenRect);
    }

    [Fact]
    public void A_mask_clips_drawing_and_the_pointer()
    {
        using var f = new UiFixture();
        var window = f.Box("Window", new Vector2(200, 200), new Vector2(100, 100));
        window.AddComponent<Mask>();
        var clicks = 0;
        // The position counts from the window's corner, so the button spans x 350 to 450 while the
        // window ends at 300.
        f.Box("Outside", new Vector2(100, 100), new Vector2(250, 0), window.GameObject).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Ui.CreateText(f.World.Find("Outside")!, "Label", "Tap");
        f.Host.Step();

        f.Host.Click("Outside");
        Assert.Equal(0, clicks);
        Assert.False(f.Host.SeesText("Tap"));

        // Half inside the window: it draws (clipped) and takes the pointer on its visible half.
        f.World.Find("Outside")!.RectTransform().AnchoredPosition = new Vector2(150, 0);
        // The button now spans x 250 to 350. The click at 270 is inside the window and counts; the
        // one at 320 is over the button but past the mask's edge at 300.
        f.Host.ClickAt(new Vector2(270, 150));
        f.Host.ClickAt(new Vector2(320, 150));
        Assert.Equal(1, clicks);
        Assert.True(f.Host.SeesText("Tap"));
    }
}
