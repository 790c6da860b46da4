using System.Net.Http.Json;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Support;

/// <summary>Another device of the same player, talking to the stand-in's REST API as the client does.</summary>
public static class StandInSessions
{
    /// <summary>Registers a session the way a login elsewhere does, which takes the account from every other session.</summary>
    public static async Task CreateSessionAsync(StandInOperator standIn, string userId, string sessionId)
    {
        using var http = new HttpClient { BaseAddress = standIn.ApiBaseUrl, Timeout = TimeSpan.FromSeconds(15) };
        http.DefaultRequestHeaders.Add("x-access-token", StandInOperator.AccessToken);
        using var reply = await http.PostAsJsonAsync("create_session", new { user_id = userId, session_id = sessionId });
        reply.EnsureSuccessStatusCode();
    }
}
