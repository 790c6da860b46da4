using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>Turns its picture about the axis facing the viewer at <see cref="speed"/> degrees a second.</summary>
public sealed class ImageRotaion : Component
{
    public float speed = 30f;

    public Vector3 rotationEuler;

    protected override void Update()
    {
        rotationEuler.Z += speed * World.Clock.DeltaTime;
        GameObject.Transform.LocalRotation = rotationEuler.Z;
    }
}
