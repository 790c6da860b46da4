namespace Maltrove.Games.Carrom;

/// <summary>The judging of one shot: the foul verdict, the text of the foul line, and the steps the board carries out.</summary>
public sealed record ShotResolution(Foul Verdict, string FoulDetail, IReadOnlyList<ShotEffect> Effects)
{
    /// <summary>"0" when the shooter keeps the turn, "1" when it passes, null when no hand-over starts (another player shot, or the game is over).</summary>
    public string? HandOver => Effects.LastOrDefault(e => e.Kind == ShotEffectKind.HandOver).Text;

    /// <summary>The winner, when the shot ended the game.</summary>
    public OfflinePlayer? Winner => Effects.FirstOrDefault(e => e.Kind == ShotEffectKind.GameOver).Player;

    /// <summary>The shot's list of pocketed pieces is emptied (it is kept once the game is over).</summary>
    public bool ClearsGoaled { get; init; }
}
