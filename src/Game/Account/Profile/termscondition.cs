using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

// The component keeps the lower-case name the sign-up and login pages know it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile;

/// <summary>
/// The terms-and-conditions and privacy-policy links. Their addresses are the screen's, else those of the
/// operator's social-links reply; a link with no address says so rather than doing nothing.
/// </summary>
public sealed class termscondition : Component
{
    public const string PageUnavailable = "This page is not available right now. Please try again later.";

    public string termsConditionUrl = string.Empty;
    public string privacyPolicyUrl = string.Empty;

    public void open_terms_and_condition() =>
        Open(termsConditionUrl, GlobalGameManager.Instance?.socialMediaDataMain.data.termsandcnditionurl);

    public void open_privacy_policy() =>
        Open(privacyPolicyUrl, GlobalGameManager.Instance?.socialMediaDataMain.data.privacyurl);

    private void Open(string own, string? fromOperator)
    {
        Core.Screens.ClickSound.Play(World);
        var url = own.Length > 0 ? own : fromOperator ?? string.Empty;
        if (url.Length == 0 || !GameServices.Of(World).Browser.Open(url))
        {
            (Hub.MainMenuController.instance as Core.Hooks.IHubMainMenu)?.ShowMessage(PageUnavailable, null, "OK");
        }
    }
}
