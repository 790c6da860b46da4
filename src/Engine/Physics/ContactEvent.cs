using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>
/// Two bodies that began or stopped touching, seen from <see cref="Body"/>: the point where they met, the normal
/// pointing from it towards <see cref="Other"/>, and the velocity of the other body relative to it at that point
/// just before the contact pushed them apart (its length is how hard they met).
/// </summary>
public readonly record struct ContactEvent(PhysicsBody Body, PhysicsBody Other, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
