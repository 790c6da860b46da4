using System.Globalization;
using Maltrove.Platform.Device;

namespace Maltrove.Account;

/// <summary>What the sign-up and the device update tell the operator about this machine.</summary>
public sealed record DeviceFields(string deviceName, string deviceOs, string deviceRam, string deviceModel, string deviceProcessor)
{
    /// <summary>The graphics device's name is "Undefined" when the machine reports none.</summary>
    public static DeviceFields Of(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return new DeviceFields(
            string.IsNullOrWhiteSpace(device.GraphicsDeviceName) ? "Undefined" : device.GraphicsDeviceName,
            device.OperatingSystem,
            device.SystemMemorySizeMb.ToString(CultureInfo.InvariantCulture),
            device.DeviceModel,
            device.ProcessorType);
    }
}
