using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Finds a function of the loaded raylib library that it does not export (the window system's own calls it
/// links in) through the library file's symbol table. Linux only; null wherever the table or the library is
/// missing, or the file on disk is not the image in memory.
/// </summary>
internal static class NativeSymbols
{
    private const string LibraryFile = "libraylib.so";

    /// <summary>The exported function that proves the file's addresses match the loaded image.</summary>
    private const string Anchor = "InitWindow";

    /// <summary>The window system's calls the engine looks for: the tables are read once for all of them, at the first look.</summary>
    private static readonly string[] Wanted =
    [
        "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback",
        "glfwSetCharCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwSetWindowRefreshCallback",
        "glfwSetWindowSizeCallback", "glfwSetWindowContentScaleCallback", "glfwSetWindowFocusCallback",
        "glfwSetWindowIconifyCallback", "glfwSetWindowMaximizeCallback", "glfwSetWindowCloseCallback",
    ];

    private static Dictionary<string, IntPtr>? wantedAddresses;

    public static IntPtr? Find(string function)
    {
        var addresses = Array.IndexOf(Wanted, function) >= 0 ? wantedAddresses ??= FindAll(Wanted) : FindAll([function]);
        return addresses.TryGetValue(function, out var address) ? address : null;
    }

    private static Dictionary<string, IntPtr> FindAll(string[] functions)
    {
        var addresses = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchorAddress)
            || LoadedPath() is not { } path)
        {
            return addresses;
        }

        try
        {
            var symbols = FunctionsIn(path, [Anchor, .. functions]);
            if (symbols.TryGetValue(Anchor, out var anchorValue))
            {
                foreach (var function in functions)
                {
                    if (symbols.TryGetValue(function, out var value))
                    {
                        addresses[function] = checked((IntPtr)((long)anchorAddress - (long)anchorValue + (long)value));
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException or OverflowException)
        {
            addresses.Clear();
        }

        return addresses;
    }

    // The file the process mapped, from the process's own map of its memory.
    private static string? LoadedPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && line.EndsWith(LibraryFile, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }

    /// <summary>
    /// The values of the named function symbols in a 64-bit little-endian ELF file's symbol table. Only the file's
    /// header, its section table and the symbol tables with their names are read: the library is some megabytes, of
    /// which the tables are a tenth, and a look-up made at every start read it whole.
    /// </summary>
    internal static Dictionary<string, ulong> FunctionsIn(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, 64);
        if (!header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
        {
            throw new InvalidDataException("Not a 64-bit little-endian ELF file.");
        }

        var sectionTable = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28)));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 0x40)
        {
            throw new InvalidDataException("The ELF file's sections are described too briefly.");
        }

        var sections = Read(file, sectionTable, sectionSize * sectionCount);
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n + "\0"))).ToArray();
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var entry = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (entry < 16 || link >= sectionCount)
            {
                continue;
            }

            var symbols = Read(file, checked((long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var table = Read(file, checked((long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            for (var at = 0; at + entry <= symbols.Length; at += entry)
            {
                var symbol = symbols.AsSpan(at, entry);
                const int Function = 2;
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if ((symbol[4] & 0xF) != Function || nameAt >= table.Length)
                {
                    continue;
                }

                var name = table.AsSpan((int)nameAt);
                foreach (var (text, bytes) in wanted)
                {
                    if (name.StartsWith(bytes))
                    {
                        found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return found;
    }

    // Exactly `length` bytes of the file from `offset`; a file that ends first is no ELF file this reads.
    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > RandomAccess.GetLength(file))
        {
            throw new InvalidDataException("The ELF file ends inside a table it names.");
        }

        var bytes = new byte[length];
        for (var done = 0; done < length;)
        {
            var n = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (n <= 0)
            {
                throw new InvalidDataException("The ELF file ends inside a table it names.");
            }

            done += n;
        }

        return bytes;
    }

    public static string Describe(IntPtr? address) =>
        address is { } a ? "0x" + a.ToInt64().ToString("x", CultureInfo.InvariantCulture) : "none";
}
