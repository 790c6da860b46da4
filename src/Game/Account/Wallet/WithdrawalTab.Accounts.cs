/*
 * Edits, confirms and reloads the player's payout accounts. Saves and OTP requests go out through
 * Send, which frees their pending request on any answer and hands the reply to the profile's
 * handler; OnReply then passes it to OnAccountSaved, OnOtpSent or OnOtpChecked. An accepted save
 * or a confirmed OTP leads to GetWithdrawData, which makes its own HTTP call, and ShowSaved copies
 * the result into the w_ fields and the labels. The bank withdrawal form is built from those
 * fields. The type field links the steps: it must name the account before an OTP is checked.
 */
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>The payout accounts: saving a UPI id or a bank account, the OTP that confirms it, and the fetch of the saved ones.</summary>
public sealed partial class WithdrawalTab
{
    public const string InvalidAccountNumber = "Please enter valid account number.";
    public const string InvalidIfsc = "Please enter valid IFSC code.";
    public const string InvalidHolder = "Please enter valid account holder name.";
    public const string InvalidBankName = "Please enter valid bank name.";
    public const string InvalidUpi = "Please enter valid UPI ID";
    public const string EnterOtp = "Please enter OTP";
    public const string InvalidUser = "Invalid user.";

    /// <summary>Shows the bank part of the dialog and hides the UPI part, or the reverse.</summary>
    public void UpdateWithdrawType(bool isBank)
    {
        ShowAll(bankObjList, isBank);
        ShowAll(upiObjList, !isBank);
    }

    /// <summary>Opens the dialog to enter or change the payout accounts.</summary>
    public void OpenAccountEntry(bool isBank)
    {
        ClickSound.Play(World);
        // Account entry and the withdrawal form share editDialog, so the parts of one are hidden
        // before the other's are shown; ShowWithdraw does the reverse.
        ShowAll(withdrawObjList, false);
        ShowAll(entryObjList, true);
        editDialog?.SetActive(true);
        UpdateWithdrawType(isBank);
    }

    public void CloseDialog()
    {
        ClickSound.Play(World);
        editDialog?.SetActive(false);
    }

