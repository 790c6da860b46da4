/*
 * Drives the gallery scene in a headless host through one test, which reads its texts, types into
 * a field and clicks the same button twice, each step starting from the state the last one left.
 */
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Desktop.Tests;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_shows_its_widgets_and_turns_to_portrait_and_back()
    {
        using var host = new HeadlessHost(1280, 720);
        Scenes.Register(host.World, GalleryScene.Name);
        host.Advance(0.2f);
        Assert.True(host.SeesText("Points Rummy"));
        Assert.True(host.SeesText("Table 101"));
        Assert.Equal("••••••", host.TextOf("PasswordField"));

        // The letter never reaches the field's text: five characters typed leave four.
        host.TypeInto("MobileField", "98a76");
        Assert.Equal("9876", host.TextOf("MobileField"));

        host.Click("RotateButton", framesAfter: 3);
        Assert.Equal(ScreenOrientation.Portrait, Orientation.Of(host.World));
        Assert.Equal(CanvasScaler.Portrait, host.FindObject("Gallery").GetRequiredComponent<CanvasScaler>().ReferenceResolution);
        // The way back to landscape is this same button.
        Assert.True(host.IsClickable("RotateButton"));

        host.Click("RotateButton", framesAfter: 3);
        Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));
    }
}
