using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tweening;

namespace Maltrove.Engine.Sprites;

/// <summary>
/// A sprite in the world (a card on the table), centred on its object and seen through the world's camera.
/// Sprites draw by sorting order, so a lifted card is given a higher order to come on top.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderable, IColorTarget, IAlphaTarget
{
    private Camera2D? camera;
    private int sortingOrder;
    private Sprite? sprite;
    private Color color = Color.White;
    private Vector2 size = Vector2.One;

    // The sprite's texture and rectangle, held here too: a frame's drawing reaches them without a stop at the sprite.
    private Texture? texture;
    private Rect source;

    // Where it was last drawn on the screen, with what that was worked out from: the world's transform version (its
    // own pose and the camera's), its transform, the camera, the camera's size and the screen's. Its own size clears it.
    private long placedAt = -1;
    private Transform? placedFrom;
    private Camera2D? placedBy;
    private int placedOrthographic;
    private (int Width, int Height) placedScreen;
    private Rect placedRect;
    private float placedRotation;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            LayoutStamp.SetForDrawing(WorldOrNull, ref sprite, value);
            (texture, source) = (sprite?.Texture, sprite?.Source ?? default);
        }
    }

    public Color Color
    {
        get => color;
        set => LayoutStamp.SetForDrawing(WorldOrNull, ref color, value);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                WorldOrNull?.RenderOrderChanged();
            }
        }
    }

    public bool RendersChildren => false;

    public bool TellsOrderChanges => true;

    public bool KeepsDrawing => true;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            LayoutStamp.SetForDrawing(WorldOrNull, ref size, value);
            placedAt = -1;
        }
    }

    /// <summary>The camera to draw through; the world's first camera unless set.</summary>
    public Camera2D? Camera
    {
        get
        {
            if (camera == null || camera.IsDestroyed)
            {
                camera = Camera2D.Main(World);
            }

            return camera;
        }
        set => LayoutStamp.SetForDrawing(WorldOrNull, ref camera, value);
    }

    /// <summary>The rectangle on the screen, leaving rotation aside.</summary>
    public Rect ScreenRect
    {
        get
        {
            Transform.GetWorldPose(out var position, out var scale, out _);
            return ScreenRectAt(position, scale);
        }
    }

    public bool ContainsScreenPoint(Vector2 p) => ScreenRect.Contains(p);

    private Rect ScreenRectAt(Vector2 position, Vector2 lossyScale)
    {
        var cam = Camera;
        var ppu = cam?.PixelsPerUnit ?? 1f;
        var center = cam?.WorldToScreen(position) ?? position;
        var size = Size * Vector2.Abs(lossyScale) * ppu;
        return new Rect(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (texture == null || Color.A <= 0f)
        {
            return;
        }

        var (r, rotation) = Placed();
        if (rotation == 0f)
        {
            renderer.DrawTexture(texture, source, r, Vector2.Zero, 0f, Color);
        }
        else
        {
            // Turned about its centre: the destination is placed by the centre.
            renderer.DrawTexture(texture, source, r with { X = r.Center.X, Y = r.Center.Y }, r.Size / 2f, rotation, Color);
        }
    }

    // The rectangle and turn on the screen, worked out again only when a transform, the camera or the screen changed.
    private (Rect Rect, float Rotation) Placed()
    {
        var cam = Camera;
        var screen = World.Screen;
        var version = World.TransformVersion;
        var orthographic = cam == null ? 0 : BitConverter.SingleToInt32Bits(cam.OrthographicSize);
        if (placedAt != version || !ReferenceEquals(placedFrom, Transform) || !ReferenceEquals(placedBy, cam) || placedOrthographic != orthographic || placedScreen != (screen.Width, screen.Height))
        {
            Transform.GetWorldPose(out var position, out var scale, out placedRotation);
            placedRect = ScreenRectAt(position, scale);
            (placedAt, placedFrom, placedBy, placedOrthographic, placedScreen) = (version, Transform, cam, orthographic, (screen.Width, screen.Height));
        }

        return (placedRect, placedRotation);
    }

    /// <summary>The sprite with the highest sorting order under the screen point (the last drawn among equals).</summary>
    public static SpriteRenderer? Pick(World world, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(world);
        SpriteRenderer? best = null;
        foreach (var s in world.FindObjectsOfType<SpriteRenderer>())
        {
            if (s.IsActiveAndEnabled && s.Sprite != null && s.ContainsScreenPoint(screenPoint) && (best == null || s.SortingOrder >= best.SortingOrder))
            {
                best = s;
            }
        }

        return best;
    }
}
