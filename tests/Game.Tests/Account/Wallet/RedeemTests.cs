using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Account.Profile;
using Maltrove.Account.Wallet;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Wallet;

/// <summary>The withdrawable-limit screen and the withdraw panel, reached from the withdrawal tab.</summary>
public sealed class RedeemTests
{
    /// <summary>
    /// Shared by the tests of this class, so it must not be changed in place: both users copy it
    /// into a new dictionary before adding bank entries.
    /// </summary>
    private static readonly Dictionary<string, string?> KycApproved = new() { ["is_aadharVerified"] = "Verified", ["is_panVerified"] = "Verified" };

    [Fact]
    public async Task The_limit_screen_shows_the_limit_cut_to_the_paisa_and_redeems_exactly_the_amount_typed()
    {
        var (sys, account, _) = await StartAsync(winWallet: "1000");
        await using var _ = sys;

        // The limit the operator gives has a third decimal: it is cut down, never rounded up.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/getWithdrawAmountLimit", """{"success":"1","kycApproved":"Yes","blockuser":"No","withdrawAmountLimit":"1000.999"}"""));
        // Opening the screen is what requests the limit, so the prepared reply had to be in place
        // before this call.
        var limit = sys.OpenLimitScreen();
        // The text stays empty until the reply has been applied, which makes its length the sign
        // that the limit has arrived.
        sys.Await(() => limit.withdrawableAmountText!.Value.Length > 0, "the limit");
        Assert.Equal(("1000.99", 1000.99m), (limit.withdrawableAmountText!.Value, limit.withdrawableAmount));
        // The screen shows the main wallet without decimals, so adding .00 matches the record as
        // long as the account holds whole rupees.
        Assert.Equal(sys.Manager.playerPersonalDetails.mainWallet, limit.availableAmountText!.Value + ".00");

        // The trailing space belongs to the expected message. 2e2 is refused for its form, though
        // its value of 200 would lie within the limit.
        foreach (var (typed, message) in new[] { (string.Empty, "Please enter redeem amount "), ("2e2", "Please enter a valid amount, such as 250 or 250.50.") })
        {
            limit.inputField!.Value = typed;
            sys.Host.Click(LimitPath(RedeemTemplates.LimitWithdrawButton));
            sys.Await(() => sys.MessageShows(message), message);
            sys.Dismiss();
        }

        var mark = await sys.StandIn.MarkAsync();
        // The field still holds 2e2 from the loop and is emptied so that the typed text stands
        // alone.
        limit.inputField!.Value = string.Empty;
        sys.Host.TypeInto(LimitPath(RedeemTemplates.LimitAmountField), "250.50");
        sys.Host.Click(LimitPath(RedeemTemplates.LimitWithdrawButton));
        var sent = sys.Sent("/sendRedeemRequest", mark);
        // The amount goes out as typed, with its final zero, and the limit goes out cut to
        // 1000.99, not as the 1000.999 the server gave. Comparing the raw body also fixes the key
        // order and the explicit null.
        Assert.Equal("{\"userId\":\"" + account.UserId + "\",\"redeemAmount\":\"250.50\",\"withdrawAmountLimit\":\"1000.99\",\"gameType\":null}", Encoding.UTF8.GetString(sent.BodyBytes));
        sys.Await(() => sys.MessageShows("Redeem request of 250.50 submitted"), "the server's answer");
        Assert.True(HubScreens.Shows(ScreenType.MAIN_MENU));
        Assert.Null(sys.World.FindObjectOfType<ReedemManager>());
        // 1000 - 250.50 = 749.50, which shows that the record was refreshed after the request was
        // accepted.
        sys.Await(() => sys.Manager.playerPersonalDetails.winWallet == "749.50", "the wallet read again");
    }

    [Fact]
    public async Task A_limit_below_one_stores_one_and_the_withdrawal_is_refused_below_five_without_a_request()
    {
        var (sys, _, _) = await StartAsync(winWallet: "0.5");
        await using var _ = sys;
        var limit = sys.OpenLimitScreen();
        sys.Await(() => limit.withdrawableAmountText!.Value.Length > 0, "the limit");
        // Text and stored value part ways here: the label shows the true 0.50, while the number
        // kept for the withdrawal check is raised to 1.
        Assert.Equal(("0.50", 1m), (limit.withdrawableAmountText!.Value, limit.withdrawableAmount));

        var mark = await sys.StandIn.MarkAsync();
        // 300 is well above five, so the refusal that follows is not about the typed amount being
        // too small.
        sys.Host.TypeInto(LimitPath(RedeemTemplates.LimitAmountField), "300");
        sys.Host.Click(LimitPath(RedeemTemplates.LimitWithdrawButton));
        sys.Await(() => sys.MessageShows("You cannot withdraw less than 5 Play more to increase your withdrawable amount"), "the minimum");
        sys.UntilDelivered();
        // The mark was taken before the click and the wait has passed, so an empty list here means
        // the refusal happened without asking the server.
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/sendRedeemRequest", mark));
    }

