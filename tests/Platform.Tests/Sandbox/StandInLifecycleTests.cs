using System.Net;
using System.Net.Http.Json;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

public sealed class StandInLifecycleTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Stopping_drops_the_clients_and_a_restart_keeps_ports_and_accounts()
    {
        await using var standIn = await StandInOperator.StartNewAsync(output);
        var mobile = TestMobiles.Next();
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        var client = await SessionSocketClient.ConnectAsync(standIn.SessionSocketUrl, "auth_response");
        await using (client)
        {
            var apiPort = standIn.ApiPort;

            await standIn.StopAsync();
            await client.Disconnected.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(standIn.IsRunning);

            await standIn.RestartAsync();
            Assert.Equal(apiPort, standIn.ApiPort);
            using var rest = new OperatorRest(standIn);
            Assert.True((await rest.LoginAsync(mobile, "secret1", "phone-a"))["status"]!.GetValue<bool>());
        }
    }

    [Fact]
    public async Task Two_stand_ins_run_side_by_side_on_their_own_offsets()
    {
        await using var one = await StandInOperator.StartNewAsync(output);
        await using var two = await StandInOperator.StartNewAsync(output);

        Assert.NotEqual(one.Offset, two.Offset);
        Assert.Equal(3003 + two.Offset, two.SessionPort);
        Assert.Contains(await two.GetSocketServersAsync(), s => s.Name == "session" && s.Port == two.SessionPort);
    }

    [Fact]
    public async Task A_call_of_another_run_that_reaches_this_stand_in_is_refused_and_changes_nothing()
    {
        await using var standIn = await StandInOperator.StartNewAsync(output);
        var mobile = TestMobiles.Next();

        // Another run that took this offset for a stand-in of its own, which never came up, calls the ports it computed.
        using (var stranger = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{3090 + standIn.Offset}/") })
        {
            using var created = await stranger.PostAsJsonAsync("accounts", new { mobile, password = "secret1" });
            Assert.Equal(HttpStatusCode.Forbidden, created.StatusCode);
            using var reset = await stranger.PostAsJsonAsync("reset", new { });
            Assert.Equal(HttpStatusCode.Forbidden, reset.StatusCode);
        }

        Assert.Null(await standIn.FindAccountAsync(mobile));
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        await standIn.RestartAsync();
        Assert.NotNull(await standIn.FindAccountAsync(mobile));
        using var own = standIn.NewControlClient();
        using var health = await own.GetAsync("health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Theory]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(NullReferenceException))]
    public async Task Lines_the_stand_in_prints_once_its_test_has_ended_do_not_end_the_test_run(Type thrown)
    {
        var ended = new EndedTestOutput(thrown);
        await using var standIn = await StandInOperator.StartNewAsync(ended);
        await standIn.StopAsync();

        // The ready line (and, unless a busy machine made the stop end it by force, the stopping line) was offered
        // to the ended test's output, and the process lives on.
        Assert.True(ended.Offered >= 1, $"{ended.Offered} lines offered");
        Assert.False(standIn.IsRunning);
    }

    [Fact]
    public async Task Help_prints_every_option_and_where_the_OTPs_show_then_exits()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("node") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(RepositoryRoot.Find(), "sandbox", "server.js"));
        psi.ArgumentList.Add("--help");
        using var node = System.Diagnostics.Process.Start(psi)!;
        var text = await node.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await node.WaitForExitAsync(limit.Token);

        Assert.Equal(0, node.ExitCode);
        foreach (var option in new[] { "--offset", "--otp", "--state", "--control-port", "--control-key", "--token", "--quiet", "--exit-with-stdin", "SANDBOX_OTP", "otp for" })
        {
            Assert.Contains(option, text, StringComparison.Ordinal);
        }
    }
}

// What xunit's output of a test that has ended does: it refuses each line, one way or the other.
file sealed class EndedTestOutput(Type thrown) : ITestOutputHelper
{
    private int offered;

    public int Offered => Volatile.Read(ref offered);

    public void WriteLine(string message)
    {
        Interlocked.Increment(ref offered);
        throw (Exception)Activator.CreateInstance(thrown)!;
    }

    public void WriteLine(string format, params object[] args) => WriteLine(string.Format(format, args));
}
