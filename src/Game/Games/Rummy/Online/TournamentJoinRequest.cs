namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "joinTournament".</summary>
public sealed class TournamentJoinRequest
{
    public string? tournamentId;

    public string? currentRound;

    public string? userId;

    public string? waitingTime;

    /// <summary>Never filled: travels as null.</summary>
    public string? roomId;
}
