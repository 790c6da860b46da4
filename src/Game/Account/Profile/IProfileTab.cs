using Maltrove.Core.Web;

namespace Maltrove.Account.Profile;

/// <summary>
/// A tab of the profile screen with behaviour of its own (the histories, and later the payout and withdrawal
/// tabs): a component on the tab's panel. It hears when its tab becomes current and answers the request kinds it
/// sends through the screen's one reply handler.
/// </summary>
public interface IProfileTab
{
    /// <summary>The tab has become the one shown.</summary>
    void OnTabShown(PlayerProfileManager profile);

    /// <summary>Whether the reply of this kind is this tab's.</summary>
    bool Answers(RequestType requestType);

    /// <summary>Handles a reply that passed the transport checks; true when the screen's wallet figures follow.</summary>
    bool OnReply(PlayerProfileManager profile, RequestType requestType, string serverResponse);
}
