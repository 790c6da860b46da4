using System.Text;
using System.Text.Json;
using Maltrove.Platform.Http;
using Maltrove.Platform.Tests.Support;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Http;

/// <summary>The REST transport as the operator's server sees it, over real HTTP to the stand-in.</summary>
public sealed class HttpServiceStandInTests : IClassFixture<StandInOperator>, IDisposable
{
    /// <summary>
    /// The leading slash makes this replace whatever path the base address has. Inside this class
    /// the name also hides System.IO.Path.
    /// </summary>
    private const string Path = "/platform-contract";

    private readonly StandInOperator standIn;
    private readonly MainThreadPump pump = new();
    /// <summary>
    /// Kept as a field so that a test can switch the network off after the service has been built.
    /// </summary>
    private readonly FixedReachability network = new(true);
    private readonly HttpService http;
    /// <summary>
    /// Filled by Send, one entry for each callback, so a test can check which thread the callbacks
    /// ran on.
    /// </summary>
    private readonly List<int> callbackThreads = [];

    public HttpServiceStandInTests(StandInOperator standIn, ITestOutputHelper output)
    {
        this.standIn = standIn;
        standIn.Output = output;
        // The wait before a no-network reply is set to 300 ms here, and the test without a network
        // measures against that figure.
        http = new HttpService(StandInOperator.AccessToken, pump.Queue, network, noNetworkDelay: TimeSpan.FromMilliseconds(300));
    }

    private string Url => new Uri(standIn.ApiBaseUrl, Path).AbsoluteUri;

    public void Dispose() => http.Dispose();

    [Fact]
    public void A_json_post_carries_the_operator_headers_and_seven_bit_bytes_that_decode_to_the_same_text()
    {
        // Taken before sending; a mark taken afterwards could already lie past the request.
        var mark = pump.Await(standIn.MarkAsync());

        var reply = Send(onReply => http.PostJson(Url, "{\"userName\":\"Añil ₹\",\"note\":\"😀\"}", onReply));

        var request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        Assert.Equal("POST", request.Method);
        Assert.Equal(StandInOperator.AccessToken, request.Header("x-access-token"));
        Assert.Equal("*", request.Header("access-control-allow-origin"));
        Assert.Equal("application/json", request.Header("content-type"));
        Assert.All(request.BodyBytes, b => Assert.True(b < 0x80));
        // The rupee sign, U+20B9, must travel as the six ASCII characters of its escape rather
        // than as three UTF-8 bytes.
        Assert.Contains("\\u20b9", Encoding.ASCII.GetString(request.BodyBytes));
        var body = JsonSerializer.Deserialize<Dictionary<string, string>>(request.BodyBytes)!;
        Assert.Equal("Añil ₹", body["userName"]);
        Assert.Equal("😀", body["note"]);

        // An error status with a body is still a reply: the body as received and no error text.
        Assert.Equal(404, reply.StatusCode);
        Assert.Contains("Not found", reply.Body);
        Assert.Equal(string.Empty, reply.ErrorText);
        // The service must hand its reply over on the pump's thread, not on the one that finished
        // the transfer.
        Assert.All(callbackThreads, id => Assert.Equal(pump.ThreadId, id));
    }

    [Fact]
    public void A_json_post_asked_for_utf8_goes_as_utf8_with_its_charset()
    {
        var mark = pump.Await(standIn.MarkAsync());

        Send(onReply => http.PostJson(Url, "{\"userName\":\"Añil ₹\"}", onReply, new HttpCallOptions { Utf8Json = true }));

        var request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        Assert.Equal("application/json; charset=utf-8", request.Header("content-type"));
        // The comparison is on the whole body, so the characters must arrive as UTF-8 and not as
        // escapes.
        Assert.Equal("{\"userName\":\"Añil ₹\"}", Encoding.UTF8.GetString(request.BodyBytes));
    }

    [Fact]
    public void An_empty_body_goes_out_empty_with_the_json_content_type()
    {
        var mark = pump.Await(standIn.MarkAsync());

        Send(onReply => http.PostJson(Url, string.Empty, onReply));

        var request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        // The empty string must not be replaced by something like "{}" on the way out.
        Assert.Empty(request.BodyBytes);
        Assert.Equal("application/json", request.Header("content-type"));
    }

    [Fact]
    public void Forms_go_out_url_encoded_or_as_multipart_with_their_fields_and_files()
    {
        var mark = pump.Await(standIn.MarkAsync());
        Send(onReply => http.PostForm(Url, new HttpForm().AddField("user_id", "17").AddField("name", "Añil ₹"), onReply));
        var encoded = pump.Await(standIn.WaitForRequestAsync(Path, mark));

        Assert.StartsWith("application/x-www-form-urlencoded", encoded.ContentType);
        // URL encoding writes non-ASCII characters as percent escapes, so the raw bytes stay in
        // seven bits while the decoded field below still matches.
        Assert.All(encoded.BodyBytes, b => Assert.True(b < 0x80));
        Assert.Equal("17", encoded.Field("user_id"));
        Assert.Equal("Añil ₹", encoded.Field("name"));

        // Moves the mark to the first form's sequence number, so the next wait passes over that
        // request and finds the multipart one on the same path.
        mark = encoded.Seq;
        var picture = new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };
        Send(onReply => http.PostForm(Url, new HttpForm().AddField("userId", "17").AddFile("image", "avatar.png", picture, "image/png"), onReply));
        var multipart = pump.Await(standIn.WaitForRequestAsync(Path, mark));

