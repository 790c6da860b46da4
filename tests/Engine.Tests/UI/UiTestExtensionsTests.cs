/*
 * Checks the helpers that tests use to find objects and read texts in a headless host. FindObject
 * takes a full path or a bare name and throws when the object is missing or inactive, while the
 * text helpers read the last stepped frame, so a change shows only after another step.
 */
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class UiTestExtensionsTests
{
    [Fact]
    public void A_missing_object_is_named_with_how_far_the_path_got()
    {
        using var f = new UiFixture();
        var login = f.Root.CreateChild("Login");
        login.CreateChild("OkButton");
        var hidden = f.Root.CreateChild("Otp");
        hidden.SetActive(false);

        Assert.Equal("Canvas/Login/OkButton", f.Host.FindObject("Canvas/Login/OkButton").GetPath());
        Assert.Equal("Canvas/Login/OkButton", f.Host.FindObject("OkButton").GetPath());

        var missing = Assert.Throws<InvalidOperationException>(() => f.Host.FindObject("Canvas/Login/CancelButton"));
        // The message names the deepest object reached, the child it lacks and, below, the child
        // it does have.
        Assert.Contains("\"Canvas/Login\" has no child \"CancelButton\"", missing.Message, StringComparison.Ordinal);
        Assert.Contains("OkButton", missing.Message, StringComparison.Ordinal);

        // Here the whole path exists, so the inactive object itself is the reason for the refusal.
        var inactive = Assert.Throws<InvalidOperationException>(() => f.Host.FindObject("Canvas/Otp"));
        Assert.Contains("not active", inactive.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_of_the_frame_are_read_in_drawing_order()
    {
        using var f = new UiFixture();
        Ui.CreateText(f.Root, "Title", "Add Cash");
        var amount = Ui.CreateText(f.Root, "Amount", "₹ 500");
        var off = Ui.CreateText(f.Root, "Off", "Not shown");
        off.Enabled = false;
        f.Host.Step();
        Assert.Equal(["Add Cash", "₹ 500"], f.Host.VisibleTexts());
        Assert.Equal("₹ 500", f.Host.TextOf("Amount"));

        amount.Value = "₹ 1,000";
        f.Host.Step();
        Assert.True(f.Host.SeesText("₹ 1,000"));
    }
}
