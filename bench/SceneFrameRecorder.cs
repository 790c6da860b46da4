using System.Diagnostics;
using System.Globalization;
using Maltrove.Engine.Core;

namespace Maltrove.Bench;

/// <summary>
/// Frame times of a scene in the real window: after a warm-up, the time between the starts of successive frames,
/// and the managed bytes each frame allocates on the main thread.
/// </summary>
internal sealed class SceneFrameRecorder(int warmup, int measured) : IWorldSystem
{
    private readonly double[] frameMs = new double[measured];
    private readonly long[] allocated = new long[measured];
    private long frame;
    private long lastTicks;
    private long lastBytes;

    public void EarlyUpdate(World world)
    {
        var ticks = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var i = frame - warmup - 1;
        if (i >= 0 && i < measured)
        {
            frameMs[i] = (ticks - lastTicks) * 1000.0 / Stopwatch.Frequency;
            allocated[i] = bytes - lastBytes;
        }

        frame++;
        lastTicks = ticks;
        lastBytes = bytes;
    }

    /// <summary>The median frame time of the measured frames, in milliseconds.</summary>
    public double MedianMs
    {
        get
        {
            var n = Measured;
            return n == 0 ? 0 : frameMs.Take(n).Order().ElementAt(n / 2);
        }
    }

    private int Measured => (int)Math.Clamp(frame - warmup - 1, 0, measured);

    public void PreRender(World world)
    {
    }

    public void Report(TextWriter output, string what)
    {
        var n = (int)Math.Clamp(frame - warmup - 1, 0, measured);
        if (n == 0)
        {
            output.WriteLine($"{what}: no frames measured");
            return;
        }

        var sorted = frameMs.Take(n).Order().ToArray();
        var inv = CultureInfo.InvariantCulture;
        var bytes = allocated.Take(n).ToArray();
        output.WriteLine(string.Create(inv, $"{what}: {n} frames, median {sorted[n / 2]:F3} ms, p99 {sorted[Math.Min(n - 1, (int)(n * 0.99))]:F3} ms, max {sorted[^1]:F3} ms"));
        output.WriteLine(string.Create(inv, $"{what}: allocated per frame: mean {bytes.Average():F1} B, max {bytes.Max()} B, frames allocating {bytes.Count(b => b > 0)} of {n}"));
    }
}
