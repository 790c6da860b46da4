/*
 * Builds the two withdrawal interfaces in code and wires each to its manager. BuildEntries puts
 * two buttons on the tab: one toggles the hub's limit screen, the other shows the child named
 * PanelName. BuildPanel makes that child, adds a RedeemAmountManager, stores the widgets in its
 * public fields and leaves it hidden. BuildLimitScreen does the same wiring for ReedemManager
 * under a screen root.
 */
using System.Numerics;
using Maltrove.Account.Profile;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Wallet;

/// <summary>
/// The withdrawable-limit screen (a hub screen carrying <see cref="ReedemManager"/>) and the withdraw panel
/// (carrying <see cref="RedeemAmountManager"/>, with its own message box), both reached from the withdrawal tab.
/// </summary>
public static class RedeemTemplates
{
    /// <summary>The hub screen that carries the withdrawable-limit screen.</summary>
    public const ScreenType LimitScreen = ScreenType.GAMES;

    public const string LimitButton = "WithdrawLimitButton";
    public const string PanelButton = "QuickWithdrawButton";
    /// <summary>
    /// BuildPanel names the panel with this and BuildEntries finds it by the same name, so both
    /// must go on using the constant.
    /// </summary>
    public const string PanelName = "WithdrawPanel";
    public const string LimitAmountField = "LimitAmount";
    public const string LimitWithdrawButton = "LimitWithdrawButton";
    public const string PanelAmountField = "PanelAmount";
    public const string PanelWithdrawButton = "PanelWithdrawButton";
    public const string UpiButton = "UpiTransfer";
    public const string BankButton = "BankTransfer";
    public const string UpiField = "PanelUpiId";
    public const string UpiSubmit = "PanelUpiSubmit";
    public const string BankSubmit = "PanelBankSubmit";
    public const string MessageOk = "PanelMessageOk";

    /// <summary>
    /// The positions in BuildLimitScreen are worked out for this width: content starts at 80 and
    /// ends at 1020 (80 + 940), which leaves 80 on the right of 1100. A change of size means moving
    /// the content too.
    /// </summary>
    private static readonly Vector2 LimitPanelSize = new(1100, 760);

    /// <summary>The withdrawable-limit screen's content under its hub screen root.</summary>
    public static void BuildLimitScreen(GameObject root)
    {
        var p = DialogFrame.Build(root, LimitPanelSize, "Withdrawable amount");
        // The manager sits on the screen root, while the widgets it drives are children of the
        // dialog panel p.
        var m = root.AddComponent<ReedemManager>();
        DialogFrame.CloseButton(p, m.OnClickOnBack);
        m.availableAmountText = Figure(p, "Available", "Deposit wallet (\u20B9)", new Vector2(80, 140));
        m.withdrawableAmountText = Figure(p, "Withdrawable", "You can withdraw (\u20B9)", new Vector2(570, 140));
        m.inputField = Field(p, LimitAmountField, "Amount to withdraw (\u20B9)", "250.50", new Vector2(80, 370), 940, ContentType.DecimalNumber, 12);
        Label(p, "Note", "Payouts go to the account verified with your KYC.", new Vector2(80, 500), new Vector2(940, 44), 26f, Palette.TextMuted);
        // The two buttons fill the content width: 80 + 460 = 540, a gap of 20, then 560 + 460 =
        // 1020.
        Button(p, LimitWithdrawButton, "WITHDRAW", new Vector2(80, 600), new Vector2(460, 100), m.OnClickOnWithdraw);
        Button(p, "BackButton", "BACK", new Vector2(560, 600), new Vector2(460, 100), m.OnClickOnBack, ButtonStyle.Secondary);
    }

    /// <summary>The withdrawal tab's ways in: the limit screen, and the panel that <see cref="BuildPanel"/> lays over the tab.</summary>
    public static void BuildEntries(GameObject tab, PlayerProfileManager profile, Vector2 at)
    {
        Button(tab, LimitButton, "WITHDRAW LIMIT", at, new Vector2(374, 92), () =>
        {
            ClickSound.Play(tab.World);
            Hub.MainMenuController.instance?.ToggleScreen(LimitScreen, true);
        }, ButtonStyle.Secondary);
        // The offset of 394 is the first button's width of 374 plus a gap of 20.
        Button(tab, PanelButton, "QUICK WITHDRAW", at + new Vector2(394, 0), new Vector2(374, 92), () =>
        {
            ClickSound.Play(tab.World);
            // The panel is looked up at the click, not when the button is built, so BuildPanel may
            // run after BuildEntries. If no such child exists, the click only plays its sound.
            tab.Find(PanelName)?.SetActive(true);
        }, ButtonStyle.Secondary);
    }

