namespace Maltrove.Games.AndarBahar;

/// <summary>One past joker card.</summary>
public sealed class last_Trump_history
{
    public card_data_ab? lastTrump;
}
