namespace Maltrove.Engine.Rendering;

/// <summary>
/// Draw calls kept with every argument as given, to be issued again later in the same order with the same values:
/// a caller records a stretch, notes where it starts and how long it is, and replays it while what produced it
/// stands still. Loading, releasing and the renderer's size go to the renderer it records for.
/// </summary>
/// <param name="capacity">Calls it has room for before it first grows.</param>
internal sealed class DrawCallBuffer(int capacity = 64) : DrawCallRecorder
{
    private DrawCall[] calls = new DrawCall[capacity];
    private IRenderer? target;

    // The kept text calls' characters, and a second store the live ones move to when stretches are forgotten.
    private KeptChars chars = new();
    private KeptChars spare = new();

    /// <summary>Calls kept so far (the start of the next stretch recorded).</summary>
    public int Count { get; private set; }

    /// <summary>The characters of every text call recorded so far, counted on (what a stretch keeps is its move).</summary>
    public long CharsKept { get; private set; }

    /// <summary>Calls the buffer takes before it grows.</summary>
    public int CallRoom => calls.Length - Count;

    /// <summary>Characters the buffer keeps before it makes a larger store.</summary>
    public int CharRoom => chars.Room;

    private protected override IRenderer Recipient => target ?? throw new InvalidOperationException("Nothing is being recorded.");

    /// <summary>Names the renderer the recorded calls are meant for (its size, its textures and fonts).</summary>
    public void RecordFor(IRenderer renderer) => target = renderer;

    /// <summary>Makes room for at least <paramref name="callCount"/> calls and <paramref name="charCount"/> characters in all.</summary>
    public void Reserve(int callCount, int charCount)
    {
        if (calls.Length < callCount)
        {
            Array.Resize(ref calls, callCount);
        }

        chars.Reserve(charCount);
        spare.Reserve(charCount);
    }

    /// <summary>Forgets every kept call.</summary>
    public void Clear() => Truncate(0);

    /// <summary>
    /// Moves a stretch to start at <paramref name="to"/>, at or before where it starts now (stretches moved in the
    /// order they lie close the gaps between them); answers where the next may go.
    /// </summary>
    public int MoveDown(int start, int count, int to)
    {
        if (count == 0)
        {
            return to;
        }

        if (to > start)
        {
            throw new ArgumentOutOfRangeException(nameof(to), to, "A stretch moves only towards the start.");
        }

        Array.Copy(calls, start, calls, to, count);
        return to + count;
    }

    /// <summary>Keeps the first <paramref name="count"/> calls and forgets the rest.</summary>
    public void Truncate(int count)
    {
        Array.Clear(calls, count, Count - count);
        Count = count;

        // The characters of the calls kept move together into the other store, leaving none of the forgotten.
        spare.Clear();
        for (var i = 0; i < count; i++)
        {
            if (!calls[i].Text.IsEmpty)
            {
                calls[i] = calls[i].WithText(spare.Keep(calls[i].Text.Span));
            }
        }

        (chars, spare) = (spare, chars);
    }

    /// <summary>Issues the calls of a stretch kept earlier to <paramref name="renderer"/>, in their order.</summary>
    public void Replay(IRenderer renderer, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            calls[i].IssueTo(renderer);
        }
    }

    public override void BeginFrame(Color clear) => throw new InvalidOperationException("A frame cannot begin inside a recorded stretch.");

    public override void EndFrame() => throw new InvalidOperationException("A frame cannot end inside a recorded stretch.");

    private protected override void Add(in DrawCall call)
    {
        if (Count == calls.Length)
        {
            Array.Resize(ref calls, calls.Length * 2);
        }

        calls[Count++] = call;
    }

    private protected override ReadOnlyMemory<char> KeepChars(ReadOnlySpan<char> text)
    {
        var kept = chars.Keep(text);
        spare.GrowWith(chars);
        CharsKept += text.Length;
        return kept;
    }
}
