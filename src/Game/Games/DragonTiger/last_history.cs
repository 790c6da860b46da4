namespace Maltrove.Games.DragonTiger;

/// <summary>One past result as the server names it: the text the history mark is drawn from.</summary>
public sealed class last_history
{
    public string? winningTypeText;
}
