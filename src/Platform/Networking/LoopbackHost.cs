using System.Net;

namespace Maltrove.Platform.Networking;

/// <summary>Tells whether a host name stays on this machine.</summary>
public static class LoopbackHost
{
    /// <summary>True for "localhost", 127.0.0.0/8 and ::1; names are not resolved, so DNS cannot change the answer.</summary>
    public static bool IsLoopback(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        var bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        return IPAddress.TryParse(bare, out var address) && IPAddress.IsLoopback(address);
    }
}
