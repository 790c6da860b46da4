using System.Numerics;

namespace Maltrove.Games.Ludo;

/// <summary>
/// Our board's geometry on a 15 by 15 grid (column, row; row 0 at the top): the 52 track squares in the direction of
/// play from global square 1, each quadrant's five lane squares and home, and the four base spots of each yard.
/// Quadrant 0 is the yard at the bottom left and play runs clockwise, so quadrant 1 is top left, 2 top right and 3
/// bottom right.
/// </summary>
public static class LudoLayout
{
    public const int Grid = 15;

    /// <summary>Track square g (1..52) is entry g - 1.</summary>
    public static readonly IReadOnlyList<(int Col, int Row)> Track = BuildTrack();

    /// <summary>Per quadrant: the lane squares for positions 52..56, then home (57).</summary>
    public static readonly IReadOnlyList<IReadOnlyList<(int Col, int Row)>> Lanes = BuildLanes();

    /// <summary>Per quadrant: the yard's top-left cell.</summary>
    public static (int Col, int Row) Yard(int quadrant) => Rotate(quadrant switch
    {
        0 => (0, 0),
        1 => (9, 0),
        2 => (9, 9),
        _ => (0, 9),
    }, yard: true);

    /// <summary>The centre (in cells) of a token's base spot.</summary>
    public static Vector2 BaseSpot(int quadrant, int token)
    {
        var (c, r) = Yard(quadrant);
        return new Vector2(c + 1.75f + (token % 2 * 2.5f), r + 1.75f + (token / 2 * 2.5f));
    }

    /// <summary>The cell of a token at a position of a seat in the given quadrant; null in the base.</summary>
    public static (int Col, int Row)? Cell(int quadrant, int pos)
    {
        if (pos <= 0 || pos > LudoBoard.END_POS)
        {
            return null;
        }

        return pos <= LudoBoard.LastTrackPos ? Track[LudoBoard.GlobalPos(pos, quadrant * 13) - 1] : Lanes[quadrant][pos - 52];
    }

    /// <summary>Whether the square of a position of a seat in a quadrant lies on an arm that runs across the board (the way on shares its row).</summary>
    public static bool RunsAcross(int quadrant, int pos)
    {
        if (pos > LudoBoard.LastTrackPos)
        {
            return Lanes[quadrant][0].Row == Lanes[quadrant][1].Row;
        }

        var g = LudoBoard.GlobalPos(pos, quadrant * 13);
        if (g < 1)
        {
            return true;
        }

        // A corner square follows the way on to the next one.
        return Track[g % LudoBoard.TrackSquares].Row == Track[g - 1].Row;
    }

    // The loop drawn with the start of global square 1 at the top-left arm, then turned a quarter to the left so
    // that quadrant 0 sits at the bottom left.
    private static List<(int, int)> BuildTrack()
    {
        var cells = new List<(int, int)>();
        for (var c = 1; c <= 5; c++)
        {
            cells.Add((c, 6));
        }

        for (var r = 5; r >= 0; r--)
        {
            cells.Add((6, r));
        }

        cells.Add((7, 0));
        for (var r = 0; r <= 5; r++)
        {
            cells.Add((8, r));
        }

        for (var c = 9; c <= 14; c++)
        {
            cells.Add((c, 6));
        }

        cells.Add((14, 7));
        for (var c = 14; c >= 9; c--)
        {
            cells.Add((c, 8));
        }

        for (var r = 9; r <= 14; r++)
        {
            cells.Add((8, r));
        }

        cells.Add((7, 14));
        for (var r = 14; r >= 9; r--)
        {
            cells.Add((6, r));
        }

        for (var c = 5; c >= 0; c--)
        {
            cells.Add((c, 8));
        }

        cells.Add((0, 7));
        cells.Add((0, 6));
        return [.. cells.Select(cell => Rotate(cell))];
    }

    private static List<IReadOnlyList<(int, int)>> BuildLanes()
    {
        var lanes = new List<IReadOnlyList<(int, int)>>();
        for (var q = 0; q < 4; q++)
        {
            var cells = new List<(int, int)>();
            for (var i = 1; i <= 6; i++)
            {
                cells.Add(q switch
                {
                    0 => (i, 7),
                    1 => (7, i),
                    2 => (14 - i, 7),
                    _ => (7, 14 - i),
                });
            }

            lanes.Add([.. cells.Select(cell => Rotate(cell))]);
        }

        return lanes;
    }

    // A quarter turn to the left: (c, r) -> (r, 14 - c); a yard's corner cell moves to the corner of its block.
    private static (int, int) Rotate((int Col, int Row) cell, bool yard = false) =>
        yard ? (cell.Row, Grid - 6 - cell.Col) : (cell.Row, Grid - 1 - cell.Col);
}