    /// <summary>The withdraw panel, hidden, over the whole tab: built after the tab's other parts so it lies above them.</summary>
    public static GameObject BuildPanel(GameObject tab, PlayerProfileManager profile)
    {
        var shade = Ui.CreatePanel(tab, PanelName, Palette.Panel, 24f);
        // Makes the shade take the pointer, so taps do not reach the tab's widgets underneath.
        shade.RaycastTarget = true;
        var d = shade.GameObject;
        // Added before its widgets exist; the fields are filled one by one below. The manager's
        // null checks let it run while some are still unset.
        var m = d.AddComponent<RedeemAmountManager>();

        // The bank transfer pays to the account of the profile's KYC summary, read when the tab showed.
        m.kycSource = () => profile.kycStatus;
        Label(d, "Title", "Withdraw winnings", new Vector2(60, 24), new Vector2(900, 64), 42f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Closing only hides the panel. The manager and the typed texts live on, and its OnEnable
        // resets the dialogs at the next opening.
        Button(d, "ClosePanel", "\u2715", new Vector2(1610, 14), new Vector2(88, 88), () => d.SetActive(false), ButtonStyle.Secondary);
        m.winningAmt = Figure(d, "Balance", "Balance (\u20B9)", new Vector2(60, 110));
        // The 200 in the caption is plain text, while the check uses
        // WithdrawalTab.MinimumWithdrawal. Change both together.
        m.redeemInputField = Field(d, PanelAmountField, "Amount to withdraw (\u20B9, at least 200)", "250.50", new Vector2(60, 330), 768, ContentType.DecimalNumber, 12);
        Button(d, PanelWithdrawButton, "WITHDRAW", new Vector2(60, 480), new Vector2(320, 92), m.OnClickRedeemAmount);
        var barBack = Ui.CreatePanel(d, "BarBg", Palette.PanelLight, 6f);
        barBack.RectTransform.Place(TopLeft, new Vector2(768, 12), new Vector2(60, 610));
        var bar = Ui.CreatePanel(barBack.GameObject, "Bar", Palette.Gold, 6f);
        bar.RectTransform.Stretch();
        // The bar is stretched over its 768 wide track and shows progress by its fill, not its
        // size: a FillAmount of 0.5 covers 384. The manager sets it to 0 before each re-login.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        m.progressBarImage = bar;

        // The choice, the UPI form and the bank form all lie at this spot, which is why the
        // manager hides the choice before it shows a form.
        var right = new Vector2(900, 110);
        m.withdrawTypeDialog = Part(d, "WithdrawType", right);
        Label(m.withdrawTypeDialog, "Question", "Please choose your withdraw method.", Vector2.Zero, new Vector2(760, 50), 32f);
        Button(m.withdrawTypeDialog, UpiButton, "UPI Transfer", new Vector2(0, 80), new Vector2(360, 92), m.UpiIdClick);
        Button(m.withdrawTypeDialog, BankButton, "Bank Transfer", new Vector2(400, 80), new Vector2(360, 92), m.BankTransferClick);

        m.enterPaytmNumber = Part(d, "EnterUpi", right);
        m.paytmField = Field(m.enterPaytmNumber, UpiField, "UPI ID", "name@bank", Vector2.Zero, 760);
        // The button hands the field over itself, because OnSubmitPaytmMobile reads its argument
        // and not paytmField.
        Button(m.enterPaytmNumber, UpiSubmit, "WITHDRAW TO UPI", new Vector2(0, 150), new Vector2(400, 92), () => m.OnSubmitPaytmMobile(m.paytmField));

        m.enterBankdetails = Part(d, "EnterBank", right);
        // Two columns fill the part's width of 760: 370, a gap of 20, then 370 from x = 390. Each
        // field must be stored in the manager, whose bank-details check reads these five.
        m.bankNumber = Field(m.enterBankdetails, "Number", "Account number", string.Empty, Vector2.Zero, 370, ContentType.IntegerNumber, 18);
        m.bankHolder = Field(m.enterBankdetails, "Name", "Account holder", string.Empty, new Vector2(390, 0), 370);
        m.bankIfsc = Field(m.enterBankdetails, "IFSC", "IFSC", string.Empty, new Vector2(0, 130), 370, ContentType.Standard, 11);
        m.bankName = Field(m.enterBankdetails, "BankName", "Bank", string.Empty, new Vector2(390, 130), 370);
        m.bankCity = Field(m.enterBankdetails, "City", "City", string.Empty, new Vector2(0, 260), 370);
        Button(m.enterBankdetails, BankSubmit, "SAVE BANK DETAILS", new Vector2(390, 300), new Vector2(370, 92), m.OnBankDetailsSubmit);

        // Created after the other parts so that it lies above them, and it takes the pointer so
        // that they cannot be tapped until OK hides it.
        var box = Ui.CreatePanel(d, "MessageDialog", Palette.Panel.WithAlpha(0.97f), 24f);
        box.RaycastTarget = true;
        var card = Card(box.GameObject, "Box", new Vector2(460, 160), new Vector2(800, 380), Palette.Secondary).GameObject;
        m.descriptionMsg = Label(card, "Description", string.Empty, new Vector2(40, 30), new Vector2(720, 200), 32f, Palette.Text, TextAnchor.MiddleCenter);
        m.descriptionMsg.HorizontalOverflow = HorizontalOverflow.Wrap;
        // Centred on the card: 270 on the left, 260 of button and 270 on the right make up its
        // width of 800.
        Button(card, MessageOk, "OK", new Vector2(270, 260), new Vector2(260, 90), m.onSingleButtonClick);
        m.MessageDialog = box.GameObject;
        // Hidden only when everything is wired; the tab's button shows it later.
        d.SetActive(false);
        return d;
    }

    /// <summary>
    /// An empty holder that lets a whole step be shown or hidden with one SetActive. Its children
    /// are placed from its own corner, so moving the part moves them all, and they must fit 760 by
    /// 420.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Vector2 at)
    {
        var part = parent.CreateChild(name);
        part.RectTransform().Place(TopLeft, new Vector2(760, 420), at);
        return part;
    }

    /// <summary>
    /// Returns the amount label alone, since the caption is fixed and only the figure changes. It
    /// starts empty and stays so until a manager writes to it.
    /// </summary>
    private static Text Figure(GameObject parent, string name, string caption, Vector2 at)
    {
        var card = Card(parent, name, at, new Vector2(450, 180)).GameObject;
        Label(card, "Caption", caption, new Vector2(28, 24), new Vector2(400, 44), 26f, Palette.TextMuted);
        return Label(card, "Amount", string.Empty, new Vector2(28, 80), new Vector2(400, 76), 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
    }
}
