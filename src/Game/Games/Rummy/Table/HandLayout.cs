namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The spacing of a laid-out hand: the gap between groups, the gap between cards of a group (narrowed so that the
/// hand never grows wider than 13 cards would) and where the first card stands.
/// </summary>
public readonly record struct HandLayout(float groupGap, float cardGap, float cardSpacing, float groupGapsTotal, float startX)
{
    /// <summary>Group gap and card gap for up to nine groups.</summary>
    public const float GroupGap = 2.2f;
    public const float CardGap = 1.3f;

    /// <summary>The narrowest card spacing.</summary>
    public const float MinimumSpacing = 0.5f;

    /// <summary>
    /// The spacing of <paramref name="totalCards"/> cards in <paramref name="groupCount"/> groups, centred on
    /// <paramref name="middleX"/>. More than nine groups narrow both gaps.
    /// </summary>
    public static HandLayout For(int groupCount, int totalCards, float middleX)
    {
        var n = Math.Max(groupCount, 0);
        var g = n > 9 ? GroupGap - (0.05007f * n) : GroupGap;
        var c = n > 9 ? CardGap - (0.07153f * n) : CardGap;
        var t = g * Math.Max(n - 1, 0);
        var inGroupGaps = totalCards - n;

        // A hand of single cards has no gaps inside its groups; its spacing is never used.
        var s = c;
        if (inGroupGaps > 0)
        {
            var excess = (c * inGroupGaps) + t - (13 * c);
            s = MathF.Max(c - (MathF.Max(excess, 0f) / inGroupGaps), MinimumSpacing);
        }

        var start = middleX - ((t + (Math.Max(inGroupGaps, 0) * s)) / 2f);
        return new HandLayout(g, c, s, t, start);
    }
}
