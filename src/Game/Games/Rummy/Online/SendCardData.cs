using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "dropRound" and "sendShowCards": the whole hand, group by group, with its points.</summary>
public sealed class SendCardData
{
    public bool isCard;

    public int point;

    public List<ServerCardObject>? cards;

    public ResultStatus? cardGroup;

    public string? userId;

    public string? tableId;
}
