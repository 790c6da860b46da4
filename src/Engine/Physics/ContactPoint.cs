using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>One point of a contact with what the solver keeps for it through a step and into the next.</summary>
internal struct ContactPoint
{
    public Vector2 Point;
    public float Separation;
    public int Id;

    // Offsets of the point from each body's centre of mass at the start of the step.
    public Vector2 AnchorA;
    public Vector2 AnchorB;
    public float BaseSeparation;
    public float NormalMass;
    public float TangentMass;

    // Approach speed along the normal before the step, which restitution reverses.
    public float RelativeVelocity;
    public float NormalImpulse;
    public float TangentImpulse;
    public float MaxNormalImpulse;
}
