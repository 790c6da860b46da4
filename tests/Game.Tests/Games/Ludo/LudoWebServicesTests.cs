using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Games.Ludo.Shell;
using Maltrove.TestSupport;
using RequestType = Maltrove.Core.Web.RequestType;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module's REST client against the stand-in: the path table, UTF-8 bodies and the error of every failure.</summary>
public sealed class LudoWebServicesTests
{
    [Fact]
    public async Task Requests_go_to_their_paths_as_utf8_and_failures_come_back_with_an_error_text()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { StartHub = false });
        sys.World.MakeCurrent();
        await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9123456780", Password = "pässword1", UserName = "Añil" });
        var web = WebServices.instance;
        var replies = new List<(RequestType Kind, string Reply, string Error)>();
        void Reply(RequestType kind, string reply, bool show, string error) => replies.Add((kind, reply, error));

        // A kind the module sends no request for answers at once with an error.
        web.SendRequest(RequestType.GetAppVersion, "{}", true, false, Reply);
        Assert.Equal([(RequestType.GetAppVersion, string.Empty, WebServices.UnknownRequestMessage)], replies);
        replies.Clear();

        var mark = await sys.StandIn.MarkAsync();
        web.SendRequest(RequestType.Login, """{"email":"9123456780","password":"pässword1","LoginType":"0","deviceId":"d1"}""", true, false, Reply);
        sys.Until(() => replies.Count == 1, "the login's reply");
        var login = sys.UntilAnswered("/login", mark);
        Assert.Equal("application/json; charset=utf-8", login.Header("content-type"));
        Assert.Contains("pässword1", Encoding.UTF8.GetString(login.BodyBytes), StringComparison.Ordinal);
        Assert.Equal(string.Empty, replies[0].Error);
        Assert.True(JsonNode.Parse(replies[0].Reply)?["status"]?.GetValue<bool>());

        // A reply with an error status is a failure with its text, and the body as it came.
        replies.Clear();
        await sys.StandIn.AddFaultAsync(StandInFault.HttpStatus("/updateDevice", 500));
        web.SendRequest(RequestType.UpdateDeviceId, "{}", true, false, Reply);
        sys.Until(() => replies.Count == 1, "the failed reply");
        Assert.Equal("The server answered with an error (500).", replies[0].Error);

        // No network: the error after two seconds.
        replies.Clear();
        sys.Network.Online = false;
        web.SendRequest(RequestType.ChangePassword, "{}", false, false, Reply);
        sys.Until(() => replies.Count == 1, "the no-network reply");
        Assert.Equal("Internet Connection not available.", replies[0].Error);
    }
}