    /// <summary>Saves a payout account: "bank" the bank inputs, anything else the UPI id.</summary>
    public void UpdateDetails(string type)
    {
        ClickSound.Play(World);
        // Kept in a field because OnAccountSaved and VerifyOtp need the kind after this method has
        // returned.
        this.type = type;
        var isBank = type == "bank";
        var details = new WithdrawDetails
        {
            type = type,
            bank_account_no = isBank ? Value(bankAccountNumberInputField) : string.Empty,
            bank_ifsc_code = isBank ? Value(bankIFSCInputField) : string.Empty,
            bank_account_name = isBank ? Value(bankHolderInputField) : string.Empty,
            user_id = GlobalGameManager.UserIdText,
            bank_name = isBank ? Value(bankNameInputField) : string.Empty,
            upi_id = isBank ? string.Empty : Value(upiIdInputField),
        };

        // The first failing check gives the message, and null means the input may be sent. The
        // inner null ends the bank chain; the last line is the UPI case, where only an '@' is
        // required: "name@bank" passes, "name" gives InvalidUpi.
        var refusal = isBank
            ? !Utility.IsValidAccountNo(details.bank_account_no) ? InvalidAccountNumber
            : !Utility.IsValidIFSC(details.bank_ifsc_code) ? InvalidIfsc
            : !Utility.IsValidAccountHolderName(details.bank_account_name) ? InvalidHolder
            : !Utility.IsValidBannkName(details.bank_name) ? InvalidBankName
            : null
            : details.upi_id.Contains('@', StringComparison.Ordinal) ? null : InvalidUpi;
        if (refusal != null)
        {
            Tell(refusal);
            return;
        }

        // Begun only after the input has passed, so a refused input never blocks the next try.
        // While a save is out, another click ends here.
        if (!saving.TryBegin())
        {
            return;
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        Send(RequestType.WithdrawAccount, RequestBody.ToJson(details), saving);
    }

    /// <summary>Reads the saved payout accounts into the tab; the dialog closes once they are shown.</summary>
    public void GetWithdrawData()
    {
        if (!fetching.TryBegin())
        {
            // Calls made during a fetch collapse into one rerun. The reply under way may have been
            // read before a save was stored, so it can't be relied on to show that save.
            fetchAgain = true;
            return;
        }

        // Escaping keeps a character such as '&' in the id part of the value instead of starting a
        // new query parameter.
        var url = Services.Constants.UrlOf(RequestType.WithdrawAccount) + "?userId=" + Uri.EscapeDataString(GlobalGameManager.UserIdText);
        Services.Http.Get(url, reply =>
        {
            // Ended before anything else, so that the rerun below can begin and a failed reply
            // doesn't block later fetches.
            fetching.End();
            // The reply can arrive after the tab is gone; its controls are then left alone and no
            // rerun starts.
            if (IsDestroyed)
            {
                return;
            }

            // A failed or unreadable reply changes nothing: the accounts shown before stay.
            if (reply.Answered && reply.TransferFailure.Length == 0 && SavedPayoutAccounts.Read(reply.Body) is { } saved)
            {
                ShowSaved(saved);
            }

            if (fetchAgain)
            {
                // Cleared before the call; left set, each reply would start another fetch without
                // end.
                fetchAgain = false;
                GetWithdrawData();
            }
        }, new HttpCallOptions { Headers = OperatorHeaders.TokenOnly });
    }

    /// <summary>Asks for an OTP to the player's mobile number to confirm the account of <paramref name="kind"/>.</summary>
    public void VerifyAccount(string kind)
    {
        // VerifyOtp sends this kind with the code, so it is set here for a confirmation that
        // doesn't follow a save.
        type = kind;
        SendOtp();
    }

    public void SendOtp()
    {
        ClickSound.Play(World);
        ReplyGate.CloseLoading();
        if (!otpSending.TryBegin())
        {
            return;
        }

        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        Send(RequestType.ResendOTP, RequestBody.ToJson(new ResendOtpData { mobile = record?.mobileNo }), otpSending);
    }

    public void VerifyOtp()
    {
        ClickSound.Play(World);
        var otp = Value(otpInputFiled);
        if (otp.Length == 0)
        {
            Tell(EnterOtp);
            return;
        }

        if (!otpCheck.TryBegin())
        {
            return;
        }

        var body = new OTPVerification
        {
            mobile = GlobalGameManager.Instance?.playerPersonalDetails.mobileNo,
            otp = otp,
            type = type,
            userId = GlobalGameManager.UserIdText,
        };
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        Send(RequestType.OtpVerifyWithdraw, RequestBody.ToJson(body), otpCheck);
    }

    private void OnAccountSaved(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (!SavedPayoutAccounts.ReadsTrue(reply?["status"]))
        {
            // A refused save is said so: the account shown is still the one saved before.
            Tell(ReplyReader.Text(reply, "message") is { Length: > 0 } message ? message : ReplyGate.ServerResponseNotFound);
            return;
        }

        var kind = type.ToLowerInvariant();
        // Worked out from the labels before the fetch replaces them, so it tells whether an
        // account of this kind was already shown. With "a@b" in the UPI label, saving a new UPI id
        // opens the OTP panel; with an empty label, a first save doesn't.
        var changing = (kind == "upi" && (upiId?.Value.Length ?? 0) > 0) || (kind == "bank" && (bankAccountNumber?.Value.Length ?? 0) > 0);
        GetWithdrawData();
        if (changing)
        {
            verifyOtp?.SetActive(true);
        }
    }

    private void OnOtpSent(string serverResponse)
    {
        ReplyGate.CloseLoading();
        var reply = ReplyReader.Parse(serverResponse);
        var message = ReplyReader.Text(reply, "message");
        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        if (message.Contains("Invalid User", StringComparison.Ordinal))
        {
            Tell(InvalidUser);
            return;
        }

        // A record with an e-mail address gets the fixed text naming its mobile number; otherwise
        // the server's own message is shown.
        Tell(string.IsNullOrEmpty(record?.emailId) ? message : "OTP is sent on " + record.mobileNo + " please verify your mobile number.");

        // The code goes to the mobile number whether or not the player has an e-mail address: the panel to enter it
        // opens whenever the server sent one.
        if (ReplyReader.IsTrue(reply, "status") || !string.IsNullOrEmpty(record?.emailId))
        {
            verifyOtp?.SetActive(true);
        }
    }

    /// <summary>
    /// Success is judged by the word "Successfully" in the message, capital S included; the reply's
    /// status isn't consulted.
    /// </summary>
    private void OnOtpChecked(string serverResponse)
    {
        var message = ReplyReader.Text(ReplyReader.Parse(serverResponse), "message");
        if (!message.Contains("Successfully", StringComparison.Ordinal))
        {
            // The panel stays open for another try; the server's reason is shown rather than nothing.
            Tell(message.Length > 0 ? message : ReplyGate.ServerResponseNotFound);
            return;
        }

        ReplyGate.CloseLoading();
        editDialog?.SetActive(false);
        verifyOtp?.SetActive(false);
        // Emptied so that the used code isn't waiting in the input when the panel next opens.
        SetInput(otpInputFiled, string.Empty);
        GetWithdrawData();
    }

    /// <summary>
    /// Takes each account on its own: a null UPI id or account number leaves that account's fields,
    /// inputs and labels as they were.
    /// </summary>
    private void ShowSaved(SavedPayoutAccounts saved)
    {
        if (saved.UpiId is { } upi)
        {
            w_UpiId = upi;
            SetInput(upiIdInputField, upi);
            SetText(upiId, upi);
            SetStatus(upiStatus, saved.UpiStatus);
        }

        if (saved.AccountNumber is { } number)
        {
            // BankForm sends these copies, not the inputs, so text typed but not saved can't
            // change where a bank withdrawal goes.
            w_AccountNumber = number;
            w_IFSCCode = saved.Ifsc;
            w_BankName = saved.BankName;
            w_BankHolderName = saved.HolderName;
            SetInput(bankAccountNumberInputField, number);
            SetText(bankAccountNumber, number);
            SetInput(bankIFSCInputField, saved.Ifsc);
            SetInput(bankNameInputField, saved.BankName);
            SetInput(bankHolderInputField, saved.HolderName);
            SetStatus(bankStatus, saved.BankStatus);
        }

        // Judged from the stored fields, not from this reply alone, so an account read earlier
        // still counts. A UPI id with no account number gives AddDetails.
        var complete = w_UpiId.Length > 0 && w_AccountNumber.Length > 0;
        SetText(editButton, complete ? EditDetails : AddDetails);
        if (complete)
        {
            editButtonPanel?.SetActive(false);
        }

        // Payee builds its text from the w_ fields, so it must run after they are updated.
        SetText(payeeText, Payee());
        editDialog?.SetActive(false);
    }

    /// <summary>The saved bank account as the bank withdrawal shows it.</summary>
    private string Payee() =>
        w_AccountNumber.Length == 0 ? string.Empty : $"{w_BankHolderName}\nA/c {w_AccountNumber}  IFSC {w_IFSCCode}\n{w_BankName}";

    /// <summary>
    /// The text set here is more than display: OnSubmitPaytmMobile compares the UPI label with
    /// KYCStatus.Verified when KYC is required. Any other status gets UnverifiedColor.
    /// </summary>
    private static void SetStatus(Engine.UI.Text? text, string status)
    {
        if (text != null)
        {
            text.Value = status;
            text.Color = status == KYCStatus.Verified ? VerifiedColor : UnverifiedColor;
        }
    }

    /// <summary>
    /// A missing input reads as empty, so it meets the same checks as one left blank: no '@' for a
    /// UPI id, EnterOtp for a code.
    /// </summary>
    private static string Value(Engine.UI.InputField? field) => field?.Value ?? string.Empty;
}
