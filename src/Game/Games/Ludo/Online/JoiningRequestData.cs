namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "joinRoom" and "joinTournament"; every field is text, and the table id is always null.</summary>
public sealed class JoiningRequestData
{
    public string? userId;
    public string? roomId;
    public string? tableId;
    public string? players;
    public string? color;
    public string? type;
    public string? gameMode;
    public string? value;
    public string? isFree;
    public string? playerType;
    public string? tournamentId;
    public string? currentRound;
    public string? remainingTable;
    public string? RoomType;
    public string? RoomTime;
}
