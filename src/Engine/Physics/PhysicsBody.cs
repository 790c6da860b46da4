using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Physics;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>: its pose, velocity, mass (from its shapes and
/// <see cref="Density"/>), material, filter and callbacks. Made by <see cref="PhysicsWorld.CreateBody"/>. A body
/// with a <see cref="Target"/> moves that transform, interpolated between steps, before each frame is drawn.
/// </summary>
public sealed class PhysicsBody
{
    internal readonly PhysicsWorld owner;
    internal readonly List<PhysicsShape> shapeList = [];
    internal Contact? firstContact;
    internal int contactCount;
    internal BodyType kind;
    internal Vector2 origin;
    internal Rot rot;
    internal Vector2 center;
    internal Vector2 massCenter;
    internal Vector2 velocity;
    internal float spin;
    internal Vector2 force;
    internal float torque;
    internal float bodyMass;
    internal float invMass;
    internal float rotInertia;
    internal float invInertia;
    internal float areaDensity = 1f;
    internal float coreRadius;
    internal bool sensor;
    internal bool isEnabled = true;
    internal bool awake = true;
    internal bool noRotation;
    internal float stillTime;
    internal int index;

    // The step's working state: masses as the solver sees them (zero unless awake and dynamic), the pose at the
    // step's start, and how far the body has moved and turned since.
    internal float solverInvMass;
    internal float solverInvInertia;
    internal Vector2 center0;
    internal Rot rot0;
    internal Vector2 deltaPosition;
    internal Rot deltaRotation = Rot.Identity;

    // The pose before the last step, which drawing interpolates from.
    internal Vector2 drawnFrom;
    internal float angleFrom;
    internal bool interpolates;

    internal PhysicsBody(PhysicsWorld owner, BodyType kind, Vector2 position, float angle)
    {
        this.owner = owner;
        this.kind = kind;
        origin = position;
        rot = Rot.FromAngle(angle);
        center = position;
        drawnFrom = position;
        angleFrom = angle;
        UpdateMass();
    }

    public PhysicsWorld World => owner;

    /// <summary>A name for logs and tests.</summary>
    public string Name { get; set; } = "";

    /// <summary>Anything the game hangs on the body (the piece it stands for).</summary>
    public object? UserData { get; set; }

    /// <summary>The transform this body moves (local position and rotation in degrees), or null.</summary>
    public Transform? Target
    {
        get;
        set
        {
            field = value;
            owner.TargetChanged();
        }
    }

    public IReadOnlyList<PhysicsShape> Shapes => shapeList;

    public BodyType Type
    {
        get => kind;
        set
        {
            if (kind == value)
            {
                return;
            }

            kind = value;
            owner.Changed();
            if (value == BodyType.Static)
            {
                velocity = Vector2.Zero;
                spin = 0f;
            }

            UpdateMass();
            WakeUp();
        }
    }

    /// <summary>The body's origin, which its shapes are given against.</summary>
    public Vector2 Position
    {
        get => origin;
        set => Place(value, rot);
    }

    /// <summary>Radians, turning from +x towards +y (clockwise on a screen whose y points down).</summary>
    public float Angle
    {
        get => rot.Angle;
        set => SetTransform(origin, value);
    }

    /// <summary>The centre of mass in the world.</summary>
    public Vector2 WorldCenter => center;

    public Vector2 LocalCenter => massCenter;

    public Vector2 LinearVelocity
    {
        get => velocity;
        set
        {
            if (kind == BodyType.Static)
            {
                return;
            }

            velocity = value;
            owner.Changed();
            if (value != Vector2.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Radians a second.</summary>
    public float AngularVelocity
    {
        get => spin;
        set
        {
            if (kind == BodyType.Static || noRotation)
            {
                return;
            }

            spin = value;
            owner.Changed();
            if (value != 0f)
            {
                WakeUp();
            }
        }
    }

    public float Speed => velocity.Length();

    public float Mass => bodyMass;

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => rotInertia;

    /// <summary>Mass per unit area of every shape; setting it works the mass and inertia out again.</summary>
    public float Density
    {
        get => areaDensity;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Density cannot be negative.");
            }

            areaDensity = value;
            owner.Changed();
            UpdateMass();
        }
    }

    /// <summary>Loss of linear speed per second: v is multiplied by 1 / (1 + dt × damping) each sub-step.</summary>
    public float LinearDamping { get; set => owner.Changed(ref field, value); }

    public float AngularDamping { get; set => owner.Changed(ref field, value); }

    /// <summary>How much of the world's gravity pulls this body (0 for a top-down board).</summary>
    public float GravityScale { get; set => owner.Changed(ref field, value); } = 1f;

    public float Friction { get; set => owner.Changed(ref field, value); } = 0.6f;

    /// <summary>0 stops dead, 1 bounces back at the speed it came.</summary>
    public float Restitution { get; set => owner.Changed(ref field, value); }

    public CombineMode FrictionCombine { get; set => owner.Changed(ref field, value); } = CombineMode.GeometricMean;

    public CombineMode RestitutionCombine { get; set => owner.Changed(ref field, value); } = CombineMode.Maximum;

    /// <summary>A trigger (sensor) reports what enters and leaves it and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => sensor;
        set
        {
            if (sensor != value)
            {
                sensor = value;
                owner.DropContacts(this);
                WakeUp();
            }
        }
    }

    /// <summary>The body's layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }

            field = value;
            owner.Changed();
        }
    }

    /// <summary>The layers this body meets: two bodies meet only when each one's mask holds the other's layer.</summary>
    public uint CollisionMask { get; set => owner.Changed(ref field, value); } = uint.MaxValue;

    /// <summary>
    /// Continuous collision against moving bodies too: every fast body's motion over a step is swept against the
    /// static shapes, and a bullet's also against every dynamic and kinematic one, so it stops at the first thing in
    /// its way however fast it goes (a striker, a cue ball). Bullets are not swept against each other.
    /// </summary>
    public bool IsBullet { get; set => owner.Changed(ref field, value); }

    public bool FixedRotation
    {
        get => noRotation;
        set
        {
            noRotation = value;
            owner.Changed();
            if (value)
            {
                spin = 0f;
            }

            UpdateMass();
        }
    }

    /// <summary>
    /// A body switched off takes no part in the world (no contacts, no queries, no motion) until switched on again;
    /// its contacts end without exit calls.
    /// </summary>
    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            owner.DropContacts(this);
            WakeUp();
        }
    }

    /// <summary>The squared speed at or below which the body may stop; null takes the world's.</summary>
    public float? StopSpeedSquared { get; set => owner.Changed(ref field, value); }

    /// <summary>False once the body has stopped (its velocity set to exactly zero) and until something moves it.</summary>
    public bool IsAwake => awake;

    /// <summary>
    /// A dynamic body has stopped once the stop rule set its velocity to exactly zero, until something moves it; a
    /// kinematic one while the game gives it no velocity; a static one always.
    /// </summary>
    public bool IsStopped => kind == BodyType.Dynamic ? !awake : velocity == Vector2.Zero && spin == 0f;

    /// <summary>
    /// Where to draw the body this frame: between its last two steps, by the world's interpolation; exactly where it
    /// is when it did not move over the last step (the blend of a point with itself is off in its last digit, and
    /// would move a still body's picture from frame to frame).
    /// </summary>
    public Vector2 DrawnPosition => interpolates && drawnFrom != origin ? Vector2.Lerp(drawnFrom, origin, owner.Alpha) : origin;

    public float DrawnAngle
    {
        get
        {
            var angle = rot.Angle;
            if (!interpolates)
            {
                return angle;
            }

            var turn = angle - angleFrom;
            turn -= MathF.Round(turn / MathF.Tau) * MathF.Tau;
            return angleFrom + turn * owner.Alpha;
        }
    }

    public event Action<ContactEvent>? CollisionEntered;

    public event Action<ContactEvent>? CollisionExited;

    public event Action<PhysicsBody>? TriggerEntered;

    public event Action<PhysicsBody>? TriggerStayed;

    public event Action<PhysicsBody>? TriggerExited;

    // ---- shapes ----

    public PhysicsShape AddCircle(float radius, Vector2 offset = default) => Add(PhysicsShape.Circle(this, owner.NextShapeId(), offset, radius));

    /// <summary>A box of the given half extents, centred at <paramref name="offset"/> and turned by <paramref name="angle"/> radians.</summary>
    public PhysicsShape AddBox(float halfWidth, float halfHeight, Vector2 offset = default, float angle = 0f)
    {
        var q = Rot.FromAngle(angle);
        Span<Vector2> corners =
        [
            offset + q.Apply(new Vector2(-halfWidth, -halfHeight)),
            offset + q.Apply(new Vector2(halfWidth, -halfHeight)),
            offset + q.Apply(new Vector2(halfWidth, halfHeight)),
            offset + q.Apply(new Vector2(-halfWidth, halfHeight)),
        ];
        return AddPolygon(corners);
    }

    /// <summary>The convex hull of 3 to 8 points.</summary>
    public PhysicsShape AddPolygon(ReadOnlySpan<Vector2> points) => Add(PhysicsShape.Polygon(this, owner.NextShapeId(), points));

    public PhysicsShape AddSegment(Vector2 a, Vector2 b) => Add(PhysicsShape.Segment(this, owner.NextShapeId(), a, b));

    /// <summary>An edge chain: a segment between each two points in turn, and back to the first when <paramref name="loop"/>.</summary>
    public void AddChain(ReadOnlySpan<Vector2> points, bool loop)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A chain needs two points or more.", nameof(points));
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            AddSegment(points[i], points[i + 1]);
        }

        if (loop && points.Length > 2)
        {
            AddSegment(points[^1], points[0]);
        }
    }

    private PhysicsShape Add(PhysicsShape shape)
    {
        owner.EnsureUnlocked();
        owner.Changed();
        shapeList.Add(shape);
        shape.UpdateWorld(origin, rot);
        owner.AddShape(shape);
        UpdateMass();
        return shape;
    }

    // ---- motion ----

    /// <summary>
    /// Places the body (teleports it: nothing in between is swept, drawing does not interpolate the jump, and its
    /// contacts forget the impulses they built up, so what follows depends on where it is, not where it was).
    /// </summary>
    public void SetTransform(Vector2 position, float angle) => Place(position, Rot.FromAngle(angle));

    private void Place(Vector2 position, Rot rotation)
    {
        owner.EnsureUnlocked();
        origin = position;
        rot = rotation;
        center = origin + rot.Apply(massCenter);
        drawnFrom = origin;
        angleFrom = rot.Angle;
        interpolates = false;
        SyncShapes();
        for (var c = firstContact; c != null; c = c.Next(this))
        {
            c.ForgetImpulses();
        }

        WakeUp();
    }

    /// <summary>An impulse at a world point: changes velocity at once, and spin by how far off the centre it lands.</summary>
    public void ApplyImpulse(Vector2 impulse, Vector2 point)
    {
        if (kind != BodyType.Dynamic)
        {
            return;
        }

        velocity += invMass * impulse;
        spin += invInertia * PhysicsShape.Cross(point - center, impulse);
        WakeUp();
    }

    public void ApplyLinearImpulse(Vector2 impulse) => ApplyImpulse(impulse, center);

    public void ApplyAngularImpulse(float impulse)
    {
        if (kind == BodyType.Dynamic)
        {
            spin += invInertia * impulse;
            WakeUp();
        }
    }

    /// <summary>A force at a world point for the next step.</summary>
    public void ApplyForce(Vector2 force, Vector2 point)
    {
        if (kind != BodyType.Dynamic)
        {
            return;
        }

        this.force += force;
        torque += PhysicsShape.Cross(point - center, force);
        WakeUp();
    }

    public void ApplyForceToCenter(Vector2 force) => ApplyForce(force, center);

    public void ApplyTorque(float torque)
    {
        if (kind == BodyType.Dynamic)
        {
            this.torque += torque;
            WakeUp();
        }
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector2 VelocityAt(Vector2 point)
    {
        var r = point - center;
        return velocity + new Vector2(-spin * r.Y, spin * r.X);
    }

    public void WakeUp()
    {
        owner.Changed();
        awake = true;
        stillTime = 0f;
    }

    internal void Stop()
    {
        velocity = Vector2.Zero;
        spin = 0f;
        awake = false;
        stillTime = 0f;
    }

    internal void SyncShapes()
    {
        foreach (var s in shapeList)
        {
            s.UpdateWorld(origin, rot);
        }
    }

    internal void InvokeCollision(bool entered, in ContactEvent e) => (entered ? CollisionEntered : CollisionExited)?.Invoke(e);

    internal void InvokeTrigger(int kind, PhysicsBody other) => (kind == 0 ? TriggerEntered : kind == 1 ? TriggerStayed : TriggerExited)?.Invoke(other);

    private void UpdateMass()
    {
        bodyMass = invMass = rotInertia = invInertia = 0f;
        massCenter = Vector2.Zero;
        coreRadius = 0f;
        if (kind == BodyType.Dynamic)
        {
            var aboutOrigin = 0f;
            var weighted = Vector2.Zero;
            foreach (var s in shapeList)
            {
                var (m, c, i) = s.MassData(areaDensity);
                bodyMass += m;
                weighted += m * c;
                aboutOrigin += i;
            }

            if (bodyMass > 0f)
            {
                massCenter = weighted / bodyMass;
                rotInertia = aboutOrigin - bodyMass * massCenter.LengthSquared();
            }
            else
            {
                // A body with no area (only segments, or no density) still moves, as a unit mass that does not turn.
                bodyMass = 1f;
                rotInertia = 0f;
            }

            invMass = 1f / bodyMass;
            invInertia = rotInertia > 0f && !noRotation ? 1f / rotInertia : 0f;
        }
        else if (shapeList.Count > 0)
        {
            var (m, c, _) = (0f, Vector2.Zero, 0f);
            foreach (var s in shapeList)
            {
                var (sm, sc, _) = s.MassData(1f);
                m += sm;
                c += sm * sc;
            }

            massCenter = m > 0f ? c / m : Vector2.Zero;
        }

        foreach (var s in shapeList)
        {
            coreRadius = MathF.Max(coreRadius, s.InnerRadius(massCenter));
        }

        center = origin + rot.Apply(massCenter);
    }
}
