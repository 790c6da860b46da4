namespace Maltrove.Bench;

/// <summary>Frame times and allocations of a run, summarised as median, 99th percentile and bytes a frame.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] millis = new double[capacity];
    private readonly long[] bytes = new long[capacity];
    private int count;

    public void Add(double ms, long allocated)
    {
        if (count < millis.Length)
        {
            millis[count] = ms;
            bytes[count] = allocated;
            count++;
        }
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double BytesPerFrame => count == 0 ? 0 : bytes.Take(count).Average();

    public long MaxBytes => count == 0 ? 0 : bytes.Take(count).Max();

    /// <summary>Frames that allocated anything (a text that changed); the rest are the steady frames.</summary>
    public int AllocatingFrames => bytes.Take(count).Count(b => b > 0);

    public int Count => count;

    private double Percentile(double p)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = millis.Take(count).Order().ToArray();
        return sorted[Math.Min(count - 1, (int)Math.Ceiling(p * count) - 1)];
    }
}
