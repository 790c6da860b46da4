using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;
using Maltrove.Engine.Sprites;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The board's measures in board units (the centre at the origin, y up, the local player's baseline at the bottom) and
/// the conversion to the window through the scene's camera, whose world y grows downwards.
/// </summary>
public static class CarromBoard
{
    /// <summary>Half the playing surface, inside the frame.</summary>
    public const float Half = 2f;

    /// <summary>Half the board with its frame: the camera's target width is twice this.</summary>
    public const float FrameHalf = 2.4f;

    public const float PieceRadius = 0.13f;
    public const float StrikerRadius = 0.17f;

    /// <summary>The pockets' centres lie this far along each axis from the board's centre.</summary>
    public const float PocketAt = 1.82f;

    /// <summary>The hole as drawn; a piece falls in once its centre comes within <see cref="PocketTake"/> plus its radius.</summary>
    public const float PocketRadius = 0.2f;
    public const float PocketTake = 0.08f;

    /// <summary>The striker's line on each baseline, and the reference points the slider places it from (0.195 further out).</summary>
    public const float StrikerLine = 1.57f;
    public const float Baseline = StrikerLine + StrikerSlide.StrikerInset;

    /// <summary>The slider tracks, outside the frame.</summary>
    public const float TrackHalf = 1.25f;
    public const float TrackY = 2.72f;

    /// <summary>Where a striker waits while the other player shoots: beside the frame.</summary>
    public static readonly Vector2 RestBottom = new(2.95f, -StrikerLine);
    public static readonly Vector2 RestTop = new(-2.95f, StrikerLine);

    /// <summary>The colour icons, flight targets of the pieces credited: in each player's panel.</summary>
    public static Vector2 PlayerIcon => CarromLayout.Current.IconAt(true);

    public static Vector2 OpponentIcon => CarromLayout.Current.IconAt(false);

    /// <summary>The queen indicators, in each player's panel.</summary>
    public static Vector2 PlayerQueen => CarromLayout.Current.QueenAt(true);

    public static Vector2 OpponentQueen => CarromLayout.Current.QueenAt(false);

    /// <summary>Bodies that only take touches (the striker's touch area, the slider handles) are on this layer and meet nothing.</summary>
    public const int TouchLayer = 5;

    public const uint TouchMask = 1u << TouchLayer;

    public static Vector2 ToScreen(World world, Vector2 board) => ToScreen(Camera2D.Main(world), board);

    /// <summary>A board point in window pixels through <paramref name="camera"/> (the world's first camera, found once for many points).</summary>
    public static Vector2 ToScreen(Camera2D? camera, Vector2 board)
    {
        var w = new Vector2(board.X, -board.Y);
        return camera?.WorldToScreen(w) ?? w;
    }

    public static Vector2 ToBoard(World world, Vector2 screen)
    {
        var camera = Camera2D.Main(world);
        var w = camera?.ScreenToWorld(screen) ?? screen;
        return new Vector2(w.X, -w.Y);
    }

    public static float PixelsPerUnit(World world) => PixelsPerUnit(Camera2D.Main(world));

    public static float PixelsPerUnit(Camera2D? camera) => camera?.PixelsPerUnit ?? 1f;

    /// <summary>The touch-only body under a board point, or null.</summary>
    public static PhysicsBody? Touched(World world, Vector2 board) => PhysicsWorld.Of(world).OverlapPoint(board, TouchMask);
}
