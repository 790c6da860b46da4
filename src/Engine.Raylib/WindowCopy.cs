using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Puts a part of the window's back buffer on the window without swapping buffers (the GL's copy of a sub-buffer):
/// a frame that changed in a small part then costs a copy of that part, not of the whole window. Where the GL
/// lacks the call, frames are swapped whole as before.
/// </summary>
internal static unsafe class WindowCopy
{
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;
    private static IntPtr display;
    private static IntPtr drawable;

    public static bool IsAvailable => copySubBuffer != null;

    /// <summary>Finds the call for the window of the current GL context; false where the GL does not offer it.</summary>
    public static bool TryFind()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            return false;
        }

        display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        drawable = ((delegate* unmanaged[Cdecl]<IntPtr>)getDrawable)();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero)
        {
            return false;
        }

        // Every name yields a function here, offered or not: only the extension list says whether it works.
        var screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(display);
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)queryExtensions)(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
        {
            return false;
        }

        var name = "glXCopySubBufferMESA\0"u8;
        fixed (byte* n = name)
        {
            copySubBuffer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc)(n);
        }

        return copySubBuffer != null;
    }

    /// <summary>Shows the back buffer's rectangle at (<paramref name="x"/>, <paramref name="y"/>), rows counted from the bottom as the GL counts them.</summary>
    public static void Copy(int x, int y, int width, int height)
    {
        if (copySubBuffer != null && width > 0 && height > 0)
        {
            copySubBuffer(display, drawable, x, y, width, height);
        }
    }
}
