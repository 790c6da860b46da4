using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Games.Rummy.Online;
using Maltrove.Platform.Sockets;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A second player of the stand-in with a rummy connection of its own: it sends what the test tells it and keeps
/// every event of the given names that it is sent.
/// </summary>
public sealed class RummyPeer : IAsyncDisposable
{
    private static readonly string[] Kept = ["tosData", "playerObject", "sendMessage", "animate", "waitingCountdown"];

    private readonly ISocketConnection connection;
    private readonly List<SocketEvent> received = [];

    private RummyPeer(ISocketConnection connection, StandInAccount account)
    {
        this.connection = connection;
        Account = account;
    }

    public StandInAccount Account { get; }

    public int UserId => int.Parse(Account.UserId, CultureInfo.InvariantCulture);

    public IReadOnlyList<SocketEvent> Received => received;

    /// <summary>A new account (its name given) connected to the rummy server.</summary>
    public static async Task<RummyPeer> ConnectAsync(SystemHost sys, string userName, string mobile = "9000000002")
    {
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret2", UserName = userName });
        var services = GameServices.Of(sys.World);
        var peer = new RummyPeer(services.CreateSocket(services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort)), account);
        foreach (var name in Kept)
        {
            peer.connection.On(name, peer.received.Add);
        }

        peer.connection.Connect();
        sys.Until(() => peer.connection.State == SocketConnectionState.Connected, "the second player's connection");
        return peer;
    }

    public void Emit(string name, object body) => connection.EmitJson(name, JsonSerializerText(body));

    public List<SocketEvent> All(string name) => received.Where(e => e.Name == name).ToList();

    public SocketEvent? Last(string name) => received.LastOrDefault(e => e.Name == name);

    /// <summary>Posts one request to a path of the stand-in's tournament port, with the access token, as a client would.</summary>
    public static async Task<JsonObject> PostTournamentAsync(SystemHost sys, string path, object body)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri($"http://127.0.0.1:{sys.StandIn.Port(3032)}{path}"));
        request.Headers.Add("x-access-token", StandInOperator.AccessToken);
        request.Content = new StringContent(JsonSerializerText(body), Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var reply = await http.SendAsync(request);
        return JsonNode.Parse(await reply.Content.ReadAsStringAsync())!.AsObject();
    }

    public ValueTask DisposeAsync()
    {
        connection.Dispose();
        return ValueTask.CompletedTask;
    }

    private static string JsonSerializerText(object body) => System.Text.Json.JsonSerializer.Serialize(body);
}
