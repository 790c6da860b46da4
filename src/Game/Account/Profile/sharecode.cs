using Maltrove.Core;
using Maltrove.Core.Bridge;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

// The component keeps the lower-case name the invitation button knows it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile;

/// <summary>The short invitation with the referral code and the app's download page, through the share sheet.</summary>
public sealed class sharecode : Component
{
    /// <summary>The text of the share in progress.</summary>
    public string shareMessage = string.Empty;

    public ShareRoutine routine = new();

    /// <summary>The app's download page; the operator's portal unless the screen names another.</summary>
    public string downloadPageUrl = string.Empty;

    private GameServices Services => GameServices.Of(World);

    protected override void OnApplicationFocus(bool focused) => routine.isFocus = focused;

    public void TakeSSAndShare()
    {
        var page = downloadPageUrl.Length > 0 ? downloadPageUrl : Services.PortalUrl.AbsoluteUri;
        shareMessage = ReferralInvitation.Gift(GlobalGameManager.Instance?.playerPersonalDetails.referralCode, page);
        if (!routine.isProcessing)
        {
            StartCoroutine(routine.Run(Services, shareMessage, null));
        }
    }

    public void CopyText(string textToCopy) => Services.Clipboard.SetText(textToCopy ?? string.Empty);
}
