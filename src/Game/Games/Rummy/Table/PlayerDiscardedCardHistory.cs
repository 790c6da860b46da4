using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The cards one player threw on the pile, oldest first.</summary>
public sealed class PlayerDiscardedCardHistory
{
    public int userId;
    public List<CardData> cards = [];
}
