using Maltrove.Core.Push;
using Maltrove.Core.Session;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Push;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Push;

public sealed class PushTokenTests
{
    private const string Token = "fcm-token-0123456789abcdef";
    private const string Path = "/updateDeviceToken";

    [Fact]
    public async Task A_token_is_registered_at_once_for_the_stored_user_without_the_access_token()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token)));

        var request = run.UntilAnswered(Path);
        Assert.Equal(run.UserId, request.Field("user_id"));
        Assert.Equal(Token, request.Field("device_token"));
        Assert.StartsWith("multipart/form-data", request.ContentType, StringComparison.Ordinal);
        // The registration goes out without the access token header, so the user is known only by
        // the user_id field.
        Assert.Null(request.Header("x-access-token"));
        run.Until(() => run.Manager.ispushtoken_submit, "the registration's answer");
        Assert.Equal(Token, run.Manager.pushtoken);
        // The token must not leak into the log.
        Assert.DoesNotContain(Token, run.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task On_a_fresh_install_the_token_waits_ten_seconds_for_a_user_and_is_kept_when_none_comes()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token), player: TestPlayer.Fresh));
        // Set by hand to give the test something to watch: the flag going back to false marks the
        // end of the wait.
        run.Manager.ispushtoken_submit = true;

        // The wait gives up within its ten seconds (the next test shows it does not give up before three).
        run.Until(() => !run.Manager.ispushtoken_submit, "the token's wait for a user to end", PushMessagingIntegration.UserWaits + 0.5f);
        // The token is kept even though nobody could be registered for it.
        Assert.Equal(Token, run.Manager.pushtoken);
        // Lets requests under way arrive first; otherwise the empty list could just mean that the
        // check came too early.
        run.UntilDelivered();
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));
    }

    [Fact]
    public async Task A_user_who_logs_in_while_the_token_waits_gets_it_registered()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token), player: TestPlayer.Fresh));
        var account = await run.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000001", Password = "secret1" });
        // Three of the ten seconds pass with no user, and nothing may have been sent by then.
        run.Host.Advance(3f);
        run.UntilDelivered();
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));

        // Setting the user id is all the login this needs: the waiting routine picks it up from
        // here.
        GlobalGameManager.USER_ID = int.Parse(account.UserId, System.Globalization.CultureInfo.InvariantCulture);

        // Well inside the seven seconds the token's wait has left, so the registration follows the login and not the
        // wait's end, with room for a busy machine's round trip to the stand-in.
        var request = run.UntilAnswered(Path, seconds: 5f);
        Assert.Equal(account.UserId, request.Field("user_id"));
        run.Until(() => run.Manager.ispushtoken_submit, "the registration's answer");
    }

    [Fact]
    public async Task A_refused_registration_shows_the_push_error_in_the_hub_once()
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());
        await run.StandIn.AddFaultAsync(StandInFault.HttpStatus(Path, 500));

        // Started directly, as no token source is supplied here; the request then meets the 500
        // set up above.
        run.Socket.StartCoroutine(PushMessagingIntegration.SendDeviceTokenRequest(run.World, int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture), Token));
        run.Until(() => run.Hub()!.Messages.Count > 0, "the error message");
        // Waits for things to settle, so that a repeated message would be caught by the comparison
        // below.
        run.UntilStill();

        Assert.Equal(["Push notification: HTTP 500"], run.Hub()!.Messages);
        Assert.False(run.Manager.ispushtoken_submit);
    }

    /// <summary>
    /// User id 0 means that nobody is logged in.
    /// </summary>
    [Theory]
    [InlineData(0, Token)]
    [InlineData(7, "")]
    public async Task Nothing_is_registered_without_a_user_or_without_a_token(int userId, string token)
    {
        await using var run = await SystemHost.StartAsync(RecordingRoots.Options());

        // The routine must be over after a single step, which it could not be if it were waiting
        // on the server.
        var routine = run.Socket.StartCoroutine(PushMessagingIntegration.SendDeviceTokenRequest(run.World, userId, token));
        run.Host.Step();

        // A request sent keeps the routine waiting for its reply.
        Assert.False(routine.IsRunning);
        run.UntilDelivered();
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));
    }
}
