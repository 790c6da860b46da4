using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Ludo;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Color = Maltrove.Engine.Rendering.Color;

namespace Maltrove.Games.Ludo;

/// <summary>
/// Draws the Ludo table in window pixels: the board (yards, track, star squares, lanes and the home triangles), the
/// tokens (stacked when they share a square, highlighted when they can be tapped), each seat's name and dice beside
/// its yard, and the celebration of a token reaching home. Where each thing sits is answered here for the taps.
/// </summary>
public sealed class LudoBoardView : Component, IRenderable
{
    private static readonly Color Backdrop = Color.FromHex("#14213D");
    private static readonly Color Paper = Color.FromHex("#F7F3E8");
    private static readonly Color Line = Color.FromHex("#3A3A3A");
    private static readonly Color Ink = Color.FromHex("#1B1B1B");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Frame = Color.FromHex("#0B1426");
    private static readonly Color Star = Color.FromHex("#9A9A9A");
    private static readonly Color Blue = Color.FromHex("#28AFFF");
    private static readonly Color Red = Color.FromHex("#EB3238");
    private static readonly Color Green = Color.FromHex("#8ABD45");
    private static readonly Color Yellow = Color.FromHex("#FFE812");

    // The dice's pips by face, as offsets from its middle in steps.
    private static readonly Vector2[][] Pips =
    [
        [Vector2.Zero],
        [new(-1, -1), new(1, 1)],
        [new(-1, -1), Vector2.Zero, new(1, 1)],
        [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)],
        [new(-1, -1), new(1, -1), Vector2.Zero, new(-1, 1), new(1, 1)],
        [new(-1, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(1, 1)],
    ];

    // Tokens in drawing order by layer, then in the order they were listed: kept between frames, so a frame
    // allocates nothing.
    private static readonly Comparison<(int Layer, int Order, int Slot, int Token, Vector2 At, float Scale)> ByLayer =
        (x, y) => x.Layer != y.Layer ? x.Layer.CompareTo(y.Layer) : x.Order.CompareTo(y.Order);

    private readonly List<(int Layer, int Order, int Slot, int Token, Vector2 At, float Scale)> drawn = [];
    private readonly BoardColors[] colours = new BoardColors[4];

    // What the last frame was drawn from, to tell the world when any of it changes (see LateUpdate).
    private readonly SeatLook[] seenSeats = new SeatLook[4];
    private readonly int[,] seenShown = new int[4, 4];
    private readonly Dictionary<(int Col, int Row), BoardColors> seenTrail = [];
    private TableLook seenTable;
    private bool seenAny;

    /// <summary>The board's side in world units; the camera's view is fitted around it.</summary>
    public const float BoardUnits = 6f;

    /// <summary>The stored token design; design 2 draws the highlight over the token.</summary>
    public const string TokenDesignKey = "tokennumber";

    public LudoTable? table;

    public int SortingOrder => 0;

    public bool RendersChildren => false;

    public bool TellsOrderChanges => true;

    /// <summary>The board draws from the table's state only, and tells each change of it (see <see cref="LateUpdate"/>).</summary>
    public bool KeepsDrawing => true;

    // The parts of a seat that its panel and its tokens are drawn from.
    private readonly record struct SeatLook(
        bool Present, BoardColors Colour, int Global, bool DiceHidden, bool Rollable, DiceNumber Face, bool Gate,
        Texture? Picture, int Place, bool Left, string? Name, float Timer, bool Lives, int Life);

    // The parts of the table the whole board is drawn from; the celebration is drawn from the clock while it runs.
    private readonly record struct TableLook(
        LudoTable? Table, LudoMatch? Match, Rect Board, int Design, LudoTable.Phase Phase, int Slot, int DiceFrame, int Tappable, bool Celebrating);

    /// <summary>The board's square in window pixels.</summary>
    public Rect Board => drawing ?? Measure();

    // The board's square while a frame is drawn: measured once for the hundreds of squares, tokens and dice placed
    // from it (nothing moves the camera meanwhile).
    private Rect? drawing;

