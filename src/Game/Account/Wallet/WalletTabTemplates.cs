/*
 * Builds the content of two profile tabs and wires it to their components: BankDetailsForm for the
 * bank details, WithdrawalTab for withdrawals. The withdrawal tab is put together in layers, with
 * the amount and account cards at the bottom, then the payout dialog, then the OTP panel, the last
 * two starting hidden. Controls are stored in the components' fields and clicks call the
 * components' methods, so the layout lives here and the behaviour there. The dialog serves both
 * saving an account and withdrawing to one, by sorting its objects into lists that can be shown or
 * hidden as groups.
 */
using System.Numerics;
using Maltrove.Account.Profile;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Wallet;

/// <summary>The profile's bank-details and withdrawal tabs: their content, wired to <see cref="BankDetailsForm"/> and <see cref="WithdrawalTab"/>.</summary>
public static class WalletTabTemplates
{
    public const string WithdrawButton = "WithdrawButton";
    public const string RedeemField = "RedeemAmount";
    public const string EditDialogName = "PayoutDialog";
    public const string VerifyOtpName = "VerifyOtp";

    public static void BuildBankDetails(GameObject tab, PlayerProfileManager m)
    {
        // The component is added before the fields because they are stored in it, and Submit is
        // bound to its method. The fields form two 840-wide columns with a gap of 40, hence the
        // second column at x = 880.
        var form = tab.AddComponent<BankDetailsForm>();
        form.number = Field(tab, "Number", "Account number", string.Empty, Vector2.Zero, 840, ContentType.IntegerNumber, 18);
        form.holder = Field(tab, "Name", "Account holder", string.Empty, new Vector2(880, 0), 840);
        form.ifsc = Field(tab, "IFSC", "IFSC", string.Empty, new Vector2(0, 150), 840, ContentType.Standard, 11);
        form.bankName = Field(tab, "BankName", "Bank", string.Empty, new Vector2(880, 150), 840);
        form.city = Field(tab, "City", "City", string.Empty, new Vector2(0, 300), 840);
        Button(tab, "Submit", "Submit", new Vector2(0, 460), new Vector2(360, 96), form.OnBankDetailsSubmit);
    }

    public static void BuildWithdraw(GameObject tab, PlayerProfileManager m)
    {
        var w = tab.AddComponent<WithdrawalTab>();
        // The two wallet figures belong to the profile manager, not to the withdrawal component,
        // so the manager is what updates them.
        m.withdrawableText = Figure(tab, "Withdrawable", "Withdrawable (\u20B9)", Vector2.Zero);
        m.coinTextInRedeemScreen = Figure(tab, "DepositWallet", "Deposits (\u20B9)", new Vector2(394, 0));
        // The width of 768 spans both figure cards: 374 + 20 + 374. The 200 in the caption is
        // plain text and is not passed to the field as a limit, so it has to be kept in step by
        // hand.
        w.redeemInputField = Field(tab, RedeemField, "Amount to withdraw (\u20B9, at least 200)", "250.50", new Vector2(0, 220), 768, ContentType.DecimalNumber, 12);
        Button(tab, WithdrawButton, "WITHDRAW", new Vector2(0, 370), new Vector2(320, 92), w.OnClickRedeemAmount);
        Label(tab, "WithdrawNote", "Winnings are paid to your verified UPI ID or bank account.", new Vector2(0, 480), new Vector2(800, 44), 26f, Palette.TextMuted);

        RedeemTemplates.BuildEntries(tab, m, new Vector2(0, 560));
        // Order matters from here on: later children lie above earlier ones, so the dialog covers
        // the account card and the OTP panel covers the dialog.
        BuildAccounts(tab, w);
        BuildDialog(tab, w);
        BuildOtp(tab, w);
        RedeemTemplates.BuildPanel(tab, m);
    }

