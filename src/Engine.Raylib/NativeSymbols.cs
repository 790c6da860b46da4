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

    public static IntPtr? Find(string function)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchorAddress)
            || LoadedPath() is not { } path)
        {
            return null;
        }

        try
        {
            var symbols = FunctionsIn(File.ReadAllBytes(path), [Anchor, function]);
            if (!symbols.TryGetValue(Anchor, out var anchorValue) || !symbols.TryGetValue(function, out var value))
            {
                return null;
            }

            return checked((IntPtr)((long)anchorAddress - (long)anchorValue + (long)value));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            return null;
        }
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

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> FunctionsIn(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var span = elf.AsSpan();
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            throw new InvalidDataException("Not a 64-bit little-endian ELF file.");
        }

        var sectionTable = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionTable + (i * sectionSize), sectionSize);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var entry = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = span.Slice(sectionTable + (link * sectionSize), sectionSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            var stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var table = span.Slice(stringsAt, stringsSize);
            for (var at = offset; entry > 0 && at + entry <= offset + size; at += entry)
            {
                var symbol = span.Slice(at, entry);
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function)
                {
                    continue;
                }

                var name = table[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (names.Contains(text))
                {
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }

    public static string Describe(IntPtr? address) =>
        address is { } a ? "0x" + a.ToInt64().ToString("x", CultureInfo.InvariantCulture) : "none";
}
