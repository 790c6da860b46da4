using Maltrove.Platform.Networking;

namespace Maltrove.TestSupport;

/// <summary>A network that the test switches on and off.</summary>
public sealed class SwitchableReachability : INetworkReachability
{
    public bool Online { get; set; } = true;

    public bool IsNetworkReachable() => Online;
}
