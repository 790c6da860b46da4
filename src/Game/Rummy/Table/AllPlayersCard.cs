using System.Numerics;
using Maltrove.Rummy.Engine;

namespace Maltrove.Rummy.Table;

/// <summary>One seat of a deal: the player, the dealt card views in deal order, and the seat marks the table reads.</summary>
public sealed class AllPlayersCard
{
    public PlayerData playerData = new();
    public List<Card> cardData = [];
    public Vector2 cardTargetPos;
    public bool isLost;
    public bool isBlock;
    public bool isDealer;
    public bool isLeft;
    public bool isOut;
    public bool isMiddleDrop;
    public bool isFirstDrop;
    public int points;
    public CardFace? cardSpriteForTossAnimation;
    public string profileUrl = string.Empty;
}
