/*
 * Implements the account hub by adding the name of each called method to one list, so that a test
 * can check which calls came and in what order; none of the real work is done.
 */
using System.Collections;
using Maltrove.Account;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Game.Tests.Account;

/// <summary>Stands in for the main menu's side of a completed login and notes what it was asked, in order.</summary>
internal sealed class RecordingAccountHub : Component, IAccountHub
{
    public List<string> Calls { get; } = [];

    public void UpdateAllText() => Calls.Add(nameof(UpdateAllText));

    public void CheckAppVersion() => Calls.Add(nameof(CheckAppVersion));

    public void CheckPurchas() => Calls.Add(nameof(CheckPurchas));

    public void OnUserProfileDownloaded(Texture? userProfileSprite) => Calls.Add(nameof(OnUserProfileDownloaded));

    public void SendGameJoinRequest() => Calls.Add(nameof(SendGameJoinRequest));

    public void SendGameAuthenticateRequest() => Calls.Add(nameof(SendGameAuthenticateRequest));

    /// <summary>
    /// As an iterator it runs nothing until it is first advanced, so the call is noted only when
    /// the coroutine starts. The user id is recorded, the token is not.
    /// </summary>
    public IEnumerator SendDeviceTokenRequest(int userId, string tocken)
    {
        Calls.Add($"{nameof(SendDeviceTokenRequest)} {userId}");
        yield break;
    }
}