    private Rect Measure()
    {
        if (Engine.Sprites.Camera2D.Main(World) is { } camera)
        {
            var corner = camera.WorldToScreen(new Vector2(-BoardUnits / 2f, -BoardUnits / 2f));
            var span = BoardUnits * camera.PixelsPerUnit;
            return new Rect(corner.X, corner.Y, span, span);
        }

        var w = World.Screen.Width;
        var h = World.Screen.Height;
        var side = MathF.Min(w, h) * (w > h ? 0.92f : 0.9f);
        return new Rect((w - side) / 2f, (h - side) / 2f, side, side);
    }

    public float Cell => Board.Width / LudoLayout.Grid;

    public float TokenRadius => Cell * 0.42f;

    public static Color Tint(BoardColors colour) => colour switch
    {
        BoardColors.BLUE => Blue,
        BoardColors.RED => Red,
        BoardColors.GREEN => Green,
        _ => Yellow,
    };

    public Vector2 CellCenter(float col, float row) => new(Board.X + ((col + 0.5f) * Cell), Board.Y + ((row + 0.5f) * Cell));

    /// <summary>The dice of a slot: beside its yard, outward of the board.</summary>
    public Rect DiceRect(int slot)
    {
        var q = LudoBoard.Quadrant(slot);
        var (c, r) = LudoLayout.Yard(q);
        var yard = CellCenter(c + 2.5f, r + 2.5f);
        var size = Cell * 1.6f;
        var landscape = World.Screen.Width >= World.Screen.Height;
        var left = c == 0;
        var top = r == 0;
        var at = landscape
            ? new Vector2(left ? Board.X - (Cell * 2.2f) : Board.Right + (Cell * 2.2f), yard.Y + (Cell * 0.8f))
            : new Vector2(yard.X, top ? Board.Y - (Cell * 1.4f) : Board.Bottom + (Cell * 1.4f));
        return new Rect(at.X - (size / 2f), at.Y - (size / 2f), size, size);
    }

    /// <summary>Where a token is drawn now: its base spot, or its square with its place in the stack there.</summary>
    public Vector2 TokenCenter(int slot, int token) => Placement(slot, token).Center;

    // Where a token is drawn, how large, and its drawing layer: the square's row (lower squares over higher ones)
    // plus its place in the square's stack; tokens in their base draw at the default layer.
    private (Vector2 Center, float Scale, int Layer) Placement(int slot, int token)
    {
        var match = table?.match;
        if (match?.seats[slot] is not { } seat)
        {
            return (Vector2.Zero, 1f, LudoBoard.TOKEN_DEFAULT_LAYER_INDEX);
        }

        var q = LudoBoard.Quadrant(slot);
        var pos = table!.Shown(slot, token);
        if (LudoLayout.Cell(q, pos) is not { } cell)
        {
            return (CellCenter(LudoLayout.BaseSpot(q, token).X - 0.5f, LudoLayout.BaseSpot(q, token).Y - 0.5f), 1f, LudoBoard.TOKEN_DEFAULT_LAYER_INDEX);
        }

        // The tokens on this square, seats in slot order and tokens in id order: how many, and this one's place.
        var key = Key(seat, pos);
        var n = 0;
        var i = -1;
        for (var s = 0; s < 4; s++)
        {
            if (match.seats[s] is not { } other)
            {
                continue;
            }

            for (var t = 0; t < 4; t++)
            {
                var p = table.Shown(s, t);
                if (p > 0 && Key(other, p) == key)
                {
                    if (s == slot && t == token)
                    {
                        i = n;
                    }

                    n++;
                }
            }
        }

        var centre = CellCenter(cell.Col, cell.Row);
        var layer = (cell.Row * 20) + Math.Max(0, i);
        if (n <= 1 || i < 0)
        {
            return (centre, 1f, layer);
        }

        // Side by side along the square, overlapping, in rows of up to four when more share it.
        var perRow = Math.Min(n, 4);
        var rows = (n + 3) / 4;
        var scale = n == 2 ? 0.8f : n <= 4 ? 0.72f : 0.5f;
        var dx = Cell * 0.8f / (perRow - 1);
        var dy = Cell * 0.7f / Math.Max(rows - 1, 1);
        var x = centre.X - (Cell * 0.4f) + (dx * (i % perRow));
        var y = rows == 1 ? centre.Y : centre.Y - (Cell * 0.35f) + (dy * (i / perRow));
        // Along the arm the square lies on, as our board is drawn.
        var horizontal = LudoLayout.RunsAcross(LudoBoard.Quadrant(slot), pos);
        return horizontal ? (new Vector2(x, y), scale, layer) : (new Vector2(centre.X + (y - centre.Y), centre.Y + (x - centre.X)), scale, layer);
    }

