namespace Maltrove.Games.Rummy.Engine;

/// <summary>A place on the rummy table that a card comes from or goes to.</summary>
public enum CardType
{
    /// <summary>The closed deck.</summary>
    Stack = 0,

    /// <summary>The open discard pile.</summary>
    DiscardedCard = 1,

    /// <summary>The finish slot: placing the fourteenth card there starts a declare.</summary>
    FinishCard = 2,

    /// <summary>The wild-joker slot.</summary>
    WILD_JOKER_CARD = 3,

    /// <summary>No place.</summary>
    NULL = 4,
}
