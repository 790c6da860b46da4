namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "moveToken": which of the player's four tokens moves.</summary>
public sealed class TokenMoveRequest
{
    public string? status;
    public int tokenIndex;
    public string? tableId;
    public string? userId;
    public string? playerType;
}
