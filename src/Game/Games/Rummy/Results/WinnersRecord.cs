using System.Numerics;
using Maltrove.Cards;
using Maltrove.Engine.Rendering;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Games.Rummy.Results;

/// <summary>One row of the result screen: a seat's player, its cards in their groups, its points and its coins.</summary>
public sealed class WinnersRecord
{
    public PlayerData playerData = new();

    /// <summary>Practice games only; never shown.</summary>
    public List<Sprite?> cardSprites = [];

    /// <summary>Practice games: the hand's points (80 for a wrong show).</summary>
    public int cardPoints;

    public bool isWinner;

    public bool isWrongShow;

    /// <summary>A pool table where the row's points reached the pool limit.</summary>
    public bool isOut;

    public bool isRejoininnig;

    public bool isSplit;

    public bool isFirstDrop;

    public bool isMiddleDrop;

    /// <summary>The row's cards, group by group.</summary>
    public List<List<CardData>> cardGroups = [];

    /// <summary>Where the row's first and last card places are, in the row's own space.</summary>
    public Vector3 firstCardPos;

    public Vector3 lastCardPos;

    /// <summary>The deal's points.</summary>
    public string currentCardPoint = string.Empty;

    /// <summary>The game's points so far.</summary>
    public string totalCardPoint = string.Empty;

    /// <summary>Coins won or lost in the deal.</summary>
    public string winningOrLosingAmount = string.Empty;

    public string splitAmount = string.Empty;

    /// <summary>The row's message from the server.</summary>
    public string splitMessage = string.Empty;

    /// <summary>How the row's declare ended, when the row carries a card group.</summary>
    public ResultStatus? resultStatus;

    /// <summary>The deal's points as a number, for the order of the rows.</summary>
    public decimal pointsForSorting;

    /// <summary>The row's result text, or empty.</summary>
    public string ResultText => resultStatus?.result ?? string.Empty;
}
