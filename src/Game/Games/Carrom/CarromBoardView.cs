/*
 * Paints the whole carrom scene anew on each Render call, from back to front, so the order of the
 * calls decides what covers what. It reads the match, strikers, movers and pieces it has been
 * given and changes none of them; the one thing it keeps between frames is a small cache of the
 * pieces' components. Positions are in board units with y up and pass through the camera once, by
 * S for points and L for lengths, or by a Units value inside the aim and baseline helpers. The
 * piece and panel helpers take values already in pixels.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Color = Maltrove.Engine.Rendering.Color;
using Suit = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Draws the carrom board: the wooden frame and playing surface with its rings, baselines and corner arrows, the
/// pockets, the pieces and strikers with their rims, the slider tracks and handles, the aim's arrow, power ring and
/// dots, and the players' panels with the colour icons and queen indicators.
/// </summary>
public sealed class CarromBoardView : Component, IRenderable
{
    private static readonly Color Backdrop = Color.FromHex("#2B1A10");
    private static readonly Color FrameDark = Color.FromHex("#4A2610");
    private static readonly Color FrameLight = Color.FromHex("#7B4420");
    private static readonly Color Surface = Color.FromHex("#E9CD96");
    private static readonly Color SurfaceEdge = Color.FromHex("#D8B677");
    private static readonly Color Ink = Color.FromHex("#6B3A1A");
    private static readonly Color InkRed = Color.FromHex("#B0302A");
    private static readonly Color Hole = Color.FromHex("#120C08");
    private static readonly Color HoleRim = Color.FromHex("#8A5A2E");
    private static readonly Color Ivory = Color.FromHex("#F3E9D6");
    private static readonly Color Ebony = Color.FromHex("#2A2523");
    private static readonly Color Queen = Color.FromHex("#C8102E");
    private static readonly Color StrikerFace = Color.FromHex("#F7F1E3");
    private static readonly Color StrikerRing = Color.FromHex("#2F6FB0");
    private static readonly Color Panel = Color.FromHex("#1C2A4A");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    private static readonly Color AimWeak = Color.FromHex("#30A46C");
    private static readonly Color AimStrong = Color.FromHex("#E5484D");
    /// <summary>
    /// The signs of the four diagonals, not unit vectors: times 1.82 the first gives the pocket
    /// centre (1.82, 1.82), about 2.57 from the board's centre.
    /// </summary>
    private static readonly Vector2[] Corners = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    /// <summary>
    /// May be null: the board, sliders, pieces and strikers are still drawn, but not the panels,
    /// the queen or the indicators.
    /// </summary>
    public OfflineGameManager? match;
    public List<OfflineStriker> strikers = [];
    public List<StrikerMover> movers = [];
    public GameObject? puckParent;

    /// <summary>
    /// One slot per child index of the piece parent. The piece is stored beside its components so
    /// that a slot now holding another piece is noticed; slots are not removed when there are fewer
    /// pieces.
    /// </summary>
    private readonly List<(GameObject? Piece, PuckColor? Colour, PuckAnimator? Animator)> pieceParts = [];

    public int SortingOrder => -10;

    public bool RendersChildren => false;

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // The camera is found once for the frame's hundred-odd points: drawing moves no object.
        var camera = Camera2D.Main(World);
        // With no camera this is 1 and S only flips y, so drawing goes on in raw units instead of
        // failing.
        var ppu = CarromBoard.PixelsPerUnit(camera);
        // An offset inside S is in board units with y up; one added to its result is in pixels
        // with y down, which is why the shadows below add a positive y.
        Vector2 S(Vector2 p) => CarromBoard.ToScreen(camera, p);
        float L(float units) => units * ppu;

        // Panels of the two players (beside the board or below and above it).
        if (match != null)
        {
            var layout = CarromLayout.Current;
            DrawPanel(renderer, S(layout.PlayerPanel), L(layout.PanelSize.X), L(layout.PanelSize.Y));
            DrawPanel(renderer, S(layout.OpponentPanel), L(layout.PanelSize.X), L(layout.PanelSize.Y));
        }

        // The frame, in two woods, and the playing surface.
        var f = CarromBoard.FrameHalf;
        var h = CarromBoard.Half;
        var c = S(Vector2.Zero);
        // Slightly larger than the frame and shifted right and down, so it shows by 0.07 units on
        // the right and 0.1 below, and is hidden on the other two sides.
        renderer.DrawRectangleRounded(Square(c + new Vector2(L(0.05f), L(0.08f)), L(f + 0.02f)), L(0.18f), Shadow);
        renderer.DrawRectangleRounded(Square(c, L(f)), L(0.16f), FrameDark);
        renderer.DrawRectangleRounded(Square(c, L(f - 0.07f)), L(0.12f), FrameLight);
        // Each smaller square leaves a border of the one beneath: a dark line of 0.04 units
        // outside the playing surface, then an edge band of 0.05 within it.
        renderer.DrawRectangle(Square(c, L(h + 0.04f)), FrameDark);
        renderer.DrawRectangle(Square(c, L(h)), SurfaceEdge);
        renderer.DrawRectangle(Square(c, L(h - 0.05f)), Surface);
        for (var i = 0; i < 9; i++)
        {
            // The wood's grain: faint bands across the surface.
            var y = -h + 0.2f + (i * 0.45f);
            renderer.DrawLine(S(new Vector2(-h + 0.05f, y)), S(new Vector2(h - 0.05f, y + 0.06f)), L(0.05f), new Color(0.75f, 0.58f, 0.35f, 0.12f));
        }

        // The centre rings and the star.
        renderer.DrawCircle(c, L(0.62f), Ink);
        renderer.DrawCircle(c, L(0.6f), Surface);
        renderer.DrawCircle(c, L(0.5f), Ink);
        renderer.DrawCircle(c, L(0.485f), Surface);
        renderer.DrawCircle(c, L(0.12f), InkRed);
        renderer.DrawCircle(c, L(0.1f), Surface);
        for (var k = 0; k < 8; k++)
        {
            // Steps of 45 degrees: even rays lie along the axes and are red, odd ones along the
            // diagonals and dark. They start at 0.12, the edge of the red ring, and leave its
            // middle empty.
            var a = k * MathF.PI / 4f;
            var tip = new Vector2(MathF.Cos(a), MathF.Sin(a));
            renderer.DrawLine(S(tip * 0.12f), S(tip * 0.45f), L(0.025f), k % 2 == 0 ? InkRed : Ink);
        }

        // The four baselines: two lines each, ended by red circles.
        for (var side = 0; side < 4; side++)
        {
            DrawBaseline(renderer, side, new Units(camera, ppu));
        }

        // Diagonal arrows from the corners.
        foreach (var d in Corners)
        {
            renderer.DrawLine(S(d * 0.75f), S(d * 1.45f), L(0.02f), Ink);
            renderer.DrawCircle(S(d * 0.75f), L(0.05f), Ink);
        }

        // Pockets.
        foreach (var d in Corners)
        {
            var p = S(d * CarromBoard.PocketAt);
            renderer.DrawCircle(p, L(CarromBoard.PocketRadius + 0.03f), HoleRim);
            renderer.DrawCircle(p, L(CarromBoard.PocketRadius), Hole);
        }

        // Slider tracks and handles.
        foreach (var m in movers)
        {
            var y = m.handleY;
            // The track reaches 0.25 units past each end of the handle's travel: ends at -1.25 and
            // 1.25 give a bar 3 units wide. The corner radius is half the height, which makes the
            // ends round.
            renderer.DrawRectangleRounded(new Rect(S(new Vector2(m.leftEnd - 0.25f, y)).X, S(new Vector2(0, y)).Y - L(0.13f), L(m.rightEnd - m.leftEnd + 0.5f), L(0.26f)), L(0.13f), FrameDark);
            renderer.DrawRectangleRounded(new Rect(S(new Vector2(m.leftEnd - 0.2f, y)).X, S(new Vector2(0, y)).Y - L(0.07f), L(m.rightEnd - m.leftEnd + 0.4f), L(0.14f)), L(0.07f), m.Interactable ? Gold : new Color(0.5f, 0.45f, 0.35f, 1f));
            var hp = S(m.Position);
            renderer.DrawCircle(hp + new Vector2(0, L(0.03f)), L(0.2f), Shadow);
            renderer.DrawCircle(hp, L(0.2f), m.Interactable ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f));
            renderer.DrawCircle(hp, L(0.12f), StrikerRing);
        }

        // Pieces.
        if (puckParent != null)
        {
            // By index: the children are a read-only list, whose enumerator would be boxed on every frame.
            var pieces = puckParent.Children;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                // A piece without a PuckColor is skipped, as there is no suit to draw. The
                // animator is optional, and without one the white tint leaves the colours as they
                // are.
                if (!piece.IsDestroyed && PartsOf(i, piece) is ({ } colour, var animator))
                {
                    var tint = animator?.tint ?? Color.White;
                    // The radius follows the piece's scale, so a piece at scale 0.5 is drawn with
                    // a radius of 0.065 units.
                    DrawPiece(renderer, S(piece.Transform.Position), L(CarromBoard.PieceRadius) * piece.Transform.LocalScale.X, colour.suit, tint);
                }
            }
        }

        // The queen is taken from the match and drawn after the pieces, so she lies on top of
        // them, at full size whatever her scale.
        if (match?.queenPuck is { IsDestroyed: false } queen)
        {
            DrawPiece(renderer, S(queen.Transform.Position), L(CarromBoard.PieceRadius), Suit.RED, Color.White);
        }

        // The queen indicators and colour icons.
        if (match != null)
        {
            if (match.redCoinRightShown)
            {
                DrawPiece(renderer, S(CarromBoard.PlayerQueen), L(CarromBoard.PieceRadius), Suit.RED, Color.White);
            }

            if (match.redCoinLeftShown)
            {
                DrawPiece(renderer, S(CarromBoard.OpponentQueen), L(CarromBoard.PieceRadius), Suit.RED, Color.White);
            }

            // One flag shows both players' colour icons together.
            if (match.playerCoinShown)
            {
                DrawPiece(renderer, S(CarromBoard.PlayerIcon), L(CarromBoard.PieceRadius), match.state.player.color, Color.White);
                DrawPiece(renderer, S(CarromBoard.OpponentIcon), L(CarromBoard.PieceRadius), match.state.opponentPlayer.color, Color.White);
            }
        }

        // Strikers, with the aim drawn under the one being aimed.
        foreach (var s in strikers)
        {
            // A destroyed striker may still be in the list; it is passed over here, not removed.
            if (s.IsDestroyed)
            {
                continue;
            }

            var at = s.Transform.Position;
            // Drawn before the striker's own discs, which then cover the middle of the power ring
            // and the start of the pull-back line.
            if (s.dotsShown)
            {
                DrawAim(renderer, s, new Units(camera, ppu));
            }

            // The rings below are fractions of this radius, so the whole striker shrinks or grows
            // together with its scale.
            var r = L(CarromBoard.StrikerRadius) * s.Transform.LocalScale.X;
            var p = S(at);
            renderer.DrawCircle(p + new Vector2(r * 0.1f, r * 0.18f), r, Shadow);
            renderer.DrawCircle(p, r, Multiply(StrikerFace, s.tint));
            renderer.DrawCircle(p, r * 0.82f, Multiply(StrikerRing, s.tint));
            renderer.DrawCircle(p, r * 0.7f, Multiply(StrikerFace, s.tint));
            renderer.DrawCircle(p, r * 0.3f, Multiply(StrikerRing, s.tint));
        }
    }

    // The colour and animator of the piece at a place among the pieces, looked up again only when another piece
    // stands there or one of them was destroyed: a piece is made with both and keeps them.
    private (PuckColor? Colour, PuckAnimator? Animator) PartsOf(int index, GameObject piece)
    {
        // A new slot is empty, so its stored piece is null and the comparison below forces the
        // first lookup.
        while (pieceParts.Count <= index)
        {
            pieceParts.Add(default);
        }

        var (was, colour, animator) = pieceParts[index];
        // A missing component is remembered too: one added later to the same piece goes unnoticed
        // while that piece keeps its slot and its other component lives.
        if (!ReferenceEquals(was, piece) || colour is { IsDestroyed: true } || animator is { IsDestroyed: true })
        {
            (colour, animator) = (piece.GetComponent<PuckColor>(), piece.GetComponent<PuckAnimator>());
            pieceParts[index] = (piece, colour, animator);
        }

        return (colour, animator);
    }

    /// <summary>
    /// The aim vector points along the shot and the finger lies opposite it, at the striker's
    /// position minus the aim. Its length against the maximum gives a power from 0 to 1, which sets
    /// the colour and the ring; a pull of half the maximum gives 0.5.
    /// </summary>
    private static void DrawAim(IRenderer renderer, OfflineStriker s, Units u)
    {
        var from = s.ballPos;
        var aim = new Vector2(s.ballFingerDiff.X, s.ballFingerDiff.Y);
        var power = Math.Clamp(aim.Length() / StrikerAim.MaxLength, 0f, 1f);
        var colour = Color.Lerp(AimWeak, AimStrong, power);

        // The power ring round the striker and the pull-back line to the finger.
        renderer.DrawCircle(u.S(from), u.L(CarromBoard.StrikerRadius + 0.06f + (0.1f * power)), new Color(colour.R, colour.G, colour.B, 0.55f));
        renderer.DrawLine(u.S(from), u.S(from - aim), u.L(0.02f), new Color(1f, 1f, 1f, 0.45f));

        // The arrow along the shot, longer with the power.
        var dir = aim.Length() > 1e-5f ? Vector2.Normalize(aim) : Vector2.UnitY;
        var length = 0.12f * s.arrowScale;
        var tip = from + (dir * (CarromBoard.StrikerRadius + length));
        var normal = new Vector2(-dir.Y, dir.X);
        // The shaft stops 0.08 short of the tip so that its thick end does not stick out beyond
        // the head, whose two strokes run 0.18 back and 0.12 to either side.
        renderer.DrawLine(u.S(from + (dir * CarromBoard.StrikerRadius)), u.S(tip - (dir * 0.08f)), u.L(0.06f), colour);
        renderer.DrawLine(u.S(tip), u.S(tip - (dir * 0.18f) + (normal * 0.12f)), u.L(0.05f), colour);
        renderer.DrawLine(u.S(tip), u.S(tip - (dir * 0.18f) - (normal * 0.12f)), u.L(0.05f), colour);

        // The dots along the path, smaller with distance.
        for (var i = 0; i < Math.Min(s.numberOfDots, s.dots.Count); i++)
        {
            var d = s.dots[i];
            // The first dot outside the playing surface ends the path, so later dots are left out
            // even if they lie inside again.
            if (MathF.Abs(d.X) > CarromBoard.Half || MathF.Abs(d.Y) > CarromBoard.Half)
            {
                break;
            }

            // The radius falls evenly but stays above a fifth of the first: with 10 dots it goes
            // from 0.035 to 0.0098 units.
            renderer.DrawCircle(u.S(d), u.L(0.035f * (1f - (i * 0.8f / Math.Max(1, s.numberOfDots)))), new Color(1f, 1f, 1f, 0.85f));
        }
    }

    /// <summary>
    /// Draws one baseline with coordinates for the bottom side, turned by quarter turns
    /// counterclockwise: side 0 is the bottom, 1 the right, 2 the top and 3 the left. The bottom
    /// point (0, -1.57) becomes (1.57, 0) for side 1.
    /// </summary>
    private static void DrawBaseline(IRenderer renderer, int side, Units u)
    {
        Vector2 Turn(Vector2 p) => side switch
        {
            1 => new Vector2(-p.Y, p.X),
            2 => -p,
            3 => new Vector2(p.Y, -p.X),
            _ => p,
        };

        // The lines lie 0.17 to either side of the striker's line, at 1.74 and 1.40. The end
        // circles have the same radius, so they just touch both lines; change these numbers
        // together.
        const float Outer = CarromBoard.StrikerLine + 0.17f;
        const float Inner = CarromBoard.StrikerLine - 0.17f;
        const float End = 1.28f;
        renderer.DrawLine(u.S(Turn(new Vector2(-End, -Outer))), u.S(Turn(new Vector2(End, -Outer))), u.L(0.02f), Ink);
        renderer.DrawLine(u.S(Turn(new Vector2(-End, -Inner))), u.S(Turn(new Vector2(End, -Inner))), u.L(0.02f), Ink);
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? -End : End;
            var p = u.S(Turn(new Vector2(x, -CarromBoard.StrikerLine)));
            renderer.DrawCircle(p, u.L(0.17f), Ink);
            renderer.DrawCircle(p, u.L(0.15f), InkRed);
            renderer.DrawCircle(p, u.L(0.09f), Surface);
        }
    }

    /// <summary>
    /// Position and radius are in pixels, already scaled by the caller. The shadow comes first,
    /// then discs from large to small, which leave a rim-coloured ring between 0.74 and 0.64 of the
    /// radius and a spot in the middle.
    /// </summary>
    private static void DrawPiece(IRenderer renderer, Vector2 at, float r, Suit suit, Color tint)
    {
        var face = suit switch
        {
            Suit.WHITE => Ivory,
            Suit.BLACK => Ebony,
            Suit.RED => Queen,
            _ => Color.FromHex("#9AA5BE"),
        };
        // Tinted before the rim is derived from it, so the rim follows the tint.
        face = Multiply(face, tint);
        // A black piece gets a lighter rim and the others a darker one, since darkening a nearly
        // black face would hardly show.
        var rim = Color.Lerp(face, suit == Suit.BLACK ? Color.White : Color.Black, 0.22f);
        renderer.DrawCircle(at + new Vector2(r * 0.12f, r * 0.2f), r, Shadow);
        renderer.DrawCircle(at, r, face);
        renderer.DrawCircle(at, r * 0.74f, rim);
        renderer.DrawCircle(at, r * 0.64f, face);
        renderer.DrawCircle(at, r * 0.3f, rim);
        // The highlight sits up and to the left, as y grows downwards in pixels.
        renderer.DrawCircle(at - new Vector2(r * 0.35f, r * 0.4f), r * 0.18f, new Color(1f, 1f, 1f, suit == Suit.BLACK ? 0.18f : 0.35f));
    }

    /// <summary>
    /// The corner radius is a fixed 18 pixels and does not scale with the camera, unlike the
    /// frame's corners.
    /// </summary>
    private static void DrawPanel(IRenderer renderer, Vector2 centre, float width, float height) =>
        renderer.DrawRectangleRounded(new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height), 18f, Panel);

    private static Rect Square(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, 2f * half, 2f * half);

    /// <summary>
    /// Channel by channel, alpha included: white changes nothing, and a tint with alpha 0.5 halves
    /// the opacity.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    // World units to window pixels for the drawing helpers: a value passed down, where delegates of the draw's local
    // functions would be made anew (and allocated) on every frame.
    private readonly record struct Units(Camera2D? Camera, float Ppu)
    {
        public Vector2 S(Vector2 p) => CarromBoard.ToScreen(Camera, p);

        public float L(float units) => units * Ppu;
    }
}
