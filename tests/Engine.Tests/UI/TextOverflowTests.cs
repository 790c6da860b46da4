/*
 * Checks which texts TextOverflow.Find reports as running past the edges of their parent. Each
 * test puts a label in a button-sized box, steps the host so that the layout is current, and then
 * searches the world. A finding is a string that holds the label's path and its quoted value.
 */
using System.Numerics;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

public class TextOverflowTests
{
    [Theory]
    [InlineData("OK", 400f, 80f, 0f, false)]
    [InlineData("BACK TO THE GAME", 200f, 80f, 0f, true)]
    [InlineData("Terms & conditions", 200f, 40f, 0f, true)]
    [InlineData("MALTROVE", 400f, 80f, -200f, false)]
    public void A_text_that_crosses_an_edge_of_its_parent_is_reported_and_one_placed_beside_it_is_not(string value, float width, float height, float above, bool reported)
    {
        using var f = new UiFixture();
        var box = f.Root.CreateChild("Button");
        box.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(100, 300));
        var text = Ui.CreateText(box, "Label", value, 40, alignment: TextAnchor.MiddleCenter);
        // Only the value with an ampersand wraps, so it breaks into lines that outgrow the 40-unit
        // height; the others stay on one line.
        text.HorizontalOverflow = value.Contains('&') ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
        // With -200 the label spans 200 to 120 units above its parent, wholly clear of it.
        text.RectTransform.Place(Vector2.Zero, new Vector2(width, height), new Vector2(0, above));
        f.Host.Step();

        var found = TextOverflow.Find(f.World);
        Assert.Equal(reported, found.Count == 1);
        if (reported)
        {
            Assert.Contains("Button/Label \"" + value + "\"", found[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_hidden_or_faded_text_is_not_reported()
    {
        using var f = new UiFixture();
        var box = f.Root.CreateChild("Button");
        box.RectTransform().Place(Vector2.Zero, new Vector2(100, 40), new Vector2(100, 300));
        var text = Ui.CreateText(box, "Label", "A caption far too long", 40);
        text.RectTransform.Stretch();
        box.AddComponent<CanvasGroup>().Alpha = 0f;
        f.Host.Step();
        Assert.Empty(TextOverflow.Find(f.World));
        // Emptied before the alpha comes back, so the second search meets an opaque label with
        // nothing to draw.
        text.Value = string.Empty;
        box.GetComponent<CanvasGroup>()!.Alpha = 1f;
        f.Host.Step();
        Assert.Empty(TextOverflow.Find(f.World));
    }
}
