using System.Diagnostics;
using System.Numerics;
using Maltrove.Desktop;
using Maltrove.Engine.Physics;

namespace Maltrove.Bench;

/// <summary>
/// The physics step on one thread: circles in a box (10 to 5,000 of them at rest with one circle shot into them; and
/// the same box with every circle moving and the stop rule off, so every step does all its work), then the 19-piece
/// carrom-like break (µs per step and steps until every body has stopped). Each scene runs three times in the same
/// world, put back as it began in between, and the last run is measured: by then the pools have grown to what the
/// scene needs (putting every body back at once ends many contacts in one step, a peak of its own), as a game's board
/// has after its first shots. Prints µs per step (median of blocks of steps), bytes allocated
/// per step, and the growth from 1,000 to 5,000 bodies.
/// `dotnet run -c Release --project bench -- physics [--steps N]`
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        var steps = 300;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--steps")
            {
                steps = int.Parse(args[i + 1]);
            }
        }

        Thread.CurrentThread.Priority = ThreadPriority.Highest;
        WarmUp();
        Console.WriteLine("physics: one thread, 1/60 s steps, 4 sub-steps");
        Console.WriteLine($"{"scene",-28} {"bodies",7} {"µs/step",9} {"B/step",7} {"contacts",9}");
        var perStep = new Dictionary<(bool, int), double>();
        foreach (var moving in new[] { false, true })
        {
            foreach (var n in new[] { 10, 100, 1000, 5000 })
            {
                var (us, bytes, contacts) = Measure(n, moving, steps);
                perStep[(moving, n)] = us;
                Console.WriteLine($"{(moving ? "circles in a box, all moving" : "circles in a box, one shot"),-28} {n,7} {us,9:F1} {bytes,7:F1} {contacts,9}");
            }
        }

        Console.WriteLine($"growth 1,000 -> 5,000 bodies: one shot {perStep[(false, 5000)] / perStep[(false, 1000)]:F2}x, all moving {perStep[(true, 5000)] / perStep[(true, 1000)]:F2}x (target at most 6x)");
        Console.WriteLine($"1,000 bodies: one shot {perStep[(false, 1000)]:F0} µs, all moving {perStep[(true, 1000)]:F0} µs a step (target under 1,000)");
        CarromBreak();
        return 0;
    }

    // The runtime compiles hot code again, optimised, a while after it first runs: a second and a half of stepping
    // both kinds of box lets that happen before anything is timed.
    private static void WarmUp()
    {
        var sw = Stopwatch.StartNew();
        var (moving, _) = Box(300, allMoving: true);
        var (shot, _) = Box(300, allMoving: false);
        while (sw.Elapsed.TotalSeconds < 1.5)
        {
            moving.Step();
            shot.Step();
        }
    }

    private static (double Us, double Bytes, int Contacts) Measure(int n, bool moving, int steps)
    {
        var (w, reset) = Box(n, moving);
        for (var run = 0; run < 2; run++)
        {
            for (var i = 0; i < steps; i++)
            {
                w.Step();
            }

            reset();
        }

        var blocks = new List<double>();
        var block = Math.Max(steps / 10, 5);
        long allocated = 0;
        var done = 0;
        while (done < steps)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < block; i++)
            {
                w.Step();
            }

            var elapsed = Stopwatch.GetElapsedTime(t0);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            blocks.Add(elapsed.TotalMicroseconds / block);
            done += block;
        }

        blocks.Sort();
        return (blocks[blocks.Count / 2], (double)allocated / done, w.TouchingContacts);
    }

    // Circles of radius 0.5 to 0.7 on a grid filling about 40% of a square box; one shot: all at rest but one, shot
    // at 40 units a second; all moving: each with a random velocity up to 4 units a second and nothing stopping. The
    // reset puts every circle back where and as it began.
    private static (PhysicsWorld, Action Reset) Box(int n, bool allMoving)
    {
        var w = new PhysicsWorld();
        if (allMoving)
        {
            w.StopSpeedSquared = 0f;
            w.StopAngularSpeed = 0f;
        }

        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var half = side * 1.6f / 2f;
        var frame = w.CreateBody(BodyType.Static, Vector2.Zero);
        frame.AddChain([new(-half, -half), new(half, -half), new(half, half), new(-half, half)], loop: true);
        frame.Restitution = 0.5f;
        var seed = 42u;
        var start = new List<(PhysicsBody Body, Vector2 At, Vector2 Velocity)>();
        for (var i = 0; i < n; i++)
        {
            var at = new Vector2(-half + 0.8f + i % side * 1.6f, -half + 0.8f + i / side * 1.6f);
            var b = w.CreateBody(BodyType.Dynamic, at);
            b.AddCircle(0.5f + 0.2f * Noise(ref seed));
            b.Restitution = 0.5f;
            b.Friction = 0.2f;
            var velocity = Vector2.Zero;
            if (allMoving)
            {
                velocity = new Vector2(Noise(ref seed) - 0.5f, Noise(ref seed) - 0.5f) * 8f;
            }
            else
            {
                b.LinearDamping = 0.5f;
                if (i == 0)
                {
                    b.IsBullet = true;
                    velocity = Vector2.Normalize(new Vector2(1f, 0.9f)) * 40f;
                }
            }

            b.LinearVelocity = velocity;
            start.Add((b, at, velocity));
        }

        return (w, () =>
        {
            foreach (var (b, at, v) in start)
            {
                b.SetTransform(at, 0f);
                b.LinearVelocity = v;
                b.AngularVelocity = 0f;
            }
        }
        );
    }

    // A fixed sequence in [0, 1) (xorshift), the same on every run.
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16_777_216f;
    }

    private static void CarromBreak()
    {
        // One board shot again and again; the first breaks fill its pools, the later ones are measured.
        const int Runs = 40;
        var w = new PhysicsWorld();
        var (pieces, striker, _) = PhysicsBreak.Build(w);
        var times = new List<double>();
        var stepsToStop = new List<int>();
        long allocated = 0;
        long stepsTaken = 0;
        for (var run = 0; run < Runs + 3; run++)
        {
            PhysicsBreak.Rack(pieces, striker);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            var n = w.RunUntilStopped(20_000);
            var elapsed = Stopwatch.GetElapsedTime(t0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (run >= 3)
            {
                times.Add(elapsed.TotalMicroseconds / n);
                allocated += bytes;
                stepsTaken += n;
                stepsToStop.Add(n);
            }
        }

        times.Sort();
        Console.WriteLine($"carrom break (19 pieces and a striker at 25 units/s): {times[times.Count / 2]:F2} µs a step (median of {Runs} breaks; target under 20), " +
            $"{stepsToStop[0]} steps ({stepsToStop[0] / 60f:F1} s) until all stop (every break the same: {stepsToStop.All(x => x == stepsToStop[0])}), {(double)allocated / stepsTaken:F1} B a step");
    }
}
