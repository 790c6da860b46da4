using System.Text.RegularExpressions;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;

namespace Maltrove.Account.Profile;

/// <summary>The profile's buttons: the profile form, the KYC form check, the referral invitation and the links.</summary>
public sealed partial class PlayerProfileManager
{
    public const string FillAllFields = "Please fill all the field";
    public const string ProfileUpdated = "Profile update successfully";
    public const string LogoutQuestion = "Are you sure you want to logout?";
    public const string FillEmailField = "Please fill Email field";
    public const string EnterValidEmail = "Please enter valid email id";
    public const string EmailNotValid = "email address is not valid.";

    /// <summary>Every other "@" address is turned away: dot-separated runs of the allowed characters, "@", then dotted labels.</summary>
    private static readonly Regex WholeAddress = new(
        @"^[a-z0-9!#$%&'*+/=?^_`{|}~-]+(?:\.[a-z0-9!#$%&'*+/=?^_`{|}~-]+)*@(?:[a-z0-9](?:[a-z0-9-]*[a-z0-9])?\.)+[a-z0-9](?:[a-z0-9-]*[a-z0-9])?$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        TimeSpan.FromSeconds(1));

    public InputField? referalEmailAddressInputField;

    /// <summary>Sends the profile form: name, e-mail, mobile number, country and, when the screen has one, the picture.</summary>
    public void OnClickOnUpdateProfile()
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            Tell(NoNetworkText);
            return;
        }

        if (GlobalGameManager.USER_ID < 0)
        {
            return;
        }

        var name = userNameInputField?.Value ?? string.Empty;
        var email = emailIdInputField?.Value ?? string.Empty;
        var mobile = mobileNoInputField?.Value ?? string.Empty;
        if (name.Length == 0 || email.Length == 0 || mobile.Length == 0)
        {
            Tell(FillAllFields);
            return;
        }

        var country = countrySelectionDropDown?.CaptionText?.Value ?? string.Empty;
        var form = new HttpForm { ForceMultipart = true }
            .AddField("userId", GlobalGameManager.UserIdText)
            .AddField("name", name)
            .AddField("email", email)
            .AddField("mobile", mobile)
            .AddField("country_name", country);
        if (pictureBytes != null && GlobalGameManager.Instance?.playerProfileImage != null)
        {
            form.AddFile(ProfileImageName, ProfileImageName + ".png", pictureBytes, "image/png");
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);

        // The form goes through the REST client like every other request, so it carries the access token.
        web.SendRequest(RequestType.UpdateUserProfile, null, true, false, (_, reply, _, error) => OnProfileUpdated(reply, error, name, email, mobile, country), null, form);
    }

    /// <summary>Asks whether to log out.</summary>
    public void OnClickOnLogOut()
    {
        ClickSound.Play(World);
        Menu?.ShowMessage(LogoutQuestion, LogOut, null, "Yes", "No");
    }

    /// <summary>Opens the deposit screen.</summary>
    public void OnClickOnAddMoney()
    {
        ClickSound.Play(World);
        Menu?.ToggleScreen(ScreenType.PAYMENT, true, true);
    }

    /// <summary>Opens the password change of the account pages.</summary>
    public void OnClickOnChangePassword()
    {
        ClickSound.Play(World);
        Menu?.ToggleScreen(ScreenType.REGISTRATION, true, true, "2", false, true, null, null, null, string.Empty, string.Empty);
    }

    /// <summary>Opens the operator's web portal.</summary>
    /// <summary>Which card the KYC flow asks for: the Aadhaar card when true, else the PAN card.</summary>
    public void IsEditingAdhaar(bool isEditing) => isEditingAdhaar = isEditing;

    /// <summary>Starts the KYC flow for one card over this screen.</summary>
    public void OnClickOnVerifyCard(bool aadhaar)
    {
        ClickSound.Play(World);
        IsEditingAdhaar(aadhaar);
        Menu?.ToggleScreen(ScreenType.IDENTITY_SCREEN, true, true);
    }

    /// <summary>The operator's Telegram support contact.</summary>
    public void SupportBtnClick()
    {
        ClickSound.Play(World);
        Menu?.TelegramButtonClick();
    }

    /// <summary>The message thread with the support staff.</summary>
    public void OnClickOnSupportChat()
    {
        ClickSound.Play(World);
        Menu?.ToggleScreen(ScreenType.SUPPORT, true, true);
    }

    public void OnClickOnVisitSite()
    {
        ClickSound.Play(World);
        Services.Browser.Open(Services.PortalUrl.AbsoluteUri);
    }

    /// <summary>Empties the referral e-mail input.</summary>
    public void ClearEmailField() => SetInput(referalEmailAddressInputField, string.Empty);

    /// <summary>
    /// The invitation for a friend's e-mail address: checked, then handed to the share service (the desktop puts
    /// it on the clipboard) so the player can send it from their own mail.
    /// </summary>
    public void OnClickOnShareReferralCode()
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            Tell(NoNetworkText);
            return;
        }

        if (GlobalGameManager.USER_ID < 0)
        {
            return;
        }

        var address = referalEmailAddressInputField?.Value ?? string.Empty;
        var refusal = address.Length == 0 ? FillEmailField
            : !Utility.IsValidEmailId(address) ? EnterValidEmail
            : !WholeAddress.IsMatch(address) ? EmailNotValid
            : null;
        if (refusal != null)
        {
            Tell(refusal);
            return;
        }

        Services.Share.ShareText(ReferralInvitation.ForEmail(playerPersonalDetails.referralCode, Services.PortalUrl.AbsoluteUri));
    }

    private void OnProfileUpdated(string serverResponse, string errorMessage, string name, string email, string mobile, string country)
    {
        if (progressBarImage != null)
        {
            progressBarImage.FillAmount = 0f;
        }

        ReplyGate.CloseLoading();
        if (IsDestroyed)
        {
            return;
        }

        if (errorMessage.Length > 0)
        {
            Tell(errorMessage);
            return;
        }

        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            Tell(ReplyGate.ServerResponseNotFound);
            return;
        }

        var message = ReplyReader.Text(reply, "message");
        Tell(message);
        if (!message.Contains(ProfileUpdated, StringComparison.Ordinal))
        {
            return;
        }

        var record = playerPersonalDetails;
        record.userName = name;
        record.emailId = email;
        record.mobileNo = mobile;
        record.countryName = country;
        GlobalGameManager.Instance?.SetPlayerPersonalDetails(record);
        ShowAccount(record);
        Menu?.UpdateAllText();
    }

    /// <summary>The "Yes" of the logout question: the record is reset at once; the device reset's reply is not awaited.</summary>
    private void LogOut()
    {
        Send(RequestType.ResetDeviceId, RequestBody.ToJson(new ResetDeviceId(GlobalGameManager.UserIdText)));
        GlobalGameManager.Instance?.LogOut();
        Menu?.UpdateAllText();
        Menu?.ToggleScreen(ScreenType.REGISTRATION, true, false, "1", false, true, null, null, null, string.Empty, string.Empty);
    }
}
