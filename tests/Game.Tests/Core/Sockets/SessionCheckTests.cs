using Maltrove.Core.Logout;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Game.Tests.Support;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Sockets;

public sealed class SessionCheckTests
{
    // What the client logs as the check leaves it: known at once, where the stand-in's record comes later.
    private const string Sent = "emitEvent == authenticate";

    /// <summary>
    /// The first two are brought about by LoseTheSessionAsync, told apart by its beforeTheCheck
    /// argument; the third is the player's own logout with a check still pending.
    /// </summary>
    public enum SessionEnd
    {
        LoginElsewhere,
        CheckRefused,
        LoggedOutBeforeTheCheck,
    }

    [Fact]
    public async Task A_run_of_session_checks_sends_one_authenticate_ten_seconds_after_the_last()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        var join = await run.StandIn.WaitForSocketEventAsync("session", "joinRoom");
        Assert.Equal(run.UserId, (string?)join.Args[0]!["userId"]);
        Assert.Equal(0, (int)join.Args[0]!["gameOrpoint"]!);
        // The indexer gives null for a missing member as well, so both lines are needed to show
        // that roomId is sent, and sent as null.
        Assert.True(join.Args[0]!.AsObject().ContainsKey("roomId"));
        Assert.Null(join.Args[0]!["roomId"]);
        var mark = await run.StandIn.MarkAsync();

        // The connect asked for the first check; two more follow 4 s apart.
        run.Host.Advance(4f);
        run.Socket.SendGameAuthenticateRequest();
        run.Host.Advance(4f);
        run.Socket.SendGameAuthenticateRequest();

        // The last request came at 8 s, so the check is due at 18 s. This step ends at 17.7 s and
        // the next at 18.3 s. If a new request did not restart the delay, the check would already
        // have gone out at about 10 s.
        run.Host.Advance(9.7f);
        Assert.Empty(run.Log.TimesOf(Sent));

        run.Host.Advance(0.6f);
        Assert.Single(run.Log.TimesOf(Sent));
        var authenticate = await run.StandIn.WaitForSocketEventAsync("session", "authenticate", since: mark);
        Assert.Equal(run.UserId, (string?)authenticate.Args[0]!["userId"]);
        Assert.Equal(SystemHost.OwnSession, (string?)authenticate.Args[0]!["deviceId"]);

