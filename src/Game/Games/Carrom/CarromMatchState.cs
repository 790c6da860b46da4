namespace Maltrove.Games.Carrom;

/// <summary>
/// The state of a carrom match that the judging of a shot works on: the two players, whose turn it is and who shot,
/// the colour and queen flags, and the score that wins. The match controller holds one; the rules change it.
/// </summary>
public sealed class CarromMatchState
{
    public OfflinePlayer player = new();
    public OfflinePlayer opponentPlayer = new();
    public OfflinePlayer? playingPlayer;
    public OfflinePlayer? shootingPlayer;
    public bool isColorAssigned;
    public bool queenAcquired;
    public bool isGameOver;
    public int winscore = 9;

    /// <summary>The player who shot the shot being judged: the shooter when set, else whose turn it is.</summary>
    public OfflinePlayer Shooter => shootingPlayer ?? playingPlayer ?? player;

    /// <summary>The other player.</summary>
    public OfflinePlayer Other => ReferenceEquals(Shooter, player) ? opponentPlayer : player;

    public bool ShooterIsLocal => ReferenceEquals(Shooter, player);

    /// <summary>The score that wins: half the layout's pieces less the queen (19 pieces give 9).</summary>
    public static int WinScore(int layoutPositions) => (layoutPositions - 1) / 2;

    /// <summary>Fresh records and flags for a new match.</summary>
    public void Reset()
    {
        isColorAssigned = false;
        player = new OfflinePlayer();
        opponentPlayer = new OfflinePlayer();
        playingPlayer = null;
        shootingPlayer = null;
    }
}
