/*
 * Solves contact and friction impulses for pairs of bodies, working in place on state held by the
 * contacts and bodies. Prepare must run first, because the other passes read the anchors and
 * effective masses it stores. WarmStart and Solve then share the running impulse totals in the
 * contact points, and ApplyRestitution finishes from those totals and the approach speed Prepare
 * recorded. The normal runs from body A to body B, so a positive impulse pushes B along it and A
 * against it.
 */
using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// Sequential impulses over sub-steps. The contacts are found once a step; each sub-step integrates velocities,
/// applies last sub-step's impulses again, solves the contacts with a soft push-out of any overlap, moves the
/// bodies, then solves them again without the push-out, so overlap is mended without adding speed. Restitution is
/// applied once at the end against the approach speed before the step, and a point further apart than zero only
/// keeps the bodies from closing more than the gap (a speculative contact), so fast bodies stop at the surface.
/// </summary>
internal static class ContactSolver
{
    public static void Prepare(List<Contact> contacts)
    {
        foreach (var c in contacts)
        {
            var a = c.BodyA;
            var b = c.BodyB;
            float mA = a.solverInvMass, iA = a.solverInvInertia, mB = b.solverInvMass, iB = b.solverInvInertia;
            var n = c.Normal;
            var t = new Vector2(n.Y, -n.X);
            var vA = a.velocity;
            var vB = b.velocity;
            float wA = a.spin, wB = b.spin;
            for (var k = 0; k < c.Count; k++)
            {
                ref var p = ref k == 0 ? ref c.P0 : ref c.P1;
                var rA = p.Point - a.center;
                var rB = p.Point - b.center;
                p.AnchorA = rA;
                p.AnchorB = rB;
                // Takes out the part of the gap that comes from the body centres, so Solve can
                // rebuild the current gap from motion alone. With centres 1.9 apart along the
                // normal and separation -0.1, this stores 1.8; once B has moved 0.05 away, Solve
                // gets 0.05 - 1.9 + 1.8 = -0.05.
                p.BaseSeparation = p.Separation - Vector2.Dot(rB - rA, n);
                var rnA = Cross(rA, n);
                var rnB = Cross(rB, n);
                // The change in normal speed that a unit impulse causes; its inverse turns a speed
                // error into an impulse. Two bodies with zero solver inverses give zero here, and
                // the guard then leaves them without any impulse.
                var kn = mA + mB + iA * rnA * rnA + iB * rnB * rnB;
                p.NormalMass = kn > 0f ? 1f / kn : 0f;
                var rtA = Cross(rA, t);
                var rtB = Cross(rB, t);
                var kt = mA + mB + iA * rtA * rtA + iB * rtB * rtB;
                p.TangentMass = kt > 0f ? 1f / kt : 0f;
                var dv = vB + Cross(wB, rB) - vA - Cross(wA, rA);
                // Negative while the bodies approach. It must be read before any impulse changes
                // the velocities. NormalImpulse and TangentImpulse are deliberately not reset
                // here, since WarmStart applies them.
                p.RelativeVelocity = Vector2.Dot(n, dv);
                p.MaxNormalImpulse = 0f;
                if (k == 0)
                {
                    c.RelativeVelocity = dv;
                }
            }
        }
    }

    public static void WarmStart(List<Contact> contacts)
    {
        foreach (var c in contacts)
        {
            var a = c.BodyA;
            var b = c.BodyB;
            var n = c.Normal;
            var t = new Vector2(n.Y, -n.X);
            for (var k = 0; k < c.Count; k++)
            {
                ref var p = ref k == 0 ? ref c.P0 : ref c.P1;
                // The stored totals stay unchanged: Solve counts them as already applied and adds
                // just the difference.
                var impulse = p.NormalImpulse * n + p.TangentImpulse * t;
                Apply(a, b, p.AnchorA, p.AnchorB, impulse);
            }
        }
    }

