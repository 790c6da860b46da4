using System.Net;
using System.Net.Sockets;
using Maltrove.Platform.Http;
using Maltrove.Platform.Tests.Support;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Http;

/// <summary>Where a request may go, and what goes with it: no redirect is followed, plain http stays on this machine.</summary>
public sealed class HttpAddressRuleTests : IClassFixture<StandInOperator>, IDisposable
{
    private readonly StandInOperator standIn;
    private readonly MainThreadPump pump = new();
    private readonly HttpService http;
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start.
    /// </summary>
    private readonly TcpListener elsewhere = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Written by the accept loop on a pool thread and read by the test thread, hence the
    /// Interlocked and Volatile access.
    /// </summary>
    private int elsewhereConnections;

    public HttpAddressRuleTests(StandInOperator standIn, ITestOutputHelper output)
    {
        this.standIn = standIn;
        standIn.Output = output;
        http = new HttpService(StandInOperator.AccessToken, pump.Queue, new FixedReachability(true));
        elsewhere.Start();
        // The loop has no exit of its own: stopping the listener in Dispose makes the pending
        // accept throw, which ends the task.
        _ = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await elsewhere.AcceptTcpClientAsync();
                Interlocked.Increment(ref elsewhereConnections);
            }
        });
    }

    private string ElsewhereUrl => $"http://127.0.0.1:{((IPEndPoint)elsewhere.LocalEndpoint).Port}/login";

    public void Dispose()
    {
        http.Dispose();
        elsewhere.Stop();
    }

    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    [InlineData(302)]
    public void A_login_answered_with_a_redirect_to_another_port_sends_that_port_nothing(int status)
    {
        // Three times, once for each call below: the JSON post, the form post and the download.
        pump.Await(standIn.AddFaultAsync(StandInFault.Redirect("/login", status, ElsewhereUrl) with { Times = 3 }));

        var json = Send(onReply => http.PostJson(new Uri(standIn.ApiBaseUrl, "login").AbsoluteUri, """{"email":"9000000001","password":"secret1"}""", onReply));
        var form = Send(onReply => http.PostForm(new Uri(standIn.ApiBaseUrl, "login").AbsoluteUri, new HttpForm().AddField("password", "secret1"), onReply));
        DownloadResult? download = null;
        http.DownloadFile(new Uri(standIn.ApiBaseUrl, "login").AbsoluteUri, Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), null, r => download = r);
        Assert.True(pump.RunUntil(() => download != null), "the download never ended");

        Assert.Equal((status, ""), (json.StatusCode, json.Body));
        Assert.Equal(status, form.StatusCode);
        Assert.False(download!.Succeeded);
        // Connections are counted rather than requests, so even one that was opened and sent
        // nothing would fail here.
        Assert.Equal(0, Volatile.Read(ref elsewhereConnections));
    }

    [Fact]
    public void The_access_token_goes_only_to_the_hosts_it_is_given_for()
    {
        using var elsewhereOnly = new HttpService(StandInOperator.AccessToken, pump.Queue, new FixedReachability(true), tokenHosts: ["api.example.com"]);
        var mark = pump.Await(standIn.MarkAsync());

        Send(onReply => elsewhereOnly.PostJson(new Uri(standIn.ApiBaseUrl, "getSettings").AbsoluteUri, "{}", onReply));
        Send(onReply => http.PostJson(new Uri(standIn.ApiBaseUrl, "getSettings").AbsoluteUri, "{}", onReply));

        var sent = pump.Await(standIn.GetRequestsAsync("/getSettings", mark));
        // The order follows the two calls above: null from the restricted service, then the token
        // from the ordinary one.
        Assert.Equal([null, StandInOperator.AccessToken], sent.Select(r => r.Header("x-access-token")));
    }

    [Fact]
    public void Plain_http_off_this_machine_is_refused_for_every_call_and_nothing_is_sent()
    {
        const string OffMachine = "http://203.0.113.7/login";

        var post = Send(onReply => http.PostJson(OffMachine, "{}", onReply));
        var get = Send(onReply => http.Get(OffMachine, onReply));
        // Starts as a non-null array so that the null handed to the callback can be told from no
        // callback at all.
        byte[]? bytes = [1];
        DownloadResult? file = null;
        http.DownloadBytes(OffMachine, b => bytes = b);
        http.DownloadFile(OffMachine, Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), null, r => file = r);
        Assert.True(pump.RunUntil(() => bytes == null && file != null), "the downloads never ended");

        Assert.Equal(HttpService.InsecureAddressText, post.TransferFailure);
        Assert.Equal(HttpService.InsecureAddressText, get.TransferFailure);
        Assert.Equal(HttpService.InsecureAddressText, file!.Failure);
    }

    /// <summary>
    /// Starts a call and runs the pump until the callback has stored a reply; without the pump the
    /// queued callback would not run.
    /// </summary>
    private HttpReply Send(Action<Action<HttpReply>> send)
    {
        HttpReply? reply = null;
        send(r => reply = r);
        Assert.True(pump.RunUntil(() => reply != null), "no reply came");
        return reply!;
    }
}
