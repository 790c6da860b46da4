using Maltrove.Core.Web;
using Maltrove.Engine.Core;

namespace Maltrove.Account.Profile;

/// <summary>The KYC documents tab: the card pictures the hub holds are shown each time it becomes current.</summary>
public sealed class KycDocumentsTab : Component, IProfileTab
{
    public void OnTabShown(PlayerProfileManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.KycImageLoadAtStart();
    }

    public bool Answers(RequestType requestType) => false;

    public bool OnReply(PlayerProfileManager profile, RequestType requestType, string serverResponse) => true;
}
