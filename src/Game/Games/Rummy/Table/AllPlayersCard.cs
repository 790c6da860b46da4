using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>One seat of a deal before the seats exist: the player, the dealt cards and the seat's marks.</summary>
public sealed class AllPlayersCard
{
    public PlayerData playerData = new();

    /// <summary>The dealt cards in deal order; a null entry stands for a card the table does not know.</summary>
    public List<CardData?> cardData = [];

    /// <summary>The card views made for the dealt cards, in deal order (the practice deal makes them face down).</summary>
    public List<Card> cardViews = [];

    /// <summary>The seat's face in the practice toss.</summary>
    public CardFace? cardSpriteForTossAnimation;

    /// <summary>Where the seat's cards fly to.</summary>
    public Vector3 cardTargetPos;

    public bool isLost;

    public bool isBlock;

    public bool isDealer;

    public bool isLeft;

    public bool isOut;

    public bool isMiddleDrop;

    public bool isFirstDrop;

    public int points;

    public string profileUrl = string.Empty;
}
