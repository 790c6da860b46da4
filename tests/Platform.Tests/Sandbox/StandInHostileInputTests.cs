using System.Net;
using System.Text;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>What a client that sends nonsense can do to the stand-in: nothing but get refused.</summary>
public sealed class StandInHostileInputTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    /// <summary>
    /// Mixes wrong types, nested objects where an id belongs, and ids such as "__proto__" that a
    /// plain JavaScript object lookup would find. The string entries are sent as JSON strings, so
    /// "null" arrives as text and not as a null.
    /// </summary>
    private static readonly object[] BadBodies =
    [
        new { userId = new { toString = 1 } },
        "null",
        "{\"userId\":",
        42,
        new object[] { "a", 1 },
        new { userId = "__proto__", deviceId = "d", tableId = "__proto__" },
        new { userId = "constructor", deviceId = "d", tableId = "constructor" },
        new { userId = new[] { 1001 }, deviceId = new { length = 3 }, tableId = new { } },
    ];

    private static readonly string[] Events = ["authenticate", "userReconnect", "joinRoom", "anything"];

    [Fact]
    public async Task Bad_emits_to_every_socket_server_leave_the_stand_in_running_and_answering()
    {
        var servers = await StandIn.GetSocketServersAsync();
        // With no servers the loop below would pass without testing anything.
        Assert.NotEmpty(servers);
        foreach (var server in servers)
        {
            var mark = await StandIn.MarkAsync();
            await using var client = await SessionSocketClient.ConnectAsync(new Uri($"http://127.0.0.1:{server.Port}/"));
            foreach (var name in Events)
            {
                foreach (var body in BadBodies)
                {
                    await client.EmitAsync(name, body);
                }
            }

            // A server handles one client's events in order: once the last is on record, every one was handled.
            await client.EmitAsync("last", new { });
            await StandIn.WaitForSocketEventAsync(server.Name, "last", since: mark);
        }

        await using var session = await SessionSocketClient.ConnectAsync(StandIn.SessionSocketUrl, "auth_response");
        // One authenticate is sent and its reply read before the next goes out, so each
        // auth_response belongs to the ghost named in the failure message.
        foreach (var ghost in new[] { "__proto__", "constructor", "toString" })
        {
            await session.EmitAsync("authenticate", new { userId = ghost, deviceId = "d_1" });
            var (_, reply) = await session.NextAsync();
            Assert.False(reply.GetProperty("success").GetBoolean(), $"\"{ghost}\" was taken for an account: {reply}");
        }

        Assert.True(StandIn.IsRunning);
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        // The same socket that was refused three times now signs in a real account, which shows
        // that the refusals left the session usable.
        await session.EmitAsync("authenticate", new { userId = account.UserId, deviceId = "phone_1" });
        Assert.True((await session.NextAsync()).Argument.GetProperty("success").GetBoolean());

        await using var probe = await SessionSocketClient.ConnectAsync(StandIn.ApiBaseUrl, "userReconnectMsg");
        await probe.EmitAsync("userReconnect", new { userId = "__proto__", tableId = "__proto__" });
        Assert.Contains("Match Data not found", (await probe.NextAsync()).Argument.GetRawText());
    }

    /// <summary>
    /// The control API must answer 404 for these ids, and REST must give its usual phrase for an
    /// unknown user, not a member inherited from an object.
    /// </summary>
    [Fact]
    public async Task Ids_that_name_object_members_find_no_account_over_rest_or_control()
    {
        foreach (var ghost in new[] { "__proto__", "constructor", "hasOwnProperty" })
        {
            var reply = await Rest.PostJsonAsync("/create_session", new { user_id = ghost, session_id = "x_1" });
            Assert.Equal("Invalid User", reply["message"]!.GetValue<string>());
            using var control = StandIn.NewControlClient();
            using var response = await control.GetAsync($"accounts/{ghost}");
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }
    }

    /// <summary>
    /// The two ports are tried with different sizes: 2 MiB (2,097,152 bytes) for control and 40 MiB
    /// (41,943,040 bytes) for the API.
    /// </summary>
    [Theory]
    [InlineData("control", 2 * 1024 * 1024)]
    [InlineData("api", 40 * 1024 * 1024)]
    public async Task A_body_over_the_cap_is_answered_413_and_the_server_goes_on(string port, int size)
    {
        var url = port == "control" ? new Uri(StandIn.ControlBaseUrl, "faults") : new Uri(StandIn.ApiBaseUrl, "getSettings");
        // The API case carries no access token and still expects 413, not 401, so the size has to
        // be judged before the token.
        using var http = port == "control" ? StandIn.NewControlClient() : new HttpClient();
        using var content = new ByteArrayContent(Encoding.ASCII.GetBytes(new string(' ', size)));
        content.Headers.ContentType = new("application/json");
        using var response = await http.PostAsync(url, content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Rest.Http.PostAsync("getSettings", new StringContent("{}", Encoding.ASCII, "application/json"))).StatusCode);
    }
}
