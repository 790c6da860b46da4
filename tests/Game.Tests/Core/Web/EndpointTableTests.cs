/*
 * Checks how GameConstants turns PlatformSettings into the addresses of requests and sockets. Two
 * sets of constants are compared: one with default hosts and shifted ports, and one with separate
 * secure hosts. The theories look addresses up by RequestType through UrlOf, and the facts check
 * the size of the table and the base values.
 */
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Platform.Settings;

namespace Maltrove.Game.Tests.Core.Web;

public sealed class EndpointTableTests
{
    /// <summary>
    /// The offset is added to the service ports, so the API port 3001 becomes 13001.
    /// </summary>
    private static readonly GameConstants StandIn = new(new PlatformSettings { PortOffset = 10000 });

    /// <summary>
    /// The hosts differ from one another, so an address built from the wrong setting shows up in
    /// the result.
    /// </summary>
    private static readonly GameConstants Operator = new(new PlatformSettings
    {
        ApiHost = new Uri("https://api.example.com"),
        PaymentHost = new Uri("https://pay.example.com"),
        GamePassHost = new Uri("https://pass.example.com"),
        TournamentListHost = new Uri("https://cups.example.com"),
        OfflinePaymentHost = new Uri("https://203.0.113.7"),
        WebPort = 443,
        Edition = "BrellinRummy",
    });

    /// <summary>
    /// The 56 kinds end at number 55, which matches list positions 0 to 55. A new kind needs an
    /// address at its own position and new numbers here. Two kinds may share an address, as
    /// ResendOTP and ForgotPassword do, so the count is of entries and not of distinct addresses.
    /// </summary>
    [Fact]
    public void Has_one_address_per_request_kind()
    {
        Assert.Equal(56, StandIn.GAME_URLS.Count);
        Assert.Equal(56, Enum.GetValues<RequestType>().Length);
        Assert.Equal(55, (int)RequestType.GetLudoRoomDetails);
        Assert.Equal(StandIn.UrlOf(RequestType.ResendOTP), StandIn.UrlOf(RequestType.ForgotPassword));
        Assert.Equal(StandIn.GAME_URLS.Count, StandIn.GAME_URLS.Count(u => u.Length > 0));
    }

    [Theory]
    [InlineData(RequestType.GetApiToken, "http://127.0.0.1:13001/getApiToken")]
    [InlineData(RequestType.Login, "http://127.0.0.1:13001/login")]
    [InlineData(RequestType.SetKycDetails, "http://127.0.0.1:13001/setKycDetails")]
    [InlineData(RequestType.GetKycDetails, "http://127.0.0.1:13001/getKycDetails")]
    [InlineData(RequestType.WithdrawAmount, "http://127.0.0.1:13001/index.php/Withdraw/addWithdrawAmount")]
    [InlineData(RequestType.GetListOfTournaments, "http://127.0.0.1:13080/getTournaments")]
    [InlineData(RequestType.GetServerTime, "http://127.0.0.1:13032/getCurrentTime")]
    [InlineData(RequestType.SocialLink, "http://127.0.0.1:13080/index.php/socialurl/get_list")]
    [InlineData(RequestType.ClubList, "http://127.0.0.1:13008/get-categories")]
    [InlineData(RequestType.GetLudoRoomDetails, "http://127.0.0.1:13001/getRoomDetails")]
    public void Points_the_stand_in_addresses_at_its_offset_ports(RequestType requestType, string url) =>
        Assert.Equal(url, StandIn.UrlOf(requestType));

    /// <summary>
    /// With https, web port 443 is the default and disappears from the address, while 3001 must
    /// stay. Two kinds on the same host can therefore differ in port: PaymentUrl has none and
    /// WatchAds has 3001.
    /// </summary>
    [Theory]
    [InlineData(RequestType.Login, "https://api.example.com:3001/login")]
    [InlineData(RequestType.GetListOfTournaments, "https://cups.example.com/getTournaments")]
    [InlineData(RequestType.SocialLink, "https://api.example.com/index.php/socialurl/get_list")]
    [InlineData(RequestType.PaymentUrl, "https://pay.example.com/index.php/register/create_payment")]
    [InlineData(RequestType.WatchAds, "https://pay.example.com:3001/watch-advertisement")]
    [InlineData(RequestType.OfflinepaymentRequest, "https://203.0.113.7:3001/paymentRequest")]
    [InlineData(RequestType.ApplyGamePass, "https://pass.example.com:3001/apply-pass")]
    public void Takes_hosts_and_schemes_from_the_settings_and_leaves_default_ports_out(RequestType requestType, string url) =>
        Assert.Equal(url, Operator.UrlOf(requestType));

    /// <summary>
    /// The two game addresses end in a slash so that a path can be appended directly; the socket
    /// addresses do not. Settings without an edition give TessaroRummy.
    /// </summary>
    [Fact]
    public void Base_addresses_and_the_edition_come_from_the_settings()
    {
        Assert.Equal("http://127.0.0.1:13001/", StandIn.NORMAL_GAMES_URL);
        Assert.Equal("http://127.0.0.1:13032/", StandIn.TOURNAMAMENT_URL);
        Assert.Equal("http://127.0.0.1:13004", StandIn.Teenpatti_Socket_URL);
        Assert.Equal("http://127.0.0.1:13027", StandIn.CallBreak_Socket);
        Assert.Equal("13001", StandIn.ApiPortText);
        Assert.Equal(GamePackage.TessaroRummy, StandIn.GAME_PACKAGE);
        Assert.Equal(GamePackage.BrellinRummy, Operator.GAME_PACKAGE);
        Assert.Equal("3001", Operator.ApiPortText);
    }
}
