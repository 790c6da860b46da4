using System.Text.Json;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

public sealed class StandInSessionSocketTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    [Fact]
    public async Task A_login_on_another_device_tells_the_first_session_and_its_stale_check_is_refused()
    {
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        await using var first = await SignInAsync(account.UserId, mobile, "phone-a", "phone-a_1700000000");

        Assert.True((await Rest.LoginAsync(mobile, "secret1", "desktop-b"))["status"]!.GetValue<bool>());
        var (name, holder) = await first.NextAsync();
        Assert.Equal("device_updated", name);
        Assert.Equal("desktop-b", holder.GetString());

        await Rest.PostJsonAsync("/create_session", new { user_id = account.UserId, session_id = "desktop-b_1700000100" });
        var (_, session) = await first.NextAsync();
        Assert.Equal("desktop-b_1700000100", session.GetString());

        await first.EmitAsync("authenticate", new { userId = account.UserId, deviceId = "phone-a_1700000000" });
        var (reply, stale) = await first.NextAsync();
        Assert.Equal("auth_response", reply);
        Assert.False(stale.GetProperty("success").GetBoolean());
    }

    [Fact]
    public async Task A_repeated_login_from_the_same_device_keeps_its_session()
    {
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        await using var client = await SignInAsync(account.UserId, mobile, "phone-a", "phone-a_1700000000");
        var mark = await StandIn.MarkAsync();

        Assert.True((await Rest.LoginAsync(mobile, "secret1", "phone-a"))["status"]!.GetValue<bool>());
        await client.EmitAsync("authenticate", new { userId = account.UserId, deviceId = "phone-a_1700000000" });

        var (name, reply) = await client.NextAsync();
        Assert.Equal("auth_response", name);
        Assert.True(reply.GetProperty("success").GetBoolean());
        Assert.Empty(await StandIn.GetSocketEventsAsync("session", "device_updated", "out", mark));
    }

    [Fact]
    public async Task Authenticating_an_unknown_user_is_refused()
    {
        await using var client = await SessionSocketClient.ConnectAsync(StandIn.SessionSocketUrl, "auth_response");
        await client.EmitAsync("authenticate", new { userId = "0", deviceId = "nobody_1" });

        var (_, reply) = await client.NextAsync();
        Assert.False(reply.GetProperty("success").GetBoolean());
    }

    [Fact]
    public async Task The_control_api_pushes_to_a_user_and_reads_what_the_client_sent()
    {
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        await using var client = await SignInAsync(account.UserId, mobile, "phone-a", "phone-a_1");
        var mark = await StandIn.MarkAsync();

        await client.EmitAsync("joinRoom", new { roomId = (string?)null, gameOrpoint = 0, userId = account.UserId });
        var join = await StandIn.WaitForSocketEventAsync("session", "joinRoom", since: mark);
        Assert.Equal(account.UserId, join.Args[0]!["userId"]!.GetValue<string>());
        Assert.Equal(client.Id, join.SocketId);

        Assert.Equal(1, await StandIn.EmitAsync("session", "device_updated", ["someone-else_2"], userId: account.UserId));
        var (name, argument) = await client.NextAsync();
        Assert.Equal("device_updated", name);
        Assert.Equal("someone-else_2", argument.GetString());
    }

    [Fact]
    public async Task The_table_probe_on_the_api_port_answers_whether_the_table_still_runs()
    {
        await StandIn.SetRunningTableAsync("table-7", ["1234"], "rummy");
        await using var probe = await SessionSocketClient.ConnectAsync(StandIn.ApiBaseUrl, "userReconnectMsg");

        await probe.EmitAsync("userReconnect", new { userId = "1234", tableId = "table-7" });
        Assert.Contains("Reconnect Success", (await probe.NextAsync()).Argument.GetRawText());

        await StandIn.RemoveRunningTableAsync("table-7");
        await probe.EmitAsync("userReconnect", new { userId = "1234", tableId = "table-7" });
        Assert.DoesNotContain("Reconnect Success", (await probe.NextAsync()).Argument.GetRawText());
    }

    /// <summary>A device that logged in, registered its session and passed the session check.</summary>
    private async Task<SessionSocketClient> SignInAsync(string userId, string mobile, string deviceId, string sessionId)
    {
        Assert.True((await Rest.LoginAsync(mobile, "secret1", deviceId))["status"]!.GetValue<bool>());
        await Rest.PostJsonAsync("/create_session", new { user_id = userId, session_id = sessionId });
        var client = await SessionSocketClient.ConnectAsync(StandIn.SessionSocketUrl, "auth_response", "device_updated");
        await client.EmitAsync("authenticate", new { userId, deviceId = sessionId });
        var (name, reply) = await client.NextAsync();
        Assert.Equal("auth_response", name);
        Assert.True(reply.GetProperty("success").GetBoolean());
        return client;
    }
}