    // Track squares by their global number; lane squares of different seats never share a key.
    private static int Key(LudoSeat seat, int pos) => pos <= LudoBoard.LastTrackPos ? LudoBoard.GlobalPos(pos, seat.globalValue) : pos + seat.globalValue + 100;

    /// <summary>
    /// After every update of the frame: tells the world when anything the board is drawn from changed since the
    /// frame before, so a still table issues its last frame again and a moving one is drawn afresh.
    /// </summary>
    protected override void LateUpdate()
    {
        if (SawChange())
        {
            World.DrawingChanged();
        }
    }

    /// <summary>Compares what the board would be drawn from now with what it was last drawn from, and keeps the new.</summary>
    internal bool SawChange()
    {
        var match = table?.match;
        var changed = !seenAny;
        seenAny = true;
        var tappable = 0;
        if (table != null && match != null && table.phase == LudoTable.Phase.ChoosingToken)
        {
            foreach (var t in table.selectable)
            {
                tappable |= t is >= 0 and < 4 ? 1 << t : 0;
            }
        }

        var look = new TableLook(
            table, match, Board, World.Services.Get<Core.GameServices>()?.Preferences.GetInt(TokenDesignKey, 0) ?? 0,
            table?.phase ?? LudoTable.Phase.WaitingRoll, match?.currentSlot ?? -1, table?.diceFrame ?? -1, tappable,
            table != null && table.tokenAnimationUntil > World.Clock.Time);
        changed |= look != seenTable || look.Celebrating;
        seenTable = look;
        for (var s = 0; s < 4; s++)
        {
            var seat = match?.seats[s];
            var seatLook = seat == null || table == null
                ? default
                : new SeatLook(
                    true, seat.boardColor, seat.globalValue, seat.diceHidden, table.DiceRollable(s), table.faces[s], seat.isQick && !seat.isOneTokenKilled,
                    seat.profileImage, seat.isPass ? match!.winnersList.IndexOf(seat.userId) : -1, seat.isLeft, seat.userName, seat.timerFill, seat.showLives, seat.playerLife);
            changed |= seatLook != seenSeats[s];
            seenSeats[s] = seatLook;
            for (var t = 0; t < 4; t++)
            {
                var p = seat == null || table == null ? -1 : table.Shown(s, t);
                changed |= p != seenShown[s, t];
                seenShown[s, t] = p;
            }
        }

        if (table == null)
        {
            changed |= seenTrail.Count > 0;
            seenTrail.Clear();
            return changed;
        }

        var trailChanged = table.trail.Count != seenTrail.Count;
        foreach (var (square, colour) in table.trail)
        {
            trailChanged |= !seenTrail.TryGetValue(square, out var was) || was != colour;
        }

        if (trailChanged)
        {
            seenTrail.Clear();
            foreach (var (square, colour) in table.trail)
            {
                seenTrail[square] = colour;
            }
        }

        return changed | trailChanged;
    }

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        drawing = Measure();
        try
        {
            Draw(renderer);
        }
        finally
        {
            drawing = null;
        }
    }

    private void Draw(IRenderer renderer)
    {
        var match = table?.match;
        renderer.DrawRectangle(new Rect(0, 0, World.Screen.Width, World.Screen.Height), Backdrop);
        var b = Board;
        renderer.DrawRectangleRounded(new Rect(b.X - 8, b.Y - 8, b.Width + 16, b.Height + 16), 12f, Frame);
        renderer.DrawRectangle(b, Paper);
        for (var q = 0; q < 4; q++)
        {
            colours[q] = ColourOfQuadrant(q);
        }

        // Yards.
        for (var q = 0; q < 4; q++)
        {
            var (c, r) = LudoLayout.Yard(q);
            var tint = Tint(colours[q]);
            renderer.DrawRectangle(new Rect(b.X + (c * Cell), b.Y + (r * Cell), 6 * Cell, 6 * Cell), tint);
            renderer.DrawRectangleRounded(new Rect(b.X + ((c + 0.7f) * Cell), b.Y + ((r + 0.7f) * Cell), 4.6f * Cell, 4.6f * Cell), Cell * 0.5f, Paper);
            for (var t = 0; t < 4; t++)
            {
                var spot = LudoLayout.BaseSpot(q, t);
                renderer.DrawCircle(CellCenter(spot.X - 0.5f, spot.Y - 0.5f), Cell * 0.55f, Color.Lerp(tint, Paper, 0.55f));
            }
        }

        // Track squares, the start squares in their colour and the stars marked.
        for (var g = 1; g <= LudoBoard.TrackSquares; g++)
        {
            var (c, r) = LudoLayout.Track[g - 1];
            var rect = new Rect(b.X + (c * Cell), b.Y + (r * Cell), Cell, Cell);
            var start = (g - 1) % 13 == 0;
            renderer.DrawRectangle(rect, start ? Tint(colours[(g - 1) / 13]) : Paper);
            renderer.DrawRectangleLines(rect, 1.5f, Line);
            if (!start && g <= LudoBoard.LastTrackPos && LudoBoard.IsOnStopPoint(g))
            {
                DrawStar(renderer, CellCenter(c, r), Cell * 0.36f, Star);
            }
        }

        // Lanes and the home triangles.
        var mid = CellCenter(7, 7);
        for (var q = 0; q < 4; q++)
        {
            var tint = Tint(colours[q]);
            for (var i = 0; i < 5; i++)
            {
                var (c, r) = LudoLayout.Lanes[q][i];
                var rect = new Rect(b.X + (c * Cell), b.Y + (r * Cell), Cell, Cell);
                renderer.DrawRectangle(rect, tint);
                renderer.DrawRectangleLines(rect, 1.5f, Line);
            }

            var (hc, hr) = LudoLayout.Lanes[q][5];
            var towards = CellCenter(hc, hr) - mid;
            var side = new Vector2(-towards.Y, towards.X);
            var a = mid + (towards * 3f) + (side * 3f);
            var z = mid + (towards * 3f) - (side * 3f);
            for (var k = 0; k <= 12; k++)
            {
                // A filled triangle drawn as lines from the centre to the outer edge.
                var edge = Vector2.Lerp(a, z, k / 12f);
                renderer.DrawLine(mid, Vector2.Lerp(mid, edge, 0.5f), Cell * 0.28f, tint);
            }
        }

        renderer.DrawRectangleLines(new Rect(b.X + (6 * Cell), b.Y + (6 * Cell), 3 * Cell, 3 * Cell), 1.5f, Line);
        renderer.DrawRectangleLines(b, 2f, Line);
        if (match == null || table == null)
        {
            return;
        }

        // The trail of squares the tokens have stepped on.
        foreach (var ((col, row), colour) in table.trail)
        {
            renderer.DrawCircle(CellCenter(col, row), Cell * 0.14f, Tint(colour));
        }

        for (var s = 0; s < 4; s++)
        {
            if (match.seats[s] is { } seat)
            {
                DrawSeat(renderer, match, seat, s);
                if (seat.isQick && !seat.isOneTokenKilled)
                {
                    DrawGate(renderer, LudoBoard.Quadrant(s));
                }
            }
        }

        // Tokens in drawing order: lower on the board over higher, and up a stack in its order. The ring of a token
        // that can be tapped lies under it, or over it for the token design that draws its highlight on top.
        var design = World.Services.Get<Core.GameServices>()?.Preferences.GetInt(TokenDesignKey, 0) ?? 0;
        drawn.Clear();
        for (var s = 0; s < 4; s++)
        {
            if (match.seats[s] is null)
            {
                continue;
            }

            for (var t = 0; t < 4; t++)
            {
                var (at, scale, layer) = Placement(s, t);
                drawn.Add((layer, drawn.Count, s, t, at, scale));
            }
        }

        drawn.Sort(ByLayer);
        foreach (var (layer, _, s, t, at, scale) in drawn)
        {
            var seat = match.seats[s]!;
            var r = TokenRadius * scale;
            var tap = table.phase == LudoTable.Phase.ChoosingToken && match.currentSlot == s && table.selectable.Contains(t);
            var ringOver = LudoBoard.HighlightLayer(layer, design) > layer;
            if (tap && !ringOver)
            {
                renderer.DrawCircle(at, r * 1.3f, Gold);
            }

            renderer.DrawCircle(at + new Vector2(r * 0.1f, r * 0.15f), r, new Color(0f, 0f, 0f, 0.35f));
            renderer.DrawCircle(at, r, Ink);
            renderer.DrawCircle(at, r * 0.86f, Tint(seat.boardColor));
            renderer.DrawCircle(at, r * 0.42f, Color.White);
            renderer.DrawCircle(at, r * 0.3f, Tint(seat.boardColor));
            if (tap && ringOver)
            {
                renderer.DrawCircleSector(at, r * 1.25f, 0f, 360f, new Color(Gold.R, Gold.G, Gold.B, 0.55f));
            }
        }

        if (table.tokenAnimationUntil > World.Clock.Time)
        {
            DrawCelebration(renderer, (float)(table.tokenAnimationUntil - World.Clock.Time));
        }
    }

    // A seat's panel: the dice (while shown) with the turn's glow, the photo beside it, the name on the far side
    // from the board, the timer bar on the near side, the lives where they are counted, the finisher's place and
    // the picture of a player who left.
    private void DrawSeat(IRenderer renderer, LudoMatch match, LudoSeat seat, int slot)
    {
        var table = this.table!;
        var dice = DiceRect(slot);
        var b = Board;
        var turn = match.currentSlot == slot && table.phase != LudoTable.Phase.Over;
        var portrait = World.Screen.Height > World.Screen.Width;
        var below = portrait && dice.Y > b.Center.Y;
        var inward = dice.Center.X < b.Center.X ? 1f : -1f;
        var photo = portrait ? dice.Center + new Vector2(inward * Cell * 2f, 0f) : dice.Center + new Vector2(-inward * Cell * 2f, 0f);
        if (turn)
        {
            renderer.DrawRectangleRounded(new Rect(dice.X - 6, dice.Y - 6, dice.Width + 12, dice.Height + 12), 14f, table.DiceRollable(slot) ? Gold : Tint(seat.boardColor));
        }

        if (!seat.diceHidden || turn)
        {
            renderer.DrawRectangleRounded(dice, 10f, Color.White);
            var face = table.diceFrame >= 0 && turn ? (DiceNumber)(table.diceFrame % 6) : table.faces[slot];
            DrawFace(renderer, dice, (int)face + 1);
        }
        else
        {
            renderer.DrawRectangleRoundedLines(dice, 10f, 2f, new Color(1f, 1f, 1f, 0.25f));
        }

        // The photo: the player's own picture when there is one, else a drawn avatar in the seat's colour.
        var radius = Cell * 0.8f;
        renderer.DrawCircle(photo, radius + 3f, turn ? Gold : Line);
        renderer.DrawCircle(photo, radius, Color.Lerp(Tint(seat.boardColor), Backdrop, 0.35f));
        if (seat.profileImage is { } picture)
        {
            var side = radius * 1.5f;
            renderer.DrawTexture(picture, new Rect(0, 0, picture.Width, picture.Height), new Rect(photo.X - (side / 2f), photo.Y - (side / 2f), side, side), Vector2.Zero, 0f, Color.White);
        }
        else
        {
            renderer.DrawCircle(photo - new Vector2(0f, radius * 0.25f), radius * 0.32f, Paper);
            renderer.DrawCircleSector(photo + new Vector2(0f, radius * 0.62f), radius * 0.55f, 180f, 360f, Paper);
        }

        if (seat.isPass)
        {
            var place = match.winnersList.IndexOf(seat.userId) + 1;
            renderer.DrawCircle(photo + new Vector2(radius * 0.75f, -radius * 0.75f), Cell * 0.38f, Gold);
            Text(renderer, "#" + place.ToString(System.Globalization.CultureInfo.InvariantCulture), photo + new Vector2(radius * 0.75f, -radius * 0.75f), Cell * 0.36f, Ink);
        }

        if (seat.isLeft)
        {
            renderer.DrawCircle(photo, radius, new Color(0f, 0f, 0f, 0.6f));
            Text(renderer, "Left", photo, Cell * 0.4f, Color.White);
        }

        // The group's span, from the photo's outer edge to the dice's.
        var left = MathF.Min(photo.X - radius, dice.X);
        var right = MathF.Max(photo.X + radius, dice.Right);
        var far = below ? MathF.Max(dice.Bottom, photo.Y + radius) + (Cell * 0.55f) : MathF.Min(dice.Y, photo.Y - radius) - (Cell * 0.55f);
        Text(renderer, seat.userName, new Vector2((left + right) / 2f, far), Cell * 0.5f, turn ? Gold : Color.White);
        var near = below ? MathF.Min(dice.Y, photo.Y - radius) - (Cell * 0.35f) : MathF.Max(dice.Bottom, photo.Y + radius) + (Cell * 0.25f);
        var bar = new Rect(left, near, right - left, Cell * 0.16f);
        renderer.DrawRectangleRounded(bar, bar.Height / 2f, new Color(1f, 1f, 1f, 0.18f));
        if (seat.timerFill > 0f)
        {
            renderer.DrawRectangleRounded(bar with { Width = bar.Width * seat.timerFill }, bar.Height / 2f, seat.timerFill > 0.25f ? Palette.Success : Palette.Error);
        }

        if (seat.showLives)
        {
            for (var i = 0; i < 3; i++)
            {
                renderer.DrawCircle(new Vector2(left + (Cell * 0.25f) + (i * Cell * 0.45f), near + (Cell * (below ? -0.35f : 0.5f))), Cell * 0.16f, i < seat.playerLife ? Palette.Error : new Color(1f, 1f, 1f, 0.25f));
            }
        }
    }

    // Quick mode's gate: a bar across the mouth of the seat's home lane until its first kill opens it.
    private void DrawGate(IRenderer renderer, int quadrant)
    {
        var (c0, r0) = LudoLayout.Lanes[quadrant][0];
        var (c1, r1) = LudoLayout.Lanes[quadrant][1];
        var first = CellCenter(c0, r0);
        var along = Vector2.Normalize(CellCenter(c1, r1) - first);
        var across = new Vector2(-along.Y, along.X);
        var mouth = first - (along * Cell * 0.5f);
        renderer.DrawLine(mouth - (across * Cell * 0.5f), mouth + (across * Cell * 0.5f), Cell * 0.2f, Ink);
    }

    // A token reached home: gold rays burst from the board's centre and fade over the two seconds.
    private void DrawCelebration(IRenderer renderer, float left)
    {
        var mid = CellCenter(7, 7);
        var t = 1f - (left / LudoTable.TokenWinAnimationSeconds);
        var reach = Cell * (1.2f + (t * 3.5f));
        var fade = new Color(Gold.R, Gold.G, Gold.B, MathF.Max(0f, 1f - t));
        for (var k = 0; k < 12; k++)
        {
            var a = (k * MathF.Tau / 12f) + t;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            renderer.DrawLine(mid + (dir * reach * 0.45f), mid + (dir * reach), Cell * 0.18f, fade);
        }

        renderer.DrawCircle(mid, Cell * (0.6f + (t * 0.4f)), fade);
    }

    private BoardColors ColourOfQuadrant(int quadrant)
    {
        var match = table?.match;
        var slot = LudoBoard.Quadrant(quadrant);
        if (match?.seats[slot] is { } seat)
        {
            return seat.boardColor;
        }

        var chosen = match?.seats[0]?.boardColor ?? BoardColors.BLUE;
        return LudoBoard.SlotColor(chosen, slot);
    }

    // A line of text in the system's font, centred on the point (or starting at it).
    private void Text(IRenderer renderer, string text, Vector2 at, float pixels, Color colour, bool centred = true)
    {
        var font = UiServices.Fonts(World).Get(FontStyle.Bold);
        var width = font.Metrics.Measure(text, pixels);
        renderer.DrawText(font, text, new Vector2(centred ? at.X - (width / 2f) : at.X, at.Y - (pixels / 2f)), pixels, colour);
    }

    private static void DrawFace(IRenderer renderer, Rect dice, int pips)
    {
        var c = new Vector2(dice.X + (dice.Width / 2f), dice.Y + (dice.Height / 2f));
        var d = dice.Width * 0.26f;
        var r = dice.Width * 0.09f;
        foreach (var s in Pips[pips is >= 1 and <= 5 ? pips - 1 : 5])
        {
            renderer.DrawCircle(c + (s * d), r, Ink);
        }
    }

    private static void DrawStar(IRenderer renderer, Vector2 at, float radius, Color colour)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = (k * MathF.Tau / 5f) - (MathF.PI / 2f);
            var tip = at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            renderer.DrawLine(at, tip, radius * 0.45f, colour);
        }

        renderer.DrawCircle(at, radius * 0.35f, colour);
    }
}
