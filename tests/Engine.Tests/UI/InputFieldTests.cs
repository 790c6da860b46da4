/*
 * Types, pastes and clicks into input fields through the test host and checks the value, caret,
 * selection and scroll that result. Field builds each one as a box with an inner area and a text,
 * and the Host then sends keys and pointer events to it. Tests that copy or paste first register a
 * MemoryClipboard in the world's services, so they can read what the field put there. The scroll
 * tests compare the text's position with a width measured in the same font.
 */
using System.Numerics;
using Maltrove.Engine.Input;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The inner area is 10 pixels narrower on both sides, 580 of 600, which the scroll tests rely
    /// on. A limit of 0 means no limit. Two fields in one test need different y values, or they
    /// would cover each other.
    /// </summary>
    private static InputField Field(UiFixture f, string name, ContentType type = ContentType.Standard, int limit = 0, float y = 100)
    {
        var box = f.Box(name, new Vector2(600, 80), new Vector2(100, y));
        var text = Ui.CreateText(box.GameObject.CreateChild("Area"), "Text", "", 32, alignment: TextAnchor.MiddleLeft);
        box.GameObject.Find("Area")!.RectTransform().Stretch(10, 0, 10, 0);
        var field = box.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>
    /// A minus sign is kept only at the front and a decimal point only once, so "1.2.3x-4" becomes
    /// "1.234". An email address loses spaces and a second @, while a password keeps its space.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "Ravi K. 99!", "Ravi K. 99!")]
    [InlineData(ContentType.IntegerNumber, "-12a3-4.5", "-12345")]
    [InlineData(ContentType.DecimalNumber, "1.2.3x-4", "1.234")]
    [InlineData(ContentType.DecimalNumber, "-0.50", "-0.50")]
    [InlineData(ContentType.EmailAddress, "a b@c@d.in", "ab@cd.in")]
    [InlineData(ContentType.Password, "s3cr et", "s3cr et")]
    public void Each_content_type_takes_only_what_it_allows(ContentType type, string typed, string expected)
    {
        using var f = new UiFixture();
        var field = Field(f, "Field", type);
        f.Host.TypeInto("Field", typed);
        Assert.Equal(expected, field.Value);
        var shown = f.Host.TextOf("Field");
        // A password shows one bullet for each character, while Value keeps the real text.
        Assert.Equal(type == ContentType.Password ? new string('\u2022', expected.Length) : expected, shown);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_pasting()
    {
        using var f = new UiFixture();
        var clipboard = new MemoryClipboard();
        f.World.Services.Add<IClipboard>(clipboard);
        var field = Field(f, "Mobile", ContentType.IntegerNumber, limit: 10);
        f.Host.TypeInto("Mobile", "98765");
        // Five places are left after typing, so only "43210" of the eight pasted digits goes in.
        clipboard.SetText("43210999");
        f.Host.Press(Key.V, Key.LeftControl);
        Assert.Equal("9876543210", field.Value);
        f.Host.Type("7");
        Assert.Equal("9876543210", field.Value);
    }

    [Fact]
    public void Caret_moves_selects_and_edits_in_place()
    {
        using var f = new UiFixture();
        var clipboard = new MemoryClipboard();
        f.World.Services.Add<IClipboard>(clipboard);
        var field = Field(f, "Name");
        f.Host.TypeInto("Name", "Hello");
        f.Host.Press(Key.Home);
        f.Host.Press(Key.Right);
        f.Host.Type("_");
        Assert.Equal("H_ello", field.Value);

        f.Host.Press(Key.End);
        // Shift keeps the other end of the selection in place, so two steps left from the end
        // select "lo".
        f.Host.Press(Key.Left, Key.LeftShift);
        f.Host.Press(Key.Left, Key.LeftShift);
        Assert.Equal("lo", field.SelectedText);
        f.Host.Press(Key.X, Key.LeftControl);
        Assert.Equal("H_el", field.Value);
        Assert.Equal("lo", clipboard.GetText());

        // Backspace takes the "l" before the caret, leaving "H_e"; Delete at the start then takes
        // the "H" and leaves the caret at 0.
        f.Host.Press(Key.Backspace);
        f.Host.Press(Key.Home);
        f.Host.Press(Key.Delete);
        Assert.Equal("_e", field.Value);
        Assert.Equal(0, field.CaretPosition);

        f.Host.Press(Key.A, Key.LeftControl);
        // Typing over a selection replaces it, here the whole value.
        f.Host.Type("Asha");
        Assert.Equal("Asha", field.Value);
    }

    [Fact]
    public void A_long_value_slides_to_keep_the_caret_in_the_field_and_follows_its_font()
    {
        using var f = new UiFixture();
        var field = Field(f, "Name");
        var text = field.TextComponent!;
        f.Host.TypeInto("Name", "Wide words run past the field's right edge, by far");
        f.Host.StepFrames(3);

        // Where the text's right end lies after the caret's scroll (the area is 580 wide, the caret kept 4 inside).
        float Slid() => text.RectTransform.AnchoredPosition.X;
        // Reads the style, size and value at each call, so the expected width follows the changes
        // made below.
        float Total() => UiServices.Fonts(f.World).Get(text.FontStyle).Metrics.Measure(field.Value, text.FontSize);
        Assert.True(Total() > 576f, $"the value is {Total()} wide");
        // The caret at the end has to stay at 580 - 4 = 576, so the text moves left by as much as
        // it is longer than that.
        Assert.Equal(576f - Total(), Slid(), 3);

        f.Host.Press(Key.Home);
        f.Host.StepFrames(3);
        Assert.Equal(0f, Slid());

        // After a still stretch, a smaller font, a bold one, and the caret moved back to the end each show in the next frame.
        f.Host.Press(Key.End);
        f.Host.StepFrames(5);
        text.FontSize = 28;
        f.Host.Step();
        Assert.Equal(576f - Total(), Slid(), 3);
        text.FontStyle = FontStyle.Bold;
        f.Host.Step();
        Assert.Equal(576f - Total(), Slid(), 3);
        field.Value = new string('i', field.Value.Length);
        f.Host.Step();
        // Forty-odd narrow letters may fit the field, and a text that fits must stay at 0 and not
        // move right.
        Assert.Equal(Math.Min(0f, 576f - Total()), Slid(), 3);
    }

    /// <summary>
    /// The theory gets only the names, which a test runner can show and store; the actions are
    /// looked up in the table. Being computed on each read, the property may stand before the table
    /// it uses.
    /// </summary>
    public static TheoryData<string> StillFieldChanges => [.. StillFieldChangeTable.Keys];

    // Each change made from code to a field without the keys once its updates paused, and whether the caret ends at
    // the end of what it shows (else at its start).
    private static readonly Dictionary<string, (Action<InputField> Change, bool CaretAtEnd)> StillFieldChangeTable = new()
    {
        ["value"] = (f => f.Value = new string('W', 40), true),
        ["caret"] = (f => f.CaretPosition = 0, false),
        ["inserted"] = (f => f.Insert("!!"), true),
        ["content type"] = (f => f.ContentType = ContentType.Password, true),
        ["font size"] = (f => f.TextComponent!.FontSize = 20, true),
    };

    [Theory]
    [MemberData(nameof(StillFieldChanges))]
    public void A_field_without_the_keys_sleeps_and_a_change_slides_its_text_in_the_next_frame(string change)
    {
        using var f = new UiFixture();
        var field = Field(f, "Name");
        var text = field.TextComponent!;
        field.Value = "Wide words run past the field's right edge, by far";
        field.CaretPosition = field.Value.Length;
        // Waits for the field to stop updating, since the point is that a change wakes it again.
        f.Host.RunUntil(() => field.PausedOnTint, 1f, "the field's updates to pause");
        float Slid() => text.RectTransform.AnchoredPosition.X;
        // Measures the shown text and not the value, because the change to a password turns it
        // into bullets of another width.
        float Total() => UiServices.Fonts(f.World).Get(text.FontStyle).Metrics.Measure(field.DisplayText, text.FontSize);
        Assert.Equal(576f - Total(), Slid(), 3);

        var (make, atEnd) = StillFieldChangeTable[change];
        make(field);
        // A single frame: a field that woke one frame later would fail.
        f.Host.Step();
        // With the caret at the end the text slides as far as it overflows, or not at all if it
        // fits. The new value has 40 characters where the caret stood at 50, so the caret has to
        // come back to the new end.
        Assert.Equal(atEnd ? Math.Min(0f, 576f - Total()) : 0f, Slid(), 3);
    }

    [Fact]
    public void Paste_keeps_one_line_and_a_password_is_never_copied_out()
    {
        using var f = new UiFixture();
        var clipboard = new MemoryClipboard();
        f.World.Services.Add<IClipboard>(clipboard);
        var field = Field(f, "Password", ContentType.Password);
        clipboard.SetText("two\r\nlines");
        f.Host.Click("Password");
        f.Host.Press(Key.V, Key.LeftControl);
        // The line break of two characters becomes one space.
        Assert.Equal("two lines", field.Value);

        // A known text on the clipboard shows whether copy or cut wrote to it. Cut must also leave
        // the password in the field.
        clipboard.SetText("untouched");
        f.Host.Press(Key.A, Key.LeftControl);
        f.Host.Press(Key.C, Key.LeftControl);
        f.Host.Press(Key.X, Key.LeftControl);
        Assert.Equal("untouched", clipboard.GetText());
        Assert.Equal("two lines", field.Value);
    }

    [Fact]
    public void Tab_moves_on_and_return_submits()
    {
        using var f = new UiFixture();
        var mobile = Field(f, "Mobile", ContentType.IntegerNumber, y: 100);
        var password = Field(f, "Password", ContentType.Password, y: 300);
        var submitted = new List<string>();
        var ended = new List<string>();
        password.OnSubmit.AddListener(submitted.Add);
        mobile.OnEndEdit.AddListener(ended.Add);

        f.Host.TypeInto("Mobile", "9000000001");
        // Tab ends the edit of the first field and selects the next one, so the following keys go
        // to the password.
        f.Host.Press(Key.Tab);
        f.Host.Type("pa55");
        f.Host.Press(Key.Enter);

        Assert.Equal("9000000001", mobile.Value);
        Assert.Equal("pa55", password.Value);
        Assert.Equal(["9000000001"], ended);
        Assert.Equal(["pa55"], submitted);
        // Enter submits and also leaves no field selected.
        Assert.Null(Engine.UI.EventSystem.Of(f.World).Selected);

        // Shift+Tab goes back, and wraps around.
        f.Host.Click("Password");
        f.Host.Press(Key.Tab, Key.LeftShift);
        Assert.True(mobile.IsSelected);
        // Going back from the first field wraps to the last.
        f.Host.Press(Key.Tab, Key.LeftShift);
        Assert.True(password.IsSelected);
    }

    [Fact]
    public void Keys_go_nowhere_once_the_field_loses_focus_or_is_disabled()
    {
        using var f = new UiFixture();
        var field = Field(f, "Coupon");
        f.Host.TypeInto("Coupon", "AB");
        // An empty spot far from the field, so the click takes the focus away.
        f.Host.ClickAt(new Vector2(1800, 1000));
        f.Host.Type("CD");
        Assert.Equal("AB", field.Value);

        f.Host.Click("Coupon");
        // Disabled while it has the focus, so the keys must stop without another click.
        field.Interactable = false;
        f.Host.Type("EF");
        Assert.Equal("AB", field.Value);
    }

    [Fact]
    public void A_click_puts_the_caret_between_the_characters_under_the_pointer()
    {
        using var f = new UiFixture();
        var field = Field(f, "Name");
        field.Value = "WWWWWWWWWW";
        // Lays the text out, so that its screen rectangle is up to date.
        f.Host.Step();
        var text = field.TextComponent!.RectTransform.ScreenRect;
        var metrics = UiServices.Fonts(f.World).Regular.Metrics;
        var fourW = metrics.Measure("WWWW", 32);
        // Two pixels past the fourth W is much nearer to the gap after it than to the next one, so
        // the caret lands at 4.
        f.Host.ClickAt(new Vector2(text.X + fourW + 2, text.Center.Y));
        Assert.Equal(4, field.CaretPosition);
    }
}
