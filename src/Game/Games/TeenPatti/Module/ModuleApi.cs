using Maltrove.Core;
using Maltrove.Core.Web;
using Maltrove.Platform.Http;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module API on the Teen Patti REST base (the API host on its REST port): GETs, form posts and form puts,
/// each with the session token as its bearer. Every reply comes back on the main thread, exactly once.
/// </summary>
public sealed class ModuleApi(GameServices services)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(GameConstants.API_TIME_OUT_LIMIT);

    /// <summary>The REST base, without a trailing slash.</summary>
    public string myIp { get; } = GameConstants.Address(services.Settings.ApiHost, services.Settings.Port(services.Settings.ApiPort), string.Empty);

    public void Get(string path, string token, Action<HttpReply> onReply) =>
        services.Http.Get(myIp + path, onReply, Options(token));

    public void Post(string path, HttpForm form, string token, Action<HttpReply> onReply) =>
        services.Http.PostForm(myIp + path, form, onReply, Options(token));

    public void Put(string path, HttpForm form, string token, Action<HttpReply> onReply) =>
        services.Http.PutForm(myIp + path, form, onReply, Options(token));

    /// <summary>A reply that never came or came without a body: the transport's failure, for the player or the log.</summary>
    public static string? TransportError(HttpReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.ErrorText.Length > 0)
        {
            return reply.ErrorText;
        }

        return reply.Answered ? null : (reply.TransferFailure.Length > 0 ? reply.TransferFailure : "No reply");
    }

    private static HttpCallOptions Options(string token) => new() { Bearer = token.Length > 0 ? token : null, Timeout = Timeout };
}
