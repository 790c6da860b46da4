namespace Maltrove.Games.Betting;

/// <summary>The result hook of the betting tables: what the player hears when the server reports a round's win.</summary>
public static class BettingResult
{
    /// <summary>The sound for a win report: only the own report counts; a win sounds, a loss only after an own bet.</summary>
    public static ResultSound SoundFor(bool isOwn, decimal winAmount, bool hasBet)
    {
        if (!isOwn)
        {
            return ResultSound.None;
        }

        if (winAmount > 0)
        {
            return ResultSound.Win;
        }

        return hasBet ? ResultSound.Lose : ResultSound.None;
    }
}

public enum ResultSound
{
    None,
    Win,
    Lose,
}