    /// <summary>
    /// The placeholder in a message stands for the portal address. The last argument tells whether
    /// the message is a question whose Yes opens the portal or a plain notice to dismiss, and a
    /// null message means that no text is expected. In the failed reply the server's own "no" is
    /// not what the player sees.
    /// </summary>
    [Theory]
    [InlineData("""{"success":"1","kycApproved":"No","blockuser":"No","withdrawAmountLimit":"500"}""", "Your KYC is not updated please visit {0} to update your kyc", true)]
    [InlineData("""{"success":"1","kycApproved":"Yes","blockuser":"Yes","withdrawAmountLimit":"500"}""", "Your Account is blocked. Please contact us to unblock your account{0}", true)]
    [InlineData("""{"success":"0","message":"no"}""", "Error while getting server response", false)]
    [InlineData("""{"success":"1","kycApproved":"Yes","blockuser":"No","withdrawAmountLimit":"lots"}""", null, false)]
    public async Task A_limit_reply_that_allows_no_withdrawal_says_why_and_leads_back_to_the_menu(string reply, string? message, bool asks)
    {
        var (sys, _, browser) = await StartAsync(winWallet: "1000");
        await using var _ = sys;
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/getWithdrawAmountLimit", reply));
        var limit = sys.OpenLimitScreen();
        var portal = sys.Services.PortalUrl.AbsoluteUri;
        if (message == null)
        {
            // An unreadable limit stops with what was set: the screen stays, with no limit to withdraw against.
            sys.Await(() => limit.availableAmountText!.Value.Length > 0, "the available amount");
            // The available amount is filled in even though the limit cannot be parsed, so the
            // test waits for that label; waiting for the limit's own label would never end.
            Assert.Equal((string.Empty, 0m), (limit.withdrawableAmountText!.Value, limit.withdrawableAmount));
            return;
        }

        // A message without a placeholder passes through unchanged. A new case with other braces
        // in its text would make the formatting throw.
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, message, portal);
        sys.Await(() => sys.MessageShows(text), text);
        if (asks)
        {
            // Yes has two effects: it opens the portal exactly once, and it leaves the screen just
            // as dismissing a notice does, which is why both branches share the checks below.
            sys.Host.Click("YesButton");
            sys.UntilStill();
            Assert.Equal(portal, Assert.Single(browser.Opened));
        }
        else
        {
            sys.Dismiss();
        }

