/*
 * Drives the HTTP service against a small local server to check picture downloads, disposal and
 * unusable addresses. Callbacks come through the pump, so tests run it until a result shows up, or
 * for a fixed time when they must prove that nothing more comes. The service is disposed before
 * the server it talks to.
 */
using Maltrove.Platform.Http;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Http;

/// <summary>Picture downloads and the service's lifetime, against a local file server.</summary>
public sealed class HttpServiceTests : IDisposable
{
    private readonly MainThreadPump pump = new();
    private readonly LocalFileServer server = new();
    private readonly HttpService http;

    public HttpServiceTests()
    {
        http = new HttpService("token", pump.Queue, new FixedReachability(true));
    }

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData(200, 3, true)]
    [InlineData(200, 0, false)]
    [InlineData(404, 3, false)]
    public void A_picture_download_gives_the_bytes_of_a_good_reply_and_null_otherwise(int status, int length, bool expectBytes)
    {
        server.Add("/avatar.png", new byte[length], "image/png", status);
        // A separate flag is needed because null is a valid result: the picture alone cannot show
        // whether the callback has run.
        var done = false;
        byte[]? picture = null;

        http.DownloadBytes(server.Url("/avatar.png"), bytes =>
        {
            picture = bytes;
            done = true;
        });

        Assert.True(pump.RunUntil(() => done));
        // Success takes both a good status and a body, so a 200 with zero bytes gives null just as
        // a 404 with three bytes does.
        Assert.Equal(expectBytes, picture != null);
    }

    [Fact]
    public void Nothing_is_called_back_once_the_service_is_disposed()
    {
        server.Add("/slow", new byte[10]);
        var called = false;
        http.Get(server.Url("/slow"), _ => called = true);
        http.DownloadFile(server.Url("/slow"), Path.Combine(Path.GetTempPath(), "maltrove-never-" + Guid.NewGuid().ToString("N")), _ => called = true, _ => called = true);

        http.Dispose();
        // The second call checks that disposing twice does no harm; the test's own Dispose adds a
        // third.
        http.Dispose();
        // Gives callbacks that were already queued or in flight half a second to show themselves.
        pump.RunFor(TimeSpan.FromMilliseconds(500));

        Assert.False(called);
        Assert.Throws<ObjectDisposedException>(() => http.PostJson(server.Url("/slow"), "{}", _ => { }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/login")]
    public void A_request_to_an_empty_or_non_web_address_still_calls_back_once_with_an_empty_reply(string url)
    {
        var replies = new List<HttpReply>();
        DownloadResult? download = null;

        // On Unix, .NET reads "/login" as an absolute file URI, so a test for an absolute address
        // alone would let it pass; the scheme matters too.
        http.PostJson(url, "{}", replies.Add);
        http.DownloadFile(url, Path.Combine(Path.GetTempPath(), "maltrove-never-" + Guid.NewGuid().ToString("N")), null, r => download = r);

        Assert.True(pump.RunUntil(() => replies.Count == 1 && download != null));
        Assert.Equal(string.Empty, replies[0].Body);
        Assert.Equal(string.Empty, replies[0].ErrorText);
        Assert.Equal(HttpService.InvalidAddressText, replies[0].TransferFailure);
        Assert.False(download!.Succeeded);
        // Keeps the pump running a little longer so that a second callback would be caught.
        pump.RunFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(replies);
    }
}
