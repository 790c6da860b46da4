using Maltrove.Core.Web;
using Maltrove.Game.Tests.Support;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Web;

/// <summary>
/// The endpoint table's time-out against a stand-in that never answers: a class of its own, as its one test waits the
/// whole time-out out, so that the other tests of the web services run beside it.
/// </summary>
[RunsLong]
public sealed class WebServicesTimeOutTests
{
    [Fact]
    public async Task A_server_that_never_answers_fails_the_call_at_the_endpoint_tables_time_out()
    {
        await using var sys = await SystemHost.StartAsync();
        await sys.StandIn.AddFaultAsync(StandInFault.NoReply("/login"));
        var log = new ReplyLog();
        var started = System.Diagnostics.Stopwatch.StartNew();

        sys.Web.SendRequest(RequestType.Login, "{}", true, false, log.Callback);
        sys.Until(() => log.Replies.Count > 0, "the failed login", GameConstants.API_TIME_OUT_LIMIT + 10f);

        Assert.InRange(started.Elapsed.TotalSeconds, GameConstants.API_TIME_OUT_LIMIT - 0.5, GameConstants.API_TIME_OUT_LIMIT + 10);
        var reply = Assert.Single(log.Replies);
        Assert.Equal((RequestType.Login, "", true), (reply.RequestType, reply.ServerResponse, reply.IsShowErrorMessage));
    }
}
