using Maltrove.Core;
using Maltrove.Core.Bridge;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

// The component keeps the lower-case name the referral buttons know it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile;

/// <summary>
/// The referral buttons: the invitation with the player's referral code handed to other programs (the share
/// sheet, WhatsApp, Facebook; on the desktop the text goes to the clipboard and the web page opens), and the code
/// or the invitation copied. The code is read at the moment of the share.
/// </summary>
public sealed class sharereferal_code : Component
{
    /// <summary>Shows the invitation, when the screen has it.</summary>
    public Text? shareTxt;

    /// <summary>The text of the share in progress.</summary>
    public string shareMessage = string.Empty;

    public ShareRoutine routine = new();

    public bool isProcessing => routine.isProcessing;

    private GameServices Services => GameServices.Of(World);

    protected override void Start()
    {
        if (shareTxt != null)
        {
            shareTxt.Value = GetShareMessage();
        }
    }

    protected override void OnApplicationFocus(bool focused) => routine.isFocus = focused;

    public string GetShareMessage() =>
        ReferralInvitation.Share(GlobalGameManager.Instance?.playerPersonalDetails.referralCode, Portal());

    /// <summary>The invitation through the share sheet.</summary>
    public void TakeSSAndShare() => Share(shareMessage = GetShareMessage(), null);

    /// <summary>The invitation to WhatsApp; its public web send link carries the text.</summary>
    public void ShareOnWhatsApp()
    {
        shareMessage = GetShareMessage();
        Share(shareMessage, ShareLinks.WhatsApp(shareMessage));
    }

    /// <summary>Facebook gets the portal address alone; its web share dialog carries the address and the invitation.</summary>
    public void ShareOnFacebook()
    {
        shareMessage = GetShareMessage();
        Share(Portal(), ShareLinks.Facebook(Portal(), shareMessage));
    }

    public void CopyReferralCode() => Services.Clipboard.SetText(GlobalGameManager.Instance?.playerPersonalDetails.referralCode ?? string.Empty);

    public void copy_txt() => CopyReferralCode();

    public void CopyShareMessage() => Services.Clipboard.SetText(GetShareMessage());

    private void Share(string text, string? fallbackUrl)
    {
        if (!routine.isProcessing)
        {
            StartCoroutine(routine.Run(Services, text, fallbackUrl));
        }
    }

    private string Portal() => GlobalGameManager.Instance?.GetPortalURL() ?? Services.PortalUrl.AbsoluteUri;
}
