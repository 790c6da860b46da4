using System.Globalization;
using Maltrove.Account.Profile;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The withdrawable-limit screen: the server says how much may be withdrawn (once the KYC is approved and the
/// account is not blocked), and a redeem request asks for a payout within it. The server decides; the screen shows
/// its answer.
/// </summary>
public sealed class ReedemManager : Component
{
    public const decimal MinimumRedeem = 5m;
    public const string LimitError = "Error while getting server response";
    public const string BlockedText = "Your Account is blocked. Please contact us to unblock your account";
    public const string KycNotUpdatedText = "Your KYC is not updated please visit ";
    public const string KycNotUpdatedTail = " to update your kyc";
    public const string BelowMinimumText = "You cannot withdraw less than ";
    public const string BelowMinimumTail = " Play more to increase your withdrawable amount";

    public InputField? inputField;
    public Text? availableAmountText;
    public Text? withdrawableAmountText;

    /// <summary>The limit the server gave, cut to the paisa and raised to 1 when below 1.</summary>
    public decimal withdrawableAmount;

    /// <summary>The limit as the redeem request sends it back.</summary>
    public string withdrawbleAmountinString = string.Empty;

    private readonly PendingRequest redeeming = new();
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ReedemManager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    protected override void Start()
    {
        SetText(availableAmountText, string.Empty);
        SetText(withdrawableAmountText, string.Empty);
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.GetWithdrawableAmount, PlayerProfileManager.UserIdBody(), true, false, OnServerResponseFound);
    }

    /// <summary>Asks for a payout of the typed amount, once the limit allows one.</summary>
    public void OnClickOnWithdraw()
    {
        ClickSound.Play(World);
        if (withdrawableAmount < MinimumRedeem)
        {
            Tell(BelowMinimumText + MinimumRedeem.ToString(CultureInfo.InvariantCulture) + BelowMinimumTail);
            return;
        }

        // The amount is read once, and that value is what the request carries.
        var typed = inputField?.Value ?? string.Empty;
        if (typed.Length == 0)
        {
            Tell(WithdrawalTab.EnterRedeemAmount);
            return;
        }

        if (MoneyAmount.Read(typed, 2) is not { } amount)
        {
            Tell(WithdrawalTab.InvalidAmount);
            return;
        }

        if (!redeeming.TryBegin())
        {
            return;
        }

        var body = new RedeemRequestData
        {
            userId = GlobalGameManager.UserIdText,
            redeemAmount = MoneyAmount.Text(amount),
            withdrawAmountLimit = withdrawbleAmountinString,
        };
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.SendRedeemRequest, RequestBody.ToJson(body), true, false, (kind, reply, show, error) =>
        {
            redeeming.End();
            OnServerResponseFound(kind, reply, show, error);
        });
    }

    public void OnClickOnBack()
    {
        ClickSound.Play(World);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
    }

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        ReplyGate.CloseLoading();
        if ((isShowErrorMessage && !string.IsNullOrEmpty(errorMessage)) || string.IsNullOrEmpty(serverResponse))
        {
            if (requestType == RequestType.GetWithdrawableAmount)
            {
                Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
            }

            Tell(string.IsNullOrEmpty(errorMessage) ? PlayerProfileManager.ServerNotResponding : errorMessage);
            return;
        }

        switch (requestType)
        {
            case RequestType.GetWithdrawableAmount:
                OnLimit(serverResponse);
                break;
            case RequestType.SendRedeemRequest:
                OnRedeemed(serverResponse);
                break;
        }
    }

    private void OnLimit(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        if (ReplyReader.Text(reply, "success") != "1")
        {
            Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
            Tell(LimitError);
            return;
        }

        var portal = GlobalGameManager.Instance?.GetPortalURL() ?? GameServices.Of(World).PortalUrl.AbsoluteUri;
        if (!ReplyReader.Says(reply, "kycApproved", "Yes"))
        {
            AskToUpdateKyc(KycNotUpdatedText + portal + KycNotUpdatedTail, portal);
            return;
        }

        if (!ReplyReader.Says(reply, "blockuser", "No"))
        {
            AskToUpdateKyc(BlockedText + portal, portal);
            return;
        }

        var record = GlobalGameManager.Instance?.playerPersonalDetails;
        var available = record?.gamePoints is { } points && points.Count > (int)GamePoints.AvailablePoints ? points[(int)GamePoints.AvailablePoints] : string.Empty;
        SetText(availableAmountText, GlobalGameManager.FormatWalletAmount(MoneyAmount.Wallet(available)));

        // A limit that is no plain number stops here with the texts set so far; no guess is made at what it meant.
        var limitText = ReplyReader.Text(reply, "withdrawAmountLimit");
        if (!decimal.TryParse(limitText, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var limit))
        {
            Logger.LogWarning("The withdrawable limit could not be read");
            return;
        }

        // Cut down to the paisa, never rounded up: the screen never offers more than the server allows.
        var cut = Utility.CutToPaise(limit);
        withdrawbleAmountinString = MoneyAmount.Text(cut);
        SetText(withdrawableAmountText, GlobalGameManager.FormatWalletAmount(cut));
        withdrawableAmount = cut < 1m ? 1m : cut;
    }

    private void AskToUpdateKyc(string question, string portal) => Menu?.ShowMessage(
        question,
        () =>
        {
            GameServices.Of(World).Browser.Open(portal);
            Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
        },
        () => Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true),
        "Update KYC",
        "Cancel");

    private void OnRedeemed(string serverResponse)
    {
        var reply = ReplyReader.Parse(serverResponse);
        Tell(ReplyReader.Text(reply, "message"));
        if (ReplyReader.Text(reply, "success") == "1")
        {
            // The payout left the winnings: the menu shows the wallet as the server now holds it.
            Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, true);
            Menu?.FetchUserRecords(false, false);
        }
    }

    private static void Tell(string message) => Menu?.ShowMessage(message, null, "OK");

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
