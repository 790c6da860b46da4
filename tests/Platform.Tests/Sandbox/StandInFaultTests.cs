using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

public sealed class StandInFaultTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    /// <summary>
    /// Each row holds a fault, the status the client must see and a part of the body it must get. A
    /// malformed or empty reply still comes with 200, so only its body gives it away.
    /// </summary>
    public static TheoryData<StandInFault, HttpStatusCode, string> Replies => new()
    {
        { StandInFault.HttpStatus("/getSettings", 503), HttpStatusCode.ServiceUnavailable, "Stand-in failure 503" },
        { StandInFault.HttpStatus("/getSettings", 500, "{\"message\":\"down\"}"), HttpStatusCode.InternalServerError, "{\"message\":\"down\"}" },
        { StandInFault.Malformed("/getSettings"), HttpStatusCode.OK, "<html>stand-in: not JSON" },
        { StandInFault.Empty("/getSettings"), HttpStatusCode.OK, "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_scripted_fault_spoils_only_the_next_reply_of_its_path(StandInFault fault, HttpStatusCode status, string bodyPart)
    {
        await StandIn.AddFaultAsync(fault);

        var (spoiledStatus, spoiledBody) = await PostAsync("getSettings");
        // The other path is posted to between the two getSettings calls, while the fault has
        // already been spent once: 200 here and on the third call shows that it was bound to one
        // path and one reply.
        var (otherStatus, _) = await PostAsync("index.php/socialurl/get_list");
        var (nextStatus, nextBody) = await PostAsync("getSettings");

        Assert.Equal(status, spoiledStatus);
        Assert.Contains(bodyPart, spoiledBody);
        // Every string contains the empty string, so the check above passes for any body in the
        // empty row and this one has to do the work.
        if (bodyPart.Length == 0)
        {
            Assert.Empty(spoiledBody);
        }

        Assert.Equal(HttpStatusCode.OK, otherStatus);
        Assert.Equal(HttpStatusCode.OK, nextStatus);
        Assert.True(JsonNode.Parse(nextBody)!["status"]!.GetValue<bool>());
    }

    [Fact]
    public async Task A_held_request_gets_no_reply_until_the_client_gives_up()
    {
        var mark = await StandIn.MarkAsync();
        await StandIn.AddFaultAsync(StandInFault.NoReply("/getSettings"));
        // Without a time-out of its own, the client can end the request only through the giveUp
        // token.
        using var client = new HttpClient { BaseAddress = StandIn.ApiBaseUrl, Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.Add("x-access-token", StandInOperator.AccessToken);

        // The client gives up once the stand-in holds the request: a time-out of its own could run out before the
        // request has even arrived on a busy machine, and leave the fault for the next request of the path.
        using var giveUp = new CancellationTokenSource();
        var post = client.PostAsync("getSettings", Json("{}"), giveUp.Token);
        await StandIn.WaitForRequestAsync("/getSettings", mark);

        // A round trip through the stand-in after it took the request: an answer it gave on taking it would have
        // gone out before this one.
        await StandIn.MarkAsync();
        Assert.False(post.IsCompleted, "the held request was answered");
        await giveUp.CancelAsync();
        await Assert.ThrowsAsync<TaskCanceledException>(() => post);

        var held = Assert.Single(await StandIn.GetRequestsAsync("/getSettings", mark));
        Assert.Equal("timeout", held.Fault);
        Assert.Null(held.Status);
        // The held request used up the fault, so the next one is answered as usual.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("getSettings")).Status);
    }

    [Fact]
    public async Task A_dropped_connection_fails_the_transfer_and_a_delayed_reply_still_comes()
    {
        await StandIn.AddFaultAsync(StandInFault.DropConnection("/getSettings"));
        await Assert.ThrowsAsync<HttpRequestException>(() => Rest.Http.PostAsync("getSettings", Json("{}")));

        // Marked after the drop, so that Single below counts the delayed request alone.
        var mark = await StandIn.MarkAsync();
        await StandIn.AddFaultAsync(StandInFault.Delay("/getSettings", TimeSpan.FromMilliseconds(200)));
        var (status, body) = await PostAsync("getSettings");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(JsonNode.Parse(body)!["status"]!.GetValue<bool>());
        Assert.Equal("delay", Assert.Single(await StandIn.GetRequestsAsync("/getSettings", mark)).Fault);
    }

    [Fact]
    public async Task A_fault_may_last_several_replies_and_clearing_removes_it()
    {
        // Two of the five replies are used before the clearing and three are left, so the 200 at
        // the end comes from the clearing and not from the fault running out.
        await StandIn.AddFaultAsync(StandInFault.HttpStatus("/getSettings", 502) with { Times = 5 });

        Assert.Equal(HttpStatusCode.BadGateway, (await PostAsync("getSettings")).Status);
        Assert.Equal(HttpStatusCode.BadGateway, (await PostAsync("getSettings")).Status);
        await StandIn.ClearFaultsAsync();
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("getSettings")).Status);
    }

    private static StringContent Json(string text) => new(text, Encoding.ASCII, "application/json");

    /// <summary>
    /// Returns the status with the raw text, because a spoiled body need not parse as JSON.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Body)> PostAsync(string path)
    {
        using var response = await Rest.Http.PostAsync(path, Json("{}"));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
