using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The GL keeps what it compiles shaders with from the first compile on: the software GL holds the shading
/// language's built-in functions, several megabytes of the C heap, for as long as the window is open. Raylib compiles
/// its one shader as the window opens and nothing is compiled after it, so the host tells the GL that it is done
/// compiling; a later compile would only build them anew.
/// </summary>
internal static unsafe class ShaderCompiler
{
    public static void Release()
    {
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glReleaseShaderCompiler", out var release))
        {
            ((delegate* unmanaged[Cdecl]<void>)release)();
        }
    }
}
