namespace Maltrove.Games.Ludo.Online;

/// <summary>The body of "diceRoll": the face 1 to 6 the player rolled.</summary>
public sealed class DiceRequest
{
    public string? isTest;
    public int diceNumber;
    public string? tableId;
    public string? userId;
    public string? playerType;
}
