using System.Net.NetworkInformation;

namespace Maltrove.Platform.Networking;

/// <summary>
/// Reachable when the operator's host is on this machine (the stand-in needs no network), or when any
/// interface other than the loopback one is up.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    // Told once: a table asks every frame, and the host's name is a new string at each reading.
    private readonly bool onThisMachine;
    private readonly Func<IEnumerable<NetworkInterface>> interfaces;

    public SystemNetworkReachability(Uri apiHost, Func<IEnumerable<NetworkInterface>>? interfaces = null)
    {
        ArgumentNullException.ThrowIfNull(apiHost);
        onThisMachine = LoopbackHost.IsLoopback(apiHost.Host);
        this.interfaces = interfaces ?? NetworkInterface.GetAllNetworkInterfaces;
    }

    public bool IsNetworkReachable()
    {
        if (onThisMachine)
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
