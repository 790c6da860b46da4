/*
 * Runs the withdrawal windows, from choosing a payout mode to showing the server's answer.
 * PaymentModeSelectionBTN stores the mode and opens its request window; sendRequestBTN then
 * compares the coins with the balance, runs the window's rules and, with no failures, passes a
 * built form to SendWithdrawal. Bank details take a separate path: OpenWithdraw fills the form
 * from the account and SubmitBankDetail checks and posts it. Replies arrive later through
 * callbacks, which check that this screen, and the form where they write to one, still exists. The
 * mode, the session's balance and token, and the windows found through Ui are the shared state.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The withdrawal windows: the payout mode, the UPI and bank requests, the bank details and their boxes.</summary>
public sealed partial class HomeScreenManager
{
    public const string WithdrawPath = "/api/withdraw/";
    public const string BankDetailsPath = "/api/withdraw/bank";
    public const string BankDetailsSaved = "Bank details submitted successfully";
    /// <summary>
    /// Fills the request fields that the chosen payout mode has no value for.
    /// </summary>
    public const string NotAvailable = "NOT AVAILABLE";

    /// <summary>The payout mode picked last: 1 UPI, 4 bank.</summary>
    public int mode_selection;

    /// <summary>The failure count of the last UPI check; <see cref="bankcnt"/> only returns to 0 with it.</summary>
    public int cnt;
    public int bankcnt;

    /// <summary>
    /// 1 opens the payout options; 2 closes them and calls GetUserDataForHome; 3 and 4 close the
    /// UPI and bank request windows. Other numbers do nothing.
    /// </summary>
    public void withdrawalBtn(int i)
    {
        switch (i)
        {
            case 1:
                Ui?.Show(ModuleScreen.withdrwal_option_win);
                break;
            case 2:
                Ui?.Hide(ModuleScreen.withdrwal_option_win);
                GetUserDataForHome();
                break;
            case 3:
                Ui?.Hide(ModuleScreen.withdrwal_request_send_win);
                break;
            case 4:
                Ui?.Hide(ModuleScreen.withdrwal_request_send_bank_win);
                break;
        }
    }

    /// <summary>
    /// Any number is stored, but only 1 and 4 open a window. The closing check in sendRequestBTN
    /// treats every mode other than 4 as UPI.
    /// </summary>
    public void PaymentModeSelectionBTN(int i)
    {
        mode_selection = i;
        if (i == 4)
        {
            Ui?.Show(ModuleScreen.withdrwal_request_send_bank_win);
        }
        else if (i == 1)
        {
            Ui?.Show(ModuleScreen.withdrwal_request_send_win);
        }
    }

    /// <summary>The bank-details form, filled from the account and then read-only where the account had the values.</summary>
    public void OpenWithdraw()
    {
        var form = Ui?.Show(ModuleScreen.BankDeatilWithdrawPanel);
        var token = Session.token;
        Api.Get("/api/auth/me", token, reply =>
        {
            var account = AccountReply.Read(reply.Body);
            // The form is tested here because it can close while the request is under way; the
            // pattern also rejects a form that was null from the start.
            if (IsDestroyed || ModuleApi.TransportError(reply) != null || !account.Success || form is not { IsDestroyed: false })
            {
                return;
            }

            foreach (var (name, value) in new[] { ("nametxt", account.Name), ("mobiletxt", account.Mobile), ("emailtxt", account.Email) })
            {
                // A value the account lacks stays for the player to type: a locked empty field would fail the check for good.
                if (value.Length > 0 && form.FindDeep(name)?.GetComponent<InputField>() is { } input)
                {
                    input.Value = value;
                    input.Interactable = false;
                }
            }
        });
        Api.Get("/api/withdraw/limit", token, _ => { });
    }

    /// <summary>The bank-details check; details that pass are sent, and the server's answer is shown.</summary>
    public void SubmitBankDetail()
    {
        if (Ui?.Root(ModuleScreen.BankDeatilWithdrawPanel) is not { } form)
        {
            return;
        }

        var message = WithdrawalChecks.BankDetails(Field(form, "emailtxt"), Field(form, "mobiletxt"), Field(form, "accNotxt"), Field(form, "ifsctxt"), Field(form, "banknametxt"));
        // Written even when the message is empty, which clears the error left by an earlier press.
        SetText(form, "ErrorMsg", message);
        if (message.Length > 0)
        {
            return;
        }

        var body = new HttpForm()
            .AddField("name", Field(form, "nametxt"))
            .AddField("email", Field(form, "emailtxt"))
            .AddField("mobile", Field(form, "mobiletxt"))
            .AddField("accountNumber", Field(form, "accNotxt"))
            .AddField("bankName", Field(form, "banknametxt"))
            .AddField("bankBranch", Field(form, "branchbanktxt"))
            .AddField("ifscCode", Field(form, "ifsctxt"));
        ShowLoading(true);
        Api.Post(BankDetailsPath, body, Session.token, reply =>
        {
            // Taken down before the destroyed check, so closing the form during the request
            // doesn't leave the loading display up.
            ShowLoading(false);
            var answer = AccountReply.Read(reply.Body);
            if (IsDestroyed || form.IsDestroyed)
            {
                return;
            }

            // Tested before the answer, since a reply without a JSON body would read as a refusal
            // with the default text and hide the transport reason.
            if (ModuleApi.TransportError(reply) is { } failure)
            {
                SetText(form, "ErrorMsg", failure);
            }
            else if (answer.Success)
            {
                Ui?.Hide(ModuleScreen.BankDeatilWithdrawPanel);
                _ShowAndroidToastMessage(BankDetailsSaved);
            }
            else
            {
                SetText(form, "ErrorMsg", answer.Error);
            }
        });
    }

    /// <summary>The UPI (1) or bank (2) request's send, after its checks.</summary>
    public void sendRequestBTN(int i)
    {
        var balance = Session.amount;
        // True once the rules of the picked mode have run in this press. With i = 1, mode 1 and
        // enough coins, the UPI rules run once and the last step is skipped. With too many coins
        // it stays false, so the UPI rules run below instead, after the balance toast.
        var checkedNow = false;
        if (i == 1 && Ui?.Root(ModuleScreen.withdrwal_request_send_win) is { } upi)
        {
            if (!WithdrawalChecks.CoinsWithinBalance(Field(upi, "upIcointoWith"), balance))
            {
                _ShowAndroidToastMessage(WithdrawalChecks.InsufficientBalance);
            }
            else
            {
                checkedNow = mode_selection != 4;
                // 0 failures is the only result that sends; otherwise the rules have already shown
                // their toasts.
                if (CheckDataWithdraw() == 0)
                {
                    SendWithdrawal(UpiForm(upi));
                }
            }
        }
        else if (i == 2 && Ui?.Root(ModuleScreen.withdrwal_request_send_bank_win) is { } bank
            && WithdrawalChecks.CoinsWithinBalance(Field(bank, "cointoWith"), balance))
        {
            checkedNow = mode_selection == 4;
            if (CheckDataWithdrawBank() == 0)
            {
                SendWithdrawal(BankForm(bank));
            }
        }

        // The open form's rules are told once per press: again here only when the send did not check them.
        if (!checkedNow)
        {
            _ = mode_selection == 4 ? CheckDataWithdrawBank() : CheckDataWithdraw();
        }
    }

    /// <summary>The UPI check: each failed rule a toast; the number of failures (0 passes).</summary>
    public int CheckDataWithdraw()
    {
        if (Ui?.Root(ModuleScreen.withdrwal_request_send_win) is not { } upi)
        {
            return cnt = 0;
        }

        var failed = WithdrawalChecks.Upi(Field(upi, "upiID"), Field(upi, "upIcointoWith"), Field(upi, "MobNumUPI"), Field(upi, "emailUpi"), Session.amount);
        failed.ForEach(_ShowAndroidToastMessage);
        return cnt = failed.Count;
    }

    /// <summary>The bank check: each failed rule a toast; the number of failures (0 passes).</summary>
    public int CheckDataWithdrawBank()
    {
        // Clears the error box's text before the new check, whether or not the bank window is
        // found.
        SetErrMsg(string.Empty);
        if (Ui?.Root(ModuleScreen.withdrwal_request_send_bank_win) is not { } bank)
        {
            return 0;
        }

        var failed = WithdrawalChecks.Bank(Field(bank, "acNum"), Field(bank, "email"), Field(bank, "cointoWith"), Field(bank, "acName"), Field(bank, "ifscNum"), Field(bank, "bankName"), Field(bank, "number"), Session.amount);
        failed.ForEach(_ShowAndroidToastMessage);
        return failed.Count;
    }

    public static bool IsNumeric(string value) => WithdrawalChecks.IsNumeric(value);

    public static bool IsValidEmail(string email) => AccountChecks.IsValidEmail(email);

    /// <summary>
    /// Closes both request windows along with the pop-up, so it needn't know which payout mode was
    /// sent.
    /// </summary>
    public void SuccessPopup()
    {
        Ui?.Hide(ModuleScreen.SuccessAPopup);
        Ui?.Hide(ModuleScreen.withdrwal_request_send_win);
        Ui?.Hide(ModuleScreen.withdrwal_request_send_bank_win);
    }

    /// <summary>
    /// Also called at the start of each send, so a new request begins with zero counts and no old
    /// error on show.
    /// </summary>
    public void ErrorMsgClose()
    {
        cnt = bankcnt = 0;
        SetErrMsg(string.Empty);
        Ui?.Hide(ModuleScreen.errorMsgBox);
    }

    /// <summary>
    /// The UPI id goes out twice, as the account number and as the vpa, and the holder is the
    /// session's user name because no holder field is read from this window. The amount is the
    /// number Coins makes of the typed text, written in the invariant culture so that the player's
    /// locale can't change its form.
    /// </summary>
    private HttpForm UpiForm(GameObject upi)
    {
        var upiId = Field(upi, "upiID");
        return new HttpForm()
            .AddField("amount", WithdrawalChecks.Coins(Field(upi, "upIcointoWith")).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .AddField("email,", Field(upi, "emailUpi"))
            .AddField("mobNumber,", Field(upi, "MobNumUPI"))
            .AddField("accountNumber", upiId)
            .AddField("vpa", upiId)
            .AddField("accountHolderName", Session.userName)
            .AddField("withdrawType", "UPI")
            .AddField("bankName", NotAvailable)
            .AddField("ifscCode", NotAvailable);
    }

    /// <summary>
    /// The counterpart of UpiForm: the holder name is the one typed in the window, the bank fields
    /// carry real entries, and the vpa is the one marked as not available.
    /// </summary>
    private HttpForm BankForm(GameObject bank) => new HttpForm()
        .AddField("amount", WithdrawalChecks.Coins(Field(bank, "cointoWith")).ToString(System.Globalization.CultureInfo.InvariantCulture))
        .AddField("email,", Field(bank, "email"))
        .AddField("mobNumber,", Field(bank, "number"))
        .AddField("accountNumber", Field(bank, "acNum"))
        .AddField("vpa", NotAvailable)
        .AddField("accountHolderName", Field(bank, "acName"))
        .AddField("withdrawType,", "BANK")
        .AddField("bankName", Field(bank, "bankName"))
        .AddField("ifscCode", Field(bank, "ifscNum"));

    /// <summary>Sends a request form; only the server's success opens the sent pop-up, its refusal shows its own words.</summary>
    private void SendWithdrawal(HttpForm form)
    {
        ErrorMsgClose();
        ShowLoading(true);
        Api.Post(WithdrawPath, form, Session.token, reply =>
        {
            // Once this screen is destroyed the reply is dropped before it can touch a window.
            if (IsDestroyed)
            {
                return;
            }

            ShowLoading(false);
            if (ModuleApi.TransportError(reply) is { } failure)
            {
                Logger.LogWarning("The withdrawal request got no reply: {Reason}", failure);
                return;
            }

            var answer = AccountReply.Read(reply.Body);
            if (answer.Success)
            {
                Ui?.Show(ModuleScreen.SuccessAPopup);
            }
            else
            {
                SetErrMsg(answer.Error);
                Ui?.Show(ModuleScreen.errorMsgBox);
                // Repeated after Show because SetErrMsg does nothing while the box has no root; if
                // showing the box is what provides the root, only this second write reaches it.
                SetErrMsg(answer.Error);
            }
        });
    }

    /// <summary>
    /// Without an error box the text is dropped, not kept for a later showing.
    /// </summary>
    private void SetErrMsg(string text)
    {
        if (Ui?.Root(ModuleScreen.errorMsgBox) is { } box)
        {
            SetText(box, "errMsg", text);
        }
    }

    /// <summary>
    /// Gives empty text when the child or its InputField is missing, so the checks see an unfilled
    /// field and a renamed child causes no exception.
    /// </summary>
    internal static string Field(GameObject form, string name) => form.FindDeep(name)?.GetComponent<InputField>()?.Value ?? string.Empty;
}
