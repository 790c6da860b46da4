namespace Maltrove.Engine.Hosting;

/// <summary>
/// Gives memory back once a window falls still. Building a screen leaves behind what the building took (pictures
/// drawn on the CPU and their pixel buffers, replies read, fonts rasterised): most of it is large objects, which only
/// a full collection frees, and a still screen allocates nothing that would ever bring one about. So when the host
/// starts sleeping and enough has been allocated since the last time, the collector runs once and the native heap
/// is asked to return its free pages (the graphics driver frees its upload buffers there). Between two releases a
/// still screen's trickle of small allocations (timers, the sockets' pings, a sliding banner) would fill the young
/// generation's whole budget, page after new page, for half an hour before the collector ran at all: a young
/// collection after every <paramref name="youngThreshold"/> bytes (at an idle moment, or after a frame of a screen
/// that never falls still) lets the same pages serve again.
/// </summary>
/// <param name="allocatedBytes">Bytes allocated by the process so far (start-up counts: the first still screen releases what it left).</param>
/// <param name="release">Collects and trims.</param>
/// <param name="threshold">Allocation since the last release that makes the next idle moment release again.</param>
/// <param name="collectYoung">Collects the young generation only.</param>
/// <param name="youngThreshold">Allocation since the last collection of either kind that makes the next idle moment collect the young generation.</param>
public sealed class IdleCollection(Func<long> allocatedBytes, Action release, long threshold = IdleCollection.DefaultThreshold, Action? collectYoung = null, long youngThreshold = IdleCollection.DefaultYoungThreshold)
{
    /// <summary>
    /// A full collection of this program's heap takes a few milliseconds; below this much new allocation it would
    /// mostly find nothing to free.
    /// </summary>
    public const long DefaultThreshold = 8L << 20;

    /// <summary>A young collection of a still screen's leavings takes well under a millisecond.</summary>
    public const long DefaultYoungThreshold = 1L << 20;

    private long mark;
    private long youngMark;

    /// <summary>
    /// Releases for the whole process: a full blocking collection in the collector's aggressive mode, which also
    /// compacts the large objects (else the space between those still alive stays committed) and hands back the
    /// free space it would otherwise keep for coming allocations; then <paramref name="trimNativeHeap"/>.
    /// </summary>
    public static IdleCollection ForProcess(Action? trimNativeHeap) =>
        new(
            () => GC.GetTotalAllocatedBytes(precise: false),
            () =>
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                trimNativeHeap?.Invoke();
            },
            collectYoung: () => GC.Collect(0, GCCollectionMode.Forced, blocking: true));

    /// <summary>Called while the host sleeps between still frames; true when it released memory or collected.</summary>
    public bool WhenIdle()
    {
        var allocated = allocatedBytes();
        if (allocated - mark >= threshold)
        {
            release();
            mark = youngMark = allocatedBytes();
            return true;
        }

        if (collectYoung == null || allocated - youngMark < youngThreshold)
        {
            return false;
        }

        collectYoung();
        youngMark = allocatedBytes();
        return true;
    }

    /// <summary>
    /// Called after each frame: a screen that never falls still (a table where the others keep playing) gets the
    /// young collection at the same pace, a pause of well under a millisecond, instead of filling the young
    /// generation's budget before each collection. True when it collected.
    /// </summary>
    public bool AfterFrame()
    {
        if (collectYoung == null || allocatedBytes() - youngMark < youngThreshold)
        {
            return false;
        }

        collectYoung();
        youngMark = allocatedBytes();
        return true;
    }
}
