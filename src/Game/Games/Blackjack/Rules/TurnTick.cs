using System.Globalization;

namespace Maltrove.Games.Blackjack.Rules;

/// <summary>
/// What one turn-timer tick means for the table: a dealer tick (player type "dealer" in any case, or the user id 0),
/// or a player's, and whether it is the own seat's turn to act.
/// </summary>
public readonly record struct TurnTick(bool IsDealer, bool IsOwn, int Seconds)
{
    /// <param name="userId">The tick's user id as sent.</param>
    /// <param name="seconds">The seconds left, rounded to a whole number for the view.</param>
    /// <param name="playerType">The tick's player type, empty when it has none.</param>
    /// <param name="ownId">The player's own id.</param>
    public static TurnTick Read(string? userId, float seconds, string? playerType, int ownId)
    {
        var parsed = int.TryParse(userId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id);
        var dealer = string.Equals(playerType, "dealer", StringComparison.OrdinalIgnoreCase) || (parsed && id == 0);
        return new TurnTick(dealer, !dealer && parsed && id == ownId, (int)MathF.Round(seconds, MidpointRounding.ToEven));
    }

    /// <summary>The own action buttons show: the own seat's tick with time left, the turn not ended by Stand or Double.</summary>
    public bool OffersActions(bool hasFinishedTurn) => IsOwn && Seconds > 0 && !hasFinishedTurn;
}
