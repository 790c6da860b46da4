using Maltrove.Cards;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Online;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The hand the player gives up at the end of a deal: after a show, at the server's countdown, or on a drop.</summary>
public sealed partial class InGameManager
{
    public const string WrongShowResult = "wrongShow";

    public const string DropResult = "drop";

    /// <summary>Points claimed for any hand that is not a valid declaration on the player's own turn.</summary>
    public const int FullCount = 80;

    /// <summary>Points a valid hand claims when another player declared.</summary>
    public const int ValidHandAfterOthersShow = 2;

    /// <summary>The faces of the hand last submitted, in the order its cards were sent.</summary>
    public List<CardFace?> submitedCardsSprite = [];

    public int submitedCardsPoint;

    public int GetSubmitedCardsPoint() => submitedCardsPoint;

    public List<CardFace?> GetSubmitedCardsSprite() => submitedCardsSprite;

    public bool IsMeShowedFirstCard() => isMeSubmitedFirstCard;

    public void ToggleCardSubmissionBool(bool isSubmitted) => isCardDataSubmited = isSubmitted;

    /// <summary>
    /// The hand as the server is to score it: every card held, group by group, each group's size, the points
    /// claimed and the result word. With <paramref name="isSendToServer"/> it is kept as the last submission and
    /// sent ("dropRound" for a drop, "sendShowCards" otherwise) once per deal: a second send does nothing.
    /// </summary>
    public SendCardData CalculateCardPointsForSubmission(bool isSendDropEvent, bool isSendToServer)
    {
        var body = new SendCardData { point = FullCount, cards = [], cardGroup = new ResultStatus { groups = [], result = string.Empty } };
        var groups = HeldGroups();
        var faces = new List<CardFace?>();
        foreach (var group in groups)
        {
            body.cardGroup.groups!.Add(group.Count);
            foreach (var card in group)
            {
                body.cards.Add(card.cardData.serverCardObject?.Copy() ?? new ServerCardObject { cardId = card.cardData.cardId, cardIndex = card.cardData.cardIndex });
                faces.Add(card.cardData.cardsSprite);
            }
        }

        var scored = MeldRules.CalculateCardPoints<Card>(groups.Select(g => (IReadOnlyList<Card>)g).ToList(), CardsManager.wildjokerCard);
        body.point = scored.totalCardGroupPoint;
        if (CurrentTurn == GlobalGameManager.USER_ID)
        {
            if (body.point > 0)
            {
                body.point = FullCount;
            }
        }
        else if (!IsPractice && body.point <= 0)
        {
            body.point = ValidHandAfterOthersShow;
        }

        body.cardGroup.result = isMeSubmitedFirstCard
            ? body.point > 0 ? WrongShowResult : string.Empty
            : isSendDropEvent ? DropResult : string.Empty;
        if (!isSendToServer)
        {
            body.cardGroup.result = string.Empty;
            return body;
        }

        if (isCardDataSubmited)
        {
            Logger.LogInformation("The hand was submitted already this deal; not sent again");
            return body;
        }

        submitedCardsSprite = faces;
        submitedCardsPoint = body.point;
        isCardDataSubmited = true;
        if (!IsPractice)
        {
            Socket?.SendAllCards(body, isSendDropEvent);
        }

        return body;
    }

    int IDeclareTable.CalculateCardPointsForSubmission(bool isBotHand, bool isSendToServer) =>
        CalculateCardPointsForSubmission(isBotHand, isSendToServer).point;

    /// <summary>Stores a submission made elsewhere.</summary>
    public void OnCardSubmited(IEnumerable<CardFace?> sprites, int calculatedPoint)
    {
        submitedCardsSprite = [.. sprites];
        submitedCardsPoint = calculatedPoint;
        isCardDataSubmited = true;
    }

    /// <summary>The player confirmed the drop: blocked for the deal, the hand folded, the table told, the hand sent as a drop.</summary>
    public void OnDrop()
    {
        if (isCardDataSubmited)
        {
            return;
        }

        ToggleUserBlock(true);
        Ui?.ToggleDropButton(false);
        DragHandller.instance?.ToggleDragging(false);
        myPlayerObject?.ToggleFoldCard(true);
        Socket?.SendChatMessage(GlobalGameManager.USER_ID, DropResult, string.Empty);
        if (!IsPractice)
        {
            CalculateCardPointsForSubmission(true, true);
        }
    }

    public void ClearTableMessage() => Ui?.ShowTableMessage(string.Empty);

    public void CloseScreensUnderDeclare()
    {
        var ui = Ui;
        ui?.DestroyOldScreen(InGameScreens.OpenCardHistory, false);
        ui?.DestroyOldScreen(InGameScreens.MessageScreen, false);
        ui?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
    }

    public void ToggleDropButton(bool isShow) => Ui?.ToggleDropButton(isShow);

    /// <summary>Shows or hides the closed deck, the pile, the finish slot and the wild joker.</summary>
    public void ToggleTableCards(bool isShow) => View?.tableCardsParent?.SetActive(isShow);

    public void CloseDeclareScreen() => Ui?.DestroyOldScreen(InGameScreens.SendCard, false);

    /// <summary>The declare screen's submit opens the result screen; the rows come with "tableResults".</summary>
    public void ShowResultScreen()
    {
        CloseDeclareScreen();
        if (Results.ResultScreenManager.SharedInstance == null)
        {
            Ui?.ToggleScreen(InGameScreens.ResultScreen, true);
        }
    }

    // Every card the player holds, in group order; a card whose group id lies beyond the known groups still goes,
    // so that the sizes always add up to the cards held.
    private List<List<Card>> HeldGroups()
    {
        if (myPlayerObject is not { IsDestroyed: false } seat)
        {
            return [];
        }

        return seat.availableCards
            .Where(c => !c.IsDestroyed && !c.isCardSubmited)
            .GroupBy(c => c.groupId)
            .OrderBy(g => g.Key)
            .Select(g => g.ToList())
            .ToList();
    }
}
