using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Account.Wallet;

/// <summary>The payout accounts the server holds for the player, as the "withdraw_account" reply lists them.</summary>
public sealed record SavedPayoutAccounts
{
    public string? UpiId { get; init; }
    public string UpiStatus { get; init; } = string.Empty;
    public string? AccountNumber { get; init; }
    public string Ifsc { get; init; } = string.Empty;
    public string BankName { get; init; } = string.Empty;
    public string HolderName { get; init; } = string.Empty;
    public string BankStatus { get; init; } = string.Empty;

    /// <summary>
    /// The accounts of a reply whose "status" reads true (the JSON true or the text "true"); null for any other reply.
    /// An entry of type "upi" is the UPI id, any other entry the bank account; a later entry of a kind wins.
    /// </summary>
    public static SavedPayoutAccounts? Read(string? serverResponse)
    {
        if (ReplyReader.Parse(serverResponse) is not { } reply || !ReadsTrue(reply["status"]))
        {
            return null;
        }

        var saved = new SavedPayoutAccounts();
        foreach (var entry in (reply["result"] as JsonArray ?? []).OfType<JsonObject>())
        {
            saved = ReplyReader.Text(entry, "type") == "upi"
                ? saved with { UpiId = ReplyReader.Text(entry, "upi_id"), UpiStatus = ReplyReader.Text(entry, "status") }
                : saved with
                {
                    AccountNumber = ReplyReader.Text(entry, "bank_account_no"),
                    Ifsc = ReplyReader.Text(entry, "bank_ifsc_code"),
                    BankName = ReplyReader.Text(entry, "bank_name"),
                    HolderName = ReplyReader.Text(entry, "bank_account_name"),
                    BankStatus = ReplyReader.Text(entry, "status"),
                };
        }

        return saved;
    }

    /// <summary>A "status" that, as lower-case text, reads as true.</summary>
    public static bool ReadsTrue(JsonNode? status) =>
        status is JsonValue value && string.Equals(value.ToString(), "true", StringComparison.OrdinalIgnoreCase);
}
