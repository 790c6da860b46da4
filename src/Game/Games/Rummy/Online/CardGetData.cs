using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "getCard": which pile the card came from and the card.</summary>
public sealed class CardGetData
{
    /// <summary>"openCard" for the discard pile, "nextcard" for the closed deck.</summary>
    public string? cardThrow;

    public ServerCardObject? getcard;

    public string? userId;

    public string? tableId;
}
