using Maltrove.Account.Profile;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The withdrawal: the amount read once and checked against the minimum and the winnings, the method chosen, and
/// the request to the UPI id or to the saved bank account, which carries exactly the amount checked.
/// </summary>
public sealed partial class WithdrawalTab
{
    public const decimal MinimumWithdrawal = 200m;
    public const string EnterRedeemAmount = "Please enter redeem amount ";
    public const string InvalidAmount = "Please enter a valid amount, such as 250 or 250.50.";
    public const string LowBalance = "Your balance is Low.Minimum 200 required to request withdrawal";
    public const string InsufficientWinnings = "Insufficient balance in your Win Wallet.";
    public const string ChooseMethod = "Please choose your withdraw method.";
    public const string VerifyKycFirst = "Please verify your KYC first.";
    public const string VerifyUpiFirst = "Please verify your UpiId first.";
    public const string NoSavedBankAccount = "Please add your bank account first.";
    public const string WithdrawSent = "Withdraw request is send successfully.";
    public const string WithdrawSubmitted = "Withdraw request submitted successfully.";

    /// <summary>The withdraw button: checks the amount, then asks for the method.</summary>
    public void OnClickRedeemAmount()
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            Tell(PlayerProfileManager.NoNetworkText);
            return;
        }

        if (GlobalGameManager.USER_ID < 0)
        {
            return;
        }

        var typed = redeemInputField?.Value ?? string.Empty;
        if (typed.Length == 0)
        {
            Tell(EnterRedeemAmount);
            return;
        }

        // Read once: the value checked here is the value every withdrawal form sends.
        if (MoneyAmount.Read(typed, 2) is not { } amount)
        {
            Tell(InvalidAmount);
            return;
        }

        if (amount < MinimumWithdrawal)
        {
            Tell(LowBalance);
            return;
        }

        var winnings = MoneyAmount.Wallet(GlobalGameManager.Instance?.playerPersonalDetails.winWallet);
        if (amount > winnings)
        {
            Tell(InsufficientWinnings);
            return;
        }

        single = amount;
        Menu?.ShowMessage(ChooseMethod, () => ShowWithdraw(false), () => ShowWithdraw(true), "UPI Transfer", "Bank Transfer");
    }

    /// <summary>Shows or hides the dialog for a UPI withdrawal of <paramref name="amount"/>.</summary>
    public void EnterPaytmNumber(bool isShow, decimal amount)
    {
        single = amount;
        if (isShow)
        {
            ShowWithdraw(false);
        }
        else
        {
            editDialog?.SetActive(false);
        }
    }

    /// <summary>Shows or hides the dialog for a bank withdrawal of <paramref name="amount"/>.</summary>
    public void Enterbankdetailswithdraw(bool isShow, decimal amount)
    {
        single = amount;
        if (isShow)
        {
            ShowWithdraw(true);
        }
        else
        {
            editDialog?.SetActive(false);
        }
    }

    /// <summary>0: the UPI withdrawal to the UPI input; any other value: the bank withdrawal to the saved account shown.</summary>
    public void WithdrawRequest(int type)
    {
        ClickSound.Play(World);
        if (type == 0)
        {
            var upi = upiIdInputField?.Value ?? string.Empty;
            if (!upi.Contains('@', StringComparison.Ordinal))
            {
                Tell(InvalidUpi);
                return;
            }

            PostWithdrawal(UpiForm(upi), showLoading: true);
            return;
        }

        // The bank withdrawal pays to the saved account, which is what the form shows; without one there is nothing to pay to.
        if (w_AccountNumber.Length == 0 || w_IFSCCode.Length == 0 || w_BankHolderName.Length == 0)
        {
            Tell(NoSavedBankAccount);
            return;
        }

        PostWithdrawal(BankForm(), showLoading: true);
    }

    /// <summary>The UPI withdrawal with the KYC and UPI checks.</summary>
    public void OnSubmitPaytmMobile(Engine.UI.InputField? field)
    {
        ClickSound.Play(World);
        var kyc = Profile?.kycStatus ?? new KYCStatus();
        if (GlobalGameManager.Instance is { isKycRequired: true })
        {
            if (kyc.adharStatus != KYCStatus.Verified || kyc.panStatus != KYCStatus.Verified)
            {
                Menu?.ShowMessage(VerifyKycFirst, OpenKycTab, null, "Verify", "Cancel");
                return;
            }

            if (upiStatus?.Value != KYCStatus.Verified)
            {
                Tell(VerifyUpiFirst);
                return;
            }
        }

        var upi = field?.Value ?? string.Empty;
        if (!upi.Contains('@', StringComparison.Ordinal))
        {
            Tell(InvalidUpi);
            return;
        }

        if (PostWithdrawal(UpiForm(upi), showLoading: true))
        {
            editDialog?.SetActive(false);
        }
    }

    private void ShowWithdraw(bool isBank)
    {
        ShowAll(entryObjList, false);
        ShowAll(withdrawObjList, true);
        SetText(payeeText, Payee());
        editDialog?.SetActive(true);
        UpdateWithdrawType(isBank);
    }

    private void OpenKycTab()
    {
        if (Profile is { } screen)
        {
            screen.currentScreenIndex = PlayerProfileManager.KycTab;
            screen.ActivateOnlyOneScreen();
        }
    }

    private HttpForm UpiForm(string upi) => new HttpForm()
        .AddField("user_id", GlobalGameManager.UserIdText)
        .AddField("type", "upi")
        .AddField("upi_id", upi)
        .AddField("amount", Amount(single));

    private HttpForm BankForm() => new HttpForm()
        .AddField("user_id", GlobalGameManager.UserIdText)
        .AddField("type", "bank")
        .AddField("bank_account_no", w_AccountNumber)
        .AddField("bank_ifsc_code", w_IFSCCode)
        .AddField("bank_account_name", w_BankHolderName)
        .AddField("amount", Amount(single));

    /// <summary>Posts a withdrawal form unless one is out already; false when nothing was sent.</summary>
    private bool PostWithdrawal(HttpForm form, bool showLoading)
    {
        if (!withdrawing.TryBegin())
        {
            return false;
        }

        if (redeemInputField != null)
        {
            redeemInputField.Value = string.Empty;
        }

        if (showLoading)
        {
            Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        }

        Services.Http.PostForm(Services.Constants.NORMAL_GAMES_URL + WithdrawPath, form, reply =>
        {
            withdrawing.End();
            if (IsDestroyed)
            {
                return;
            }

            ReplyGate.CloseLoading();
            if (WithdrawReply.Read(reply.Body) is not { } answer)
            {
                // No readable answer is no success: the player is told, and the wallet is read again to show what holds.
                Logger.LogWarning("The withdrawal got no readable reply (HTTP {Status})", reply.StatusCode);
                Tell(PlayerProfileManager.ServerNotResponding);
                return;
            }

            if (!answer.IsAccepted)
            {
                Tell(answer.message);
                return;
            }

            editDialog?.SetActive(false);
            Profile?.UpdateData();
            Tell(WithdrawSent);
        }, new HttpCallOptions { Headers = OperatorHeaders.TokenOnly });
        return true;
    }

    private void OnWithdrawAmount(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        var message = ReplyReader.Text(reply, "msg");
        if (!ReplyReader.IsTrue(reply, "status"))
        {
            Tell(message);
        }
        else if (message.Contains("Withdraw amount successfully", StringComparison.Ordinal))
        {
            Menu?.ShowMessage(WithdrawSubmitted, () => Profile?.UpdateData(), "OK");
        }
    }
}
