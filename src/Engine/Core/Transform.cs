using System.Numerics;

namespace Maltrove.Engine.Core;

/// <summary>
/// Position, scale and rotation of an object relative to its parent. Every object has one;
/// UI objects carry a rect transform in its place.
/// </summary>
public class Transform
{
    private Vector2 localPosition;
    private Vector2 localScale = Vector2.One;
    private float localRotation;
    private readonly World? layoutWorld;

    // The object's world, held here so that a move tells it without a stop at the object.
    private readonly World? world;

    // The world pose as last worked out, and the world's transform version it holds for.
    private long poseAt = -1;
    private Vector2 posePosition;
    private Vector2 poseScale;
    private float poseRotation;

    public Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        world = gameObject?.World;
    }

    /// <summary>A transform the UI layout pass reads (and overwrites): its changes move the world's layout version on.</summary>
    protected Transform(GameObject gameObject, bool readByLayout)
    {
        GameObject = gameObject;
        world = gameObject?.World;
        layoutWorld = readByLayout ? world : null;
    }

    /// <summary>The world whose layout version this transform's changes move on (null when layout never reads it).</summary>
    internal World? LayoutWorld => layoutWorld;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set => Moved(LayoutStamp.Set(layoutWorld, ref localPosition, value));
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set => Moved(LayoutStamp.Set(layoutWorld, ref localScale, value));
    }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => Moved(LayoutStamp.Set(layoutWorld, ref localRotation, value));
    }

    // Every move tells the world's transform version, which the kept world poses are read against. A plain
    // transform the layout does not read may still carry a canvas, so its moves tell the pointer's raycast too.
    private void Moved(bool changed)
    {
        if (changed && world != null)
        {
            world.TransformMoved();
            if (layoutWorld == null)
            {
                world.PointerInputChanged();
            }
        }
    }

    /// <summary>The position in world (screen) space.</summary>
    public Vector2 Position
    {
        get
        {
            GetWorldPose(out var position, out _, out _);
            return position;
        }

        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Vector2 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public float Rotation => (Parent?.Rotation ?? 0f) + localRotation;

    /// <summary>
    /// <see cref="Position"/>, <see cref="LossyScale"/> and <see cref="Rotation"/> in one walk up the tree, to the
    /// bit what each gives alone. The pose is kept until a transform of the world moves or an object changes
    /// parent, so a still object is not walked up again each frame it is drawn.
    /// </summary>
    public void GetWorldPose(out Vector2 position, out Vector2 lossyScale, out float rotation)
    {
        if (world != null && poseAt == world.TransformVersion)
        {
            (position, lossyScale, rotation) = (posePosition, poseScale, poseRotation);
            return;
        }

        Pose(localPosition, false, out position, out lossyScale, out rotation);
        if (world != null)
        {
            (posePosition, poseScale, poseRotation, poseAt) = (position, lossyScale, rotation, world.TransformVersion);
        }
    }

    // Where a point lands in world space, with this transform's lossy scale and rotation, each taken in the order its
    // own walk takes it; the point is in this transform's own space, or else already in its parent's.
    private void Pose(Vector2 point, bool inOwnSpace, out Vector2 world, out Vector2 lossyScale, out float rotation)
    {
        var inParent = inOwnSpace ? ToParent(point) : point;
        if (Parent is { } p)
        {
            p.Pose(inParent, true, out world, out var parentScale, out var parentRotation);
            lossyScale = parentScale * localScale;
            rotation = parentRotation + localRotation;
        }
        else
        {
            (world, lossyScale, rotation) = (inParent, localScale, 0f + localRotation);
        }
    }

    /// <summary>Maps a point of this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var inParent = ToParent(local);
        return Parent is { } p ? p.TransformPoint(inParent) : inParent;
    }

    /// <summary>Maps a point of this transform's local space to its parent's space (one step of <see cref="TransformPoint"/>).</summary>
    internal Vector2 ToParent(Vector2 local)
    {
        var scaled = local * localScale;
        var rotated = Rotate(scaled, localRotation);
        return localPosition + rotated;
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        var rotated = Rotate(inParent - localPosition, -localRotation);
        return new Vector2(
            localScale.X == 0 ? 0 : rotated.X / localScale.X,
            localScale.Y == 0 ? 0 : rotated.Y / localScale.Y);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
