/*
 * Carries a withdrawal from the typed amount to the posted form. OnClickRedeemAmount checks the
 * amount, keeps it in paytmRedeemAmount and opens the choice of method. The UPI and bank paths
 * then build a form from that kept amount and kycStatus, and hand it to Post. An accepted reply
 * starts UpdateData, whose re-login comes back through OnServerResponseFound and refreshes the
 * account. Two PendingRequest gates keep a second press from sending while the first is out.
 */
using Maltrove.Account.Profile;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The withdraw panel: an amount checked against the minimum, a UPI id or the bank account of the KYC summary,
/// and the withdrawal request; its messages go to its own message box. The amount checked is the amount sent.
/// </summary>
public sealed class RedeemAmountManager : Component
{
    public const string EnterUpiOrPaytm = "Please enter valid UPI ID Or paytm number";
    public const string RequestSent = "Withdraw Request is send Successfully.";

    public InputField? redeemInputField;
    public GameObject? MessageDialog;
    public Text? descriptionMsg;
    public GameObject? withdrawTypeDialog;
    public GameObject? enterPaytmNumber;
    public GameObject? enterBankdetails;

    /// <summary>The UPI id field of <see cref="enterPaytmNumber"/>.</summary>
    public InputField? paytmField;

    /// <summary>The inputs of <see cref="enterBankdetails"/>.</summary>
    public InputField? bankNumber;
    public InputField? bankHolder;
    public InputField? bankIfsc;
    public InputField? bankName;
    public InputField? bankCity;

    /// <summary>The amount checked, which every request of the panel sends.</summary>
    public decimal paytmRedeemAmount;

    /// <summary>The KYC summary whose bank account the bank transfer pays to; the scene hands it in.</summary>
    public KYCStatus kycStatus = new();

    /// <summary>Where the panel finds the KYC summary when it opens, when the scene has one.</summary>
    public Func<KYCStatus?>? kycSource;

    public PlayerPersonalDetails playerPersonalDetails = new();
    public Image? progressBarImage;
    public Text? winningAmt;

    /// <summary>
    /// Shared by the UPI and the bank path, so only one withdrawal is out at a time. Saving bank
    /// details has its own gate and does not hold a withdrawal back.
    /// </summary>
    private readonly PendingRequest withdrawing = new();
    private readonly PendingRequest bankSending = new();
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<RedeemAmountManager>();

    private GameServices Services => GameServices.Of(World);

