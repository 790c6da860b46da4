using System.Globalization;
using Maltrove.Account.Profile;
using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The profile's withdrawal tab: the payout accounts (a UPI id and a bank account, saved with the server and
/// confirmed with an OTP) and the withdrawal request that pays the winnings out to one of them. Its requests answer
/// through the profile's one reply handler; every form has one request out at a time.
/// </summary>
public sealed partial class WithdrawalTab : Component, IProfileTab
{
    public const string AddDetails = "Add Details";
    public const string EditDetails = "Edit Details";
    public const string WithdrawPath = "withdraw";

    public static readonly Color VerifiedColor = new(0f, 1f, 0f, 1f);
    public static readonly Color UnverifiedColor = new(1f, 0f, 0f, 1f);

    /// <summary>The payout dialog: account entry, and the withdrawal form.</summary>
    public GameObject? editDialog;

    public List<GameObject?> bankObjList = [];
    public List<GameObject?> upiObjList = [];

    /// <summary>The parts of the dialog shown while saving accounts, and while paying out.</summary>
    public List<GameObject?> entryObjList = [];
    public List<GameObject?> withdrawObjList = [];

    public InputField? upiIdInputField;
    public InputField? bankAccountNumberInputField;
    public InputField? bankIFSCInputField;
    public InputField? bankNameInputField;
    public InputField? bankHolderInputField;
    public Text? upiId;
    public Text? bankAccountNumber;
    public Text? upiStatus;
    public Text? bankStatus;
    public Text? editButton;

    /// <summary>The panel that holds the dialog's open button; hidden once both accounts are saved.</summary>
    public GameObject? editButtonPanel;

    public GameObject? verifyOtp;
    public InputField? otpInputFiled;

    /// <summary>The kind last saved, which the OTP confirms: "bank" or "upi".</summary>
    public string type = string.Empty;

    public string w_UpiId = string.Empty;
    public string w_AccountNumber = string.Empty;
    public string w_IFSCCode = string.Empty;
    public string w_BankName = string.Empty;
    public string w_BankHolderName = string.Empty;

    /// <summary>What the bank withdrawal shows it pays to: the saved account.</summary>
    public Text? payeeText;

    public InputField? redeemInputField;

    /// <summary>The amount checked, which every withdrawal form sends.</summary>
    public decimal single;

    private readonly PendingRequest saving = new();
    private readonly PendingRequest fetching = new();
    private readonly PendingRequest otpCheck = new();
    private readonly PendingRequest otpSending = new();
    private readonly PendingRequest withdrawing = new();
    private ILogger? logger;

    /// <summary>A fetch was asked for while one was out: it runs again when that one ends, so a save is never missed.</summary>
    private bool fetchAgain;

    private PlayerProfileManager? profile;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<WithdrawalTab>();

    private GameServices Services => GameServices.Of(World);

    private PlayerProfileManager? Profile => profile ??= GameObject.GetComponentInParent<PlayerProfileManager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Whether a withdrawal is out and its reply awaited.</summary>
    public bool IsWithdrawing => withdrawing.IsOut;

    public void OnTabShown(PlayerProfileManager profile)
    {
        this.profile = profile;

        // The withdrawal checks the KYC states and pays to the saved accounts: both are read when the tab shows.
        profile.LoadKycSummary();
        GetWithdrawData();
    }

    public bool Answers(RequestType requestType) =>
        requestType is RequestType.ResendOTP or RequestType.WithdrawAccount or RequestType.OtpVerifyWithdraw or RequestType.WithdrawAmount;

    public bool OnReply(PlayerProfileManager profile, RequestType requestType, string serverResponse)
    {
        switch (requestType)
        {
            case RequestType.ResendOTP:
                OnOtpSent(serverResponse);
                return false;
            case RequestType.WithdrawAccount:
                OnAccountSaved(serverResponse);
                return true;
            case RequestType.OtpVerifyWithdraw:
                OnOtpChecked(serverResponse);
                return false;
            case RequestType.WithdrawAmount:
                OnWithdrawAmount(serverResponse);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Sends a request of the tab through the profile's reply handler; the form's request is released by any answer.</summary>
    private void Send(RequestType requestType, string body, PendingRequest pending)
    {
        if (WebServices.instance is not { } web || Profile is not { } screen)
        {
            pending.End();
            return;
        }

        web.SendRequest(requestType, body, true, false, (kind, reply, show, error) =>
        {
            pending.End();
            screen.OnServerResponseFound(kind, reply, show, error);
        });
    }

    private static void Tell(string message) => Menu?.ShowMessage(message, null, "OK");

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

    private static void ShowAll(List<GameObject?> objects, bool show)
    {
        foreach (var item in objects)
        {
            item?.SetActive(show);
        }
    }

    private static string Amount(decimal value) => value.ToString(CultureInfo.InvariantCulture);
}
