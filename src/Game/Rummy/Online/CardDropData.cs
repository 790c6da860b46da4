/*
 * Carries a card move as nullable fields, so one type fits three messages and a field left unset
 * stays null.
 */
using Maltrove.Rummy.Engine;

namespace Maltrove.Rummy.Online;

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
