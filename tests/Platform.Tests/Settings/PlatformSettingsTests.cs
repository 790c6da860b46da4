using Maltrove.Platform.Settings;
using Maltrove.Platform.Tests.Support;
using Maltrove.TestSupport;

namespace Maltrove.Platform.Tests.Settings;

public sealed class PlatformSettingsTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoEnvironment = [];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Defaults_point_at_the_stand_in_on_this_machine_with_its_token()
    {
        var settings = PlatformSettingsLoader.Load(folder.Path, NoEnvironment, []);

        Assert.Equal(new Uri("http://127.0.0.1"), settings.ApiHost);
        Assert.Equal(StandInOperator.AccessToken, settings.AccessToken);
        Assert.Equal(129, settings.AccessToken.Length);
        Assert.Equal(StandInOperator.BaseApiPort, settings.ApiPort);
        Assert.Equal(StandInOperator.BaseSessionPort, settings.SessionSocketPort);
        Assert.Equal(StandInOperator.BaseWebPort, settings.WebPort);
        Assert.Equal(4, settings.SocketIoProtocol);
        Assert.False(settings.Debug);
        Assert.False(settings.AllowInsecureTransport);
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_file()
    {
        File.WriteAllText(folder.File("appsettings.json"), """
            { "PortOffset": 100, "Edition": "FromFile", "SocketIoProtocol": 3, "Debug": true, "ApiHost": "https://file.example.com" }
            """);
        var environment = new Dictionary<string, string?>
        {
            ["MALTROVE_PortOffset"] = "200",
            ["MALTROVE_Edition"] = "FromEnvironment",
            ["OTHER_PortOffset"] = "999",
        };

        var settings = PlatformSettingsLoader.Load(folder.Path, environment, ["--PortOffset=300"]);

        Assert.Equal(300, settings.PortOffset);
        Assert.Equal(3301, settings.Port(settings.ApiPort));
        Assert.Equal("FromEnvironment", settings.Edition);
        Assert.Equal(3, settings.SocketIoProtocol);
        Assert.True(settings.Debug);
        Assert.Equal(new Uri("https://file.example.com"), settings.ApiHost);
    }

    [Theory]
    [InlineData("ApiHost", "http://api.example.com")]
    [InlineData("GamePassHost", "ws://10.1.2.3")]
    [InlineData("PaymentHost", "http://192.168.1.20:3001")]
    [InlineData("DriveHost", "http://127.0.0.1.example.com")]
    public void Plain_transport_to_a_host_off_this_machine_is_refused(string setting, string address)
    {
        var error = Assert.Throws<InsecureTransportException>(() =>
            PlatformSettingsLoader.Load(folder.Path, NoEnvironment, [$"--{setting}={address}"]));

        Assert.Contains(setting, error.Message);
        Assert.Contains("AllowInsecureTransport", error.Message);
    }

    [Theory]
    [InlineData("https://api.example.com")]
    [InlineData("wss://api.example.com:3003")]
    [InlineData("http://127.0.0.1:3001")]
    [InlineData("http://127.20.0.9")]
    [InlineData("http://localhost")]
    [InlineData("ws://[::1]")]
    public void Encrypted_or_loopback_hosts_are_accepted(string address)
    {
        var settings = PlatformSettingsLoader.Load(folder.Path, NoEnvironment, [$"--ApiHost={address}"]);

        Assert.Equal(new Uri(address), settings.ApiHost);
    }

    [Fact]
    public void Plain_transport_off_this_machine_passes_only_when_allowed_by_hand()
    {
        var environment = new Dictionary<string, string?> { ["MALTROVE_AllowInsecureTransport"] = "true" };

        var settings = PlatformSettingsLoader.Load(folder.Path, environment, ["--ApiHost=http://test-net.example"]);

        Assert.Equal("test-net.example", settings.ApiHost.Host);
    }

    [Theory]
    [InlineData("https://user:secret@api.example.com")]
    [InlineData("https://api.example.com/base")]
    [InlineData("https://api.example.com/?token=1")]
    [InlineData("ftp://api.example.com")]
    public void A_host_must_be_a_bare_scheme_and_host(string address)
    {
        Assert.Throws<ArgumentException>(() => PlatformSettingsLoader.Load(folder.Path, NoEnvironment, [$"--ApiHost={address}"]));
    }

    public static TheoryData<string?, string[], string> BadSettings => new()
    {
        { null, ["--ApiHost="], "ApiHost" },
        { null, ["--apiport="], "apiport" },
        { """{ "Debug": "" }""", [], "Debug" },
        { null, ["--ApiPort=abc"], "ApiPort" },
        { null, ["--PortOffset=99999999999"], "PortOffset" },
        { """{ "ApiHost": "https://api.example.com", "ApiPort": 30""", [], PlatformSettingsLoader.FileName },
        { """{ "ApiHost": "https://api.example.com", "ApiHost": "http://other.example.com" }""", [], PlatformSettingsLoader.FileName },
        { """{ "Edition": "cut\ud83d" }""", [], PlatformSettingsLoader.FileName },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_or_file_is_refused_with_one_line_that_names_it(string? file, string[] arguments, string named)
    {
        if (file != null)
        {
            File.WriteAllText(folder.File(PlatformSettingsLoader.FileName), file);
        }

        var refusal = Assert.ThrowsAny<ArgumentException>(() => PlatformSettingsLoader.Load(folder.Path, NoEnvironment, arguments));
        Assert.Contains(named, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Theory]
    [InlineData(":3001:3002")]
    [InlineData("games.example.com")]
    [InlineData("games.example.com:")]
    [InlineData(":3031")]
    [InlineData("https://games.example.com:3031")]
    [InlineData("user@games.example.com:3031")]
    [InlineData("games.example.com/ludo:3031")]
    [InlineData("games.example.com:30x1")]
    [InlineData("games.example.com:\u0663\u0660\u0663\u0661")]
    [InlineData("games.example.com:0")]
    [InlineData("games.example.com:70000")]
    [InlineData("::1:3031")]
    public void The_ludo_match_check_address_must_be_one_host_and_one_port(string address)
    {
        var refusal = Assert.Throws<InvalidSettingsException>(() => PlatformSettingsLoader.Load(folder.Path, NoEnvironment, [$"--LudoMatchCheckAddress={address}"]));

        Assert.Contains("LudoMatchCheckAddress", refusal.Message, StringComparison.Ordinal);
        Assert.Contains("host and a port", refusal.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://127.0.0.1", "127.0.0.1:3031", 0, "http://127.0.0.1:3031/")]
    [InlineData("https://api.example.com", "games.example.com:3031", 100, "https://games.example.com:3131/")]
    [InlineData("wss://api.example.com", " games.example.com:4000 ", 0, "https://games.example.com:4000/")]
    [InlineData("http://127.0.0.1", "[::1]:3031", 7, "http://[::1]:3038/")]
    [InlineData("http://127.0.0.1", "localhost:3031", 0, "http://localhost:3031/")]
    public void The_ludo_match_check_address_takes_the_api_hosts_scheme_and_the_port_offset(string apiHost, string address, int offset, string expected)
    {
        var settings = PlatformSettingsLoader.Load(folder.Path, NoEnvironment, [$"--ApiHost={apiHost}", $"--LudoMatchCheckAddress={address}", $"--PortOffset={offset}"]);

        Assert.Equal(new Uri(expected), settings.LudoMatchCheckUri());
        Assert.Contains(new Uri(expected).Host, settings.TokenHosts());
    }

    [Fact]
    public void The_ludo_match_check_off_this_machine_is_refused_while_the_api_host_is_not_encrypted()
    {
        var refusal = Assert.Throws<InsecureTransportException>(() => PlatformSettingsLoader.Load(folder.Path, NoEnvironment, ["--LudoMatchCheckAddress=games.example.com:3031"]));

        Assert.Contains("LudoMatchCheckAddress", refusal.Message, StringComparison.Ordinal);
    }
}
