/*
 * Checks how links, shared text and clipboard text are handed to desktop programs. A fake process
 * runner is told which programs are installed and records each call, so the tests can inspect the
 * program, its arguments and its input without starting anything. The clipboard also receives its
 * environment as a dictionary, which keeps the session of the test machine out of the result.
 */
using Maltrove.Platform.Browser;
using Maltrove.Platform.Clipboard;
using Maltrove.Platform.Sharing;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Browser;

public sealed class DesktopServicesTests
{
    [Theory]
    [InlineData("https://pay.example.com/index.php/register/watchpay?order=1", true)]
    [InlineData("  http://127.0.0.1:3080/terms  ", true)]
    [InlineData("http://localhost:3080/terms", true)]
    [InlineData("http://[::1]:3080/terms", true)]
    [InlineData("http://support.example.com/chat", false)]
    [InlineData("http://10.0.0.5/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("whatsapp://send?text=hi", false)]
    [InlineData("ftp://files.example.com/a", false)]
    [InlineData("--help", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser_and_as_one_argument(string url, bool opened)
    {
        var runner = new FakeProcessRunner(SystemBrowser.Opener);
        var logger = new ListLogger<SystemBrowser>();

        Assert.Equal(opened, new SystemBrowser(runner, logger).Open(url));

        if (opened)
        {
            var call = Assert.Single(runner.Calls);
            Assert.Equal(SystemBrowser.Opener, call.Program);
            // The browser gets the parsed and normalised form of the trimmed address, as a single
            // argument.
            Assert.Equal([new Uri(url.Trim()).AbsoluteUri], call.Arguments);
        }
        else
        {
            Assert.Empty(runner.Calls);
            Assert.Contains("Refused", logger.AllText);
        }
    }

    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_and_opens_the_web_fallback()
    {
        var runner = new FakeProcessRunner("xclip", SystemBrowser.Opener);
        var clipboard = new SystemClipboard(runner, new Dictionary<string, string?> { ["DISPLAY"] = ":0" });

        new ShareService(clipboard, new SystemBrowser(runner)).ShareText("My Room Code is 4411", "https://wa.example.com/send?text=My%20Room");

        // Call 0 is the clipboard and call 1 the browser, so the order is part of the test. The
        // text travels as input, not as an argument.
        Assert.Equal("xclip", runner.Calls[0].Program);
        Assert.Equal(["-selection", "clipboard", "-in"], runner.Calls[0].Arguments);
        Assert.Equal("My Room Code is 4411", runner.Calls[0].Input);
        Assert.Equal(SystemBrowser.Opener, runner.Calls[1].Program);
    }

    /// <summary>
    /// Wayland wins when both displays are set; under X11 xclip comes before xsel. With no display,
    /// installed tools are ignored.
    /// </summary>
    [Theory]
    [InlineData("wayland-0", ":0", new[] { "wl-copy", "xclip" }, "wl-copy")]
    [InlineData(null, ":0", new[] { "wl-copy", "xclip", "xsel" }, "xclip")]
    [InlineData(null, ":0", new[] { "xsel" }, "xsel")]
    [InlineData(null, null, new[] { "wl-copy", "xclip", "xsel" }, null)]
    [InlineData("wayland-0", ":0", new string[0], null)]
    public void The_clipboard_tool_follows_the_session_and_without_one_the_text_is_kept_in_memory(string? wayland, string? display, string[] installed, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display };
        // Every run answers 1 with no output, so the text read back can only come from memory.
        var runner = new FakeProcessRunner(installed) { Respond = (_, _, _) => new(1, string.Empty, string.Empty, false) };
        var clipboard = new SystemClipboard(runner, environment);

        clipboard.SetText("REF1234");

        Assert.Equal(expected, clipboard.Tool);
        Assert.Equal("REF1234", clipboard.GetText());
    }
}
