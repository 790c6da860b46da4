using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;

namespace Maltrove.Account;

/// <summary>
/// The account that an accepted login reply carries under "result", and how the login page puts it into the user
/// record. A reply whose user id or wallets cannot be read yields none, so a half-read reply never logs anybody in.
/// </summary>
public sealed record LoginResult(
    int UserId,
    string UserName,
    string EmailId,
    string Mobile,
    string CountryName,
    string SocialId,
    string UserProfile,
    string ReferalCode,
    string MainWallet,
    string WinWallet,
    decimal ReferredAmt,
    int ManageCard)
{
    /// <summary>The login was accepted: "status" is the JSON boolean true, nothing else.</summary>
    public static bool IsAccepted(JsonObject? reply) => ReplyReader.IsTrue(reply, "status");

    /// <summary>Why a login was refused: "response" when the reply mentions one, else "message".</summary>
    public static string RefusalReason(string replyText, JsonObject? reply) =>
        ReplyReader.Text(reply, replyText.Contains("response", StringComparison.Ordinal) ? "response" : "message");

    /// <summary>The account of an accepted reply, or null when "result", its user id or a wallet is unreadable.</summary>
    public static LoginResult? From(JsonObject reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply["result"] is not JsonObject result
            || !int.TryParse(ReplyReader.Text(result, "userId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId))
        {
            return null;
        }

        var main = ReplyReader.Text(result, "mainWallet");
        var win = ReplyReader.Text(result, "winWallet");
        if (!IsAmountOrEmpty(result, "mainWallet", main) || !IsAmountOrEmpty(result, "winWallet", win))
        {
            return null;
        }

        _ = TryAmount(ReplyReader.Text(result, "referredAmt"), out var referred);

        // The card-exchange permission is a flag of the table, not part of the account: unreadable means none.
        _ = int.TryParse(ReplyReader.Text(result, "manage_card"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var manageCard);
        return new LoginResult(
            userId,
            ReplyReader.Text(result, "userName"),
            ReplyReader.Text(result, "emailId"),
            ReplyReader.Text(result, "mobile"),
            ReplyReader.Text(result, "countryName"),
            ReplyReader.Text(result, "socialId"),
            ReplyReader.Text(result, "userProfile"),
            ReplyReader.Text(result, "referalCode"),
            main,
            win,
            referred,
            manageCard);
    }

    /// <summary>A referral credit waits to be moved into the wallet first.</summary>
    public bool HasReferralCredit => ReferredAmt > 0m;

    /// <summary>
    /// Puts the account into the record: who the player is, the picture, the referral code (kept when the reply
    /// has none) and the wallets with two decimals (missing ones as "0", the available points as "000").
    /// </summary>
    public void FillRecord(PlayerPersonalDetails record, Func<string, string> socialPicture)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(socialPicture);
        record.userName = UserName;
        record.emailId = EmailId;
        record.mobileNo = Mobile;
        record.countryName = CountryName;
        record.socialId = SocialId;
        record.userProfileImageUrl = UserProfile.Length > 0 ? UserProfile : SocialId.Length > 0 ? socialPicture(SocialId) : string.Empty;
        if (ReferalCode.Length > 0)
        {
            record.referralCode = ReferalCode;
        }

        record.EnsureGamePoints();
        var main = MainWallet.Length > 0 ? Utility.DeleteDecimals(MainWallet) : null;
        record.gamePoints![(int)GamePoints.AvailablePoints] = main ?? "000";
        record.gamePoints[(int)GamePoints.Coin] = main ?? "000";
        record.mainWallet = main ?? "0";
        record.winWallet = WinWallet.Length > 0 ? Utility.DeleteDecimals(WinWallet) : "0";
    }

    /// <summary>The shown balance: both wallets added as decimals, written without trailing zeros and with every digit kept.</summary>
    public static string ShownBalance(string mainWallet, string winWallet)
    {
        _ = TryAmount(mainWallet, out var main);
        _ = TryAmount(winWallet, out var win);
        return (main + win).ToString("0.############################", CultureInfo.InvariantCulture);
    }

    // Absent, null or "" is no wallet; a number or its text is one; anything else (an object, a list) is unreadable.
    private static bool IsAmountOrEmpty(JsonObject result, string key, string text) =>
        (result[key] is null or JsonValue) && (text.Length == 0 || TryAmount(text, out _));

    private static bool TryAmount(string text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
}
