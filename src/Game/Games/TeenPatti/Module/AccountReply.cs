using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Web;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module API's account reply, read by key: "success", "token", "error", "paymentLink" and the account under
/// "data". A reply that is no JSON object reads as a refusal with the default error text.
/// </summary>
public sealed class AccountReply
{
    public const string DefaultError = "Something Went Wrong";

    private readonly JsonObject? data;

    private AccountReply(JsonObject? root)
    {
        Success = ReplyReader.IsTrue(root, "success");
        Token = ReplyReader.Text(root, "token");
        var error = ReplyReader.Text(root, "error");
        Error = error.Length > 0 ? error : DefaultError;
        PaymentLink = ReplyReader.Text(root, "paymentLink");
        data = root?["data"] as JsonObject;
        Readable = root != null;
    }

    public bool Readable { get; }

    public bool Success { get; }

    public string Token { get; }

    public string Error { get; }

    public string PaymentLink { get; }

    public string Name => Text("name");

    public string Id => Text("_id");

    public string Email => Text("email");

    public string Mobile => Text("mobile");

    /// <summary>The account's balance; 0 when it is missing or not a decimal number.</summary>
    public decimal Amount => ModuleWallet.Read(Text("amount")) ?? 0m;

    public static AccountReply Read(string? reply) => new(ReplyReader.Parse(reply));

    public string Text(string key) => ReplyReader.Text(data, key);

    /// <summary>A whole number of the account; 0 when missing or not one.</summary>
    public int Number(string key) => int.TryParse(Text(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
