namespace Maltrove.Games.Ludo.Online;

/// <summary>How the unfinished-match check ended.</summary>
public enum PreviousMatchOutcome
{
    /// <summary>No table was stored (or no user): only the player counts were asked for.</summary>
    NoStoredMatch,

    /// <summary>The server no longer runs the stored table; it was forgotten.</summary>
    Gone,

    /// <summary>The player went back to the running match.</summary>
    Resumed,

    /// <summary>The player declined: the match was left on the server.</summary>
    Left,
}
