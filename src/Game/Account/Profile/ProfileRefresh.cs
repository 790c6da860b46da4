using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;

namespace Maltrove.Account.Profile;

/// <summary>
/// The profile's refresh: an accepted login reply put into the user record the way the profile does it (the
/// picture kept when the reply names none, the club, the bonus and total-spent figures, and the shown balance as
/// the exact sum of the two wallets).
/// </summary>
public sealed class ProfileRefresh
{
    public const string BlockedPhrase = "User is blocked by admin";

    public const string BlockedQuestion = "Your record is obstructed by administrator please reach us to unblock your account.";

    private ProfileRefresh(LoginResult account, string clubId, string receivedMainWallet, string? receivedWinWallet)
    {
        Account = account;
        ClubId = clubId;
        ReceivedMainWallet = receivedMainWallet;
        ReceivedWinWallet = receivedWinWallet;
    }

    public LoginResult Account { get; }

    public string ClubId { get; }

    /// <summary>"mainWallet" as the reply wrote it.</summary>
    public string ReceivedMainWallet { get; }

    /// <summary>"winWallet" as the reply wrote it; null when the reply has no such key.</summary>
    public string? ReceivedWinWallet { get; }

    /// <summary>The account of an accepted reply, or null when it cannot be read whole.</summary>
    public static ProfileRefresh? From(JsonObject reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (LoginResult.From(reply) is not { } account)
        {
            return null;
        }

        var result = (JsonObject)reply["result"]!;
        var win = result.ContainsKey("winWallet") ? ReplyReader.Text(result, "winWallet") : null;
        return new ProfileRefresh(account, ReplyReader.Text(result, "club_id"), ReplyReader.Text(result, "mainWallet"), win);
    }

    /// <summary>Puts the account into the record.</summary>
    public void FillRecord(PlayerPersonalDetails record, Func<string, string> socialPicture)
    {
        ArgumentNullException.ThrowIfNull(record);
        var picture = record.userProfileImageUrl;
        Account.FillRecord(record, socialPicture);
        if (record.userProfileImageUrl.Length == 0)
        {
            record.userProfileImageUrl = picture;
        }

        var points = record.gamePoints!;
        points[(int)GamePoints.Bonus] = Account.MainWallet is { Length: > 0 } ? record.mainWallet : "0";
        record.clubid = ClubId;
        points[(int)GamePoints.Coin] = LoginResult.ShownBalance(record.mainWallet, record.winWallet);
        points[(int)GamePoints.TotalCoinSpent] = record.winWallet;
    }
}
