/*
 * Checks how device details are read from Linux system files, using a temporary folder in place of
 * the machine's root and a second one for the app's own data. Tests lay down the files they need
 * through Write, then call DeviceInfo.Read with both folders. A file that is not written is simply
 * absent, which is how the case without a machine id is set up.
 */
using System.Security.Cryptography;
using System.Text;
using Maltrove.Platform.Device;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Device;

public sealed class DeviceInfoTests : IDisposable
{
    private const string MachineId = "4c4c4544004a4b1080335ac04f4e3732";

    private readonly TempFolder root = new();
    private readonly TempFolder data = new();

    public void Dispose()
    {
        root.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_identifier_is_an_app_specific_hash_of_the_machine_id_and_stable_across_runs()
    {
        // The trailing newline is deliberate: the expected hash is taken over the id without it,
        // so the reader has to trim the file's content.
        Write("etc/machine-id", MachineId + "\n");

        var first = DeviceInfo.Read(root.Path, data.Path);
        var second = DeviceInfo.Read(root.Path, data.Path);

        var expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("maltrove:" + MachineId)));
        Assert.Equal(expected, first.DeviceUniqueIdentifier);
        Assert.Equal(first.DeviceUniqueIdentifier, second.DeviceUniqueIdentifier);
        Assert.DoesNotContain(MachineId, first.DeviceUniqueIdentifier);
        // A plain hash of the id would be the same in any program that hashes it, so the
        // "maltrove:" prefix must change the result.
        Assert.NotEqual(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(MachineId))), first.DeviceUniqueIdentifier);
    }

    [Fact]
    public void Without_a_machine_id_a_random_identifier_is_made_once_and_kept()
    {
        var first = DeviceInfo.Read(root.Path, data.Path);
        // The second read gets the same value from the file the first one left in the data folder;
        // two fresh random values would not match.
        var second = DeviceInfo.Read(root.Path, data.Path);

        Assert.Matches("^[0-9a-f]{64}$", first.DeviceUniqueIdentifier);
        Assert.Equal(first.DeviceUniqueIdentifier, second.DeviceUniqueIdentifier);
        // The stored identifier may be read and written by its owner and by nobody else.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data.File(DeviceInfo.FallbackIdFileName)));
    }

    [Fact]
    public void The_details_come_from_the_kernel_and_the_firmware_tables()
    {
        Write("etc/machine-id", MachineId);
        Write("etc/os-release", "NAME=\"Debian GNU/Linux\"\nPRETTY_NAME=\"Debian GNU/Linux 13 (trixie)\"\n");
        Write("proc/sys/kernel/osrelease", "6.12.9-amd64\n");
        Write("proc/meminfo", "MemTotal:       16314528 kB\nMemFree:         1000 kB\n");
        Write("proc/cpuinfo", "processor\t: 0\nvendor_id\t: GenuineIntel\nmodel name\t: Intel(R) Core(TM) i7-1165G7 @ 2.80GHz\n");
        Write("sys/class/dmi/id/sys_vendor", "LENOVO\n");
        Write("sys/class/dmi/id/product_name", "20XW0026GE\n");
        Write("sys/class/drm/card0/device/uevent", "DRIVER=i915\nPCI_ID=8086:9A49\n");

        var device = DeviceInfo.Read(root.Path, data.Path);

        Assert.Equal("Debian GNU/Linux 13 (trixie) / Linux 6.12.9-amd64", device.OperatingSystem);
        // 16314528 kB / 1024 is about 15932.2, cut down to whole megabytes.
        Assert.Equal(15932, device.SystemMemorySizeMb);
        Assert.Equal("Intel(R) Core(TM) i7-1165G7 @ 2.80GHz", device.ProcessorType);
        Assert.Equal("LENOVO 20XW0026GE", device.DeviceModel);
        // The name joins the DRIVER value with the PCI id in lower case, 8086:9A49 becoming
        // 8086:9a49.
        Assert.Equal("i915 (8086:9a49)", device.GraphicsDeviceName);
        Assert.Equal("Mesa Intel(R) Xe Graphics", device.WithGraphicsDeviceName("Mesa Intel(R) Xe Graphics").GraphicsDeviceName);
    }

    private void Write(string relative, string content)
    {
        // The relative path must not start with a slash, or Path.Combine would drop the temporary
        // root and point at the real system file.
        var path = Path.Combine(root.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
