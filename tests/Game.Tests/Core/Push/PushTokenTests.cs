using Maltrove.Core.Push;
using Maltrove.Core.Session;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Push;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Push;

[Collection(SystemCollection.Name)]
public sealed class PushTokenTests
{
    private const string Token = "fcm-token-0123456789abcdef";
    private const string Path = "/updateDeviceToken";

    [Fact]
    public async Task A_token_is_registered_at_once_for_the_stored_user_without_the_access_token()
    {
        await using var run = await SignedInSystem.StartAsync(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token));

        var request = await run.StandIn.WaitForRequestAsync(Path);
        Assert.Equal(run.UserId, request.Field("user_id"));
        Assert.Equal(Token, request.Field("device_token"));
        Assert.StartsWith("multipart/form-data", request.ContentType, StringComparison.Ordinal);
        Assert.Null(request.Header("x-access-token"));
        run.Sys.WaitFor(() => run.Sys.Manager.ispushtoken_submit, "the registration's answer");
        Assert.Equal(Token, run.Sys.Manager.pushtoken);
        Assert.DoesNotContain(Token, run.Log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task On_a_fresh_install_the_token_waits_ten_seconds_for_a_user_and_is_kept_when_none_comes()
    {
        await using var run = await SignedInSystem.StartAsync(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token), signedIn: false);
        run.Sys.Manager.ispushtoken_submit = true;

        run.Sys.Host.Advance(10.5f);
        await Task.Delay(300);

        Assert.False(run.Sys.Manager.ispushtoken_submit);
        Assert.Equal(Token, run.Sys.Manager.pushtoken);
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));
    }

    [Fact]
    public async Task A_user_who_logs_in_while_the_token_waits_gets_it_registered()
    {
        await using var run = await SignedInSystem.StartAsync(pushTokens: world => new SuppliedPushTokenSource(world.MainThread, Token), signedIn: false);
        run.Sys.Host.Advance(3f);
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));

        GlobalGameManager.USER_ID = int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture);
        run.Sys.Host.Advance(1.1f);

        var request = await run.StandIn.WaitForRequestAsync(Path);
        Assert.Equal(run.UserId, request.Field("user_id"));
        run.Sys.WaitFor(() => run.Sys.Manager.ispushtoken_submit, "the registration's answer");
    }

    [Fact]
    public async Task A_refused_registration_shows_the_push_error_in_the_hub_once()
    {
        await using var run = await SignedInSystem.StartAsync();
        await run.StandIn.AddFaultAsync(StandInFault.HttpStatus(Path, 500));

        run.Socket.StartCoroutine(PushMessagingIntegration.SendDeviceTokenRequest(run.World, int.Parse(run.UserId, System.Globalization.CultureInfo.InvariantCulture), Token));
        run.Sys.WaitFor(() => run.Hub!.Messages.Count > 0, "the error message");
        run.Sys.Host.Advance(1f);

        Assert.Equal(["Push notification: HTTP 500"], run.Hub!.Messages);
        Assert.False(run.Sys.Manager.ispushtoken_submit);
    }

    [Theory]
    [InlineData(0, Token)]
    [InlineData(7, "")]
    public async Task Nothing_is_registered_without_a_user_or_without_a_token(int userId, string token)
    {
        await using var run = await SignedInSystem.StartAsync();

        var routine = run.Socket.StartCoroutine(PushMessagingIntegration.SendDeviceTokenRequest(run.World, userId, token));
        await Task.Delay(300);
        run.Sys.Host.Advance(0.5f);

        Assert.False(routine.IsRunning);
        Assert.Empty(await run.StandIn.GetRequestsAsync(Path));
    }
}
