using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Physics;

/// <summary>
/// The world's 2D rigid-body physics, as a world system: before the components update it runs as many fixed steps
/// as the game clock's time (scaled, so a paused game stops it) has filled, and before drawing it moves each body's
/// target transform to the pose interpolated between its last two steps. A test or the headless host can also call
/// <see cref="Step"/> or <see cref="Simulate"/> directly to run a shot in no real time.
/// <para>
/// A step: the broad phase pairs shapes whose bounds overlap; each pair's contact points are found once; sleeping
/// bodies touched by moving ones wake; the contacts are solved over <see cref="SubSteps"/> sub-steps; restitution is
/// applied; bodies that moved far are swept back to their first hit; bodies that have been below their stop speed for
/// <see cref="TimeToStop"/> stop (their velocity set to exactly zero); then the contact and trigger calls are made,
/// after the step, so a call may change or remove bodies.
/// </para>
/// <para>
/// Friction is combined by the bodies' <see cref="PhysicsBody.FrictionCombine"/> (by default the square root of the
/// product) and restitution by <see cref="PhysicsBody.RestitutionCombine"/> (by default the greater); when the two
/// bodies ask for different modes, the later in <see cref="CombineMode"/> wins. Restitution applies only to
/// approaches faster than <see cref="BounceThreshold"/>, so resting bodies do not chatter.
/// </para>
/// <para>
/// Determinism: the same bodies, made in the same order, given the same inputs and steps, end in the same place bit
/// for bit in this process and in any other process of the same build on the same kind of machine, whatever the
/// frame rate (the steps are fixed; frames only decide when they run). Everything runs on one thread in a fixed
/// order: bodies and shapes are lists in the order they were made, contacts are kept sorted by their shapes' ids
/// (so the order they are solved and reported in does not depend on which touched first), a body put somewhere by
/// <see cref="PhysicsBody.SetTransform"/> forgets the impulses of its contacts (so a shot played again on the same
/// board runs as on a fresh one), and a step reads no clock, random source or hash order. Turning uses only
/// multiplication, addition and square root, which IEEE 754 rounds the same everywhere. What would break it across processors:
/// the JIT choosing other instructions for the same code on another processor (fused multiply-add where this one
/// multiplies then adds, or wider vector registers for <see cref="Vector2"/>), a different .NET runtime version, and
/// the sine, cosine and arctangent of the C library, which differ in the last bit between platforms; those are used
/// only where the game sets an angle (<see cref="PhysicsBody.SetTransform"/>, <see cref="PhysicsBody.AddBox"/>) and
/// where an angle is read for drawing. Two players relaying a shot should therefore send the shot and compare the
/// end, and a server that needs the same answer on every machine would need fixed-point arithmetic.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsShape> shapes = [];
    private readonly List<Contact> contacts = [];
    private readonly List<Contact> solving = [];
    private readonly List<Contact> merged = [];
    private readonly List<int> candidates = [];
    private readonly Stack<Contact> contactPool = new();
    private readonly BroadPhase broadPhase = new();
    private readonly List<PendingEvent> events = [];
    private readonly List<PendingEvent> stillEvents = [];
    private PhysicsBody[] wakeStack = new PhysicsBody[64];
    private World? world;
    private long changes;
    private long fullSteps;
    private long stillAt = -1;
    private (long FullSteps, long Changes, long Targets, long Transforms) placedAt = (-1, -1, -1, -1);
    private bool contactsChanged;
    private long droppedAt = -1;
    private long targetsChanged;
    private long targetsCheckedAt = -1;
    private int nextShapeId;
    private long stepStamp;
    private double accumulator;
    private bool locked;
    private float timeStep = 1f / 60f;
    private int subSteps = 4;

    public PhysicsWorld()
    {
    }

    /// <summary>The world's physics, made and added to the world the first time it is asked for.</summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetSystem<PhysicsWorld>();
        if (existing != null)
        {
            return existing;
        }

        var created = new PhysicsWorld { world = world };
        world.AddSystem(created);
        return created;
    }

    // ---- settings ----

    /// <summary>Seconds of game time per step (1/60 unless set).</summary>
    public float TimeStep
    {
        get => timeStep;
        set
        {
            timeStep = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The step must be positive.");
            Changed();
        }
    }

    /// <summary>Solver sub-steps per step (4 unless set).</summary>
    public int SubSteps
    {
        get => subSteps;
        set
        {
            subSteps = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one sub-step.");
            Changed();
        }
    }

    /// <summary>
    /// The most steps one frame runs; time beyond them is dropped, so a long stall does not make every later frame
    /// slower still. 0 runs as many as the time asks.
    /// </summary>
    public int MaxStepsPerUpdate { get; set; } = 16;

    public Vector2 Gravity { get; set => Changed(ref field, value); }

    /// <summary>A body whose squared speed stays at or below this (and whose spin stays at or below
    /// <see cref="StopAngularSpeed"/>) for <see cref="TimeToStop"/> seconds stops: its velocity becomes exactly zero.
    /// A body's own <see cref="PhysicsBody.StopSpeedSquared"/> overrides it.</summary>
    public float StopSpeedSquared { get; set => Changed(ref field, value); } = 1e-4f;

    /// <summary>Radians a second.</summary>
    public float StopAngularSpeed { get; set => Changed(ref field, value); } = 0.035f;

    /// <summary>Seconds a body must stay below its stop speed before it stops; 0 stops it at the first step below.</summary>
    public float TimeToStop { get; set => Changed(ref field, value); } = 0.5f;

    /// <summary>The approach speed below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set => Changed(ref field, value); } = 0.5f;

    /// <summary>The overlap the solver leaves alone, in world units; the contact margin is four times it.</summary>
    public float LinearSlop { get; set => Changed(ref field, value); } = 0.005f;

    /// <summary>The fastest an overlap is pushed out, in units a second.</summary>
    public float MaxPushOutSpeed { get; set => Changed(ref field, value); } = 3f;

    public float ContactHertz { get; set => Changed(ref field, value); } = 30f;

    public float ContactDampingRatio { get; set => Changed(ref field, value); } = 10f;

    /// <summary>The broad phase's cell, in world units; 0 lets it follow the moving bodies' size.</summary>
    public float CellSize { get; set => Changed(ref field, value); }

    // ---- state ----

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>How far the game clock is between the last step and the next, 0 to 1: what drawing interpolates by.</summary>
    public float Alpha { get; private set; }

    public long StepCount => stepStamp;

    /// <summary>
    /// Moves on with every change made to the world (a body, a shape, a setting) and every step that was worked out:
    /// while it stands no body has moved, so what a query answered still holds.
    /// </summary>
    public long Version => changes + fullSteps;

    /// <summary>Steps that only made the calls of the step before, the world resting unchanged since.</summary>
    internal long RepeatedSteps { get; private set; }

    /// <summary>Contacts between shapes that touch, as of the last step.</summary>
    public int TouchingContacts
    {
        get
        {
            var n = 0;
            foreach (var c in contacts)
            {
                n += c.Touching ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>True when every enabled body has stopped (<see cref="PhysicsBody.IsStopped"/>): each dynamic one brought
    /// to exactly zero by the stop rule, each kinematic one without velocity.</summary>
    public bool AllStopped
    {
        get
        {
            foreach (var b in bodies)
            {
                if (b.isEnabled && b.kind != BodyType.Static && !b.IsStopped)
                {
                    return false;
                }
            }

            return true;
        }
    }

    // ---- bodies ----

    public PhysicsBody CreateBody(BodyType type, Vector2 position, float angle = 0f)
    {
        EnsureUnlocked();
        Changed();
        var body = new PhysicsBody(this, type, position, angle) { index = bodies.Count };
        bodies.Add(body);
        return body;
    }

    /// <summary>Takes the body out of the world; its contacts end without exit calls.</summary>
    public void DestroyBody(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        EnsureUnlocked();
        if (body.owner != this || body.index < 0 || body.index >= bodies.Count || bodies[body.index] != body)
        {
            return;
        }

        Changed();
        DropContacts(body);
        foreach (var s in body.shapeList)
        {
            RemoveAt(shapes, s.index, static (x, i) => x.index = i);
        }

        RemoveAt(bodies, body.index, static (x, i) => x.index = i);
        body.index = -1;
    }

    /// <summary>Takes every body out.</summary>
    public void Clear()
    {
        EnsureUnlocked();
        Changed();
        foreach (var c in contacts)
        {
            c.Release();
            contactPool.Push(c);
        }

        contacts.Clear();
        foreach (var b in bodies)
        {
            (b.firstContact, b.contactCount) = (null, 0);
            b.index = -1;
        }

        bodies.Clear();
        shapes.Clear();
        accumulator = 0;
    }

    // ---- time ----

    public void EarlyUpdate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DropBodiesOfDestroyedObjects(world);
        Advance(world.Clock.DeltaTime);
    }

    public void PreRender(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // At rest, with nothing changed or stepped since the targets were placed and no transform moved since, each
        // target would be placed where it stands (a resting body is drawn where it is, whatever the interpolation).
        var at = (fullSteps, changes, targetsChanged, world.TransformVersion);
        if (stillAt == changes && at == placedAt)
        {
            return;
        }

        foreach (var b in bodies)
        {
            var target = b.Target;
            if (target == null || b.kind == BodyType.Static && !b.interpolates)
            {
                if (target != null)
                {
                    target.LocalPosition = b.origin;
                    target.LocalRotation = b.rot.Angle * (180f / MathF.PI);
                }

                continue;
            }

            target.LocalPosition = b.DrawnPosition;
            target.LocalRotation = b.DrawnAngle * (180f / MathF.PI);
        }

        placedAt = (fullSteps, changes, targetsChanged, world.TransformVersion);
    }

    /// <summary>Adds game time to the accumulator and runs the steps it fills.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds))
        {
            accumulator += seconds;
        }

        var steps = 0;
        while (accumulator >= timeStep)
        {
            if (MaxStepsPerUpdate > 0 && steps == MaxStepsPerUpdate)
            {
                accumulator = 0;
                break;
            }

            Step();
            accumulator -= timeStep;
            steps++;
        }

        Alpha = (float)(accumulator / timeStep);
    }

    /// <summary>Runs whole steps for <paramref name="seconds"/> of game time (rounded up), as fast as it can.</summary>
    public void Simulate(float seconds)
    {
        var steps = (int)MathF.Ceiling(seconds / timeStep - 1e-4f);
        for (var i = 0; i < steps; i++)
        {
            Step();
        }
    }

    /// <summary>Runs steps until every body has stopped or <paramref name="maxSteps"/> ran; the steps it took.</summary>
    public int RunUntilStopped(int maxSteps)
    {
        var n = 0;
        while (n < maxSteps && !AllStopped)
        {
            Step();
            n++;
        }

        return n;
    }

    /// <summary>One fixed step of <see cref="TimeStep"/> seconds.</summary>
    public void Step()
    {
        EnsureUnlocked();
        if (stillAt == changes)
        {
            // Nothing was changed since a step that left the world as it found it: this one would work out the same
            // contacts and calls again, so it only makes those calls.
            stepStamp++;
            RepeatedSteps++;
            events.AddRange(stillEvents);
            DispatchEvents();
            return;
        }

        locked = true;
        try
        {
            stepStamp++;
            fullSteps++;
            var firstEvent = events.Count;
            var dt = timeStep;
            foreach (var b in bodies)
            {
                b.drawnFrom = b.origin;
                b.angleFrom = b.rot.Angle;
                b.interpolates = b.kind != BodyType.Static;
            }

            UpdateContacts(dt);
            WakeTouched();
            PrepareBodies();
            CollectSolving();
            ContactSolver.Prepare(solving);
            var h = dt / subSteps;
            var soft = new ContactSolver.Softness(MathF.Min(ContactHertz, 0.25f / h), ContactDampingRatio, h);
            for (var i = 0; i < subSteps; i++)
            {
                IntegrateVelocities(h);
                ContactSolver.WarmStart(solving);
                ContactSolver.Solve(solving, 1f / h, soft, MaxPushOutSpeed, useBias: true);
                IntegratePositions(h);
                ContactSolver.Solve(solving, 1f / h, soft, MaxPushOutSpeed, useBias: false);
            }

            ContactSolver.ApplyRestitution(solving, BounceThreshold);
            FinishBodies();
            SweepFastBodies();
            ApplyStopRule(dt);
            CollectEvents();
            NoteIfStill(firstEvent);
        }
        finally
        {
            locked = false;
        }

        DispatchEvents();
    }

    // ---- queries ----

    /// <summary>The first body (in creation order) with a shape holding the point, or null.</summary>
    public PhysicsBody? OverlapPoint(Vector2 point, uint layerMask = uint.MaxValue, bool includeTriggers = true)
    {
        foreach (var s in shapes)
        {
            if (Queryable(s, layerMask, includeTriggers) && s.aabb.Contains(point) && Collide.ContainsPoint(s, point))
            {
                return s.Body;
            }
        }

        return null;
    }

    /// <summary>Every body with a shape holding the point, added once each to <paramref name="results"/>; how many.</summary>
    public int OverlapPoint(Vector2 point, List<PhysicsBody> results, uint layerMask = uint.MaxValue, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        foreach (var s in shapes)
        {
            if (Queryable(s, layerMask, includeTriggers) && s.aabb.Contains(point) && Collide.ContainsPoint(s, point) && !Holds(results, before, s.Body))
            {
                results.Add(s.Body);
            }
        }

        return results.Count - before;
    }

    /// <summary>Every body with a shape inside or touching the circle, added once each to <paramref name="results"/>; how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<PhysicsBody> results, uint layerMask = uint.MaxValue, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        var box = new Aabb(center - new Vector2(radius), center + new Vector2(radius));
        foreach (var s in shapes)
        {
            if (Queryable(s, layerMask, includeTriggers) && s.aabb.Overlaps(box) && Collide.Distance(s, center) <= radius && !Holds(results, before, s.Body))
            {
                results.Add(s.Body);
            }
        }

        return results.Count - before;
    }

    /// <summary>The nearest shape the ray meets within <paramref name="distance"/>; a ray starting inside one meets it at 0.</summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, out RayHit hit, uint layerMask = uint.MaxValue, bool includeTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(distance >= 0f) || !float.IsFinite(length))
        {
            return false;
        }

        var dir = direction / length;
        var delta = dir * distance;
        var box = new Aabb(Vector2.Min(origin, origin + delta), Vector2.Max(origin, origin + delta));
        var best = float.MaxValue;
        foreach (var s in shapes)
        {
            if (!Queryable(s, layerMask, includeTriggers) || !s.aabb.Overlaps(box))
            {
                continue;
            }

            if (Collide.Sweep(s, origin, delta, 0f, hitInside: true, out var fraction, out var normal) && fraction * distance < best)
            {
                best = fraction * distance;
                hit = new RayHit(s.Body, s, origin + dir * best, normal, best);
            }
        }

        return best < float.MaxValue;
    }

    // ---- inside the world ----

    internal int NextShapeId() => nextShapeId++;

    /// <summary>Something a step reads was changed (a body, a shape, a setting): the next step is worked out in full.</summary>
    internal void Changed() => changes++;

    /// <summary>A body's transform to move was set: the next frame looks again for bodies whose object was destroyed.</summary>
    internal void TargetChanged() => targetsChanged++;

    internal void Changed<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }

    internal void EnsureUnlocked()
    {
        if (locked)
        {
            throw new InvalidOperationException("Bodies cannot be added, removed or moved during a physics step.");
        }
    }

    internal void AddShape(PhysicsShape shape)
    {
        shape.index = shapes.Count;
        shapes.Add(shape);
    }

    /// <summary>Ends a body's contacts without calls (it was switched off, made a trigger or removed).</summary>
    internal void DropContacts(PhysicsBody body)
    {
        EnsureUnlocked();
        Changed();
        while (body.firstContact != null)
        {
            RemoveContact(body.firstContact);
        }
    }

    internal bool ShouldPair(PhysicsShape a, PhysicsShape b)
    {
        var ba = a.Body;
        var bb = b.Body;
        if (ba == bb)
        {
            return false;
        }

        var sensor = ba.sensor || bb.sensor;
        var movesA = ba.kind == BodyType.Dynamic || (sensor && ba.kind == BodyType.Kinematic);
        var movesB = bb.kind == BodyType.Dynamic || (sensor && bb.kind == BodyType.Kinematic);
        if (!movesA && !movesB)
        {
            return false;
        }

        return (ba.CollisionMask & (1u << bb.Layer)) != 0 && (bb.CollisionMask & (1u << ba.Layer)) != 0;
    }

    /// <summary>A shape's bounds grown by the contact margin and by how far its body may move in a step.</summary>
    internal Aabb FatBounds(PhysicsShape s)
    {
        var b = s.Body;
        var margin = 4f * LinearSlop;
        if (b.kind != BodyType.Static && b.awake)
        {
            margin += b.velocity.Length() * timeStep;
        }

        return s.aabb.Expanded(margin);
    }

    private static bool Queryable(PhysicsShape s, uint mask, bool includeTriggers) =>
        s.Body.isEnabled && (mask & (1u << s.Body.Layer)) != 0 && (includeTriggers || !s.Body.sensor);

    private static bool Holds(List<PhysicsBody> list, int from, PhysicsBody body)
    {
        for (var i = from; i < list.Count; i++)
        {
            if (list[i] == body)
            {
                return true;
            }
        }

        return false;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        list.RemoveAt(index);
        for (var i = index; i < list.Count; i++)
        {
            setIndex(list[i], i);
        }
    }

    private void DropBodiesOfDestroyedObjects(World world)
    {
        // An object is destroyed only with its world's hierarchy version moving on; a target set since is read too.
        var hierarchy = world.HierarchyVersion;
        if (hierarchy == droppedAt && targetsCheckedAt == targetsChanged)
        {
            return;
        }

        droppedAt = hierarchy;
        targetsCheckedAt = targetsChanged;
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (bodies[i].Target?.GameObject?.IsDestroyed == true)
            {
                DestroyBody(bodies[i]);
            }
        }
    }

    private static bool Active(PhysicsBody b) => b.kind == BodyType.Kinematic || (b.kind == BodyType.Dynamic && b.awake);

    private void UpdateContacts(float dt)
    {
        broadPhase.Find(shapes, this, CellSize);
        var margin = 4f * LinearSlop;
        var kept = contacts.Count;
        var pairs = broadPhase.Pairs;
        for (var i = 0; i < broadPhase.PairCount; i++)
        {
            var sa = shapes[pairs[i].A];
            var sb = shapes[pairs[i].B];
            if (sa.Id > sb.Id)
            {
                (sa, sb) = (sb, sa);
            }

            var idle = !Active(sa.Body) && !Active(sb.Body);
            var c = FindContact(sa, sb);
            if (c == null)
            {
                // Two bodies at rest that did not touch before do not start now.
                if (idle)
                {
                    continue;
                }

                c = contactPool.Count > 0 ? contactPool.Pop() : new Contact();
                c.Reset(sa, sb, ((long)sa.Id << 32) | (uint)sb.Id);
                c.Index = contacts.Count;
                contacts.Add(c);
                c.Link();
            }

            c.SeenAt = stepStamp;
            if (idle)
            {
                continue;
            }

            // The margin grows with the speed the two close at, so a contact catches them before they meet, but no
            // further than a quarter of their size: a wider one would stop bodies that only pass close by (the
            // normal is fixed for the step), and the sweeps below catch what moves further.
            var closing = MathF.Min((sb.Body.velocity - sa.Body.velocity).Length() * dt, 0.25f * (sa.Body.coreRadius + sb.Body.coreRadius));
            var m = default(Manifold);
            Collide.Shapes(sa, sb, c.Sensor ? 0f : margin + closing, ref m);
            if (m.Count > 0 && sa.IsRound && sb.IsRound && m.Separation0 > LinearSlop && !Reaches(sa, sb, dt))
            {
                m.Count = 0;
            }

            c.Take(m);
        }

        // Contacts not seen this step end; the rest keep their order, and the new ones (at the end) are merged in by
        // key, so the contacts are always solved and reported in the order of their shapes, whatever came before.
        var write = 0;
        var fresh = contacts.Count - kept;
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.SeenAt == stepStamp)
            {
                c.Index = write;
                contacts[write++] = c;
                continue;
            }

            if (c.Sensor ? c.Overlapping : c.Touching)
            {
                AddEnded(c);
            }

            Release(c);
        }

        contactsChanged = fresh > 0 || write < contacts.Count;
        contacts.RemoveRange(write, contacts.Count - write);
        if (fresh > 0)
        {
            MergeFresh(fresh);
        }
    }

    private void MergeFresh(int fresh)
    {
        var oldCount = contacts.Count - fresh;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts).Slice(oldCount, fresh).Sort(ByKey);
        merged.Clear();
        int i = 0, j = oldCount;
        while (i < oldCount || j < contacts.Count)
        {
            merged.Add(j == contacts.Count || (i < oldCount && contacts[i].Key < contacts[j].Key) ? contacts[i++] : contacts[j++]);
        }

        for (var k = 0; k < merged.Count; k++)
        {
            contacts[k] = merged[k];
            merged[k].Index = k;
        }

        merged.Clear();
    }

    // One delegate for every sort: a comparer object would be wrapped in a new one each time.
    private static readonly Comparison<Contact> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    // Whether two circles still apart come within touch on the straight paths they are on this step. A point kept
    // for two that only pass close by would hold them apart along a normal fixed for the step, nudging both.
    private bool Reaches(PhysicsShape a, PhysicsShape b, float dt)
    {
        var p = b.placedCenter - a.placedCenter;
        var d = (b.Body.velocity - a.Body.velocity) * dt;
        var dd = d.LengthSquared();
        var t = dd > 0f ? Math.Clamp(-Vector2.Dot(p, d) / dd, 0f, 1f) : 0f;
        var reach = a.circleRadius + b.circleRadius + LinearSlop;
        return (p + d * t).LengthSquared() <= reach * reach;
    }

    // A body touches a handful of others, so the shorter of the two bodies' lists is a quicker and more local place
    // to look a pair up than a table of every contact.
    private static Contact? FindContact(PhysicsShape a, PhysicsShape b)
    {
        var body = a.Body.contactCount <= b.Body.contactCount ? a.Body : b.Body;
        for (var c = body.firstContact; c != null; c = c.Next(body))
        {
            if (c.ShapeA == a && c.ShapeB == b)
            {
                return c;
            }
        }

        return null;
    }

    private void RemoveContact(Contact c)
    {
        contacts.RemoveAt(c.Index);
        for (var i = c.Index; i < contacts.Count; i++)
        {
            contacts[i].Index = i;
        }

        Release(c);
    }

    private void Release(Contact c)
    {
        c.Unlink();
        c.Release();
        contactPool.Push(c);
    }

    private bool Moving(PhysicsBody b) =>
        b.kind == BodyType.Kinematic ? !b.IsStopped
        : b.kind == BodyType.Dynamic && b.awake && (b.velocity.LengthSquared() > (b.StopSpeedSquared ?? StopSpeedSquared) || MathF.Abs(b.spin) > StopAngularSpeed);

    // A stopped body touched by a moving one wakes, and so does every stopped body it touches in turn, so a blow
    // travels through a resting cluster within the step.
    private void WakeTouched()
    {
        var top = 0;
        foreach (var c in contacts)
        {
            if (c.Sensor || c.Count == 0)
            {
                continue;
            }

            var a = c.BodyA;
            var b = c.BodyB;
            if (Sleeping(a) && Moving(b))
            {
                Wake(a, ref top);
            }
            else if (Sleeping(b) && Moving(a))
            {
                Wake(b, ref top);
            }
        }

        while (top > 0)
        {
            var body = wakeStack[--top];
            for (var c = body.firstContact; c != null; c = c.Next(body))
            {
                if (c.Sensor || c.Count == 0)
                {
                    continue;
                }

                var other = c.BodyA == body ? c.BodyB : c.BodyA;
                if (Sleeping(other))
                {
                    Wake(other, ref top);
                }
            }
        }
    }

    private static bool Sleeping(PhysicsBody b) => b.kind == BodyType.Dynamic && !b.awake && b.isEnabled;

    private void Wake(PhysicsBody b, ref int top)
    {
        b.WakeUp();
        if (top == wakeStack.Length)
        {
            Array.Resize(ref wakeStack, wakeStack.Length * 2);
        }

        wakeStack[top++] = b;
    }

    private void PrepareBodies()
    {
        foreach (var b in bodies)
        {
            var solved = b.isEnabled && b.kind == BodyType.Dynamic && b.awake;
            b.solverInvMass = solved ? b.invMass : 0f;
            b.solverInvInertia = solved ? b.invInertia : 0f;
            b.center0 = b.center;
            b.rot0 = b.rot;
            b.deltaPosition = Vector2.Zero;
            b.deltaRotation = Rot.Identity;
        }
    }

    private void CollectSolving()
    {
        solving.Clear();
        foreach (var c in contacts)
        {
            c.Solving = !c.Sensor && c.Count > 0 && (c.BodyA.solverInvMass > 0f || c.BodyB.solverInvMass > 0f);
            if (c.Solving)
            {
                c.Friction = Combine(c.BodyA.Friction, c.BodyB.Friction, c.BodyA.FrictionCombine, c.BodyB.FrictionCombine);
                c.Restitution = Combine(c.BodyA.Restitution, c.BodyB.Restitution, c.BodyA.RestitutionCombine, c.BodyB.RestitutionCombine);
                solving.Add(c);
            }
        }
    }

    internal static float Combine(float a, float b, CombineMode modeA, CombineMode modeB) =>
        (CombineMode)Math.Max((int)modeA, (int)modeB) switch
        {
            CombineMode.Average => 0.5f * (a + b),
            CombineMode.Minimum => MathF.Min(a, b),
            CombineMode.Multiply => a * b,
            CombineMode.Maximum => MathF.Max(a, b),
            _ => MathF.Sqrt(MathF.Max(a * b, 0f)),
        };

    private void IntegrateVelocities(float h)
    {
        var gravity = Gravity;
        foreach (var b in bodies)
        {
            if (b.solverInvMass == 0f)
            {
                continue;
            }

            var v = b.velocity + h * (b.invMass * b.force + b.GravityScale * gravity);
            var w = b.spin + h * b.invInertia * b.torque;
            v *= 1f / (1f + h * b.LinearDamping);
            w *= 1f / (1f + h * b.AngularDamping);
            b.velocity = v;
            b.spin = w;
        }
    }

    private void IntegratePositions(float h)
    {
        foreach (var b in bodies)
        {
            if (!b.isEnabled || !Active(b))
            {
                continue;
            }

            var step = h * b.velocity;
            b.center += step;
            b.deltaPosition += step;
            if (b.spin != 0f)
            {
                b.rot = b.rot.Integrate(h * b.spin);
                b.deltaRotation = b.rot.RelativeTo(b.rot0);
            }
        }
    }

    private void FinishBodies()
    {
        foreach (var b in bodies)
        {
            b.force = Vector2.Zero;
            b.torque = 0f;
            if (!b.isEnabled || !Active(b))
            {
                continue;
            }

            b.origin = b.center - b.rot.Apply(b.massCenter);
            b.SyncShapes();
        }
    }

    // A body that moved more than a quarter of its size in the step has its centre swept from where the step began
    // to where it ended, with the circle its shapes hold round that centre, against every static shape (a bullet
    // against every solid shape, moving ones as they now stand); at the first hit it is put back just short of it,
    // and the next step's contact takes the blow. Candidates come from the step's grid, grown by how far any
    // moving body went.
    private void SweepFastBodies()
    {
        var maxMotion = 0f;
        foreach (var b in bodies)
        {
            if (b.isEnabled && Active(b) && !b.IsBullet)
            {
                maxMotion = MathF.Max(maxMotion, b.deltaPosition.Length());
            }
        }

        foreach (var b in bodies)
        {
            if (!b.isEnabled || b.kind != BodyType.Dynamic || !b.awake || b.sensor || b.coreRadius <= 0f)
            {
                continue;
            }

            var start = b.center0;
            var delta = b.center - start;
            var length = delta.Length();
            if (length <= 0.25f * b.coreRadius)
            {
                continue;
            }

            var reach = b.coreRadius + (b.IsBullet ? maxMotion : 0f);
            var box = new Aabb(Vector2.Min(start, b.center) - new Vector2(reach), Vector2.Max(start, b.center) + new Vector2(reach));
            candidates.Clear();
            var fromGrid = broadPhase.Query(box, candidates);
            var count = fromGrid ? candidates.Count : shapes.Count;
            var first = 1f;
            for (var i = 0; i < count; i++)
            {
                var s = shapes[fromGrid ? candidates[i] : i];
                var other = s.Body;
                if (other == b || !other.isEnabled || other.sensor || (other.kind != BodyType.Static && (!b.IsBullet || other.IsBullet))
                    || !s.aabb.Overlaps(box) || !ShouldPair(b.shapeList[0], s))
                {
                    continue;
                }

                if (Collide.Sweep(s, start, delta, b.coreRadius, hitInside: false, out var fraction, out _) && fraction < first)
                {
                    first = fraction;
                }
            }

            if (first < 1f)
            {
                var back = MathF.Min(LinearSlop / length, first);
                b.center = start + delta * (first - back);
                b.origin = b.center - b.rot.Apply(b.massCenter);
                b.SyncShapes();
            }
        }
    }

    private void ApplyStopRule(float dt)
    {
        foreach (var b in bodies)
        {
            if (!b.isEnabled || b.kind != BodyType.Dynamic || !b.awake)
            {
                continue;
            }

            var threshold = b.StopSpeedSquared ?? StopSpeedSquared;
            if (b.velocity.LengthSquared() <= threshold && MathF.Abs(b.spin) <= StopAngularSpeed)
            {
                b.stillTime += dt;
                if (b.stillTime >= TimeToStop - 1e-6f)
                {
                    b.Stop();
                }
            }
            else
            {
                b.stillTime = 0f;
            }
        }
    }

    private void CollectEvents()
    {
        foreach (var c in contacts)
        {
            if (c.Sensor)
            {
                if (!Active(c.BodyA) && !Active(c.BodyB))
                {
                    continue;
                }

                var m = default(Manifold);
                Collide.Shapes(c.ShapeA, c.ShapeB, 0f, ref m);
                var overlapping = m.Count > 0 && m.MinSeparation < 0f;
                if (overlapping || c.Overlapping)
                {
                    events.Add(new PendingEvent(overlapping ? (c.Overlapping ? EventKind.TriggerStay : EventKind.TriggerEnter) : EventKind.TriggerExit, c.BodyA, c.BodyB, default, default, default));
                }

                c.Overlapping = overlapping;
                continue;
            }

            if (!c.Solving)
            {
                continue;
            }

            var touching = c.Count > 0 && (c.P0.MaxNormalImpulse > 0f || (c.Count > 1 && c.P1.MaxNormalImpulse > 0f) || c.P0.Separation < LinearSlop);
            if (touching && !c.Touching)
            {
                var point = c.Count > 1 ? 0.5f * (c.P0.Point + c.P1.Point) : c.P0.Point;
                events.Add(new PendingEvent(EventKind.CollisionEnter, c.BodyA, c.BodyB, point, c.Normal, c.RelativeVelocity));
            }
            else if (!touching && c.Touching)
            {
                AddEnded(c);
            }

            c.Touching = touching;
        }
    }

    private void AddEnded(Contact c)
    {
        var kind = c.Sensor ? EventKind.TriggerExit : EventKind.CollisionExit;
        var point = c.Count > 1 ? 0.5f * (c.P0.Point + c.P1.Point) : c.P0.Point;
        events.Add(new PendingEvent(kind, c.BodyA, c.BodyB, point, c.Normal, c.BodyB.VelocityAt(point) - c.BodyA.VelocityAt(point)));
        c.Touching = c.Overlapping = false;
    }

    // A step that left every body where it was, moving nothing, touching as before and making no other calls than
    // triggers still overlapping: until something is changed, every later step comes to the same, and makes the same
    // calls. A call that changes anything ends it before the next step.
    private void NoteIfStill(int firstEvent)
    {
        stillAt = -1;
        stillEvents.Clear();
        if (contactsChanged || solving.Count > 0)
        {
            return;
        }

        foreach (var b in bodies)
        {
            if (b.isEnabled && ((b.kind == BodyType.Dynamic && b.awake) || (b.kind == BodyType.Kinematic && !b.IsStopped)
                || b.drawnFrom != b.origin || b.angleFrom != b.rot.Angle))
            {
                return;
            }
        }

        for (var i = firstEvent; i < events.Count; i++)
        {
            if (events[i].Kind != EventKind.TriggerStay)
            {
                return;
            }
        }

        stillEvents.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events)[firstEvent..]);
        stillAt = changes;
    }

    private void DispatchEvents()
    {
        if (events.Count == 0)
        {
            return;
        }

        // A call may add or remove bodies, and a step it runs adds its own calls after these.
        var count = events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                case EventKind.CollisionExit:
                    var entered = e.Kind == EventKind.CollisionEnter;
                    Call(e, static (e, entered) => e.A.InvokeCollision(entered, new ContactEvent(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity)), entered);
                    Call(e, static (e, entered) => e.B.InvokeCollision(entered, new ContactEvent(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity)), entered);
                    break;
                default:
                    var kind = e.Kind == EventKind.TriggerEnter ? 0 : e.Kind == EventKind.TriggerStay ? 1 : 2;
                    Call(e, static (e, kind) => e.A.InvokeTrigger(kind, e.B), kind);
                    Call(e, static (e, kind) => e.B.InvokeTrigger(kind, e.A), kind);
                    break;
            }
        }

        events.RemoveRange(0, count);
    }

    // One body's call: what it throws is reported to the world it belongs to (thrown on when there is none), and the
    // other body's call and the later ones still run.
    private void Call<T>(in PendingEvent e, Action<PendingEvent, T> call, T arg)
    {
        try
        {
            call(e, arg);
        }
        catch (Exception ex) when (world != null)
        {
            world.ReportError(ex, $"physics call {e.Kind} of {e.A.Name} and {e.B.Name}");
        }
    }

    private enum EventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerStay,
        TriggerExit,
    }

    private readonly record struct PendingEvent(EventKind Kind, PhysicsBody A, PhysicsBody B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
}
