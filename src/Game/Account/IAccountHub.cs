using System.Collections;
using Maltrove.Engine.Rendering;

namespace Maltrove.Account;

/// <summary>
/// What the account pages ask of the hub once a login completes: the main menu's texts, the version check, the
/// profile picture, the session socket and the push-token registration. The main menu provides it; without it
/// those steps are left out.
/// </summary>
public interface IAccountHub
{
    /// <summary>Refreshes the wallet and name texts of the main menu.</summary>
    void UpdateAllText();

    /// <summary>Asks for the app version and the maintenance state.</summary>
    void CheckAppVersion();

    void CheckPurchas();

    /// <summary>The downloaded profile picture, or null when none came.</summary>
    void OnUserProfileDownloaded(Texture? userProfileSprite);

    /// <summary>Queues "joinRoom" on the session socket.</summary>
    void SendGameJoinRequest();

    /// <summary>Asks the session socket for an authentication (debounced there).</summary>
    void SendGameAuthenticateRequest();

    /// <summary>Registers the push token for the user; ends when the exchange ends.</summary>
    IEnumerator SendDeviceTokenRequest(int userId, string tocken);
}
