namespace Maltrove.Games.Betting;

/// <summary>The bet body of the round-based betting tables: the table, the chip amount and the bet area, as decimal text, and the player.</summary>
public sealed class Place_bet_andar_bahar
{
    public string? tableId;
    public string? betamt;
    public string? bettype;
    public string? userId;
}
