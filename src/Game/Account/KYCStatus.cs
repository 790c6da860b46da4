using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account;

/// <summary>
/// The summary of the account's identity checks, as the KYC reply gives it. The statuses are the server's own
/// texts; the client tells "Pending", "Verified" and "Rejected" apart.
/// </summary>
public sealed class KYCStatus
{
    public const string Pending = "Pending";
    public const string Verified = "Verified";
    public const string Rejected = "Rejected";

    public string adharNumber = string.Empty;
    public string adharStatus = string.Empty;
    public string panNumber = string.Empty;
    public string panStatus = string.Empty;
    public string bankAcNumber = string.Empty;
    public string bankAcName = string.Empty;
    public string bankIfsc = string.Empty;
    public string bankName = string.Empty;
    public string bankCity = string.Empty;
    public string isBankVerified = string.Empty;
    public string isKycVerified = string.Empty;

    /// <summary>Either the Aadhaar or the PAN card passed the check.</summary>
    public bool IsIdentityVerified => adharStatus == Verified || panStatus == Verified;

    /// <summary>The summary of a KYC reply, or null when its "success" does not say "1" (the caller keeps what it had).</summary>
    public static KYCStatus? FromReply(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null || !ReplyReader.Says(reply, "success", "1"))
        {
            return null;
        }

        return FromData(reply["data"] as JsonObject);
    }

    /// <summary>Reads the reply's "data"; a missing or null value reads as empty text.</summary>
    public static KYCStatus FromData(JsonObject? data) => new()
    {
        adharNumber = ReplyReader.Text(data, "adharCard_no"),
        adharStatus = ReplyReader.Text(data, "is_aadharVerified"),
        panNumber = ReplyReader.Text(data, "panCard_no"),
        panStatus = ReplyReader.Text(data, "is_panVerified"),
        bankAcNumber = ReplyReader.Text(data, "accno"),
        bankAcName = ReplyReader.Text(data, "acc_holderName"),
        bankIfsc = ReplyReader.Text(data, "ifsc"),
        bankName = ReplyReader.Text(data, "bank_name"),
        bankCity = ReplyReader.Text(data, "bank_city"),
        isBankVerified = ReplyReader.Text(data, "is_bankVerified"),
        isKycVerified = ReplyReader.Text(data, "kyc_status"),
    };
}