    /// <summary>
    /// Puts the panel back to its first step: balance written, message box and all three dialogs
    /// hidden. The amount field is left as it was.
    /// </summary>
    protected override void OnEnable()
    {
        // Without a manager the details already held stay, so the code below has an object to
        // read.
        playerPersonalDetails = GlobalGameManager.Instance?.playerPersonalDetails ?? playerPersonalDetails;
        if (kycSource?.Invoke() is { } kyc)
        {
            kycStatus = kyc;
        }

        // Reading index Coin needs at least Coin + 1 entries; a missing or shorter list gives an
        // empty text instead of an index error.
        var coin = playerPersonalDetails.gamePoints is { Count: > (int)GamePoints.Coin } points ? points[(int)GamePoints.Coin] : string.Empty;
        SetText(winningAmt, GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(coin)));
        MessageDialog?.SetActive(false);
        withdrawTypeDialog?.SetActive(false);
        enterPaytmNumber?.SetActive(false);
        enterBankdetails?.SetActive(false);
    }

    /// <summary>
    /// The checks run in order and the first that fails ends the click: network, user, empty text,
    /// unreadable amount, minimum. paytmRedeemAmount is set only after all have passed, so a
    /// refused amount never replaces the one kept before.
    /// </summary>
    public void OnClickRedeemAmount()
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            ShowMessage(PlayerProfileManager.NoNetworkText);
            return;
        }

        // A negative user id stops here without a message.
        if (GlobalGameManager.USER_ID < 0)
        {
            return;
        }

        var typed = redeemInputField?.Value ?? string.Empty;
        if (typed.Length == 0)
        {
            ShowMessage(WithdrawalTab.EnterRedeemAmount);
            return;
        }

        // Read once: what is checked here is what the UPI or bank request carries.
        if (MoneyAmount.Read(typed, 2) is not { } amount)
        {
            ShowMessage(WithdrawalTab.InvalidAmount);
            return;
        }

        // Only a smaller amount is refused; one equal to the minimum goes through.
        if (amount < WithdrawalTab.MinimumWithdrawal)
        {
            ShowMessage(WithdrawalTab.LowBalance);
            return;
        }

        paytmRedeemAmount = amount;
        withdrawTypeDialog?.SetActive(true);
    }

    public void UpiIdClick()
    {
        ClickSound.Play(World);
        withdrawTypeDialog?.SetActive(false);
        enterPaytmNumber?.SetActive(true);
    }

    /// <summary>
    /// A missing field counts as an empty one and gets the same message. Only emptiness is checked
    /// here; the text goes into the form as typed.
    /// </summary>
    public void OnSubmitPaytmMobile(InputField? field)
    {
        ClickSound.Play(World);
        var upi = field?.Value ?? string.Empty;
        if (upi.Length == 0)
        {
            ShowMessage(EnterUpiOrPaytm);
            return;
        }

        // The inputs are cleared once the request is sent, not once it is accepted. If another
        // withdrawal is still out, Post returns false and both the text and the dialog stay for
        // another try.
        if (Post(UpiForm(upi)))
        {
            SetInput(redeemInputField, string.Empty);
            enterPaytmNumber?.SetActive(false);
        }
    }

    /// <summary>
    /// Pays to the account in kycStatus; an empty account number leads to the bank-details form
    /// instead, and nothing is posted.
    /// </summary>
    public void BankTransferClick()
    {
        ClickSound.Play(World);
        withdrawTypeDialog?.SetActive(false);
        if (kycStatus.bankAcNumber.Length == 0)
        {
            // No bank account on the KYC yet: its form comes first, and the amount waits.
            enterBankdetails?.SetActive(true);
            return;
        }

        if (Post(BankForm()))
        {
            SetInput(redeemInputField, string.Empty);
        }
    }

    /// <summary>The bank-details form, with the profile's checks, sent to the KYC endpoint; its reply shows nothing.</summary>
    public void OnBankDetailsSubmit()
    {
        ClickSound.Play(World);
        // A non-null result is the text of the refusal; null means the fields passed and form is
        // ready to send.
        if (BankDetailsForm.Check(bankNumber, bankHolder, bankIfsc, bankName, bankCity, out var form) is { } refusal)
        {
            ShowMessage(refusal);
            return;
        }

        // The service is tested before the gate is taken. The other way round, a missing service
        // would leave the gate closed with no reply to open it.
        if (WebServices.instance is not { } web || !bankSending.TryBegin())
        {
            return;
        }

        // The gate opens before the reply is handled, so an error or a destroyed panel cannot keep
        // it closed. The shared handler has no case for this request: success changes nothing,
        // while an error or an empty reply shows a message.
        web.SendRequest(RequestType.SetKycDetails, null, true, false, (kind, reply, show, error) =>
        {
            bankSending.End();
            OnServerResponseFound(kind, reply, show, error);
        }, null, form);
        enterBankdetails?.SetActive(false);
    }

    public void onSingleButtonClick()
    {
        ClickSound.Play(World);
        MessageDialog?.SetActive(false);
    }

    /// <summary>
    /// Stores the amount as given, even when isShow is false. The minimum is not checked on this
    /// way in, so the caller must bring an amount that already passed.
    /// </summary>
    public void EnterPaytmNumber(bool isShow, decimal amount)
    {
        paytmRedeemAmount = amount;
        enterPaytmNumber?.SetActive(isShow);
    }

    /// <summary>
    /// The bank counterpart of EnterPaytmNumber, with the same demand on the caller.
    /// </summary>
    public void Enterbankdetailswithdraw(bool isShow, decimal amount)
    {
        paytmRedeemAmount = amount;
        enterBankdetails?.SetActive(isShow);
    }

    public void ShowMessage(string message)
    {
        SetText(descriptionMsg, message);
        MessageDialog?.SetActive(true);
    }

    /// <summary>Reads the account again after a withdrawal, with this panel's callbacks.</summary>
    public void UpdateData()
    {
        if (progressBarImage != null)
        {
            progressBarImage.FillAmount = 0f;
        }

        // Without a service nothing is sent. The reply comes to the Login case of
        // OnServerResponseFound.
        WebServices.instance?.SendRequest(RequestType.Login, LoginData.ReLoginBody(GlobalGameManager.Instance), true, false, OnServerResponseFound, OnProgressBarUpdated);
    }

    public void UpdateKYCUI()
    {
    }

    public void OnProgressBarUpdated(float progress, RequestType requestType) => PlayerProfileManager.AdvanceBar(progressBarImage, progress);

    /// <summary>
    /// Takes the replies of requests sent through WebServices; withdrawals sent by Post are
    /// answered in its own callback. A reply that comes after the panel is destroyed is dropped,
    /// since its widgets are gone.
    /// </summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        // An empty response always ends here, with the error text or, lacking one, the fixed text.
        // An error text beside a non-empty response counts only when isShowErrorMessage is true;
        // otherwise the response is handled as usual.
        if ((isShowErrorMessage && !string.IsNullOrEmpty(errorMessage)) || string.IsNullOrEmpty(serverResponse))
        {
            ShowMessage(string.IsNullOrEmpty(errorMessage) ? PlayerProfileManager.ServerNotResponding : errorMessage);
            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        switch (requestType)
        {
            case RequestType.GetKycDetails:
                // A reply that gives no summary leaves the one already held.
                if (KYCStatus.FromReply(serverResponse) is { } kyc)
                {
                    kycStatus = kyc;
                }

                break;
            case RequestType.WithdrawAmount:
                var message = ReplyReader.Text(reply, "msg");
                // A status that is not true shows the server's own text. With a true status the
                // fixed text appears only if the message holds this exact phrase, case included;
                // any other message shows nothing.
                if (!ReplyReader.IsTrue(reply, "status"))
                {
                    ShowMessage(message);
                }
                else if (message.Contains("Withdraw amount successfully", StringComparison.Ordinal))
                {
                    ShowMessage(WithdrawalTab.WithdrawSubmitted);
                }

                break;
            case RequestType.UpdateReferredAmount:
                UpdateData();
                break;
            case RequestType.Login:
                // The re-login after a withdrawal: the record takes the wallets the server now holds.
                if (reply != null && LoginResult.IsAccepted(reply) && LoginResult.From(reply) is { } account && GlobalGameManager.Instance is { } manager)
                {
                    // The manager's record is refreshed first, because the menu's texts are
                    // redrawn right after it.
                    account.Refresh(manager);
                    MainMenuController.instance?.UpdateAllText();
                }

                break;
        }
    }

    /// <summary>
    /// The amount comes from paytmRedeemAmount, not from the input, which may have been edited
    /// since the check. The KYC bank fields go along with the UPI id, and bank_name is sent empty.
    /// </summary>
    private HttpForm UpiForm(string upi) => new HttpForm()
        .AddField("user_id", GlobalGameManager.UserIdText)
        .AddField("type", "upi")
        .AddField("bank_name", string.Empty)
        .AddField("bank_account_no", kycStatus.bankAcNumber)
        .AddField("bank_ifsc_code", kycStatus.bankIfsc)
        .AddField("bank_account_name", kycStatus.bankAcName)
        .AddField("upi_id", upi)
        .AddField("amount", MoneyAmount.Text(paytmRedeemAmount));

    /// <summary>
    /// BankTransferClick has already made sure that the account number is not empty.
    /// </summary>
    private HttpForm BankForm() => new HttpForm()
        .AddField("user_id", GlobalGameManager.UserIdText)
        .AddField("type", "bank")
        .AddField("bank_account_no", kycStatus.bankAcNumber)
        .AddField("bank_ifsc_code", kycStatus.bankIfsc)
        .AddField("bank_account_name", kycStatus.bankAcName)
        .AddField("amount", MoneyAmount.Text(paytmRedeemAmount));

    /// <summary>Posts a withdrawal form unless one is out already; false when nothing was sent.</summary>
    private bool Post(HttpForm form)
    {
        if (!withdrawing.TryBegin())
        {
            return false;
        }

        Services.Http.PostForm(Services.Constants.NORMAL_GAMES_URL + WithdrawalTab.WithdrawPath, form, reply =>
        {
            // Released before any of the returns below, so every outcome allows a new withdrawal.
            withdrawing.End();
            if (IsDestroyed)
            {
                return;
            }

            // The body decides, not the HTTP status: an error status with a readable body is still
            // treated as an answer, and the status is only logged.
            if (WithdrawReply.Read(reply.Body) is not { } answer)
            {
                Logger.LogWarning("The withdrawal got no readable reply (HTTP {Status})", reply.StatusCode);
                ShowMessage(PlayerProfileManager.ServerNotResponding);
                return;
            }

            if (!answer.IsAccepted)
            {
                ShowMessage(answer.message);
                return;
            }

            // The re-login runs on while the success text shows; if it fails, its message replaces
            // that text in the same box.
            UpdateData();
            ShowMessage(RequestSent);
        }, new HttpCallOptions { Headers = OperatorHeaders.TokenOnly });
        // True means the form was handed to the HTTP client, not that the withdrawal was accepted.
        return true;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static void SetInput(InputField? field, string value)
    {
        if (field != null)
        {
            field.Value = value;
        }
    }
}