        // Accepted: the session goes on, and no later check was asked for.
        run.Until(() => run.Log.TimesOf("Auth_response:::: success True").Count > 0, "the check's acceptance");
        // Longer than the ten-second delay, so a check set off by the answer would show up in the
        // count below.
        run.Host.Advance(12f);
        Assert.Single(run.Log.TimesOf(Sent));
        Assert.Empty(run.Hub()!.Logouts);
        Assert.NotEqual(0, GlobalGameManager.USER_ID);
    }

    [Theory]
    [InlineData(SessionEnd.LoginElsewhere)]
    [InlineData(SessionEnd.CheckRefused)]
    [InlineData(SessionEnd.LoggedOutBeforeTheCheck)]
    public async Task In_the_hub_a_lost_session_is_a_logout_to_the_login_page(SessionEnd end)
    {
        // Counts runs of the registered leave routine. It must stay at 0, as a logout in the hub
        // has no game to leave.
        var leaves = 0;
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options(world =>
            LeaveRoutines.Of(world).Register(new LeaveRoutine(ForcedLogoutGame.Wingo, "Test game", () => true, () => leaves++))));
        switch (end)
        {
            case SessionEnd.LoginElsewhere or SessionEnd.CheckRefused:
                await run.LoseTheSessionAsync(beforeTheCheck: end == SessionEnd.CheckRefused);
                break;
            case SessionEnd.LoggedOutBeforeTheCheck:
                run.Manager.LogOut();
                // Takes the clock past the check's delay, so that it comes due when the user id is
                // already 0.
                run.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
                break;
        }

        run.Until(() => run.Hub()!.Logouts.Count > 0, "the logout", 2f);
        Assert.Single(run.Hub()!.Logouts);
        Assert.Equal(0, GlobalGameManager.USER_ID);
        Assert.Equal(0, run.Preferences.GetInt("UserId", -1));
        Assert.Equal(0, leaves);
        Assert.False(LoginSession.Instance!.gameLogout);
        Assert.DoesNotContain(RecordingRoots.OtherSession, run.Log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain(SystemHost.OwnSession, run.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Coming_back_to_the_foreground_asks_for_a_session_check()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        await run.AuthenticateAsync();
        var mark = await run.StandIn.MarkAsync();

        var sent = run.Log.TimesOf(Sent).Count;
        run.World.SetPaused(true);
        run.Host.Advance(20f);
        // Twenty seconds are twice the delay, so a check that still ran while paused would have
        // been counted.
        Assert.Equal(sent, run.Log.TimesOf(Sent).Count);

        run.World.SetPaused(false);
        run.Host.Advance(AuthenticationSocketManager1.AuthenticateDelay + 0.4f);
        await run.StandIn.WaitForSocketEventAsync("session", "authenticate", since: mark);
        Assert.Contains("[AuthSocket] App resumed - checking login session", run.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_device_update_naming_this_session_changes_nothing_and_any_other_ends_it()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        await run.AuthenticateAsync();

        Assert.Equal(1, await run.StandIn.EmitAsync("session", "device_updated", [SystemHost.OwnSession], userId: run.UserId));
        // Waits until the client has logged the event; otherwise the empty Logouts below could
        // just mean that it had not arrived yet.
        run.Until(() => run.Log.TimesOf("Device_Updated::::").Count > 0, "the device update to arrive");
        run.Host.Advance(1f);
        Assert.Empty(run.Hub()!.Logouts);

        // The answer of a check that passed only hides the network indicator.
        var indicator = run.World.CreateObject("NoNetwork");
        run.Socket.internetConnectionObj = indicator;
        // Success comes as the text "TRUE", not as a JSON boolean, and still counts as passed.
        Assert.Equal(1, await run.StandIn.EmitAsync("session", "auth_response", [new { success = "TRUE" }], userId: run.UserId));
        run.Until(() => !indicator.ActiveSelf, "the indicator to go", 2f);
        run.Host.Advance(1f);
        Assert.Empty(run.Hub()!.Logouts);

        // A number cannot equal this session's text id, so it is treated as another holder and not
        // ignored as malformed.
        Assert.Equal(1, await run.StandIn.EmitAsync("session", "device_updated", [12345], userId: run.UserId));
        run.Until(() => run.Hub()!.Logouts.Count > 0, "the logout", 2f);

        // Neither session id reached the log in full.
        Assert.DoesNotContain(SystemHost.OwnSession, run.Log.AllText, StringComparison.Ordinal);
        Assert.Contains("Device_Updated::::", run.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_device_update_naming_a_holder_that_cannot_be_read_ends_the_session()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        await run.AuthenticateAsync();

        // Valid JSON with a lone surrogate, as a name cut mid-emoji comes: posted raw, since no .NET text holds it.
        using var control = run.StandIn.NewControlClient();
        // In a raw string the escape stays six plain ASCII characters, so the encoding loses
        // nothing and the receiver is the first to decode it. The doubled dollar sign keeps single
        // braces as JSON and inserts only at double ones.
        using var body = new StringContent(
            $$"""{"server":"session","userId":"{{run.UserId}}","event":"device_updated","args":["phone\ud83d_1"]}""",
            System.Text.Encoding.ASCII,
            "application/json");
        using var sent = await control.PostAsync("emit", body);
        // Proves that the event reached one client, so the logout below has its cause.
        Assert.Contains("\"delivered\":1", await sent.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // An unreadable holder counts as a different one: the session ends instead of the event
        // being dropped.
        run.Until(() => run.Hub()!.Logouts.Count > 0, "the logout", 2f);
    }
}