    /// <summary>
    /// Builds a captioned card and returns its amount text, not the card, so that the caller can
    /// keep the part that changes. It reads "0" until a value is written.
    /// </summary>
    private static Text Figure(GameObject tab, string name, string caption, Vector2 at)
    {
        var card = Card(tab, name, at, new Vector2(374, 180)).GameObject;
        Label(card, "Caption", caption, new Vector2(28, 24), new Vector2(330, 44), 26f, Palette.TextMuted);
        return Label(card, "Amount", "0", new Vector2(28, 80), new Vector2(330, 76), 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    private static void BuildAccounts(GameObject tab, WithdrawalTab w)
    {
        var card = Card(tab, "PayoutAccounts", new Vector2(840, 0), new Vector2(880, 480)).GameObject;
        Label(card, "Title", "Payout accounts", new Vector2(32, 20), new Vector2(600, 50), 34f, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        Label(card, "UpiCaption", "UPI ID", new Vector2(32, 86), new Vector2(300, 36), 24f, Palette.TextMuted);
        w.upiId = Label(card, "UpiId", string.Empty, new Vector2(32, 122), new Vector2(440, 50), 32f);
        w.upiStatus = Label(card, "UpiStatus", string.Empty, new Vector2(480, 122), new Vector2(180, 50), 28f, Palette.TextMuted, TextAnchor.MiddleRight, FontStyle.Bold);
        // The words "upi" and "bank" are the keys that tell the component which account is meant;
        // the dialog's save buttons pass the same two to UpdateDetails.
        Button(card, "VerifyUpi", "Verify", new Vector2(690, 112), new Vector2(160, 70), () => w.VerifyAccount("upi"), ButtonStyle.Secondary);
        Label(card, "BankCaption", "Bank account", new Vector2(32, 210), new Vector2(300, 36), 24f, Palette.TextMuted);
        w.bankAccountNumber = Label(card, "BankAccountNumber", string.Empty, new Vector2(32, 246), new Vector2(440, 50), 32f);
        w.bankStatus = Label(card, "BankStatus", string.Empty, new Vector2(480, 246), new Vector2(180, 50), 28f, Palette.TextMuted, TextAnchor.MiddleRight, FontStyle.Bold);
        Button(card, "VerifyBank", "Verify", new Vector2(690, 236), new Vector2(160, 70), () => w.VerifyAccount("bank"), ButtonStyle.Secondary);

        // The button gets a holder of its own so that the component can address the whole block
        // through editButtonPanel, while editButton is just the caption text inside the button.
        var holder = card.CreateChild("EditHolder");
        holder.RectTransform().Place(TopLeft, new Vector2(820, 100), new Vector2(32, 350));
        var edit = Button(holder, "EditDetails", WithdrawalTab.AddDetails, Vector2.Zero, new Vector2(320, 84), () => w.OpenAccountEntry(false), ButtonStyle.Secondary);
        w.editButton = edit.GameObject.GetComponentInChildren<Text>();
        w.editButtonPanel = holder;
    }

    /// <summary>
    /// Two independent choices decide what the dialog shows: UPI or bank (upiObjList, bankObjList)
    /// and saving or withdrawing (entryObjList, withdrawObjList). Withdrawing to a bank, for
    /// example, needs the "Withdraw to" title, BankPart and BankWithdraw visible, with UpiPart,
    /// BankEntry and the entry title hidden. A new control must go into the matching list or sit
    /// under an object that is already in it.
    /// </summary>
    private static void BuildDialog(GameObject tab, WithdrawalTab w)
    {
        var shade = Ui.CreatePanel(tab, EditDialogName, Palette.Panel, 24f);
        shade.RaycastTarget = true;
        var d = shade.GameObject;
        w.editDialog = d;
        // Both titles take the same place, so they would overprint each other if the entry and
        // withdraw lists were shown together. The two UPI buttons below share a spot in the same
        // way.
        var entryTitle = Label(d, "EntryTitle", "Payout account", new Vector2(60, 24), new Vector2(800, 64), 42f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        var withdrawTitle = Label(d, "WithdrawTitle", "Withdraw to", new Vector2(60, 24), new Vector2(800, 64), 42f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        w.entryObjList.Add(entryTitle.GameObject);
        w.withdrawObjList.Add(withdrawTitle.GameObject);
        Button(d, "CloseDialog", "\u2715", new Vector2(1610, 14), new Vector2(88, 88), w.CloseDialog, ButtonStyle.Secondary);
        Button(d, "ShowUpi", "UPI", new Vector2(60, 110), new Vector2(220, 76), () => w.UpdateWithdrawType(false), ButtonStyle.Secondary);
        Button(d, "ShowBank", "Bank", new Vector2(300, 110), new Vector2(220, 76), () => w.UpdateWithdrawType(true), ButtonStyle.Secondary);

        var upi = d.CreateChild("UpiPart");
        upi.RectTransform().Place(TopLeft, new Vector2(1600, 460), new Vector2(60, 210));
        w.upiObjList.Add(upi);
        // This one input serves both modes, so it is in neither mode list: saving reaches it
        // through the component's field, and withdrawing passes it as an argument.
        w.upiIdInputField = Field(upi, "UpiIdInput", "UPI ID", "name@bank", Vector2.Zero, 800);
        w.entryObjList.Add(Button(upi, "SaveUpi", "SAVE UPI ID", new Vector2(0, 160), new Vector2(340, 90), () => w.UpdateDetails("upi")).GameObject);
        w.withdrawObjList.Add(Button(upi, "WithdrawUpi", "WITHDRAW TO UPI", new Vector2(0, 160), new Vector2(400, 90), () => w.OnSubmitPaytmMobile(w.upiIdInputField)).GameObject);

        var bank = d.CreateChild("BankPart");
        bank.RectTransform().Place(TopLeft, new Vector2(1600, 460), new Vector2(60, 210));
        w.bankObjList.Add(bank);
        // BankEntry and BankWithdraw both stretch over BankPart, so their children use the same
        // coordinates. Each shows only while BankPart is active as well.
        var entry = bank.CreateChild("BankEntry");
        entry.RectTransform().Stretch();
        w.entryObjList.Add(entry);
        w.bankAccountNumberInputField = Field(entry, "AccountNumberInput", "Account number", string.Empty, Vector2.Zero, 760, ContentType.IntegerNumber, 18);
        w.bankIFSCInputField = Field(entry, "IfscInput", "IFSC", string.Empty, new Vector2(800, 0), 760, ContentType.Standard, 11);
        w.bankNameInputField = Field(entry, "BankNameInput", "Bank", string.Empty, new Vector2(0, 140), 760);
        w.bankHolderInputField = Field(entry, "HolderInput", "Account holder", string.Empty, new Vector2(800, 140), 760);
        Button(entry, "SaveBank", "SAVE BANK ACCOUNT", new Vector2(0, 300), new Vector2(420, 90), () => w.UpdateDetails("bank"));

        var pay = bank.CreateChild("BankWithdraw");
        pay.RectTransform().Stretch();
        w.withdrawObjList.Add(pay);
        Label(pay, "PayeeCaption", "Paid to your saved account", new Vector2(0, 0), new Vector2(800, 40), 26f, Palette.TextMuted);
        // A bank withdrawal has no input here; the player only sees the payee text, which starts
        // empty and wraps within 1200 because account details can be long.
        w.payeeText = Label(pay, "Payee", string.Empty, new Vector2(0, 44), new Vector2(1200, 150), 32f, Palette.Text, TextAnchor.UpperLeft);
        w.payeeText.HorizontalOverflow = HorizontalOverflow.Wrap;
        Button(pay, "WithdrawBank", "WITHDRAW TO BANK", new Vector2(0, 300), new Vector2(420, 90), () => w.WithdrawRequest(1));
        d.SetActive(false);
    }

    /// <summary>
    /// Builds the OTP panel over the whole tab. It blocks clicks to what lies below, so the
    /// withdrawal controls cannot be used while a code is being asked for.
    /// </summary>
    private static void BuildOtp(GameObject tab, WithdrawalTab w)
    {
        var shade = Ui.CreatePanel(tab, VerifyOtpName, Palette.Panel.WithAlpha(0.97f), 24f);
        shade.RaycastTarget = true;
        var box = Card(shade.GameObject, "Box", new Vector2(460, 120), new Vector2(800, 450), Palette.Secondary).GameObject;
        Label(box, "Title", "Confirm with the OTP", new Vector2(40, 30), new Vector2(720, 60), 38f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        w.otpInputFiled = Field(box, "OtpInput", "OTP sent to your mobile number", "6 digits", new Vector2(40, 110), 720, ContentType.IntegerNumber, 6);
        Button(box, "VerifyOtpButton", "VERIFY", new Vector2(40, 300), new Vector2(260, 90), w.VerifyOtp);
        Button(box, "ResendOtp", "Resend", new Vector2(320, 300), new Vector2(220, 90), w.SendOtp, ButtonStyle.Secondary);
        // Close only hides the panel; this handler neither clears the typed code nor tells the
        // component.
        Button(box, "CloseOtp", "Close", new Vector2(560, 300), new Vector2(200, 90), () => shade.GameObject.SetActive(false), ButtonStyle.Secondary);
        shade.GameObject.SetActive(false);
        w.verifyOtp = shade.GameObject;
    }
}
