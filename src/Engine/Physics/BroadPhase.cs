using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// Finds the shape pairs whose bounds overlap with a uniform grid rebuilt every step: each shape is entered in the
/// cells its bounds cover, the entries are bucket-sorted by a hash of their cell, and only entries of the same cell
/// are compared, so the work grows with the bodies and their neighbours rather than with their square. A pair that
/// shares several cells is reported once, by the cell holding the corner where their bounds' overlap starts. Shapes
/// whose bounds cover many cells (long walls) are kept aside and compared against every other shape by bounds. The
/// cell is twice the mean size of the moving shapes unless the world sets one. Its arrays only grow, so a step
/// allocates nothing once they fit.
/// </summary>
internal sealed class BroadPhase
{
    private const int MaxCellsPerShape = 64;

    private Entry[] entries = new Entry[256];
    private Entry[] sorted = new Entry[256];
    private int[] bucketStart = new int[513];
    private Aabb[] bounds = new Aabb[128];
    private int[] large = new int[16];
    private int largeCount;
    private int entryCount;
    private int bucketCount;
    private float cellSize = 1f;
    private float invCell = 1f;

    private int[] seenAt = new int[128];
    private int queryStamp;

    public Pair[] Pairs = new Pair[256];

    public int PairCount;

    public void Find(List<PhysicsShape> shapes, PhysicsWorld world, float fixedCellSize)
    {
        PairCount = 0;
        entryCount = 0;
        largeCount = 0;
        var n = shapes.Count;
        if (bounds.Length < n)
        {
            bounds = new Aabb[Math.Max(n, bounds.Length * 2)];
        }

        var movingSize = 0f;
        var moving = 0;
        for (var i = 0; i < n; i++)
        {
            var s = shapes[i];
            bounds[i] = world.FatBounds(s);
            if (s.Body.kind != BodyType.Static)
            {
                var size = bounds[i].Max - bounds[i].Min;
                movingSize += MathF.Max(size.X, size.Y);
                moving++;
            }
        }

        cellSize = fixedCellSize > 0f ? fixedCellSize : moving > 0 ? MathF.Max(2f * movingSize / moving, 1e-3f) : 1f;
        invCell = 1f / cellSize;

        for (var i = 0; i < n; i++)
        {
            if (!shapes[i].Body.isEnabled)
            {
                continue;
            }

            ref readonly var b = ref bounds[i];
            int x0 = Cell(b.Min.X), y0 = Cell(b.Min.Y), x1 = Cell(b.Max.X), y1 = Cell(b.Max.Y);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape)
            {
                Grow(ref large, largeCount + 1);
                large[largeCount++] = i;
                continue;
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (entryCount == entries.Length)
                    {
                        Array.Resize(ref entries, entries.Length * 2);
                    }

                    entries[entryCount++] = new Entry(x, y, i);
                }
            }
        }

        SortEntries();
        var buckets = bucketCount;
        for (var k = 0; k < buckets; k++)
        {
            int start = bucketStart[k], end = bucketStart[k + 1];
            for (var i = start; i < end; i++)
            {
                ref readonly var e = ref sorted[i];
                for (var j = i + 1; j < end; j++)
                {
                    ref readonly var f = ref sorted[j];
                    if (e.X == f.X && e.Y == f.Y)
                    {
                        TryPair(shapes, world, e.Shape, f.Shape, e.X, e.Y);
                    }
                }
            }
        }

        for (var li = 0; li < largeCount; li++)
        {
            var l = large[li];
            for (var i = 0; i < n; i++)
            {
                if (i == l || !shapes[i].Body.isEnabled)
                {
                    continue;
                }

                // Two large shapes meet once, from the lower index.
                if (IsLarge(i) && i < l)
                {
                    continue;
                }

                if (bounds[l].Overlaps(bounds[i]) && world.ShouldPair(shapes[l], shapes[i]))
                {
                    AddPair(l, i);
                }
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every shape whose cells, as of the last <see cref="Find"/>, meet the box
    /// (each once), with every large shape; false when the box covers too many cells to be worth walking.
    /// </summary>
    public bool Query(in Aabb box, List<int> results)
    {
        int x0 = Cell(box.Min.X), y0 = Cell(box.Min.Y), x1 = Cell(box.Max.X), y1 = Cell(box.Max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > 4 * MaxCellsPerShape)
        {
            return false;
        }

        if (seenAt.Length < bounds.Length)
        {
            seenAt = new int[bounds.Length];
        }

        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(seenAt);
            queryStamp = 1;
        }

        var mask = bucketCount - 1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var k = Hash(x, y) & mask;
                for (int i = bucketStart[k], end = bucketStart[k + 1]; i < end; i++)
                {
                    ref readonly var e = ref sorted[i];
                    if (e.X == x && e.Y == y && seenAt[e.Shape] != queryStamp)
                    {
                        seenAt[e.Shape] = queryStamp;
                        results.Add(e.Shape);
                    }
                }
            }
        }

        for (var i = 0; i < largeCount; i++)
        {
            results.Add(large[i]);
        }

        return true;
    }

    private bool IsLarge(int shape)
    {
        for (var i = 0; i < largeCount; i++)
        {
            if (large[i] == shape)
            {
                return true;
            }
        }

        return false;
    }

    private void TryPair(List<PhysicsShape> shapes, PhysicsWorld world, int a, int b, int cx, int cy)
    {
        ref readonly var ba = ref bounds[a];
        ref readonly var bb = ref bounds[b];
        if (!ba.Overlaps(bb))
        {
            return;
        }

        if (Cell(MathF.Max(ba.Min.X, bb.Min.X)) != cx || Cell(MathF.Max(ba.Min.Y, bb.Min.Y)) != cy)
        {
            return;
        }

        if (world.ShouldPair(shapes[a], shapes[b]))
        {
            AddPair(a, b);
        }
    }

    private void AddPair(int a, int b)
    {
        if (PairCount == Pairs.Length)
        {
            Array.Resize(ref Pairs, Pairs.Length * 2);
        }

        Pairs[PairCount++] = new Pair(a, b);
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * invCell);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    // Counting sort of the entries into buckets by a hash of their cell.
    private void SortEntries()
    {
        var buckets = 512;
        while (buckets < entryCount * 2)
        {
            buckets *= 2;
        }

        // The table only grows, so a count that wavers about a power of two does not allocate step after step.
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
        }
        else
        {
            Array.Clear(bucketStart, 0, buckets + 1);
        }

        bucketCount = buckets;

        if (sorted.Length < entryCount)
        {
            sorted = new Entry[entries.Length];
        }

        var mask = buckets - 1;
        for (var i = 0; i < entryCount; i++)
        {
            bucketStart[Hash(entries[i].X, entries[i].Y) & mask]++;
        }

        var sum = 0;
        for (var k = 0; k < buckets; k++)
        {
            var c = bucketStart[k];
            bucketStart[k] = sum;
            sum += c;
        }

        bucketStart[buckets] = sum;
        for (var i = 0; i < entryCount; i++)
        {
            var k = Hash(entries[i].X, entries[i].Y) & mask;
            sorted[bucketStart[k]++] = entries[i];
        }

        // The placing moved every start to the next bucket's; shift them back.
        for (var k = buckets; k > 0; k--)
        {
            bucketStart[k] = bucketStart[k - 1];
        }

        bucketStart[0] = 0;
    }

    private static int Hash(int x, int y) => (x * 73856093) ^ (y * 19349663);

    private static void Grow(ref int[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    private readonly record struct Entry(int X, int Y, int Shape);

    public readonly record struct Pair(int A, int B);
}
