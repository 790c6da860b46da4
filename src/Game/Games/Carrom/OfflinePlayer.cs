namespace Maltrove.Games.Carrom;

/// <summary>One player of a carrom match: the colour (STRIKER_COLOR until colours are given), the pieces credited,
/// and the queen: pocketed with its cover pending, or covered.</summary>
public sealed class OfflinePlayer
{
    public PuckColor.Color color = PuckColor.Color.STRIKER_COLOR;
    public int score;
    public bool playerPutQueen;
    public bool hasCoveredQueen;
}
