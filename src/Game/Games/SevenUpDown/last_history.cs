namespace Maltrove.Games.SevenUpDown;

/// <summary>The two dice of one past round, 1 to 6 each.</summary>
public sealed class last_history
{
    public int dice1;
    public int dice2;
}
