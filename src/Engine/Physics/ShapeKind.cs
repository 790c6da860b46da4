namespace Maltrove.Engine.Physics;

/// <summary>The geometry of a shape: a circle, a convex polygon (boxes among them) or a line segment.</summary>
public enum ShapeKind
{
    Circle,
    Polygon,
    Segment,
}
