using System.Net.NetworkInformation;

namespace Maltrove.Platform.Networking;

/// <summary>
/// Reachable when the operator's host is on this machine (the stand-in needs no network), or when any
/// interface other than the loopback one is up.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    private readonly Uri apiHost;
    private readonly Func<IEnumerable<NetworkInterface>> interfaces;

    public SystemNetworkReachability(Uri apiHost, Func<IEnumerable<NetworkInterface>>? interfaces = null)
    {
        this.apiHost = apiHost;
        this.interfaces = interfaces ?? NetworkInterface.GetAllNetworkInterfaces;
    }

    public bool IsNetworkReachable()
    {
        if (LoopbackHost.IsLoopback(apiHost.Host))
        {
            return true;
        }

        try
        {
            return interfaces().Any(i => i.OperationalStatus == OperationalStatus.Up && i.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
