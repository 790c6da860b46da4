using Maltrove.Engine.Core;

namespace Maltrove.Hub.Dialogs;

/// <summary>The refer dialog: its buttons share nothing (the profile's referral tab does the sharing), so no screen carries it.</summary>
public sealed class ReferDialog : Component
{
    public void OnFacebookBtnClick()
    {
    }

    public void OnWhatsappBtnClick()
    {
    }

    public void OnCopyLinkBtnClick()
    {
    }
}