        Assert.StartsWith("multipart/form-data", multipart.ContentType);
        Assert.Equal("17", multipart.Field("userId"));
        // A file part is recorded as an object with its name and size, unlike the plain fields,
        // which are read as text.
        var file = multipart.Fields!["image"]!.AsObject();
        Assert.Equal("avatar.png", file["filename"]!.GetValue<string>());
        Assert.Equal(picture.Length, file["size"]!.GetValue<int>());
        Assert.Equal(StandInOperator.AccessToken, multipart.Header("x-access-token"));
    }

    [Fact]
    public void A_form_put_with_a_session_token_carries_it_as_the_bearer_only_to_the_token_hosts()
    {
        var mark = pump.Await(standIn.MarkAsync());
        Send(onReply => http.PutForm(Url, new HttpForm().AddField("name", "Asha"), onReply, new HttpCallOptions { Bearer = "session-1" }));
        var request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        Assert.Equal("PUT", request.Method);
        Assert.Equal("Bearer session-1", request.Header("authorization"));
        Assert.Equal("Asha", request.Field("name"));

        // A host the token may not go to gets neither the access token nor the session's.
        using var elsewhere = new HttpService(StandInOperator.AccessToken, pump.Queue, network, tokenHosts: ["api.example.com"]);
        // A new mark is needed because the PUT above went to the same path and would otherwise
        // match first.
        mark = pump.Await(standIn.MarkAsync());
        // The bearer is asked for explicitly here, yet the host rule wins over the call's own
        // options.
        Send(onReply => elsewhere.Get(Url, onReply, new HttpCallOptions { Bearer = "session-1" }));
        request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        Assert.Null(request.Header("authorization"));
        Assert.Null(request.Header("x-access-token"));
    }

    [Fact]
    public void A_request_without_the_operator_headers_sends_neither()
    {
        var mark = pump.Await(standIn.MarkAsync());

        // The form has no file and would go out URL-encoded, as in the forms test; ForceMultipart
        // makes it multipart anyway.
        Send(onReply => http.PostForm(
            Url,
            new HttpForm { ForceMultipart = true }.AddField("user_id", "17").AddField("device_token", "abc"),
            onReply,
            new HttpCallOptions { Headers = OperatorHeaders.None, Timeout = TimeSpan.FromSeconds(15) }));

        var request = pump.Await(standIn.WaitForRequestAsync(Path, mark));
        Assert.StartsWith("multipart/form-data", request.ContentType);
        Assert.Null(request.Header("x-access-token"));
        Assert.Null(request.Header("access-control-allow-origin"));
        Assert.Equal("abc", request.Field("device_token"));
    }

    [Fact]
    public void A_transfer_that_breaks_or_outlasts_its_limit_gives_an_empty_reply_and_no_error_text()
    {
        pump.Await(standIn.AddFaultAsync(StandInFault.DropConnection(Path)));
        var dropped = Send(onReply => http.PostJson(Url, "{}", onReply));

        pump.Await(standIn.AddFaultAsync(StandInFault.NoReply(Path)));
        // The one-second limit ends the call well before the 15 seconds that Send is prepared to
        // wait.
        var held = Send(onReply => http.PostJson(Url, "{}", onReply, new HttpCallOptions { Timeout = TimeSpan.FromSeconds(1) }));
        // Clears the no-reply fault so that the next call meets the 500 and nothing else.
        pump.Await(standIn.ClearFaultsAsync());

        pump.Await(standIn.AddFaultAsync(StandInFault.HttpStatus(Path, 500, "{\"message\":\"broken\"}")));
        var failed = Send(onReply => http.PostJson(Url, "{}", onReply));

        foreach (var reply in new[] { dropped, held })
        {
            Assert.Equal(string.Empty, reply.Body);
            Assert.Equal(string.Empty, reply.ErrorText);
            // Zero stands for no HTTP status received, which tells these two apart from the 500
            // below. The reason is given in TransferFailure, while ErrorText stays empty.
            Assert.Equal(0, reply.StatusCode);
            Assert.NotEqual(string.Empty, reply.TransferFailure);
        }

        Assert.Equal("timed out", held.TransferFailure);
        Assert.Equal(500, failed.StatusCode);
        // A 500 with a body is a completed transfer, so the body comes through unchanged.
        Assert.Equal("{\"message\":\"broken\"}", failed.Body);
        Assert.Equal(string.Empty, failed.ErrorText);
    }

    [Fact]
    public void Without_a_network_nothing_is_sent_and_the_no_network_text_comes_after_the_wait()
    {
        var mark = pump.Await(standIn.MarkAsync());
        network.Reachable = false;
        var started = DateTime.UtcNow;

        var reply = Send(onReply => http.PostJson(Url, "{}", onReply));

        // The reply must not come early: at least the 300 ms given in the constructor have to
        // pass.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(300));
        Assert.Equal(HttpService.NoNetworkText, reply.ErrorText);
        Assert.Equal(string.Empty, reply.Body);
        // Asks for the recorded requests instead of waiting for one, since none is expected.
        Assert.Empty(pump.Await(standIn.GetRequestsAsync(Path, mark)));
        Assert.False(http.IsInternetAvailable());
    }

    /// <summary>
    /// Starts a call, runs the pump until its reply arrives and returns it, recording the
    /// callback's thread on the way. A second callback would find the reply already set and fail
    /// the assertion inside the lambda.
    /// </summary>
    private HttpReply Send(Action<Action<HttpReply>> send)
    {
        HttpReply? reply = null;
        send(r =>
        {
            callbackThreads.Add(Environment.CurrentManagedThreadId);
            Assert.Null(reply);
            reply = r;
        });
        Assert.True(pump.RunUntil(() => reply != null, TimeSpan.FromSeconds(15)), "no reply came");
        // Exactly once: nothing more arrives afterwards.
        pump.RunFor(TimeSpan.FromMilliseconds(50));
        return reply!;
    }
}
