using System.Diagnostics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;

namespace Maltrove.Bench;

/// <summary>
/// Both halves of a probe in one process and one window: the engine's frames run in the host, and after each
/// block of them the host's end-of-frame hook runs a block of the bare loop's frames through the same renderer,
/// so the halves are taken in turns (engine, bare, engine, bare, ...) under one state of the machine. Processes
/// of the same build differ by up to a third in every part of a frame (where the main thread and its memory
/// landed, what shares its core); halves in processes of their own carried that into their ratio. The first
/// frame of each block is not counted: it starts on what the other half left in the caches.
/// </summary>
internal sealed class InterleavedPair(int warmup, int measured)
{
    private const int Block = 30;

    private long start;
    private long drawn;
    private long allocated;
    private double startOwn;
    private double drawnOwn;
    private int inBlock;
    private int readyAt = -1;
    private int warmedAt = -1;
    private UpdateClock? updateTimer;

    public FrameStats EngineCpu { get; } = new(measured);

    public FrameStats EngineWhole { get; } = new(measured);

    public FrameStats EngineOwn { get; } = new(measured);

    /// <summary>The engine frames' update half (queue, updates, calls, routines, tweens, layout), before drawing.</summary>
    public FrameStats EngineUpdate { get; } = new(measured);

    /// <summary>The engine frames' time from their start to their update: the window's close check, its size, the input.</summary>
    public FrameStats EngineBeforeUpdate { get; } = new(measured);

    /// <summary>Added to the world, it times the update half of each engine frame.</summary>
    public IWorldSystem UpdateTimer => updateTimer ??= new UpdateClock();

    public FrameStats BareCpu { get; } = new(measured);

    public FrameStats BareWhole { get; } = new(measured);

    public FrameStats BareOwn { get; } = new(measured);

    /// <summary>Runs once, after the warm-up's last frame ended, before anything is measured.</summary>
    public Action? Warmed { get; set; }

    /// <summary>
    /// When given, the warm-up's frames are counted only from the first frame this answers true after (a table a
    /// server deals to), and <see cref="Done"/> ends the run once the measured frames are in.
    /// </summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>Ends the run, with <see cref="Ready"/>.</summary>
    public Action? Done { get; set; }

    /// <summary>
    /// One frame of the bare loop up to the end of its CPU part: whatever it works out, then raylib's begin of
    /// drawing and its drawing calls. <see cref="BareEnd"/> ends the frame.
    /// </summary>
    public Action? BareFrame { get; set; }

    /// <summary>Ends a bare frame: raylib's end of drawing, where the rasteriser and the swap take over.</summary>
    public Action BareEnd { get; set; } = BareScene.EndFrame;

    private int Blocks => (measured + Block - 2) / (Block - 1);

    public RaylibHostOptions Options(string title) => new()
    {
        TargetFps = 0,
        NoAudio = true,
        RedrawOnlyOnChange = false,
        MaxFrames = Ready == null ? warmup + 1 + (Blocks * Block) : 0,
        Title = title,
        BeforePresent = () =>
        {
            drawn = Stopwatch.GetTimestamp();
            drawnOwn = ThreadClock.NowMs();
        },
        FrameEnded = Ended,
    };

    private void Ended(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (warmedAt < 0)
        {
            if (readyAt < 0 && (Ready?.Invoke() ?? true))
            {
                readyAt = frame;
            }

            if (readyAt >= 0 && frame - readyAt >= warmup)
            {
                warmedAt = frame;
                Warmed?.Invoke();
            }
        }
        else
        {
            if (frame - warmedAt >= Blocks * Block)
            {
                Done?.Invoke();
            }

            if (inBlock > 0)
            {
                EngineCpu.Add(Ms(drawn - start), bytes - allocated);
                EngineWhole.Add(Ms(now - start), bytes - allocated);
                EngineOwn.Add(drawnOwn - startOwn, 0);
                if (updateTimer != null)
                {
                    EngineUpdate.Add(updateTimer.LastMs, 0);
                    EngineBeforeUpdate.Add(Ms(updateTimer.Began - start), 0);
                }
            }

            if (++inBlock == Block)
            {
                RunBareBlock();
                inBlock = 0;
            }
        }

        // The next engine frame starts after this bookkeeping, as each bare frame starts after its own.
        allocated = GC.GetAllocatedBytesForCurrentThread();
        startOwn = ThreadClock.NowMs();
        start = Stopwatch.GetTimestamp();
    }

    private void RunBareBlock()
    {
        var frame = BareFrame ?? throw new InvalidOperationException("The bare loop was not given its frame.");
        for (var j = 0; j < Block; j++)
        {
            var so = ThreadClock.NowMs();
            var s = Stopwatch.GetTimestamp();
            frame();
            var d = Stopwatch.GetTimestamp();
            var dOwn = ThreadClock.NowMs();
            BareEnd();
            var e = Stopwatch.GetTimestamp();
            if (j > 0)
            {
                BareCpu.Add(Ms(d - s), 0);
                BareWhole.Add(Ms(e - s), 0);
                BareOwn.Add(dOwn - so, 0);
            }
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private sealed class UpdateClock : IWorldSystem
    {
        public long Began { get; private set; }

        public double LastMs { get; private set; }

        public void EarlyUpdate(World world) => Began = Stopwatch.GetTimestamp();

        public void PreRender(World world) => LastMs = Ms(Stopwatch.GetTimestamp() - Began);
    }
}
