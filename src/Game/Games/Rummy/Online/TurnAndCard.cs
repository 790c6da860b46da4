using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>
/// One move as the game server reports it: the closed deck's top, the pile's top and the card under it (none when
/// the server has nothing there), whose turn it now is, and what happened ("get" or "drop", from which pile).
/// </summary>
public sealed record TurnAndCard(
    ServerCardObject? NextCard,
    ServerCardObject? OpenCard,
    ServerCardObject? OldOpenCard,
    int CurrentTurnIndex,
    string CardEvent,
    string WhichCard)
{
    public bool IsGet => CardEvent.Contains("get", StringComparison.Ordinal);

    public bool IsDrop => !IsGet && CardEvent.Contains("drop", StringComparison.Ordinal);

    public bool FromOpenPile => WhichCard.Contains("openCard", StringComparison.Ordinal);
}
