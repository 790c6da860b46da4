using System.Numerics;

namespace Maltrove.Engine.Physics;

/// <summary>An axis-aligned box: the broad phase and the queries compare these before any exact test.</summary>
public readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public Aabb Expanded(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    public Aabb Union(in Aabb other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
