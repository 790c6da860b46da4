namespace Maltrove.Games.Rummy.Table;

/// <summary>What a seat may do next; the same enum serves every seat.</summary>
public enum PlayerAction
{
    /// <summary>Draw from the closed deck or the discard pile.</summary>
    TakeCard = 0,

    /// <summary>The seat holds 14 cards and may discard or declare.</summary>
    PutCard = 1,

    /// <summary>Not this seat's move.</summary>
    NULL = 2,
}
