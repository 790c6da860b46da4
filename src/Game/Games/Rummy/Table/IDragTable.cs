using System.Numerics;
using Maltrove.Cards;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>What the drag input asks of the table controller: what a tap or a drop means for the game.</summary>
public interface IDragTable
{
    /// <summary>The player has dropped out of the game (the server blocked the player for this deal).</summary>
    bool isUserOut { get; }

    /// <summary>Folds or unfolds the local player's hand display, when the player has a seat.</summary>
    void ToggleFoldCard();

    /// <summary>A card of the hand was tapped.</summary>
    void OnSelectCard(Card card, PlayerAction playerAction);

    /// <summary>
    /// The player took from a pile or put a card on the pile or the finish slot. False when the table does nothing
    /// with it (a refused take, an action while the declare screen is open): a dragged card then goes back.
    /// </summary>
    bool OnPlayerActionCompleted(PlayerAction playerAction, CardType place, Card? card);

    /// <summary>The highlights of the pile and the finish slot while a dragged card nears them.</summary>
    void ToggleCardHighLight(bool isShow, CardType cardType, bool isHideAll);

    /// <summary>A dragged card was released over the hand: the table re-inserts it or moves it back.</summary>
    void OnCardDragComplete(Card card, Vector2 cardInitialPos, int cardInitialLayer);
}
