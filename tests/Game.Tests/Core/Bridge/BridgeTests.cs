using Maltrove.Core.Bridge;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Camera;
using Maltrove.Platform.Screenshots;
using Maltrove.TableShell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Bridge;

public sealed class BridgeTests
{
    [Fact]
    public async Task A_room_code_share_puts_the_invitation_on_the_clipboard_once_per_visit_to_the_other_app()
    {
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false });
        var bridge = Bridge();
        var clipboard = sys.Services.Clipboard;
        // Starting the system is enough to leave both permission marks in the preferences; the
        // test has asked for nothing yet.
        Assert.Equal(NativeFunctionalityIntegration.AskedPermissionValue, sys.Preferences.GetInt(NativeFunctionalityIntegration.WriteExternalPermissionKey, 0));
        Assert.Equal(NativeFunctionalityIntegration.AskedPermissionValue, sys.Preferences.GetInt(NativeFunctionalityIntegration.WriteCameraPermissionKey, 0));

        // The share hands the text over and waits for the player to come back from the other app; meanwhile a
        // second share only changes the text; back in the app, the next one goes out.
        sys.Host.World.SetFocused(false);
        bridge.ShareRoomCode("4411");
        sys.Host.Step();
        var host = sys.Services.PortalUrl.Host;
        Assert.Equal($"Get the Corvalo application to play with your friends and family! Please install from {host}/ My Room Code is 4411", clipboard.GetText());
        Assert.True(bridge.isProcessing);
        bridge.ShareRoomCode("9090");
        sys.Host.Step();
        // The clipboard still holds 4411 while the pending message is already 9090, because the
        // first share is not over until the app regains focus.
        Assert.EndsWith("My Room Code is 4411", clipboard.GetText(), StringComparison.Ordinal);
        Assert.EndsWith("My Room Code is 9090", bridge.shareMessage, StringComparison.Ordinal);
        sys.Host.World.SetFocused(true);
        sys.Until(() => !bridge.isProcessing, "the share to end once the app has the focus again");
        bridge.ShareRoomCode("7777");
        sys.Host.Step();
        Assert.EndsWith("My Room Code is 7777", clipboard.GetText(), StringComparison.Ordinal);

        // WhatsApp gets the text, Facebook the portal; their web pages carry them escaped.
        sys.Until(() => !bridge.isProcessing, "the last share to end");
        bridge.StartCoroutine(bridge.ShareFacebookAndroid());
        sys.Host.Step();
        Assert.Equal(sys.Services.PortalUrl.AbsoluteUri, clipboard.GetText());
        // The ampersand must become %26, or it would end the text parameter and cut the message
        // short.
        Assert.Equal("https://api.whatsapp.com/send?text=Room%20%26%20code%3A%201", ShareLinks.WhatsApp("Room & code: 1"));
        Assert.Equal("https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fp.example%2F&quote=a%20b", ShareLinks.Facebook("https://p.example/", "a b"));
    }

    [Fact]
    public async Task A_web_view_opens_the_address_it_is_given_and_only_web_addresses()
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false, Browser = browser });
        var bridge = Bridge();

        bridge.OpenWebView("https://pay.example.com/deposit?id=5");
        sys.Until(() => bridge.webView != null, "the page panel");
        Assert.Equal(["https://pay.example.com/deposit?id=5"], browser.Opened);
        Assert.True(sys.Host.World.Find(BrowserPanel.RootName)?.ActiveInHierarchy);
        // The panel is gone from the world only after the next step.
        bridge.CloseWebView();
        sys.Host.Step();
        Assert.Null(sys.Host.World.Find(BrowserPanel.RootName));

        bridge.OpenWebView("javascript:alert(1)");
        bridge.OpenWebView("file:///etc/passwd");
        // Waits for both refusals to be logged first. The browser's list still holding one address
        // then means that neither the script nor the file address got through.
        sys.Until(() => sys.Log.TimesOf("A page could not be opened").Count == 2, "both refusals");
        Assert.Single(browser.Opened);
        Assert.Null(bridge.webView);
    }

    [Fact]
    public async Task The_gallery_always_answers_and_a_screen_picture_replaces_the_last_one()
    {
        // This picker answers with no picture. The callback must still run, with null, or a caller
        // waiting for it would never go on.
        var picker = new NoPicture();
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false, ImagePicker = _ => picker });
        var bridge = Bridge();
        var answers = new List<Sprite?>();
        bridge.LoadImageFromGallary(answers.Add, "avatar");
        sys.Until(() => answers.Count == 1, "the gallery's answer");
        Assert.Null(answers[0]);

        // The window host hands over the drawn frame; without a window nothing is saved and nothing is called.
        var paths = new List<string>();
        bridge.saveScreenshotToSDCard(paths.Add);
        sys.Host.Step();
        Assert.Empty(paths);
        var capture = new FrameCapture();
        // Added only now, so the call above ran in a world with no frame source.
        sys.Host.World.Services.Add(capture);
        // The second frame is shorter on purpose: both go to the same file, and reading back
        // exactly [4, 5] shows that no byte of the first picture is left.
        foreach (var frame in new byte[][] { [1, 2, 3], [4, 5] })
        {
            bridge.saveScreenshotToSDCard(paths.Add);
            capture.Deliver(frame, sys.Host.World.MainThread);
            // The three-byte frame comes first and expects one path, the other expects two.
            sys.Until(() => paths.Count == (frame.Length == 3 ? 1 : 2), "the saved picture's path");
            Assert.Equal(Path.Combine(sys.DataFolder, ScreenshotWriter.FileName), paths[^1]);
            Assert.Equal(frame, File.ReadAllBytes(paths[^1]));
        }

        bridge.saveScreenshotToSDCard(paths.Add);
        // A null frame means that nothing was captured, so no path may be reported and the count
        // stays at 2.
        capture.Deliver(null, sys.Host.World.MainThread);
        sys.Host.Step();
        sys.Host.Step();
        Assert.Equal(2, paths.Count);
    }

    /// <summary>
    /// Throws with a clear message if the scene has no bridge, so a test doesn't stop later on a
    /// null reference.
    /// </summary>
    private static NativeFunctionalityIntegration Bridge() =>
        NativeFunctionalityIntegration.SharedInstance ?? throw new InvalidOperationException("The hub scene has no bridge.");

    /// <summary>
    /// Stands for a player who closes the gallery without choosing. Both methods answer at once,
    /// within the call, one with null and the other with NoneChosen.
    /// </summary>
    private sealed class NoPicture : IImagePicker
    {
        public void PickImage(Action<byte[]?> onPicked) => onPicked(null);

        public void PickImageFile(Action<PickedImage> onPicked) => onPicked(PickedImage.NoneChosen);
    }
}
