using System.Globalization;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Platform.Storage;

namespace Maltrove.Account;

/// <summary>The body that registers this run's login session with the server.</summary>
public sealed class CreateSessionClass
{
    public string? user_id;
    public string? session_id;

    /// <summary>
    /// Keeps this run's session id under "LoginSession" (the session socket proves it later) and writes the body
    /// for the logged-in user; the hub and the login page send it, each with its own reply handler.
    /// </summary>
    public static string ForThisRun(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (LoginSession.Instance is { } session)
        {
            // The next run proves the session with this id, so it is on disk before the request goes.
            store.SetString(LoginSession.SessionKey, session.userDeviceId);
            store.Save();
        }

        var stored = store.GetString(LoginSession.SessionKey, string.Empty);
        return RequestBody.ToJson(new CreateSessionClass
        {
            user_id = GlobalGameManager.UserIdText,
            session_id = stored.Length > 0 ? stored : LoginSession.Instance?.userDeviceId,
        });
    }
}
