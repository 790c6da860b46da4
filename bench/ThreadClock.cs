using System.Runtime.InteropServices;

namespace Maltrove.Bench;

/// <summary>
/// The calling thread's own processor time (Linux), beside the wall clock: on a busy machine the time the thread
/// waited for a core swells the wall-clock figures of both halves, not this one.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double NowMs() => ClockGetTime(ThreadCpuTime, out var t) == 0 ? (t.Seconds * 1e3) + (t.Nanoseconds / 1e6) : 0;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
