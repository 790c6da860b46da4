using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The C library's heap, where the graphics driver keeps textures and compiled shaders and frees what it uploaded
/// through. Freed memory stays with the process until the heap is trimmed; glibc's malloc_trim hands whole free
/// pages back. Nothing happens where the C library has no such call.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> MallocTrim = Find();

    public static void Trim()
    {
        if (MallocTrim != null)
        {
            MallocTrim(0);
        }
    }

    private static delegate* unmanaged[Cdecl]<nuint, int> Find() =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libc.so.6", out var libc)
        && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)
            ? (delegate* unmanaged[Cdecl]<nuint, int>)trim
            : null;
}
