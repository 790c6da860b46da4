namespace Maltrove.Platform.Networking;

/// <summary>
/// The desktop's answer to the phone's "is any network reachable": it says nothing about whether the operator's
/// servers answer.
/// </summary>
public interface INetworkReachability
{
    bool IsNetworkReachable();
}
