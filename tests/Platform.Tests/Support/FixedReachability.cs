using Maltrove.Platform.Networking;

namespace Maltrove.Platform.Tests.Support;

/// <summary>A network that is there or not, as the test says.</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool Reachable { get; set; } = reachable;

    public bool IsNetworkReachable() => Reachable;
}
