namespace Maltrove.Games.TeenPatti.Session;

/// <summary>The account reply: whether it succeeded, its token, the error, the account and a payment page.</summary>
public sealed class RegisterData
{
    public const string NoReplyError = "Something Went Wrong";

    public bool success;
    public string? token;
    public string? error = NoReplyError;
    public Data? data;
    public string? paymentLink;
}
