namespace Maltrove.Games.Rummy.Table;

/// <summary>The match's discard history: one entry per player in seat order, and who threw last (-1 before the first throw).</summary>
public sealed class DiscardedCardHistoryData
{
    public List<PlayerDiscardedCardHistory> playerDiscardedCardHistory = [];
    public int lastPlayerId = -1;
}