    public static void Solve(List<Contact> contacts, float invH, in Softness soft, float maxPushOut, bool useBias)
    {
        foreach (var c in contacts)
        {
            var a = c.BodyA;
            var b = c.BodyB;
            // Velocities are worked on as local copies and written back after both loops, so a
            // later contact sharing a body starts from this one's result.
            var vA = a.velocity;
            var vB = b.velocity;
            float wA = a.spin, wB = b.spin;
            var dp = b.deltaPosition - a.deltaPosition;
            var qA = a.deltaRotation;
            var qB = b.deltaRotation;
            var n = c.Normal;
            var t = new Vector2(n.Y, -n.X);
            var total = 0f;
            for (var k = 0; k < c.Count; k++)
            {
                ref var p = ref k == 0 ? ref c.P0 : ref c.P1;
                var rA = p.AnchorA;
                var rB = p.AnchorB;
                // The anchors are turned here to measure the current gap, while the velocity and
                // impulse arms below keep their directions from Prepare.
                var d = dp + qB.Apply(rB) - qA.Apply(rA);
                var s = Vector2.Dot(d, n) + p.BaseSeparation;
                float bias = 0f, massScale = 1f, impulseScale = 0f;
                if (s > 0f)
                {
                    // Lets the gap close within the sub-step but no further. With s = 0.02 and
                    // invH = 240 the bias is 4.8: closing at 6 leaves an excess of 1.2 to remove,
                    // while closing at 3 calls for no push.
                    bias = s * invH;
                }
                else if (useBias)
                {
                    // Both values are negative, so Max limits the push-out speed: a rate of 30 and
                    // an overlap of 0.5 ask for -15, which a limit of 3 turns into -3.
                    bias = MathF.Max(soft.BiasRate * s, -maxPushOut);
                    massScale = soft.MassScale;
                    impulseScale = soft.ImpulseScale;
                }

                var dv = vB + Cross(wB, rB) - vA - Cross(wA, rA);
                var vn = Vector2.Dot(dv, n);
                var impulse = -p.NormalMass * massScale * (vn + bias) - impulseScale * p.NormalImpulse;
                // The clamp is on the total, not the increment, so a pass may take back an earlier
                // push but never pull the bodies together. A total of 5 with an increment of -7
                // ends at 0, and -5 is applied.
                var next = MathF.Max(p.NormalImpulse + impulse, 0f);
                impulse = next - p.NormalImpulse;
                p.NormalImpulse = next;
                p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, impulse);
                total += next;
                Push(ref vA, ref wA, ref vB, ref wB, a, b, rA, rB, impulse * n);
            }

            var friction = c.Friction;
            // Friction comes after the normal loop because its limit uses the totals just updated
            // there.
            for (var k = 0; k < c.Count; k++)
            {
                ref var p = ref k == 0 ? ref c.P0 : ref c.P1;
                var rA = p.AnchorA;
                var rB = p.AnchorB;
                var dv = vB + Cross(wB, rB) - vA - Cross(wA, rA);
                var vt = Vector2.Dot(dv, t);
                var impulse = -p.TangentMass * vt;
                // With friction 0.6 and a normal impulse of 10, the tangent total stays within -6
                // to 6. Friction must not be negative, as Math.Clamp throws when the lower bound
                // exceeds the upper.
                var limit = friction * p.NormalImpulse;
                var next = Math.Clamp(p.TangentImpulse + impulse, -limit, limit);
                impulse = next - p.TangentImpulse;
                p.TangentImpulse = next;
                Push(ref vA, ref wA, ref vB, ref wB, a, b, rA, rB, impulse * t);
            }

            a.velocity = vA;
            a.spin = wA;
            b.velocity = vB;
            b.spin = wB;
        }
    }

    public static void ApplyRestitution(List<Contact> contacts, float threshold)
    {
        foreach (var c in contacts)
        {
            var e = c.Restitution;
            if (e == 0f)
            {
                continue;
            }

            var a = c.BodyA;
            var b = c.BodyB;
            var vA = a.velocity;
            var vB = b.velocity;
            float wA = a.spin, wB = b.spin;
            var n = c.Normal;
            for (var k = 0; k < c.Count; k++)
            {
                ref var p = ref k == 0 ? ref c.P0 : ref c.P1;
                // Skips points that approached slower than the threshold, and those where no solve
                // pass added a push since Prepare, such as a speculative point that was never
                // reached.
                if (p.RelativeVelocity > -threshold || p.MaxNormalImpulse == 0f)
                {
                    continue;
                }

                var rA = p.AnchorA;
                var rB = p.AnchorB;
                var dv = vB + Cross(wB, rB) - vA - Cross(wA, rA);
                var vn = Vector2.Dot(dv, n);
                // Aims for a separating speed of e times the approach speed: with e = 0.5 and a
                // recorded -4, a point now at rest is driven to +2.
                var impulse = -p.NormalMass * (vn + e * p.RelativeVelocity);
                var next = MathF.Max(p.NormalImpulse + impulse, 0f);
                impulse = next - p.NormalImpulse;
                p.NormalImpulse = next;
                p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, impulse);
                Push(ref vA, ref wA, ref vB, ref wB, a, b, rA, rB, impulse * n);
            }

            a.velocity = vA;
            a.spin = wA;
            b.velocity = vB;
            b.spin = wB;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Push(ref Vector2 vA, ref float wA, ref Vector2 vB, ref float wB, PhysicsBody a, PhysicsBody b, Vector2 rA, Vector2 rB, Vector2 impulse)
    {
        vA -= a.solverInvMass * impulse;
        wA -= a.solverInvInertia * Cross(rA, impulse);
        vB += b.solverInvMass * impulse;
        wB += b.solverInvInertia * Cross(rB, impulse);
    }

    private static void Apply(PhysicsBody a, PhysicsBody b, Vector2 rA, Vector2 rB, Vector2 impulse)
    {
        a.velocity -= a.solverInvMass * impulse;
        a.spin -= a.solverInvInertia * Cross(rA, impulse);
        b.velocity += b.solverInvMass * impulse;
        b.spin += b.solverInvInertia * Cross(rB, impulse);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Velocity that spin w gives a point at offset r: w = 2 and r = (1, 0) give (0, 2).
    /// </summary>
    private static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    /// <summary>The soft contact's spring: how much of an overlap is pushed out per second and how stiffly.</summary>
    public readonly struct Softness
    {
        public readonly float BiasRate;
        public readonly float MassScale;
        public readonly float ImpulseScale;

        public Softness(float hertz, float dampingRatio, float h)
        {
            // No frequency means no spring: overlap gets no push-out speed and the contact is
            // solved at full mass.
            if (hertz <= 0f)
            {
                (BiasRate, MassScale, ImpulseScale) = (0f, 1f, 0f);
                return;
            }

            var omega = 2f * MathF.PI * hertz;
            var a1 = 2f * dampingRatio + h * omega;
            var a2 = h * omega * a1;
            // MassScale and ImpulseScale sum to 1. For 30 hertz, damping ratio 10 and h = 1/240,
            // a2 is about 16.3, giving scales of about 0.942 and 0.058 and a BiasRate of about
            // 9.07 per second.
            var a3 = 1f / (1f + a2);
            BiasRate = omega / a1;
            MassScale = a2 * a3;
            ImpulseScale = a3;
        }
    }
}
