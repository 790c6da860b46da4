using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Sprites;

/// <summary>
/// The view of a table in world units: the camera's position is the centre of the window and
/// <see cref="OrthographicSize"/> is half the window's height. World Y grows downwards, as on the screen.
/// </summary>
public sealed class Camera2D : Component
{
    private float orthographicSize = 5f;

    /// <summary>Half the window's height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => LayoutStamp.SetForDrawing(WorldOrNull, ref orthographicSize, value);
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2f * MathF.Max(1e-4f, OrthographicSize));

    public Vector2 WorldToScreen(Vector2 world) =>
        ((world - Transform.Position) * PixelsPerUnit) + new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        ((screen - new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f)) / PixelsPerUnit) + Transform.Position;

    /// <summary>The first active camera of the world.</summary>
    public static Camera2D? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<Camera2D>();
    }
}
