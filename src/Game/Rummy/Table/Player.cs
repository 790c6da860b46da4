using System.Globalization;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Rummy.Engine;

namespace Maltrove.Rummy.Table;

/// <summary>
/// One seat at the rummy table: the player's record, the seat's marks, the hand as dealt and the seat's part of a
/// turn. The table makes one per player at the start of a deal and destroys them all when it is cleared.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Turns started in the deal, counted over every seat; each seat's set-up starts it again.</summary>
    public static int totalTurnCount;

    public PlayerData playerData = new();

    public PlayerRole playerRole = PlayerRole.Null;

    /// <summary>The hand in display order; a null entry is a card the table does not know (an opponent's, on resuming).</summary>
    public List<CardData?> availableCards = [];

    public int lastGamePoints;

    public int myTurnCount;

    /// <summary>Upper bound of the group ids in use; group ids run from 0.</summary>
    public int totalCardGroups = 1;

    public bool isWrongShow;

    public bool isAlive = true;

    public bool isDealer;

    public bool isFirstDrop;

    public bool isMiddleDrop;

    public bool isFoldCard;

    public bool isUserBlockedInOffline;

    /// <summary>The seat is hidden because its player left the table or is out of the match.</summary>
    public bool isHidden;

    /// <summary>The seat's name label: the user name followed directly by the user id.</summary>
    public string nameText = string.Empty;

    /// <summary>The seat's message line: the wallet, or the points lost.</summary>
    public string messageText = string.Empty;

    /// <summary>The slot of the seat board this seat sits in.</summary>
    public int slotIndex;

    public bool isTimerShown;

    public void Init(PlayerData pData, int slot, int lastGamePointsToAssign, bool dealerFlag, string profileUrl)
    {
        ArgumentNullException.ThrowIfNull(pData);
        isUserBlockedInOffline = false;
        isAlive = true;
        isWrongShow = false;
        lastGamePoints = lastGamePointsToAssign;
        isDealer = dealerFlag;
        slotIndex = slot;
        myTurnCount = 0;
        totalTurnCount = 0;
        playerRole = pData.userId == GlobalGameManager.USER_ID ? PlayerRole.RealPlayer : PlayerRole.Bot;
        playerData = pData;
        messageText = playerRole == PlayerRole.RealPlayer
            ? GlobalGameManager.Instance?.playerPersonalDetails.gamePoints is { Count: > 0 } points ? points[0] : string.Empty
            : pData.availableChips.ToString(CultureInfo.InvariantCulture);
        isTimerShown = false;
        nameText = pData.userName + pData.userId.ToString(CultureInfo.InvariantCulture);
    }

    public bool IsLocal => playerRole == PlayerRole.RealPlayer;

    /// <summary>The hand becomes a copy of the list.</summary>
    public void SetCards(IEnumerable<CardData?> cardsList) => availableCards = [.. cardsList];

    public List<CardData?> GetCards() => availableCards;

    public void ToggleDrop(bool isFirstDrop1, bool isMiddleDrop1)
    {
        isFirstDrop = isFirstDrop1;
        isMiddleDrop = isMiddleDrop1;
    }

    /// <summary>Hiding a seat keeps its points on show at a pool or deals table.</summary>
    public void ToggleUI(bool isShow, int points)
    {
        isAlive = isShow;
        if (!isShow)
        {
            messageText = GlobalGameManager.Instance?.currentRoomDetails?.gameType == GameType.POINT
                ? string.Empty
                : "LOST Point : " + points.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ToggleDealerMark(bool isThisDealer) => isDealer = isThisDealer;

    public void TogglePlayerLeft(bool isShow) => isHidden = isShow;

    public void TogglePlayerOut(bool isShow) => isHidden = isShow;

    public void UpdateWalletAmount(string amount) => messageText = amount ?? string.Empty;

    public void ToggleTimer(bool isShow) => isTimerShown = isShow;

    public void ToggleWrongShow(bool isShow) => isWrongShow = isShow;

    public void ResetTurn() => ToggleTimer(false);

    public void OnTurnStarted()
    {
        myTurnCount++;
        totalTurnCount++;
        ToggleTimer(true);
    }

    public void OnTurnCompleted() => ToggleTimer(false);

    public PlayerData GetPlayerData() => playerData;

    public int GetLastGamePoints() => lastGamePoints;

    public int GetMyTurnCount() => myTurnCount;

    public int GetTotalTurnsCount() => totalTurnCount;

    public bool IsDealer() => isDealer;

    public bool IsFirstDrop() => isFirstDrop;

    public bool IsMiddleDrop() => isMiddleDrop;

    public bool IsUserAlive() => isAlive;

    public bool IsUserBlock() => isUserBlockedInOffline;

    public bool IsWrongShow() => isWrongShow;
}
