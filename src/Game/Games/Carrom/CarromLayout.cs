using System.Numerics;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>
/// How a board scene arranges itself for the window's shape, in board units: the width and half-height the camera
/// must show, the point it looks at, and where the players' panels stand with their names, scores, colour icons and
/// queen indicators. A landscape window puts the panels beside the board, a portrait one below and above it; the
/// camera takes whichever shows the board larger.
/// </summary>
public sealed record CarromLayout(float Width, float HalfHeight, Vector2 Centre, Vector2 PanelSize, Vector2 PlayerPanel, Vector2 OpponentPanel, Vector2 FoulAt)
{
    private static readonly WorldStatic<CarromLayout?> Shown = new();

    /// <summary>The panels beside the board: the local player's on the left, the opponent's on the right.</summary>
    public static readonly CarromLayout Landscape = new(12f, 3.5f, Vector2.Zero, new Vector2(2.5f, 2.9f), new Vector2(-4.6f, 0.2f), new Vector2(4.6f, 0.2f), new Vector2(0f, 3.2f));

    /// <summary>The panels under and over the board: the local player's below, the opponent's above.</summary>
    public static readonly CarromLayout Portrait = new(6.6f, 5.3f, Vector2.Zero, new Vector2(4.8f, 1.3f), new Vector2(0f, -3.75f), new Vector2(0f, 3.75f), new Vector2(0f, 4.95f));

    /// <summary>The carrom scene's two arrangements.</summary>
    public static readonly IReadOnlyList<CarromLayout> Board = [Landscape, Portrait];

    /// <summary>The arrangement the board is drawn in now (landscape until a camera has chosen).</summary>
    public static CarromLayout Current
    {
        get => Shown.Value ?? Landscape;
        set => Shown.Value = value;
    }

    private bool Wide => PanelSize.X > PanelSize.Y;

    public Vector2 Panel(bool local) => local ? PlayerPanel : OpponentPanel;

    public Vector2 NameAt(bool local) => Panel(local) + (Wide ? new Vector2(-1.5f, 0.3f) : new Vector2(0f, 0.9f));

    public Vector2 ScoreAt(bool local) => Panel(local) + (Wide ? new Vector2(-1.5f, -0.25f) : new Vector2(0f, -0.1f));

    /// <summary>The colour icon, where the player's credited pieces fly.</summary>
    public Vector2 IconAt(bool local) => Panel(local) + (Wide ? new Vector2(0.6f, 0.1f) : new Vector2(-0.5f, -0.85f));

    /// <summary>The queen indicator, where a pocketed queen flies.</summary>
    public Vector2 QueenAt(bool local) => Panel(local) + (Wide ? new Vector2(1.6f, 0.1f) : new Vector2(0.5f, -0.85f));

    /// <summary>The queen's line ("Red recovered" and the like) under the indicator.</summary>
    public Vector2 QueenTextAt(bool local) => Panel(local) + (Wide ? new Vector2(1.1f, -0.42f) : new Vector2(0f, -1.25f));
}
