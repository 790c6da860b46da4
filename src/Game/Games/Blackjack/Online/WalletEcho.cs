using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Games.Blackjack.Table;

namespace Maltrove.Games.Blackjack.Online;

/// <summary>
/// The player's wallet as the server echoes it after a bet or a payout ({mainWallet, winWallet}, a missing one 0):
/// the user record takes both, its shown balance their sum, the record is stored and the table shows the sum.
/// </summary>
public sealed record WalletEcho(decimal Main, decimal Win)
{
    /// <summary>The echo, or null when it is no object or a wallet in it does not read as an amount.</summary>
    public static WalletEcho? Read(JsonNode? node)
    {
        if (node is not JsonObject wallet || !TryAmount(wallet, "mainWallet", out var main) || !TryAmount(wallet, "winWallet", out var win))
        {
            return null;
        }

        return new WalletEcho(main, win);
    }

    public void Apply(BlackJack_gamemanager? table)
    {
        if (GlobalGameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        var record = manager.playerPersonalDetails;
        record.mainWallet = Main.ToString(CultureInfo.InvariantCulture);
        record.winWallet = Win.ToString(CultureInfo.InvariantCulture);
        record.EnsureGamePoints();
        record.gamePoints![(int)GamePoints.Coin] = (Main + Win).ToString(CultureInfo.InvariantCulture);
        manager.SetPlayerPersonalDetails(record);
        table?.onupdate_wallet_amount(Main + Win);
    }

    private static bool TryAmount(JsonObject wallet, string key, out decimal value)
    {
        value = 0m;
        return !wallet.ContainsKey(key)
            || decimal.TryParse(ReplyReader.Text(wallet, key), NumberStyles.Number, CultureInfo.InvariantCulture, out value);
    }
}
