using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// The wait from a frame drawn in part to the next frame's time. raylib's own wait sleeps most of it and spins on the
/// clock for the last twentieth, which at 60 frames a second is most of a millisecond of a core in every frame; the C
/// library's sleep wakes within its timer slack (tens of microseconds) of the time, which no frame shows. Where the C
/// library has no such call, raylib's wait is used.
/// </summary>
internal static unsafe class FrameWait
{
    private const int ClockMonotonic = 1;
    private const int Interrupted = 4;

    private static readonly delegate* unmanaged[Cdecl]<int, int, TimeSpec*, TimeSpec*, int> ClockNanosleep =
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "clock_nanosleep", out var f)
            ? (delegate* unmanaged[Cdecl]<int, int, TimeSpec*, TimeSpec*, int>)f
            : null;

    public static void Sleep(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (ClockNanosleep == null)
        {
            RL.WaitTime(seconds);
            return;
        }

        var nanoseconds = (long)(seconds * 1e9);
        var left = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };

        // A signal (the runtime's own, to stop threads for a collection) ends the sleep early: the rest is slept.
        while (ClockNanosleep(ClockMonotonic, 0, &left, &left) == Interrupted)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
