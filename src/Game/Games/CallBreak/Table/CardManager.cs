using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Events;
using Maltrove.Games.CallBreak.Online;
using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Games.CallBreak.Table;

/// <summary>
/// One card object of the CallBreak table: which card it is (unset for a back) and whether the player may play it
/// now. A press on one of the player's own cards, on the player's turn and when follow suit allows it, plays it:
/// the card goes to the player's place on the table at once and the move goes to the server, and the turn is spent,
/// so a second press sends nothing.
/// </summary>
public sealed class CardManager : Component, IPointerDownHandler
{
    public DeckList? deckList;

    public bool isCardUseAble;

    public Image? image;

    public void SetDeckDetail(DeckList cardDetail) => deckList = cardDetail;

    public void OnPointerDown(PointerEventData eventData) => PointerDown();

    /// <summary>The press on a card: played at once when the turn and follow suit allow it; otherwise nothing.</summary>
    public void PointerDown()
    {
        var table = CallBreakManager.Instance;
        var socket = CallBreakSocketManager.Instance;
        if (table == null || socket == null || !socket.isMyPlayerTurn || !isCardUseAble || deckList is not { } card)
        {
            return;
        }

        table.PlayCardClickSound();
        if (socket.MoveCard(card.cardType, card.cardNo))
        {
            table.PlayOwnCard(this);
        }
    }
}
