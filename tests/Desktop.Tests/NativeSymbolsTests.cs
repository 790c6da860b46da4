using System.Runtime.InteropServices;
using Maltrove.Engine.Raylib;

namespace Maltrove.Desktop.Tests;

public class NativeSymbolsTests
{
    // The symbol table read in pieces gives the loaded image's addresses: an exported function found through it is
    // where the loader put it, and the window system's calls the host needs are there too.
    [Fact]
    public void Functions_are_found_at_their_loaded_addresses()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        foreach (var exported in new[] { "CloseWindow", "DrawTextEx", "LoadFontData" })
        {
            Assert.Equal(NativeLibrary.GetExport(raylib, exported), NativeSymbols.Find(exported));
        }

        foreach (var linkedIn in new[] { "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwSetWindowRefreshCallback" })
        {
            Assert.NotNull(NativeSymbols.Find(linkedIn));
        }

        Assert.Null(NativeSymbols.Find("glfwNoSuchCall"));
    }

    // A name that is only the tail of another symbol's name is not that symbol.
    [Fact]
    public void A_name_matches_whole()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = LibraryPath();
        var found = NativeSymbols.FunctionsIn(path, ["glfwWaitEventsTimeout", "WaitEventsTimeout", "glfwWaitEvents"]);
        Assert.True(found.ContainsKey("glfwWaitEventsTimeout"));
        Assert.True(found.ContainsKey("glfwWaitEvents"));
        Assert.NotEqual(found["glfwWaitEvents"], found["glfwWaitEventsTimeout"]);
        Assert.False(found.ContainsKey("WaitEventsTimeout"));
    }

    // A file that is no ELF file, or that ends before the tables it names, is refused as such.
    [Theory]
    [InlineData("not an ELF file")]
    [InlineData("cut after the header")]
    [InlineData("cut before its section table")]
    public void A_file_that_is_not_a_whole_library_is_refused(string what)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var library = File.ReadAllBytes(LibraryPath());
        var bytes = what switch
        {
            "not an ELF file" => "#!/bin/sh\necho this is no library, only some text of a length\n"u8.ToArray(),
            "cut after the header" => library[..64],
            _ => library[..(library.Length - 4096)],
        };
        var path = Path.Combine(Path.GetTempPath(), $"maltrove-symbols-{Guid.NewGuid():N}.so");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Throws<InvalidDataException>(() => NativeSymbols.FunctionsIn(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string LibraryPath()
    {
        NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        return File.ReadLines("/proc/self/maps").Select(l => l[(l.IndexOf('/') is var s and >= 0 ? s : l.Length)..])
            .First(p => p.EndsWith("libraylib.so", StringComparison.Ordinal));
    }
}
