namespace Maltrove.Core.Hooks;

/// <summary>What the ads wrapper needs of the hub's main menu: raising a button event and refreshing the wallet.</summary>
public interface IHubMenuActions
{
    /// <summary>Raises a hub button event as its button would, without a loading overlay.</summary>
    void HandleUiEvents(Hub.MainMenuButtonEvent eventType);

    /// <summary>Logs in again with the stored credentials and refills the user record and the wallets from the reply.</summary>
    void FetchUserRecords(bool isUpdateDeviceId, bool isCheckLoginSessions);
}
