/*
 * Checks when the machine counts as having a network, feeding made-up interfaces through the
 * delegate the reachability class takes. The loopback interface is up in all three cases.
 */
using System.Net.NetworkInformation;
using Maltrove.Platform.Networking;

namespace Maltrove.Platform.Tests.Http;

public sealed class NetworkReachabilityTests
{
    [Theory]
    [InlineData("http://127.0.0.1", false, true)]
    [InlineData("https://api.example.com", false, false)]
    [InlineData("https://api.example.com", true, true)]
    public void A_network_is_reachable_with_an_interface_up_or_when_the_operator_is_on_this_machine(string host, bool ethernetUp, bool expected)
    {
        // The second case expects false although loopback is up, so loopback alone does not count;
        // the first passes because the operator's host is itself a loopback address.
        NetworkInterface[] interfaces =
        [
            new FakeInterface(NetworkInterfaceType.Loopback, OperationalStatus.Up),
            new FakeInterface(NetworkInterfaceType.Ethernet, ethernetUp ? OperationalStatus.Up : OperationalStatus.Down),
        ];

        Assert.Equal(expected, new SystemNetworkReachability(new Uri(host), () => interfaces).IsNetworkReachable());
    }

    /// <summary>
    /// Overrides just the type and the status, the two properties these cases vary.
    /// </summary>
    private sealed class FakeInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => status;
    }
}
