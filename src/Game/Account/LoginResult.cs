using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;

namespace Maltrove.Account;

/// <summary>
/// The account that an accepted login reply carries under "result", and how the login page puts it into the user
/// record. A reply whose user id or wallets cannot be read yields none, so a half-read reply never logs anybody in.
/// A text the reply does not carry (absent or null) is null here, and the record keeps what it held.
/// </summary>
public sealed record LoginResult(
    int UserId,
    string? UserName,
    string? EmailId,
    string? Mobile,
    string? CountryName,
    string? SocialId,
    string? UserProfile,
    string? ReferalCode,
    string? MainWallet,
    string? WinWallet,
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

        var main = Carried(result, "mainWallet");
        var win = Carried(result, "winWallet");
        if (!IsAmountOrEmpty(result, "mainWallet", main ?? string.Empty) || !IsAmountOrEmpty(result, "winWallet", win ?? string.Empty))
        {
            return null;
        }

        _ = TryAmount(ReplyReader.Text(result, "referredAmt"), out var referred);

        // The card-exchange permission is a flag of the table, not part of the account: unreadable means none.
        _ = int.TryParse(ReplyReader.Text(result, "manage_card"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var manageCard);
        return new LoginResult(
            userId,
            Carried(result, "userName"),
            Carried(result, "emailId"),
            Carried(result, "mobile"),
            Carried(result, "countryName"),
            Carried(result, "socialId"),
            Carried(result, "userProfile"),
            Carried(result, "referalCode"),
            main,
            win,
            referred,
            manageCard);
    }

    /// <summary>A referral credit waits to be moved into the wallet first.</summary>
    public bool HasReferralCredit => ReferredAmt > 0m;

    /// <summary>
    /// Puts the account into the record: who the player is, the picture, the referral code (kept when the reply
    /// has none) and the wallets with two decimals, cut down to the paisa. What the reply does not carry keeps its
    /// value, so a short reply never blanks a name, a number or a wallet; a record with no wallet yet has "0".
    /// </summary>
    public void FillRecord(PlayerPersonalDetails record, Func<string, string> socialPicture)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(socialPicture);
        record.userName = UserName ?? record.userName;
        record.emailId = EmailId ?? record.emailId;
        record.mobileNo = Mobile ?? record.mobileNo;
        record.countryName = CountryName ?? record.countryName;
        record.socialId = SocialId ?? record.socialId;
        if (UserProfile is { Length: > 0 })
        {
            record.userProfileImageUrl = UserProfile;
        }
        else if (SocialId is { Length: > 0 })
        {
            record.userProfileImageUrl = socialPicture(SocialId);
        }
        else if (UserProfile != null || SocialId != null)
        {
            record.userProfileImageUrl = string.Empty;
        }

        if (ReferalCode is { Length: > 0 })
        {
            record.referralCode = ReferalCode;
        }

        record.EnsureGamePoints();
        if (MainWallet is { Length: > 0 })
        {
            record.mainWallet = Utility.DeleteDecimals(MainWallet);
            record.gamePoints![(int)GamePoints.AvailablePoints] = record.mainWallet;
            record.gamePoints[(int)GamePoints.Coin] = record.mainWallet;
        }
        else if (record.mainWallet.Length == 0)
        {
            record.mainWallet = "0";
            record.gamePoints![(int)GamePoints.AvailablePoints] = "000";
            record.gamePoints[(int)GamePoints.Coin] = "000";
        }

        if (WinWallet is { Length: > 0 })
        {
            record.winWallet = Utility.DeleteDecimals(WinWallet);
        }
        else if (record.winWallet.Length == 0)
        {
            record.winWallet = "0";
        }
    }

    /// <summary>
    /// A wallet refresh: the account put into the manager's record (the picture as the reply gives it), the shown
    /// balance the exact sum of both wallets, and the record stored.
    /// </summary>
    public void Refresh(Core.Session.GlobalGameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var record = manager.playerPersonalDetails;
        FillRecord(record, _ => string.Empty);
        record.gamePoints![(int)GamePoints.Coin] = ShownBalance(record.mainWallet, record.winWallet);
        manager.SetPlayerPersonalDetails(record);
    }

    /// <summary>The shown balance: both wallets added as decimals, written without trailing zeros and with every digit kept.</summary>
    public static string ShownBalance(string? mainWallet, string? winWallet)
    {
        _ = TryAmount(mainWallet, out var main);
        _ = TryAmount(winWallet, out var win);
        return (main + win).ToString("0.############################", CultureInfo.InvariantCulture);
    }

    // Absent, null or "" is no wallet; a number or its text is one; anything else (an object, a list) is unreadable.
    private static bool IsAmountOrEmpty(JsonObject result, string key, string text) =>
        (result[key] is null or JsonValue) && (text.Length == 0 || TryAmount(text, out _));

    // A text the reply carries: absent and null are not carried; "" is.
    private static string? Carried(JsonObject result, string key) =>
        result[key] is null ? null : ReplyReader.Text(result, key);

    private static bool TryAmount(string? text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
}
