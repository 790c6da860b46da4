using System.Globalization;
using System.Runtime.InteropServices;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The software GL (the one a machine without a graphics driver, or a virtual screen, draws with) starts a rasteriser
/// thread for each core and wakes every one of them for each frame it draws, however small the part drawn: the main
/// menu's banner slide, a strip of about 230 x 70 pixels, woke sixteen threads sixty times a second, and the waking
/// cost more than the drawing. A GL on a graphics card does not read the setting.
/// </summary>
public static unsafe class SoftwareGl
{
    /// <summary>The software GL's own setting for its count of rasteriser threads.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// Has the software GL start at most <paramref name="most"/> rasteriser threads (no more than the cores this process
    /// may run on); a count the user set is left as it is. Takes effect only when called before the window opens.
    /// </summary>
    public static void LimitThreads(int most)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(most);
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null
            || !NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "setenv", out var setenv))
        {
            return;
        }

        // The GL reads the C library's environment, which the runtime's own copy does not reach.
        var name = System.Text.Encoding.ASCII.GetBytes(ThreadsVariable + "\0");
        var value = System.Text.Encoding.ASCII.GetBytes(Math.Min(most, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture) + "\0");
        fixed (byte* n = name, v = value)
        {
            _ = ((delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)setenv)(n, v, 0);
        }
    }
}
