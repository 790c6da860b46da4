using System.Numerics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Where a piece coming back onto the board lands: the first of 50 spots on the horizontal line through the centre
/// (0, -0.35, +0.35, -0.70, +0.70, ...) that keeps 0.28 from every other piece and every place a piece is flying to;
/// the centre when none is free.
/// </summary>
public static class FreeSpot
{
    public const int Candidates = 50;
    public const float Spacing = 0.35f;
    public const float Clearance = 0.28f;

    public static Vector2 Candidate(int i)
    {
        var k = (i + 1) / 2;
        return i == 0 ? Vector2.Zero : new Vector2((i % 2 == 1 ? -Spacing : Spacing) * k, 0f);
    }

    public static Vector2 Find(IReadOnlyCollection<Vector2> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        for (var i = 0; i < Candidates; i++)
        {
            var spot = Candidate(i);
            if (taken.All(p => Vector2.Distance(p, spot) >= Clearance))
            {
                return spot;
            }
        }

        return Vector2.Zero;
    }
}