        sys.Await(() => sys.World.FindObjectOfType<ReedemManager>() == null, "the way back to the menu");
        Assert.True(HubScreens.Shows(ScreenType.MAIN_MENU));
    }

    [Fact]
    public async Task The_panel_checks_only_the_minimum_and_sends_the_UPI_form_with_the_KYC_bank_fields_in_order()
    {
        var (sys, account, _) = await StartAsync(winWallet: "1000", kycBank: true);
        await using var _ = sys;
        await sys.SavePayoutsAsync();
        var panel = sys.OpenPanel();
        Assert.Equal(sys.Manager.playerPersonalDetails.gamePoints![0], panel.winningAmt!.Value);

        // 199.99 sits just under the minimum of 200. The balance is 1000, so the message about a
        // low balance really reports the typed amount.
        foreach (var (typed, message) in new[]
        {
            (string.Empty, "Please enter redeem amount "),
            ("199.99", "Your balance is Low.Minimum 200 required to request withdrawal"),
            ("2e2", "Please enter a valid amount, such as 250 or 250.50."),
        })
        {
            // The value is set directly, which replaces the text of the previous round. OK must
            // then hide the dialog, or the next round would start with the old message still
            // showing.
            panel.redeemInputField!.Value = typed;
            sys.Host.Click(PanelPath(RedeemTemplates.PanelWithdrawButton));
            sys.UntilStill();
            Assert.Equal(message, PanelMessage(panel));
            sys.Host.Click(PanelPath(RedeemTemplates.MessageOk));
            Assert.False(panel.MessageDialog!.ActiveSelf);
        }

        sys.FillPanel(RedeemTemplates.PanelAmountField, "200.25");
        sys.Host.Click(PanelPath(RedeemTemplates.PanelWithdrawButton));
        sys.UntilStill();
        Assert.True(panel.withdrawTypeDialog!.ActiveSelf);
        sys.Host.Click(PanelPath(RedeemTemplates.UpiButton));
        // The UPI field is still empty at this first submit, so the panel must answer with a
        // message before the valid attempt is made.
        sys.Host.Click(PanelPath(RedeemTemplates.UpiSubmit));
        sys.UntilStill();
        Assert.Equal("Please enter valid UPI ID Or paytm number", PanelMessage(panel));
        sys.Host.Click(PanelPath(RedeemTemplates.MessageOk));

        var mark = await sys.StandIn.MarkAsync();
        sys.FillPanel(RedeemTemplates.UpiField, "asha@upi");
        sys.Host.Click(PanelPath(RedeemTemplates.UpiSubmit));
        var sent = sys.Sent("/withdraw", mark);
        // Splitting the raw body keeps the order in which the fields were sent, which a lookup by
        // name would hide.
        Assert.Equal(
            ["user_id", "type", "bank_name", "bank_account_no", "bank_ifsc_code", "bank_account_name", "upi_id", "amount"],
            Encoding.ASCII.GetString(sent.BodyBytes).Split('&').Select(p => p.Split('=')[0]));
        // A UPI withdrawal also carries the KYC bank account, code and holder. The bank name is
        // empty because the KYC set up for this test has none.
        Assert.Equal((account.UserId, "upi", string.Empty, "009988776655", "SBIN0000001", "Asha Verma", "asha@upi", "200.25"),
            (sent.Field("user_id"), sent.Field("type"), sent.Field("bank_name"), sent.Field("bank_account_no"), sent.Field("bank_ifsc_code"), sent.Field("bank_account_name"), sent.Field("upi_id"), sent.Field("amount")));
        sys.Await(() => PanelMessage(panel) == "Withdraw Request is send Successfully.", "the accepted withdrawal");
        // 1000 - 200.25 = 799.75. The accepted message can appear before the new login has been
        // applied, so the wallet is awaited separately.
        sys.Await(() => sys.Manager.playerPersonalDetails.winWallet == "799.75", "the re-login's wallet in the record");
        Assert.Equal(string.Empty, panel.redeemInputField!.Value);
    }

    [Fact]
    public async Task Bank_transfer_opens_the_bank_form_while_the_KYC_has_no_account_and_pays_to_the_KYC_account_once_it_has_one()
    {
        var (sys, account, _) = await StartAsync(winWallet: "1000");
        await using var _ = sys;
        var panel = sys.OpenPanel();
        // This mark covers the whole first half, so the later check for /withdraw also catches a
        // withdrawal sent too early, before the bank form was filled.
        var mark = await sys.StandIn.MarkAsync();
        sys.FillPanel(RedeemTemplates.PanelAmountField, "300");
        sys.Host.Click(PanelPath(RedeemTemplates.PanelWithdrawButton));
        sys.Host.Click(PanelPath(RedeemTemplates.BankButton));
        sys.UntilStill();
        Assert.True(panel.enterBankdetails!.ActiveSelf);

        // A five-digit number is refused on the panel; the full number below is accepted.
        sys.FillPanel("Number", "12345");
        sys.Host.Click(PanelPath(RedeemTemplates.BankSubmit));
        sys.UntilStill();
        Assert.Equal("Please enter valid account number.", PanelMessage(panel));
        sys.Host.Click(PanelPath(RedeemTemplates.MessageOk));
        foreach (var (field, text) in new[] { ("Number", "009988776655"), ("Name", "Asha Verma"), ("IFSC", "SBIN0000001"), ("BankName", "SBI"), ("City", "Pune") })
        {
            sys.FillPanel(field, text);
        }

        sys.Host.Click(PanelPath(RedeemTemplates.BankSubmit));
        // Submitting the form saves the bank details as KYC and goes no further. The player has to
        // start the withdrawal again once the account is verified.
        var kyc = sys.Sent("/setKycDetails", mark);
        Assert.Equal(("009988776655", "Asha Verma", "SBIN0000001", "SBI", "Pune"), (kyc.Field("accno"), kyc.Field("accHolderName"), kyc.Field("ifsc"), kyc.Field("bankName"), kyc.Field("bankCity")));
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/withdraw", mark));
        Assert.False(panel.MessageDialog!.ActiveSelf);

        // The operator verifies the account; the panel takes the summary the profile reads when the tab shows again.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { Kyc = new Dictionary<string, string?>(KycApproved) { ["is_bankVerified"] = "Verified" } });
        sys.CloseProfile();
        // The panel is looked up afresh, since the profile it belongs to was closed and opened
        // again.
        panel = sys.OpenPanel();
        sys.Await(() => panel.kycStatus.bankAcNumber.Length > 0 || Current.kycStatus.bankAcNumber.Length > 0, "the KYC bank account");
        // Hiding and showing the panel makes it take over the summary, which may have reached the
        // profile after the panel first appeared. Without this, the panel could still see an empty
        // account number and open the bank form again.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        mark = await sys.StandIn.MarkAsync();
        sys.FillPanel(RedeemTemplates.PanelAmountField, "300");
        sys.Host.Click(PanelPath(RedeemTemplates.PanelWithdrawButton));
        sys.Host.Click(PanelPath(RedeemTemplates.BankButton));
        // No form is submitted this time: with an account on record, the bank button sends the
        // withdrawal itself. It has no UPI id, so that field reads as null.
        var sent = sys.Sent("/withdraw", mark);
        Assert.Equal(("bank", "009988776655", "SBIN0000001", "Asha Verma", "300", null), (sent.Field("type"), sent.Field("bank_account_no"), sent.Field("bank_ifsc_code"), sent.Field("bank_account_name"), sent.Field("amount"), sent.Field("upi_id")));
        sys.Await(() => PanelMessage(panel) == "Withdraw Request is send Successfully.", "the accepted withdrawal");
    }

    /// <summary>
    /// Start runs at once, and the wrapper receives its task together with a way to pick the host
    /// out of the result. This method hides the imported one of the same name, so the profile
    /// fixture's version has to be called by its full name.
    /// </summary>
    private static SystemHostStart<(SystemHost System, StandInAccount Account, RecordingBrowser Browser)> StartAsync(string winWallet, bool kycBank = false)
    {
        return new(Start(), r => r.System);

        async Task<(SystemHost, StandInAccount, RecordingBrowser)> Start()
        {
            var browser = new RecordingBrowser();
            var (sys, account) = await Maltrove.Game.Tests.Account.Profile.ProfileFixture.StartAsync(new SystemHostOptions { Browser = browser });
            // The copy keeps one test's bank entries out of the dictionary that the others share.
            var kyc = new Dictionary<string, string?>(KycApproved);
            if (kycBank)
            {
                kyc["accno"] = "009988776655";
                kyc["ifsc"] = "SBIN0000001";
                kyc["acc_holderName"] = "Asha Verma";
                kyc["is_bankVerified"] = "Verified";
            }

            await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { WinWallet = winWallet, Kyc = kyc });
            return (sys, account, browser);
        }
    }

    /// <summary>
    /// Returns null while the dialog is hidden, so text left over from an earlier message is not
    /// mistaken for a new one.
    /// </summary>
    internal static string? PanelMessage(RedeemAmountManager panel) => panel.MessageDialog!.ActiveSelf ? panel.descriptionMsg!.Value : null;

    /// <summary>
    /// The path is looked up at each use and among active objects, since dialogs come and go
    /// between clicks.
    /// </summary>
    private static string LimitPath(string name) =>
        HubScreens.Screen(RedeemTemplates.LimitScreen)!.GameObject.FindDeep(name, includeInactive: false)!.GetPath();

    /// <summary>
    /// A button that is missing or hidden raises an error with its name, instead of letting the
    /// test click something the player could not see.
    /// </summary>
    internal static string PanelPath(string name) =>
        Current.GameObject.FindDeep(RedeemTemplates.PanelName)!.FindDeep(name, includeInactive: false)?.GetPath()
        ?? throw new InvalidOperationException($"The panel has no active \"{name}\".");
}

