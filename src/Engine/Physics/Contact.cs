using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// A pair of shapes whose bounds overlap, kept from step to step while they do: its points and impulses (so the
/// solver starts from last step's answer), whether the shapes touch, and for a trigger pair whether they overlap.
/// Contacts are pooled by the world, so a step makes none once the pool is warm.
/// </summary>
internal sealed class Contact
{
    public PhysicsShape ShapeA = null!;
    public PhysicsShape ShapeB = null!;
    public long Key;
    public int Index;
    public long SeenAt;
    public bool Sensor;
    public bool Touching;
    public bool Overlapping;
    public bool Solving;

    public Vector2 Normal;
    public int Count;
    public ContactPoint P0;
    public ContactPoint P1;
    public float Friction;
    public float Restitution;

    // The other body's velocity relative to the first at the first point, before the step: what the callbacks report.
    public Vector2 RelativeVelocity;

    // Each body's contacts are a list threaded through the contacts themselves, so adding and ending one allocates
    // nothing and takes no search.
    public Contact? PrevA;
    public Contact? NextA;
    public Contact? PrevB;
    public Contact? NextB;

    public PhysicsBody BodyA => ShapeA.Body;

    public PhysicsBody BodyB => ShapeB.Body;

    public void Reset(PhysicsShape a, PhysicsShape b, long key)
    {
        (ShapeA, ShapeB, Key) = (a, b, key);
        Sensor = a.Body.sensor || b.Body.sensor;
        Touching = Overlapping = Solving = false;
        Count = 0;
        P0 = default;
        P1 = default;
        RelativeVelocity = Vector2.Zero;
    }

    /// <summary>Takes a fresh manifold, handing each point the impulses of the point with the same key last step.</summary>
    public void Take(in Manifold m)
    {
        var old0 = P0;
        var old1 = P1;
        var oldCount = Count;
        Normal = m.Normal;
        Count = m.Count;
        P0 = NewPoint(m.Point0, m.Separation0, m.Id0, oldCount, old0, old1);
        if (m.Count > 1)
        {
            P1 = NewPoint(m.Point1, m.Separation1, m.Id1, oldCount, old0, old1);
        }
    }

    private static ContactPoint NewPoint(Vector2 p, float separation, int id, int oldCount, in ContactPoint old0, in ContactPoint old1)
    {
        var cp = new ContactPoint { Point = p, Separation = separation, Id = id };
        if (oldCount > 0 && old0.Id == id)
        {
            (cp.NormalImpulse, cp.TangentImpulse) = (old0.NormalImpulse, old0.TangentImpulse);
        }
        else if (oldCount > 1 && old1.Id == id)
        {
            (cp.NormalImpulse, cp.TangentImpulse) = (old1.NormalImpulse, old1.TangentImpulse);
        }

        return cp;
    }

    /// <summary>Forgets the impulses built up, so a body put somewhere new starts its contacts afresh.</summary>
    public void ForgetImpulses()
    {
        (P0.NormalImpulse, P0.TangentImpulse, P1.NormalImpulse, P1.TangentImpulse) = (0f, 0f, 0f, 0f);
    }

    /// <summary>The contact after this one in <paramref name="body"/>'s list.</summary>
    public Contact? Next(PhysicsBody body) => body == ShapeA.Body ? NextA : NextB;

    public void Link()
    {
        var a = BodyA;
        var b = BodyB;
        (PrevA, NextA) = (null, a.firstContact);
        if (a.firstContact != null)
        {
            a.firstContact.SetPrev(a, this);
        }

        a.firstContact = this;
        a.contactCount++;
        (PrevB, NextB) = (null, b.firstContact);
        if (b.firstContact != null)
        {
            b.firstContact.SetPrev(b, this);
        }

        b.firstContact = this;
        b.contactCount++;
    }

    public void Unlink()
    {
        Unlink(BodyA, PrevA, NextA);
        Unlink(BodyB, PrevB, NextB);
        PrevA = NextA = PrevB = NextB = null;
    }

    private static void Unlink(PhysicsBody body, Contact? prev, Contact? next)
    {
        if (prev != null)
        {
            prev.SetNext(body, next);
        }
        else
        {
            body.firstContact = next;
        }

        next?.SetPrev(body, prev);
        body.contactCount--;
    }

    private void SetPrev(PhysicsBody body, Contact? c)
    {
        if (body == ShapeA.Body)
        {
            PrevA = c;
        }
        else
        {
            PrevB = c;
        }
    }

    private void SetNext(PhysicsBody body, Contact? c)
    {
        if (body == ShapeA.Body)
        {
            NextA = c;
        }
        else
        {
            NextB = c;
        }
    }

    public void Release()
    {
        ShapeA = null!;
        ShapeB = null!;
    }
}
