namespace Maltrove.Games.Ludo.Online;

/// <summary>The approval of a join request: the table in decimal text and the requester's connection.</summary>
public sealed class apporuve_Join_data
{
    public string? tableIdTOJoin;
    public string? senderSocketId;
}
