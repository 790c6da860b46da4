/*
 * Collects a bank account's details, checks them and sends them as a KYC form. OnBankDetailsSubmit
 * runs Check, claims the pending request, opens the LOADING screen and sends. The reply callback
 * frees the claim and passes the reply to the PlayerProfileManager on a parent object, while
 * Answers and OnReply are this tab's side of handling that reply.
 */
using Maltrove.Account.Profile;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;

namespace Maltrove.Account.Wallet;

/// <summary>The profile's bank-details tab: the bank account sent in the KYC form, for the operator to verify.</summary>
public sealed class BankDetailsForm : Component, IProfileTab
{
    public const string InvalidCity = "Please enter valid bank city.";
    public const string Submitted = "Bank details submitted successfully";

    public InputField? number;
    public InputField? holder;
    public InputField? ifsc;
    public InputField? bankName;
    public InputField? city;

    /// <summary>
    /// Lets one submission run at a time: claimed in OnBankDetailsSubmit and released when the
    /// reply arrives.
    /// </summary>
    private readonly PendingRequest sending = new();

    public void OnTabShown(PlayerProfileManager profile)
    {
    }

    public bool Answers(RequestType requestType) => requestType == RequestType.SetKycDetails;

    public bool OnReply(PlayerProfileManager profile, RequestType requestType, string serverResponse)
    {
        var message = ReplyReader.Text(ReplyReader.Parse(serverResponse), "message");
        // The match depends on the server's exact wording, including its spelling "succesfully";
        // other texts are shown to the player as they came.
        MainMenuController.instance?.ShowMessage(message.Contains("kyc added succesfully", StringComparison.Ordinal) ? Submitted : message, null, "OK");
        return true;
    }

    /// <summary>Checks the form in order and sends it when every field passes.</summary>
    public void OnBankDetailsSubmit()
    {
        ClickSound.Play(World);
        var menu = MainMenuController.instance;
        if (Check(number, holder, ifsc, bankName, city, out var form) is { } refusal)
        {
            menu?.ShowMessage(refusal, null, "OK");
            return;
        }

        // TryBegin stands last on purpose: if the web service or the profile is missing, the claim
        // is not taken, so a later click is not blocked by a request that never went out.
        if (WebServices.instance is not { } web || GameObject.GetComponentInParent<PlayerProfileManager>() is not { } profile || !sending.TryBegin())
        {
            return;
        }

        menu?.ToggleScreen(ScreenType.LOADING, true, true);
        // The details travel in the form given as the last argument, so the body is null.
        web.SendRequest(RequestType.SetKycDetails, null, true, false, (kind, reply, show, error) =>
        {
            // Released before the reply is handled, so the player can submit again whatever the
            // reply says.
            sending.End();
            profile.OnServerResponseFound(kind, reply, show, error);
        }, null, form);
    }

    /// <summary>
    /// Checks the bank-details inputs in order: the first refusal, or null with the form that the KYC endpoint
    /// takes, built from exactly the values checked.
    /// </summary>
    public static string? Check(InputField? number, InputField? holder, InputField? ifsc, InputField? bankName, InputField? city, out HttpForm form)
    {
        // Each input is read once, so the values sent are the ones checked; a missing field counts
        // as empty text.
        var (accno, name, code, bank, town) = (Value(number), Value(holder), Value(ifsc), Value(bankName), Value(city));
        form = new HttpForm();
        // Stops at the first failure: with both a bad IFSC and a bad city, only the IFSC message
        // is returned. The form then stays without fields.
        var refusal = !Utility.IsValidAccountNo(accno) ? WithdrawalTab.InvalidAccountNumber
            : !Utility.IsValidAccountHolderName(name) ? WithdrawalTab.InvalidHolder
            : !Utility.IsValidIFSC(code) ? WithdrawalTab.InvalidIfsc
            : !Utility.IsValidBannkName(bank) ? WithdrawalTab.InvalidBankName
            : !Utility.IsValidbankCity(town) ? InvalidCity
            : null;
        if (refusal != null)
        {
            return refusal;
        }

        // The user id and mobile number come from the session, not from the inputs, and are not
        // checked here; without a GlobalGameManager the mobile number is sent empty.
        form.AddField("userId", GlobalGameManager.UserIdText)
            .AddField("mobile", GlobalGameManager.Instance?.playerPersonalDetails.mobileNo ?? string.Empty)
            .AddField("accno", accno)
            .AddField("accHolderName", name)
            .AddField("ifsc", code)
            .AddField("bankName", bank)
            .AddField("bankCity", town);
        return null;
    }

    private static string Value(InputField? field) => field?.Value ?? string.Empty;
}
