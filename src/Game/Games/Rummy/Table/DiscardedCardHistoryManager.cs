using Maltrove.Cards;
using Maltrove.Engine.Core;
using Maltrove.Games.Rummy.Engine;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// Keeps, for every player of the match, the cards that player threw on the pile, and marks a thrown card when
/// the next player took it back.
/// </summary>
public sealed class DiscardedCardHistoryManager : Component
{
    public static DiscardedCardHistoryManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<DiscardedCardHistoryManager?> InstanceInWorld = new();

    public DiscardedCardHistoryData discardedCardHistoryData = new();

    /// <summary>Starts an empty history for the match's players, in seat order.</summary>
    public void Init(IEnumerable<int> playerIds)
    {
        ArgumentNullException.ThrowIfNull(playerIds);
        var data = new DiscardedCardHistoryData();
        foreach (var id in playerIds)
        {
            data.playerDiscardedCardHistory.Add(new PlayerDiscardedCardHistory { userId = id });
        }

        discardedCardHistoryData = data;
    }

    /// <summary>Records a throw (a copy of the card), or marks the last thrown card when it is taken back from the pile.</summary>
    public void UpdateDiscardedCardHistory(bool isTakeCard, CardType cardType, CardData? card, int playerId)
    {
        var data = discardedCardHistoryData;
        if (!isTakeCard)
        {
            var index = GetPlayerIndex(playerId);
            if (index >= 0 && card != null)
            {
                data.playerDiscardedCardHistory[index].cards.Add(new CardData(card.cardIcon, card.cardNumber) { cardsSprite = card.cardsSprite });
            }

            data.lastPlayerId = playerId;
            return;
        }

        if (cardType != CardType.DiscardedCard || data.lastPlayerId == -1)
        {
            return;
        }

        var last = GetPlayerIndex(data.lastPlayerId);
        if (last >= 0 && data.playerDiscardedCardHistory[last].cards is { Count: > 0 } cards)
        {
            cards[^1].isDiscarded = true;
        }
    }

    /// <summary>The player's position in the history, or -1.</summary>
    public int GetPlayerIndex(int playerId) => discardedCardHistoryData.playerDiscardedCardHistory.FindIndex(p => p.userId == playerId);

    public DiscardedCardHistoryData GetDiscardedCardHistoryData() => discardedCardHistoryData;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
