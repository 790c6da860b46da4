using Maltrove.Games.CallBreak.Rules;

namespace Maltrove.Games.CallBreak.Online;

/// <summary>What the CallBreak socket client hands to its table, each after the event was read whole.</summary>
public interface ICallBreakTable
{
    void WaitingCountDown(float time);

    /// <summary>A playerObject: the records in the server's order, the own seat known.</summary>
    void PlayersChanged(IReadOnlyList<OpponentPlayerDetail> players, bool seat);

    void TurnChanged();

    void ChalTimerTick(ChalTimer timer, bool mine);

    /// <summary>A card was played; the table moves it from its seat's hand to the table.</summary>
    void LateMoveCard(CurrentCardInDack card);

    /// <summary>A matchObject; <paramref name="trickWon"/> when its trick list is empty.</summary>
    void MatchChanged(MatchObject match, bool trickWon);

    void CurrentRound(int roundNo);

    void MatchOver();

    void onupdate_wallet_amount(float value);

    /// <summary>The connection dropped during the match; the reconnection is under way.</summary>
    void ConnectionLost();
}
