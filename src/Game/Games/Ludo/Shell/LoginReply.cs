using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Prefs;
using Maltrove.Core.Web;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>What the module's re-login reply asks of the menu.</summary>
public enum LoginOutcome
{
    /// <summary>The reply could not be read: nothing changes.</summary>
    Unreadable,

    /// <summary>Signed in: the record took the reply's fields.</summary>
    Success,

    /// <summary>The account is signed in on another device: offer to take it over.</summary>
    DeviceConflict,

    /// <summary>The account's number is not verified: the OTP page.</summary>
    NotVerified,

    /// <summary>The account is blocked: the reason, and the way to the operator's support.</summary>
    Blocked,

    /// <summary>Any other refusal: the reason, and the login page.</summary>
    Refused,
}

/// <summary>
/// Reads the reply to the module's re-login into the user record. A successful reply gives the record the user id
/// and the fields it holds; the wallets stay as the reply gives them ("000" only for a wallet the reply leaves
/// out), whether or not it carries a picture.
/// </summary>
public static class LoginReply
{
    public const string DeviceConflictQuestion = "This account is already used on another device, Do you want to close other device session and continue with this device ?";
    public const string BlockedSuffix = " Please contact us to unblock your account";

    public static (LoginOutcome Outcome, string Message) Read(string? reply, PlayerPersonalDetails record, out float refferAmount)
    {
        ArgumentNullException.ThrowIfNull(record);
        refferAmount = 0f;
        if (ReplyReader.Parse(reply) is not { } json)
        {
            return (LoginOutcome.Unreadable, string.Empty);
        }

        if (!ReplyReader.IsTrue(json, "status"))
        {
            var reason = reply!.Contains("response", StringComparison.Ordinal) ? ReplyReader.Text(json, "response") : ReplyReader.Text(json, "message");
            if (reason.Contains("Device Id not matched", StringComparison.Ordinal))
            {
                return (LoginOutcome.DeviceConflict, DeviceConflictQuestion);
            }

            if (reason.Contains("User Not Verified", StringComparison.Ordinal))
            {
                return (LoginOutcome.NotVerified, reason);
            }

            if (reason.Contains("User is blocked by admin", StringComparison.Ordinal))
            {
                return (LoginOutcome.Blocked, reason + BlockedSuffix);
            }

            return (LoginOutcome.Refused, reason.Length > 0 ? "Authorization failed " + reason + " please login again to continue." : string.Empty);
        }

        var result = json["result"] as JsonObject;
        var userId = ReplyReader.Text(result, "userId");
        if (userId.Length == 0)
        {
            return (LoginOutcome.Unreadable, string.Empty);
        }

        record.userId = userId;
        Copy(result, "name", v => record.userName = v);
        record.mainWallet = NonEmpty(result, "mainWallet") ?? "000";
        record.winWallet = NonEmpty(result, "winWallet") ?? "000";
        Copy(result, "emailId", v => record.emailId = v);
        Copy(result, "socialId", v => record.socialId = v);
        Copy(result, "mobile", v => record.mobileNo = v);
        Copy(result, "referalCode", v => record.referralCode = v);
        Copy(result, "userProfile", v => record.userProfileImageUrl = v);
        if (NonEmpty(result, "referredAmt") is { } referred && float.TryParse(referred, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount))
        {
            refferAmount = amount;
        }

        return (LoginOutcome.Success, string.Empty);
    }

    /// <summary>The last spin of a reply's "lastSpinDate": the text up to its first full stop; the fixed 2019 instant for an empty date.</summary>
    public static DateTime? LastSpin(string? lastSpinDate)
    {
        if (string.IsNullOrEmpty(lastSpinDate))
        {
            return null;
        }

        if (lastSpinDate.Contains("0000-00-00 00:00:00", StringComparison.Ordinal))
        {
            return new DateTime(2019, 5, 13, 14, 45, 26, 74, DateTimeKind.Utc);
        }

        var cut = lastSpinDate.Split('.')[0];
        return DateTime.TryParse(cut, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
    }

    private static string? NonEmpty(JsonObject? result, string key) => ReplyReader.Text(result, key) is { Length: > 0 } v ? v : null;

    private static void Copy(JsonObject? result, string key, Action<string> set)
    {
        if (NonEmpty(result, key) is { } value)
        {
            set(value);
        }
    }
}
