/*
 * Describes a Linux machine from the text files found under a given root. Read calls one helper
 * per detail, and a missing or unreadable system file counts as having no lines, so the helper
 * falls back to the runtime's own description, zero or "Unknown". The identifier differs: without
 * a machine id it is loaded from the data folder, or made at random and written there, and file
 * errors in that step reach the caller. Instances do not change; WithGraphicsDeviceName returns a
 * new one.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Maltrove.Platform.Storage;

namespace Maltrove.Platform.Device;

/// <summary>
/// What the app tells the operator about this machine. The identifier is a hash of the machine id made for this
/// app alone: stable across runs, yet it neither reveals the machine id nor matches what other programs derive.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>Kept in the data folder when the machine has no machine id, so the identifier still stays stable.</summary>
    public const string FallbackIdFileName = "device-id";

    private const string Unknown = "Unknown";

    private DeviceInfo(string deviceUniqueIdentifier, string operatingSystem, int systemMemorySizeMb, string deviceModel, string processorType, string graphicsDeviceName)
    {
        DeviceUniqueIdentifier = deviceUniqueIdentifier;
        OperatingSystem = operatingSystem;
        SystemMemorySizeMb = systemMemorySizeMb;
        DeviceModel = deviceModel;
        ProcessorType = processorType;
        GraphicsDeviceName = graphicsDeviceName;
    }

    /// <summary>64 lowercase hex digits: SHA-256 of "maltrove:" and the machine id.</summary>
    public string DeviceUniqueIdentifier { get; }

    public string OperatingSystem { get; }

    /// <summary>
    /// Zero when the total could not be read.
    /// </summary>
    public int SystemMemorySizeMb { get; }

    public string DeviceModel { get; }

    public string ProcessorType { get; }

    /// <summary>Best effort from the kernel's view of the graphics card; the window host may know the renderer's own name.</summary>
    public string GraphicsDeviceName { get; }

    /// <summary>Reads the machine under <paramref name="root"/> ("/" for the real one).</summary>
    public static DeviceInfo Read(string root, string dataFolder)
    {
        return new DeviceInfo(
            Identifier(root, dataFolder),
            OperatingSystemText(root),
            MemoryMb(root),
            Model(root),
            Processor(root),
            Graphics(root));
    }

    /// <summary>The same details with the renderer's name from the window host.</summary>
    public DeviceInfo WithGraphicsDeviceName(string name) =>
        new(DeviceUniqueIdentifier, OperatingSystem, SystemMemorySizeMb, DeviceModel, ProcessorType, string.IsNullOrWhiteSpace(name) ? GraphicsDeviceName : name.Trim());

    /// <summary>
    /// Trimming makes "abc" and "abc" with a line end give the same hash, but letter case still
    /// counts. Changing the prefix, the trimming or the encoding would give existing machines a new
    /// identifier.
    /// </summary>
    public static string HashMachineId(string machineId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("maltrove:" + machineId.Trim())));

    private static string Identifier(string root, string dataFolder)
    {
        // FirstLine returns null for a blank file as well as a missing one, so an empty
        // etc/machine-id also leads on to the second path. A machine id found here takes
        // precedence over a stored fallback.
        var machineId = FirstLine(root, "etc/machine-id") ?? FirstLine(root, "var/lib/dbus/machine-id");
        if (!string.IsNullOrWhiteSpace(machineId))
        {
            return HashMachineId(machineId);
        }

        var file = Path.Combine(DataFolder.Ensure(dataFolder), FallbackIdFileName);
        if (File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            // A file cut short, say to 63 characters, fails this test and is replaced below, which
            // changes the identifier.
            if (stored.Length == 64 && stored.All(Uri.IsHexDigit))
            {
                return stored;
            }
        }

        // 32 random bytes become 64 hex digits, the form the check above accepts on the next run.
        // The value is written before it is returned, so a failed write throws rather than hand
        // out an identifier that would be lost.
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        AtomicFile.WriteAllBytes(file, Encoding.ASCII.GetBytes(made));
        return made;
    }

    private static string OperatingSystemText(string root)
    {
        var pretty = ReadLines(root, "etc/os-release")
            .Where(l => l.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
            .Select(l => l["PRETTY_NAME=".Length..].Trim('"'))
            .FirstOrDefault();
        var kernel = FirstLine(root, "proc/sys/kernel/osrelease");
        // With the name "Foo" and the kernel "1.2" the result is "Foo / Linux 1.2"; if one is
        // missing, the other stands alone without the separator.
        var parts = new[] { pretty, kernel == null ? null : "Linux " + kernel }.Where(p => !string.IsNullOrWhiteSpace(p)).ToArray();
        return parts.Length > 0 ? string.Join(" / ", parts) : RuntimeInformation.OSDescription;
    }

    private static int MemoryMb(string root)
    {
        var line = ReadLines(root, "proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
        // The line "MemTotal:   16384000 kB" splits into three parts; the second, divided by 1024,
        // gives 16000 MB. Without the line, digits is null, parsing fails and the result is 0. The
        // cap is applied before the cast so that a huge value cannot wrap round.
        var digits = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1);
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes) ? (int)Math.Min(int.MaxValue, kilobytes / 1024) : 0;
    }

    private static string Model(string root)
    {
        var vendor = FirstLine(root, "sys/class/dmi/id/sys_vendor");
        var product = FirstLine(root, "sys/class/dmi/id/product_name");
        // Blank parts are dropped before joining, so a lone product name gets no leading space.
        var text = string.Join(' ', new[] { vendor, product }.Where(p => !string.IsNullOrWhiteSpace(p)));
        return text.Length > 0 ? text : Unknown;
    }

    private static string Processor(string root)
    {
        // The match is case-sensitive: "model name" or "Model" passes, while the numeric "model"
        // line of x86 machines does not. The value is what follows the first colon, and a line
        // whose value is blank is passed over for the next.
        var model = ReadLines(root, "proc/cpuinfo")
            .Where(l => l.StartsWith("model name", StringComparison.Ordinal) || l.StartsWith("Model", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim())
            .FirstOrDefault(v => v.Length > 0);
        return model ?? RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static string Graphics(string root)
    {
        var drm = Path.Combine(root, "sys/class/drm");
        if (!Directory.Exists(drm))
        {
            return Unknown;
        }

        // Sorting makes the pick repeatable, as directory order is not guaranteed. The order is by
        // character, so card10 comes before card2. A card that names no driver is skipped.
        foreach (var card in Directory.EnumerateDirectories(drm, "card*").Order(StringComparer.Ordinal))
        {
            var uevent = ReadLines(card, "device/uevent").ToArray();
            var driver = Field(uevent, "DRIVER=");
            var pciId = Field(uevent, "PCI_ID=");
            if (driver != null)
            {
                // DRIVER=abc with PCI_ID=12AB:34CD gives "abc (12ab:34cd)".
                return pciId == null ? driver : $"{driver} ({pciId.ToLowerInvariant()})";
            }
        }

        return Unknown;
    }

    private static string? Field(IEnumerable<string> lines, string prefix) =>
        lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..].Trim()).FirstOrDefault(v => v.Length > 0);

    /// <summary>
    /// Returns the first line that is not blank, trimmed, or null, which lets callers chain
    /// fallbacks with ??.
    /// </summary>
    private static string? FirstLine(string root, string relative) => ReadLines(root, relative).Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0);

    /// <summary>
    /// The relative path must not start with a slash, or Path.Combine would drop the root. The file
    /// is read whole inside the try; a lazy read would throw later, in the caller's query, where
    /// nothing catches it.
    /// </summary>
    private static IEnumerable<string> ReadLines(string root, string relative)
    {
        var path = Path.Combine(root, relative);
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
