using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>Where a ray met a body: the point, the surface normal there, and the distance along the ray.</summary>
public readonly record struct RayHit(PhysicsBody Body, PhysicsShape Shape, Vector2 Point, Vector2 Normal, float Distance);
