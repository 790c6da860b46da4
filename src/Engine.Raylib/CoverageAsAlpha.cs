using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// A one-channel texture read as white with its channel as alpha (the texture swizzle of GL 3.3), the way raylib
/// reads a grey-and-alpha texture whose grey is white throughout: glyph atlases then take one byte a texel, not two.
/// </summary>
internal static unsafe class CoverageAsAlpha
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly nint Gl = NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : 0;
    private static readonly delegate* unmanaged[Cdecl]<int, uint, void> BindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)Export("glBindTexture");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> TexParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Export("glTexParameteriv");

    /// <summary>Whether the GL's calls for it were found (the window's GL library exports them).</summary>
    public static bool IsAvailable => BindTexture != null && TexParameteriv != null;

    /// <summary>Tells the texture of that id to read as (1, 1, 1, red); raylib binds what it draws anew, so 0 is left bound.</summary>
    public static void Apply(uint texture)
    {
        var mask = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, SwizzleRgba, mask);
        BindTexture(Texture2D, 0);
    }

    private static nint Export(string name) => Gl != 0 && NativeLibrary.TryGetExport(Gl, name, out var f) ? f : 0;
}
