using System.Globalization;

namespace Maltrove.Core.Session;

/// <summary>The device's identity as the operator sees it.</summary>
public static class DeviceIdentity
{
    /// <summary>The device identifier, "_" and the current UTC Unix time in whole seconds.</summary>
    public static string WithUnixTime(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Device.DeviceUniqueIdentifier + "_" + services.WallClock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
    }
}
