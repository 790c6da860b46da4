namespace Maltrove.Games.Rummy.Table;

/// <summary>The seats of one deal, in seat order, the local player first.</summary>
public sealed class MatchData
{
    /// <summary>Chooses the seat-board layout.</summary>
    public int numberOfPlayers;

    public List<Player> players = [];
}