/// <summary>The ways into the limit screen and the panel, as a player takes them.</summary>
internal static class RedeemSteps
{
    /// <summary>
    /// Returns once the screen exists and has settled. The limit may still be on its way, so
    /// callers wait for its text themselves.
    /// </summary>
    public static ReedemManager OpenLimitScreen(this SystemHost sys)
    {
        sys.OpenWithdrawTab();
        sys.Press(RedeemTemplates.LimitButton);
        sys.Until(() => sys.World.FindObjectOfType<ReedemManager>() != null, "the limit screen");
        sys.UntilStill();
        return sys.World.FindObjectOfType<ReedemManager>()!;
    }

    public static RedeemAmountManager OpenPanel(this SystemHost sys)
    {
        sys.OpenWithdrawTab();
        sys.Press(RedeemTemplates.PanelButton);
        sys.UntilStill();
        return Current.GameObject.FindDeep(RedeemTemplates.PanelName)!.GetComponent<RedeemAmountManager>()!;
    }

    /// <summary>
    /// Empties the field first, so the result is exactly the given text whatever was there before.
    /// Empty text just clears the field and skips the typing.
    /// </summary>
    public static void FillPanel(this SystemHost sys, string name, string text)
    {
        var field = Current.GameObject.FindDeep(RedeemTemplates.PanelName)!.FindDeep(name)!.GetComponent<InputField>()!;
        field.Value = string.Empty;
        if (text.Length > 0)
        {
            sys.Host.TypeInto(field.GameObject.GetPath(), text);
        }
    }
}
