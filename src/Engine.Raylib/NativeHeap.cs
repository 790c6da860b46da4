using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The C library's heap, where the graphics driver keeps textures and compiled shaders, frees what it uploaded
/// through, and builds each frame's list of drawing work. Freed memory stays with the process until the heap is
/// trimmed; glibc's malloc_trim hands whole free pages back. Nothing happens where the C library has no such calls.
/// </summary>
internal static unsafe class NativeHeap
{
    // mallopt's parameter for how much free memory at the top of the heap makes free() hand it back.
    private const int TrimThreshold = -1;

    // More than the software GL builds for one frame of a large window.
    private const int KeptTop = 32 << 20;

    private static readonly nint Libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> MallocTrim = (delegate* unmanaged[Cdecl]<nuint, int>)Export("malloc_trim");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int> MallOpt = (delegate* unmanaged[Cdecl]<int, int, int>)Export("mallopt");
    private static readonly delegate* unmanaged[Cdecl]<MallInfo2> MallInfo = (delegate* unmanaged[Cdecl]<MallInfo2>)Export("mallinfo2");

    // The heap's free bytes when it was last trimmed, or the least seen at a still moment since.
    private static long freeMark;

    public static void Trim()
    {
        if (MallocTrim != null)
        {
            MallocTrim(0);
            freeMark = FreeBytes();
        }
    }

    /// <summary>The bytes free in the C heap's arenas (glibc's count, whether handed back or not); -1 where unknown.</summary>
    public static long FreeBytes() => MallInfo != null ? (long)MallInfo().Fordblks : -1;

    /// <summary>
    /// Trims the heap when at least <paramref name="freed"/> bytes more lie free in it than at the last trim: what a
    /// screen's building left behind in the C heap (pictures decoded, the driver's uploads) that the collector's own
    /// release, which waits for managed allocation, would not come to. True when it trimmed.
    /// </summary>
    public static bool TrimIfFreed(long freed)
    {
        var free = FreeBytes();
        if (free < 0)
        {
            return false;
        }

        if (free - freeMark < freed)
        {
            freeMark = Math.Min(freeMark, free);
            return false;
        }

        Trim();
        return true;
    }

    /// <summary>
    /// The software GL builds each frame's drawing work in blocks it frees when the next frame starts. With glibc's
    /// own threshold the heap's top went back to the system then and was faulted in again, page by page, while the
    /// next frame drew: a few hundred microseconds of the main thread's frame, in some runs and not others. Freed
    /// memory is now kept up to <see cref="KeptTop"/> while frames run; the idle trim still hands it back.
    /// </summary>
    public static void KeepFreedTop()
    {
        if (MallOpt != null)
        {
            MallOpt(TrimThreshold, KeptTop);
        }
    }

    /// <summary>glibc's struct mallinfo2: sizes of the heap, all in bytes but the counts.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    private static nint Export(string name) => Libc != 0 && NativeLibrary.TryGetExport(Libc, name, out var f) ? f : 0;
}
