using System.Text.Json.Nodes;

namespace Maltrove.Games.Betting;

/// <summary>What a betting table's socket client asks of its table.</summary>
public interface IBettingTable
{
    /// <summary>Fills the opponent seats from a "playerObject" player list.</summary>
    void FillSeats(JsonArray players);

    /// <summary>Shows the balance the server echoed.</summary>
    void onupdate_wallet_amount(decimal amount);

    /// <summary>The table's own way out: the leave message, the teardown, the hub.</summary>
    void exit();
}
