/*
 * Holds one request body shared by three events; every field may be null, so a sender fills in
 * what its event needs.
 */
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "dropCard", "getCloseDeckCard" and "exchangeCard".</summary>
public sealed class CardDropData
{
    public string? userId;

    public string? tableId;

    public ServerCardObject? card;

    public string? cardPoint;

    public List<ServerCardObject>? userCards;

    public ResultStatus? cardGroup;

    public string? closeDeckCardIndex;
}
